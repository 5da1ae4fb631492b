using System.Text.RegularExpressions;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>Every action of play is a binding: nothing reads a key of its own, and the README names what the bindings say.</summary>
public partial class BindingTests
{
    private static IEnumerable<(string Action, InputBinding Binding)> Bindings(World world)
    {
        var hero = new GameObject("Hero").AddComponent<MeleeCombatInput>();
        return PlayerActions.All.Select(a => (a.Id, a.Binding(hero))).ToList();
    }

    [Fact]
    public void Every_action_has_a_binding_on_the_keyboard_or_the_pad_and_the_cards_on_the_keyboard()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.GetTempPath() });
        var loose = Bindings(world).Where(b => !b.Binding.Keyboard.IsBound && !b.Binding.Gamepad.IsBound).Select(b => b.Action).ToList();
        var offCard = PlayerActions.All.Where(a => a.OnCard).Select(a => a.Id)
            .Where(id => !Bindings(world).Single(b => b.Action == id).Binding.Keyboard.IsBound).ToList();

        Assert.True(loose.Count == 0, "Actions without a control: " + string.Join(", ", loose));
        Assert.True(offCard.Count == 0, "Card actions without a key: " + string.Join(", ", offCard));
        Assert.Equal(PlayerActions.All.Count, PlayerActions.All.Select(a => a.Id).Distinct().Count());
    }

    [Fact]
    public void A_new_binding_takes_the_actions_place()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.GetTempPath() });
        var hero = new GameObject("Hero").AddComponent<MeleeCombatInput>();
        var before = PlayerActions.All.ToDictionary(a => a.Id, a => a.Binding(hero));
        try
        {
            foreach (var action in PlayerActions.All)
            {
                var replacement = new InputBinding("F12", "", "");
                action.Rebind(hero, replacement);
                Assert.Same(replacement, action.Binding(hero));
            }
        }
        finally
        {
            foreach (var action in PlayerActions.All) action.Rebind(hero, before[action.Id]);
        }
    }

    [Fact]
    public void No_game_or_kit_code_reads_a_key_of_its_own()
    {
        var raw = GameStrings.SourceFiles(Path.Combine(Repository.Root, "src"))
            .Where(f => f.Contains("Emberwing.Game") || f.Contains("Emberwing.Kits"))
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(l => RawRead().IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(Repository.Root, l.f)}:{l.i + 1}: {l.line.Trim()}").ToList();

        Assert.True(raw.Count == 0, "Keys read outside a binding:\n" + string.Join("\n", raw));
    }

    [Fact]
    public void The_readmes_controls_table_names_each_actions_key_as_its_binding_does()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.GetTempPath() });
        Strings.Use(Language.English);
        try
        {
            var readme = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
            int start = Array.FindIndex(readme, l => l.StartsWith("| action |", StringComparison.Ordinal));
            var table = string.Join("\n", readme.Skip(start).TakeWhile(l => l.StartsWith('|')));
            var missing = Bindings(world).Where(b => b.Binding.Keyboard.IsBound)
                .Select(b => (b.Action, Label: KeyLabels.Of(b.Binding.Keyboard)))
                .Where(b => !table.Contains(b.Label, StringComparison.OrdinalIgnoreCase))
                .Select(b => $"{b.Action} ({b.Label})").ToList();

            Assert.True(start >= 0, "The README has no controls table.");
            Assert.True(missing.Count == 0, "The README's controls table does not name: " + string.Join(", ", missing));
        }
        finally { GameStatics.ResetAll(); }
    }

    [GeneratedRegex(@"Input\.(GetKey|GetKeyDown|GetKeyUp|GetGamepadButton|GetGamepadButtonDown|GetGamepadButtonUp)\(")]
    private static partial Regex RawRead();
}
