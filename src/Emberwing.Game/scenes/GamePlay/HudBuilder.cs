using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>Builds the gameplay HUD canvas and binds its buttons to the controller.</summary>
public static class HudBuilder
{
    public static GamePlayHud Build(GamePlayManager gpm)
    {
        var canvas = UiBuilder.Canvas("Main Canvas");
        GameObject Panel(string name, bool active = false)
        {
            var panel = UiBuilder.Panel(canvas, name, new Color(0f, 0f, 0f, 0.6f)).GameObject;
            panel.SetActive(active);
            return panel;
        }

        var dialogPanel = UiBuilder.Panel(canvas, "Dialog Panel", new Color(0f, 0f, 0f, 0.7f));
        var dialog = dialogPanel.GameObject.AddComponent<DialogScript>();
        dialog.dialogText = UiBuilder.Text(dialogPanel, "Dialog Text", "", 28f);
        dialog.gpm = gpm;

        return new GamePlayHud(
            MainCanvas: canvas.GameObject,
            PausePanel: Panel("Pause Panel"),
            LevelFailPanel: Panel("Level Fail Panel"),
            LevelCompletePanel: Panel("Level Complete Panel"),
            ConfirmPanel: Panel("Confirm Panel"),
            RateUsPanel: Panel("Rate Us Panel"),
            UnlockPanel: Panel("Unlock Panel"),
            Tutorial: Panel("Tutorial"),
            ModeTutorial: Panel("Mode Tutorial"),
            NextButton: UiBuilder.Button(canvas, "Next Button", "下一关 Next").GameObject,
            SkipButton: UiBuilder.Button(canvas, "Skip Button", "跳过 Skip").GameObject,
            HaduKinButton: UiBuilder.Button(canvas, "Fireball Button", "火球 Fireball").GameObject,
            FireFromAboveButton: UiBuilder.Button(canvas, "Fire From Above Button", "天火 Fire").GameObject,
            MeteoritesButton: UiBuilder.Button(canvas, "Meteorites Button", "陨石 Meteor").GameObject,
            LoadingBarForButton: UiBuilder.Image(canvas, "Recharge Bar", Color.White).GameObject,
            HealthBar: UiBuilder.Image(canvas, "Health Bar", Color.White).GameObject,
            DialogScript: dialog,
            MiniMap: Panel("Mini Map"));
    }
}
