using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Gameplay;

/// <summary>Names the run on the HUD: the story mission's number, or free roam, in the shown language.</summary>
public sealed class MissionBadge : Behaviour
{
    public Text? Label;

    private Language? shownIn;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Start() => Update();

    protected override void Update()
    {
        if (Label is null || shownIn == Strings.Current) return;
        shownIn = Strings.Current;
        Label.Content = Run.IsStory ? MenuTexts.MissionNumber(Run.Level) : Strings.Get("mode.free_roam");
    }
}
