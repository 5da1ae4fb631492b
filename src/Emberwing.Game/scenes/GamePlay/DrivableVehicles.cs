using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Street;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Turns a vehicle figure (its drawn parts must not be static) into a vehicle that can be driven:
/// the kit's body and controller, tagged "Vehicle", with the player's driving controls waiting
/// switched off until the hero gets in, and his rams counted while he drives. Its wheels stand on
/// the city, not on people or flames.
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
        if (figure.GetComponent<DriverRams>() is null) figure.AddComponent<DriverRams>();
        Wear(figure, setup);
        if (figure.GetComponent<VehicleSounds>() is null) figure.AddComponent<VehicleSounds>();
        if (figure.GetComponent<CarAlarms>() is null) figure.AddComponent<CarAlarms>();
        if (figure.GetComponent<WheelVisuals>() is null)
            figure.AddComponent<WheelVisuals>().Attach(vehicle, figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                .Where(r => r.Name == VehicleFigures.WheelName).Select(r => r.Transform).ToList());
        return vehicle;
    }

    /// <summary>Smoke from the bonnet at half health, flames below a quarter, the explosion at the end.</summary>
    private static void Wear(GameObject figure, VehicleSetup setup)
    {
        if (figure.GetComponent<VehicleDamage>() is not null) return;
        var damage = figure.AddComponent<VehicleDamage>();
        damage.FireTag = GameTags.Fire;
        float front = setup.BodySize.Z * 0.3f, top = setup.Clearance + setup.BodySize.Y * 0.6f;
        damage.Smoke = FireEffects.Emitter(figure.Transform, "Damage Smoke", ParticlePresets.Smoke, new Vector3(0f, top, front));
        var flames = ParticlePresets.Fire;
        flames.ShapeRadius = setup.BodySize.X * 0.3f;
        damage.Fire = FireEffects.Emitter(figure.Transform, "Damage Fire", flames, new Vector3(0f, top, front));
        damage.Explosion = FireEffects.Wreck(figure.Transform);
        damage.Smoke.SetActive(false);
        damage.Fire.SetActive(false);
        var burning = damage.Fire.AddComponent<AlarmWhileActive>();
        burning.Every = FireEffects.BurningAlarmSeconds;
    }

    /// <summary>The chosen car's handling: the saloon for car 1, the coupe for any other.</summary>
    public static VehicleSetup ForChosenCar(int activeCar) => activeCar == 1 ? VehicleTable.Saloon : VehicleTable.Coupe;
}
