using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// Raises the menus' city one frame after the screen first shows. The first picture is the menu
/// under its curtain, on the screen at once; the city, which takes longer to build and draw than
/// the rest of the start together, comes in behind the curtain while it is still nearly opaque.
/// </summary>
internal sealed class BackdropCity : Behaviour
{
    private bool shown;

    protected override void Update()
    {
        if (!shown)
        {
            shown = true;
            return;
        }
        World.Current.BuildTogether(() =>
        {
            CityObjects.Build(CityObjects.Standard);
            RooftopBlaze.Build(CityObjects.Standard);
            return true;
        });
        Enabled = false;
    }
}
