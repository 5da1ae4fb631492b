using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Builds the gameplay HUD canvas and binds its controls to the controller's operations by name.
/// The controller switches what it builds; the scene builder hands the objects to it through the
/// returned record. The full-screen fade is the world's own overlay, drawn above the HUD.
/// </summary>
public static class HudBuilder
{
    public static GamePlayHud Build(GamePlayManager gpm)
    {
        var canvas = UiBuilder.Canvas("Main Canvas");
        HurtFlash.Build(canvas, gpm);
        var play = HudPlayControls.Build(canvas, gpm);
        var dialog = HudDialog.Build(canvas, gpm);
        var maps = HudMap.Build(canvas, gpm);
        maps.GameUI.panels.playerControl = play.PlayerControl;
        HudTracker.Build(canvas, gpm, maps.MiniMapCamera);
        HudPrompts.Build(canvas, gpm);
        var panels = HudPanels.Build(canvas, gpm);

        HudDriving.Build(canvas, maps.GameUI, gpm);
        maps.GameUI.panels.playerControl = OnFootControls(canvas, play);

        var keys = canvas.GameObject.AddComponent<HudKeys>();
        keys.PauseButton = play.PauseButton;
        keys.ResumeButton = panels.ResumeButton;
        keys.PowerButtons = [.. new[] { play.HaduKinButton, play.FireFromAboveButton, play.MeteoritesButton }.Select(b => b.GetComponent<Button>())];
        keys.FlameButton = play.FlameButton;

        return new GamePlayHud(
            MainCanvas: canvas.GameObject,
            PausePanel: panels.Pause,
            LevelFailPanel: panels.LevelFail,
            LevelCompletePanel: panels.LevelComplete,
            ConfirmPanel: panels.Confirm,
            RateUsPanel: panels.RateUs,
            UnlockPanel: panels.Unlock,
            Tutorial: panels.Tutorial,
            ModeTutorial: panels.ModeTutorial,
            NextButton: panels.NextButton,
            SkipButton: play.SkipButton,
            HaduKinButton: play.HaduKinButton,
            FireFromAboveButton: play.FireFromAboveButton,
            MeteoritesButton: play.MeteoritesButton,
            LoadingBarForButton: play.RechargeBar,
            HealthBar: play.HealthBar,
            DialogScript: dialog,
            MiniMap: maps.MiniMap,
            GameUI: maps.GameUI,
            RewardText: play.RewardText);
    }

    /// <summary>The on-foot controls under one node, so the HUD can hide them all while the hero drives.</summary>
    private static GameObject OnFootControls(Canvas canvas, PlayControls play)
    {
        var group = UiBuilder.Node(canvas, "Player Control");
        group.Stretch();
        foreach (var control in new[] { play.HaduKinButton, play.FireFromAboveButton, play.MeteoritesButton, play.RechargeBar, play.FlameButton.GameObject })
            control.Transform.SetParent(group.Transform, worldPositionStays: false);
        return group.GameObject;
    }
}
