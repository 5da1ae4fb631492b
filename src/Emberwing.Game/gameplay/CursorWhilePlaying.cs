using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Captures the mouse for mouse look while the mission is being played, and frees it for the
/// panels (tutorial, pause, failure, completion, rating, unlock, the big map) and while a cut-scene has the camera.
/// </summary>
public sealed class CursorWhilePlaying : Behaviour
{
    public GamePlayManager? gpm;

    // The controller's panels never change once the scene is built; gathered once, not every frame.
    private GameObject?[]? panels;

    protected override void Update() => Cursor.Locked = Playing();

    protected override void OnDisable() => Cursor.Locked = false;

    protected override void OnDestroy() => Cursor.Locked = false;

    private bool Playing()
    {
        if (gpm is null || Time.TimeScale == 0f || GameConstants.isLevelFail || GameConstants.isLevelComplete) return false;
        if (gpm.mainCam is { ActiveSelf: false }) return false;
        panels ??= [gpm.tutorial, gpm.modeTutorial, gpm.pausePanel, gpm.levelFailPanel, gpm.levelCompletePanel, gpm.confirmPanel, gpm.rateUsPanel, gpm.unlockPanel,
            GameObject.FindObjectOfType<GameUI>()?.panels.bigMap];
        foreach (var panel in panels)
            if (panel is { ActiveInHierarchy: true }) return false;
        return true;
    }
}
