using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Menus;

/// <summary>
/// Every button of the front screens, by name: whether its action starts with the click. The
/// quit panel, the consent panel, the lock panel's close and the cross-promotion strip act without
/// one; every other button found on the screen must click first, new ones included.
/// </summary>
public class ClickFirstTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    private static readonly string[] NoClick =
    [
        "Quit Button", "Yes Button", "No Button", "Privacy Button", "Accept Button", "Decline Button", "Website Button",
        "Strip Icon 1", "Strip Icon 2", "Strip Icon 3", "Close Button",
    ];

    public static TheoryData<string> Screens => new(SceneNames.MainMenu, SceneNames.ModeSelection, SceneNames.LevelSelection);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_action_but_the_panels_and_the_strip_plays_the_click_before_anything_else(string screen)
    {
        Prefs.SetInt(GameConstants.unlockedLevels, 3);
        rig.Open(screen);
        var names = GameObject.FindObjectsOfType<Button>(includeInactive: true).Select(b => b.Name).ToList();
        Assert.NotEmpty(names);

        foreach (var name in names)
        {
            rig.Open(screen);
            var button = rig.Button(name);
            for (var t = button.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);

            button.Click();

            if (NoClick.Contains(name)) Assert.DoesNotContain(MenuRig.ClickSound, rig.Events);
            else
            {
                Assert.True(rig.Events.Count > 0 && rig.Events[0] == MenuRig.ClickSound, $"{screen}: {name} starts with the click");
                Assert.Single(rig.Events, MenuRig.ClickSound);
            }
            rig.Game.Step();
        }
        Assert.Empty(rig.Errors);
    }
}
