using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>Shows the car chosen on the car screen when it starts: car 1 is the large car, any other choice the small one.</summary>
public sealed class SelectVehicle : Behaviour
{
    // Set in the scene.
    public GameObject? largeCar;
    public GameObject? smallCar;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Start()
    {
        bool large = Run.Car == 1;
        largeCar?.SetActive(large);
        smallCar?.SetActive(!large);
    }
}
