using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>
/// The real "VehicleSelection" scene in a fresh world, with empty stand-ins for the screens it
/// leaves to. Controls are worked by their buttons, found by name under each screen.
/// </summary>
public sealed class SelectionRig : IDisposable
{
    public SelectionRig(Action? beforeOpen = null)
    {
        Game = new GameFixture();
        Game.World.Scenes.Register(SceneNames.ModeSelection, _ => { });
        Game.World.Scenes.Register(VehicleSelectionScene.Name, VehicleSelectionScene.Build);
        beforeOpen?.Invoke();
        Open();
    }

    public GameFixture Game { get; }
    public CharacterSelection Heroes { get; private set; } = null!;
    public VehicleSelection Cars { get; private set; } = null!;
    public SelectionSteps Steps { get; private set; } = null!;

    public string ActiveScene => Game.World.Scenes.ActiveScene.Name;

    /// <summary>Loads the scene afresh, as a new visit does, and runs its first frame.</summary>
    public void Open()
    {
        Game.World.Scenes.LoadNow(VehicleSelectionScene.Name);
        Heroes = GameObject.FindObjectOfType<CharacterSelection>(includeInactive: true)!;
        Cars = GameObject.FindObjectOfType<VehicleSelection>(includeInactive: true)!;
        Steps = GameObject.FindObjectOfType<SelectionSteps>()!;
        Game.Step();
    }

    /// <summary>Clicks the named button of the hero screen or the car screen, as the pointer would.</summary>
    public void Click(Behaviour screen, string button)
    {
        var target = screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == button);
        Assert.True(target.IsActiveAndEnabled && target.Interactable, $"{button} is not there to click");
        target.Click();
    }

    /// <summary>Goes from the hero screen to the car screen with its button and lets the car screen start.</summary>
    public void ToCars()
    {
        Click(Heroes, "Cars Button");
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
