using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Traffic;

namespace Emberwing.RenderBench;

/// <summary>
/// Free roam with the hero at the wheel of the chosen car, driven at the lane's speed by a traffic
/// driver's hands (so it keeps to the streets for as long as the bench runs) under the chase camera.
/// </summary>
public static class DrivingRide
{
    public static void Start(World world, float frameTime)
    {
        Prefs.SetInt(GameConstants.tutorial, 1);
        world.Scenes.LoadNow(SceneNames.GamePlay);
        var gpm = GameObject.FindObjectOfType<GamePlayManager>()!;
        world.Frame(frameTime);
        gpm.hideModeTutorial();
        var car = GameObject.Find(ChosenHeroAndCar.ChosenCarName)!.GetComponent<VehicleController>()!;
        gpm.player!.GetComponent<HeroDriving>()!.GetIn(car);
        car.GetComponent<DrivingInput>()!.Enabled = false;
        var lanes = CityObjects.Standard.TrafficLanes.Where(l => !l.Name.StartsWith("Country", StringComparison.Ordinal)).ToList();
        var lane = lanes.MinBy(l => (l.Points[0] - car.Transform.Position).LengthSquared())!;
        var hands = car.GameObject.AddComponent<TrafficDriver>();
        hands.Lane = lane.Points;
        hands.SpeedLimit = 16f;
        hands.Network = lanes.Select(l => l.Points).ToList();
        for (int i = 0; i < (int)(4f / frameTime); i++) world.Frame(frameTime);
    }
}
