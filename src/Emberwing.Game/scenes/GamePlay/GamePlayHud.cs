using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The objects of the gameplay scene's heads-up display that the controller and the level set-up
/// switch on and off. The HUD builder makes them; the scene builder hands them to the components.
/// <see cref="HealthBar"/> carries the health slider; <see cref="RewardText"/> is the line that
/// answers the skip offer when there is no reward; <see cref="GameUI"/> switches the maps.
/// </summary>
public sealed record GamePlayHud(
    GameObject MainCanvas,
    GameObject PausePanel,
    GameObject LevelFailPanel,
    GameObject LevelCompletePanel,
    GameObject ConfirmPanel,
    GameObject RateUsPanel,
    GameObject UnlockPanel,
    GameObject Tutorial,
    GameObject ModeTutorial,
    GameObject NextButton,
    GameObject SkipButton,
    GameObject HaduKinButton,
    GameObject FireFromAboveButton,
    GameObject MeteoritesButton,
    GameObject LoadingBarForButton,
    GameObject HealthBar,
    DialogScript DialogScript,
    GameObject MiniMap,
    GameUI GameUI,
    Text RewardText);
