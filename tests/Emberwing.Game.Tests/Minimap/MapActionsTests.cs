/*
 * Opens the settings' controls list from the main menu through the menu rig and checks its text
 * and layout. The map and briefing actions need a display string of their own, while the fit is
 * checked for every input action, since one added line can push the others down.
 */
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Menus;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Tests.Minimap;

/// <summary>The map's and the briefing card's actions in the settings' controls list.</summary>
public class MapActionsTests : IDisposable
{
    private readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_map_and_briefing_actions_are_listed_by_name_and_every_line_of_the_list_fits_above_its_clash_line()
    {
        rig.Open(SceneNames.MainMenu);
        rig.Press("Settings Button");
        rig.Press("Controls Tab");
        foreach (var action in new[] { MapKeys.MapAction, MapKeys.ZoomInAction, MapKeys.ZoomOutAction, BriefingCard.BriefingAction })
            Assert.True(Strings.Has("action." + action.Id), $"the controls list names '{action.Id}' by its id");

        var clash = rig.Object("Clash Line").GetComponent<RectTransform>()!.ScreenRect;
        foreach (var action in InputActions.All)
        {
            var line = rig.Object("Action " + action.Id).GetComponent<RectTransform>()!.ScreenRect;
            // Screen y grows downwards, so YMax is the line's lower edge and clash.Y the upper
            // edge of the clash line; touching is allowed.
            Assert.True(line.YMax <= clash.Y, $"the line of '{action.Id}' ({line}) runs into the clash line ({clash})");
        }
    }
}
