using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Turns a vehicle figure (its drawn parts must not be static) into a vehicle that can be driven:
/// the kit's body and controller, tagged "Vehicle", with the player's driving controls waiting
/// switched off until the hero gets in. Its wheels stand on the city, not on people or flames.
/// </summary>
public static class DrivableVehicles
{
    public static readonly int GroundMask = Physics.DefaultRaycastLayers & ~(1 << FireEffects.HeroLayer) & ~(1 << FireEffects.FireLayer);

    public static VehicleController Make(GameObject figure, VehicleSetup setup)
    {
        figure.Tag = GameTags.Vehicle;
        var vehicle = VehicleBody.Equip(figure, setup);
        vehicle.GroundMask = GroundMask;
        var driving = figure.GetComponent<DrivingInput>() ?? figure.AddComponent<DrivingInput>();
        driving.Enabled = false;
        return vehicle;
    }

    /// <summary>The chosen car's handling: the saloon for car 1, the coupe for any other.</summary>
    public static VehicleSetup ForChosenCar(int activeCar) => activeCar == 1 ? VehicleSetup.Saloon() : VehicleSetup.Coupe();
}
