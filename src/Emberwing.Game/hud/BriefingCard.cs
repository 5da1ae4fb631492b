using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// The briefing again, whenever the player wants it: J (on the pad, a button the player picks) or
/// the HUD's goal button opens a card with the mission's briefing for a few seconds, and closes it
/// early when pressed again. In free roam it brings back the free-roam card. A mission that opens with a cut-scene
/// shows the card by itself once the game camera is back and the screen has cleared, since its
/// briefing box closes while the screen is still dark. The dialog box keeps its own timings.
/// </summary>
public sealed class BriefingCard : Behaviour
{
    public const float ShowTime = 8f;
    /// <summary>The fade counts as cleared below this.</summary>
    public const float ClearFade = 0.1f;

    public static readonly InputAction BriefingAction = InputActions.Declare("briefing", nameof(Key.J), "");

    public InputBinding toggleInput = BriefingAction.Bind();

    public GamePlayManager? gpm;
    public GameObject? Card;
    public Text? Body;

    private float closeAt;
    private bool shownAfterCutScene;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    public bool IsOpen => Card is { ActiveSelf: true };

    protected override void Update()
    {
        if (toggleInput.GetButtonDown()) toggleBriefing();
        if (!shownAfterCutScene && CutSceneOver())
        {
            shownAfterCutScene = true;
            showBriefing();
        }
        if (IsOpen && Time.Elapsed >= closeAt) hideBriefing();
    }

    /// <summary>Opens the card, or closes it when it is open (the HUD's goal button).</summary>
    public void toggleBriefing()
    {
        if (IsOpen) hideBriefing();
        else showBriefing();
    }

    public void showBriefing()
    {
        if (!Run.IsStory)
        {
            gpm?.modeTutorial?.SetActive(true);
            return;
        }
        if (Card is null || MissionBriefings.For(Run.Level) is not { } briefing) return;
        if (Body is not null) Body.Content = briefing;
        Card.SetActive(true);
        closeAt = Time.Elapsed + ShowTime;
    }

    public void hideBriefing() => Card?.SetActive(false);

    private bool CutSceneOver() =>
        Run.StoryMission is { CutScene: not null }
        && gpm?.mainCam is { ActiveSelf: true } && ScreenFade.Current.Alpha < ClearFade;
}
