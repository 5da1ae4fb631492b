using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Hero;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// While the hero drives this vehicle, the vehicle is his fist: a rammable car it runs into fast
/// enough takes the hit as one from the hero ("Player"), once per impact. In missions where cars
/// ramming cars already count (the vehicle's own "Vehicle" tag does it there), it adds nothing, so
/// no ram counts twice. It hears the crash before the vehicle's wear does, so the knock that
/// wrecks the car still counts.
/// </summary>
public sealed class DriverRams : Behaviour
{
    public GameObject? Driver { get; private set; }

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    private void OnPlayerGotIn(HeroDriving hero) => Driver = hero.GameObject;

    private void OnPlayerGotOut(HeroDriving hero) => Driver = null;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Driver is null || Run.Mission is { CarsRamCars: true }) return;
        var other = collision.Transform.GameObject;
        if (other.CompareTag(GameTags.Vehicle) && other.GetComponent<ObjectivePosition>() is { } target)
            target.Rammed(Driver, VehicleDamage.ClosingSpeed(collision), byVehicle: true, rammer: GameObject);
    }
}
