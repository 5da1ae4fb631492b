using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The mission dialog panel: the briefing at the start of a mission, and single lines that other
/// components pass in. Every opening schedules its own closing, and closings are never cancelled:
/// a closing that falls due closes whatever the panel shows by then.
/// </summary>
public sealed class DialogScript : Behaviour
{
    public const float BriefingTime = 6.5f;
    public const float LineTime = 4.5f;
    public const float CloseAnimationTime = 1.2f;
    public const string CompleteParameter = "complete";

    public Text? dialogText;
    public GamePlayManager? gpm;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    /// <summary>The animator of the panel's closing animation, on a child object.</summary>
    private Animator? CloseAnimator => GameObject.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Opens the active mission's briefing; outside the mission table the panel opens with the text it has.</summary>
    public void showLevelDialogs()
    {
        GameObject.SetActive(true);
        int mission = Run.Level;
        if (MissionBriefings.For(mission) is { } briefing)
        {
            if (MissionBriefings.HidesArrows(mission) && gpm is not null)
                foreach (var a in gpm.arrow) a?.SetActive(false);
            if (dialogText is not null) dialogText.Content = briefing;
        }
        Invoke(nameof(scaleDown), BriefingTime);
    }

    public void showDialog(string txtToShow)
    {
        GameObject.SetActive(true);
        if (dialogText is not null) dialogText.Content = txtToShow;
        CloseAnimator?.SetBool(CompleteParameter, false);
        Invoke(nameof(scaleDown), LineTime);
    }

    public void scaleDown()
    {
        CloseAnimator?.SetBool(CompleteParameter, true);
        Invoke(nameof(hideDialog), CloseAnimationTime);
    }

    public void hideDialog() => GameObject.SetActive(false);
}
