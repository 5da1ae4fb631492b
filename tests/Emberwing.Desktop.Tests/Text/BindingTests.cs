/*
 * Holds the declared input actions, the how-to-play card, the README and the source code to one
 * another. Actions gathers the declarations for the tests that need the full list, while the
 * source scan searches the code's text with the RawRead pattern. The card and README tests first
 * make a World, then a hero with MeleeCombatInput, because HudPanels.HowToPlay builds its rows
 * from that hero. Failures list the offending actions or lines rather than just a count.
 */
using System.Text.RegularExpressions;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Desktop.Tests.Text;

/// <summary>Every action of play is a binding: nothing reads a key of its own, and the card and the README name what the bindings say.</summary>
public partial class BindingTests
{
    private static IReadOnlyList<InputAction> Actions()
    {
        // Discovery comes before All is read, so the list does not depend on which test or game
        // code ran earlier.
        InputActions.DiscoverIn(typeof(GameBoot).Assembly, typeof(MeleeCombatInput).Assembly);
        return InputActions.All;
    }

    [Fact]
    public void Every_action_has_a_default_control_and_a_name_in_both_languages()
    {
        using var reader = new StreamReader(Repository.StringTable);
        var table = Strings.ParseTable(reader);
        var actions = Actions();

        Assert.True(actions.Count > 20, $"Only {actions.Count} actions declared.");
        // A control on either device is enough; an action fails only when both are empty.
        // Selecting the ids makes the failure name the culprits.
        Assert.Empty(actions.Where(a => a.Keyboard.Length == 0 && a.Gamepad.Length == 0).Select(a => a.Id));
        Assert.Empty(actions.Where(a => !table.ContainsKey("action." + a.Id)).Select(a => a.Id));
    }

    [Fact]
    public void No_game_or_kit_code_reads_a_key_of_its_own()
    {
        // Each line keeps its file and zero-based index through the filter, so the message can
        // give path and line number, with 1 added.
        var raw = GameStrings.SourceFiles(Path.Combine(Repository.Root, "src"))
            .Where(f => f.Contains("Emberwing.Game") || f.Contains("Emberwing.Kits"))
            .SelectMany(f => File.ReadAllLines(f).Select((line, i) => (f, i, line)))
            .Where(l => RawRead().IsMatch(l.line))
            .Select(l => $"{Path.GetRelativePath(Repository.Root, l.f)}:{l.i + 1}: {l.line.Trim()}").ToList();

        Assert.True(raw.Count == 0, "Keys read outside a binding:\n" + string.Join("\n", raw));
    }

    [Fact]
    public void The_how_to_play_card_names_the_key_an_action_is_on_now()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.GetTempPath() });
        var hero = new GameObject("Hero").AddComponent<MeleeCombatInput>();
        // The default is checked first, so that the absence of Q after the rebind proves a change.
        Assert.Contains(HudPanels.HowToPlay(hero), row => row.Control == "Q" && row.Tag == "Q");

        world.Input.Rebinds.Rebind(HudKeys.PowerAction, InputDeviceKind.KeyboardMouse, "G");
        world.Input.Rebinds.Rebind(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse, "LeftShift");

        // The rows are asked for again because the card must show the bindings as they stand after
        // both rebinds.
        var rows = HudPanels.HowToPlay(hero);
        Assert.DoesNotContain(rows, row => row.Control == "Q");
        Assert.Contains(rows, row => row.Control == "G" && row.Tag == "G");
        // LeftShift is looked for under its label, Shift, and two rows must carry it once jump has
        // moved there.
        Assert.Equal(2, rows.Count(row => row.Tag == "Shift"));
    }

    [Fact]
    public void The_readmes_controls_table_names_each_actions_key_as_its_binding_does()
    {
        using var world = new World(new WorldOptions { DataDirectory = Path.GetTempPath() });
        // The language is set before any label is made, since the labels are compared with the
        // README's English text.
        Strings.Use(Language.English);
        var readme = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        int start = Array.FindIndex(readme, l => l.StartsWith("| action |", StringComparison.Ordinal));
        Assert.True(start >= 0, "The README has no controls table.");
        // The table ends at the first line that does not start with a bar, so a key named
        // elsewhere in the README does not count.
        var table = string.Join("\n", readme.Skip(start).TakeWhile(l => l.StartsWith('|')));
        var hero = new GameObject("Hero").AddComponent<MeleeCombatInput>();
        var card = HudPanels.HowToPlay(hero).Select(r => (Action: r.Action, Label: r.Tag));
        // Each key of a control of several (W or Up for the throttle) is named in the table.
        var declared = Actions().Where(a => a.Keyboard.Length > 0)
            .SelectMany(a => a.Keyboard.Split(InputNames.KeySeparator).Select(key => (Action: a.Id, Label: KeyLabels.Of(key))));
        // The card's labels and the declared defaults are checked together; Distinct then reports
        // a repeated action and label once.
        var missing = card.Concat(declared).Where(b => !table.Contains(b.Label, StringComparison.OrdinalIgnoreCase))
            .Select(b => $"{b.Action} ({b.Label})").Distinct().ToList();

        Assert.True(missing.Count == 0, "The README's controls table does not name: " + string.Join(", ", missing));
    }

    /// <summary>
    /// The opening bracket ends each name, so GetKey does not match longer names that merely begin
    /// with it. Nothing is required before Input, so a call through world.Input is caught as well.
    /// </summary>
    [GeneratedRegex(@"Input\.(GetKey|GetKeyDown|GetKeyUp|GetGamepadButton|GetGamepadButtonDown|GetGamepadButtonUp)\(")]
    private static partial Regex RawRead();
}
