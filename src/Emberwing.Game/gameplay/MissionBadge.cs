using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Gameplay;

/// <summary>Names the run on the HUD: the story mission's number, or free roam.</summary>
public sealed class MissionBadge : Behaviour
{
    public Text? Label;

    protected override void Start()
    {
        if (Label is null) return;
        int mission = GameConstants.activeLevel;
        Label.Content = GameConstants.activeMode == 1 ? MenuTexts.MissionNumber(mission) : Strings.Get("mode.free_roam");
    }
}
