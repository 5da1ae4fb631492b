using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>Shows the car chosen on the car screen when it starts: car 1 is the large car, any other choice the small one.</summary>
public sealed class SelectVehicle : Behaviour
{
    // Set in the scene.
    public GameObject? largeCar;
    public GameObject? smallCar;

    protected override void Start()
    {
        bool large = GameConstants.activeCar == 1;
        largeCar?.SetActive(large);
        smallCar?.SetActive(!large);
    }
}
