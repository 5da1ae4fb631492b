/*
 * Drives real traffic cars along a test road and checks what holds them up and when they go on:
 * lights, a blocked crossing, a queue, a person, an obstacle or a blow. Road sets up the ground,
 * the lights and the cars, and its Run steps the world frame by frame with the light clock held
 * where wanted. The tests then read each car's position, speed and HeldBy. The light timing itself
 * is checked through the static StateAt, without a road. A Road must be disposed, as it owns the
 * game world its cars live in.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Street;
using Emberwing.Game.Traffic;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// Traffic's manners on a test road: a straight lane north through one crossing at
/// <see cref="CrossingZ"/>, the crossing's lights held where each case wants them.
/// </summary>
public sealed class TrafficMannersTests
{
    private const float CrossingZ = 80f;
    private const float HalfRoad = 6f;
    /// <summary>
    /// The lane runs straight along x = 2.5, with its middle point level with the crossing's
    /// centre.
    /// </summary>
    private static readonly Vector3[] LaneNorth = [new(2.5f, 0f, -10f), new(2.5f, 0f, CrossingZ), new(2.5f, 0f, 220f)];
    /// <summary>Where a car's front stands when it waits at the crossing's line.</summary>
    private const float StopLine = CrossingZ - HalfRoad - TrafficDriver.StopGap;
    /// <summary>A clock at which north–south traffic has green, and one at which it has red (east–west's green).</summary>
    private const float NorthGreen = 1f, NorthRed = TrafficSignals.TurnSeconds + 1f;

    private sealed class Road : IDisposable
    {
        /// <summary>
        /// Being a field initialiser, this runs before the constructor body, so the world exists by
        /// the time the ground and lights are created.
        /// </summary>
        private readonly GameFixture game = new();
        public TrafficSignals Signals { get; }

        public Road()
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 400f);
            // The box is 1 m thick, so a centre at -0.5 puts its top at height 0. Its length of
            // 400 m reaches from z -120 to 280, past both ends of the lane.
            ground.Transform.Position = new Vector3(0f, -0.5f, 80f);
            Signals = new GameObject("Lights").AddComponent<TrafficSignals>();
            Signals.HalfSize = HalfRoad;
            // This is the road's only crossing, and the tests refer to it by index 0. With its
            // half size of 6 it covers z 74 to 86.
            Signals.AddCrossing(new Vector3(0f, 0f, CrossingZ));
        }

        /// <summary>A traffic car on the lane north with its front <paramref name="front"/> metres along the z axis.</summary>
        public TrafficDriver Car(float front, string name = "Car")
        {
            // The pose places the car's centre, so half a length is taken off to put the front at
            // the distance asked for.
            var car = VehicleFigures.Car(name, new Pose(new Vector3(2.5f, 0f, front - VehicleFigures.CarSize.Z / 2f), 0f), 0, isStatic: false);
            DrivableVehicles.Make(car, VehicleTable.Saloon);
            var driver = car.AddComponent<TrafficDriver>();
            driver.Lane = LaneNorth;
            driver.SpeedLimit = 10f;
            return driver;
        }

        /// <summary>Steps the world, holding the lights at <paramref name="clock"/> (null lets them run), calling <paramref name="each"/> after every frame.</summary>
        public void Run(float seconds, float? clock = null, Action? each = null)
        {
            // The frame count is rounded down, so a run can end up to a frame short of the seconds
            // asked for.
            for (int i = 0; i < (int)(seconds / GameFixture.FrameTime); i++)
            {
                // Set again before each frame, because a single setting would let the lights run
                // on from there.
                if (clock is { } held) Signals.Clock = held;
                game.World.Frame(GameFixture.FrameTime);
                each?.Invoke();
            }
        }

        public void Dispose() => game.Dispose();
    }

    /// <summary>
    /// Front and Back measure along z only, so they hold good while the car points up the lane.
    /// </summary>
    private static float Front(TrafficDriver d) => d.Transform.Position.Z + VehicleFigures.CarSize.Z / 2f;
    private static float Back(TrafficDriver d) => d.Transform.Position.Z - VehicleFigures.CarSize.Z / 2f;

    [Theory]
    // Seconds into the cycle, what north–south and east–west traffic see: one way moves at a time,
    // amber after green, then red both ways before the other way's green.
    [InlineData(0f, SignalState.Go, SignalState.Stop)]
    [InlineData(TrafficSignals.GreenSeconds - 0.1f, SignalState.Go, SignalState.Stop)]
    [InlineData(TrafficSignals.GreenSeconds + 0.1f, SignalState.Amber, SignalState.Stop)]
    [InlineData(TrafficSignals.GreenSeconds + TrafficSignals.AmberSeconds + 0.1f, SignalState.Stop, SignalState.Stop)]
    [InlineData(TrafficSignals.TurnSeconds + 0.1f, SignalState.Stop, SignalState.Go)]
    [InlineData(TrafficSignals.TurnSeconds + TrafficSignals.GreenSeconds + 0.1f, SignalState.Stop, SignalState.Amber)]
    [InlineData(TrafficSignals.CycleSeconds - 0.1f, SignalState.Stop, SignalState.Stop)]
    [InlineData(TrafficSignals.CycleSeconds + 0.1f, SignalState.Go, SignalState.Stop)]
    public void The_lights_let_one_way_through_at_a_time(float time, SignalState northSouth, SignalState eastWest)
    {
        // Both ways are read at the same moment. The last row lies just past a full cycle and
        // expects the first row's answer, so StateAt has to wrap round.
        Assert.Equal(northSouth, TrafficSignals.StateAt(time, alongZ: true));
        Assert.Equal(eastWest, TrafficSignals.StateAt(time, alongZ: false));
    }

    [Fact]
    public void Over_a_whole_cycle_the_two_ways_never_both_have_green_or_amber()
    {
        // Amber counts as open here, so at each sample, 0.05 s apart, at least one way must show
        // Stop.
        for (float t = 0f; t < TrafficSignals.CycleSeconds; t += 0.05f)
            Assert.True(TrafficSignals.StateAt(t, true) == SignalState.Stop || TrafficSignals.StateAt(t, false) == SignalState.Stop, $"both ways open at {t} s");
    }

    [Theory]
    // Seconds into the cycle and the lens lit over north–south traffic: red on top, amber in the middle, green below.
    [InlineData(1f, 2)]
    [InlineData(TrafficSignals.GreenSeconds + 1f, 1)]
    [InlineData(TrafficSignals.TurnSeconds + 1f, 0)]
    public void The_lamp_over_the_lanes_lights_the_lens_of_what_the_crossing_shows(float clock, int lens)
    {
        using var road = new Road();
        var housing = new GameObject("Housing");
        // The lamp starts out with the green material, so the red and amber rows pass only if the
        // head really swaps it.
        var lamp = Shapes.Part(housing.Transform, "Lamp", Mesh.Box, SignalHead.GreenLit, Vector3.Zero, Vector3.One * 0.3f);
        var head = new SignalHead(lamp, Vector3.Zero);
        road.Signals.AddHead(0, alongZ: true, head);
        road.Run(0.1f, clock);

        Assert.Equal(SignalHead.LensHeights[lens], lamp.Transform.LocalPosition.Y, 3);
        // Compared by reference: the head must use the shared materials themselves and not copies.
        Assert.Same(lens switch { 0 => SignalHead.RedLit, 1 => SignalHead.AmberLit, _ => SignalHead.GreenLit }, lamp.Material);
    }

    [Fact]
    public void A_car_stops_at_the_line_for_a_red_light_and_drives_through_on_green()
    {
        using var road = new Road();
        var car = road.Car(front: 20f);
        // At its limit of 10 m/s the car could cover about 100 m in this time, far more than the
        // 54 m to the near edge of the crossing, so standing at the line means that it was held.
        road.Run(10f, clock: NorthRed);
        Assert.Equal(SignalState.Stop, road.Signals.StateFor(0, alongZ: true));
        Assert.InRange(Front(car), StopLine - 1.5f, StopLine + 0.6f);
        Assert.InRange(car.Speed, -0.1f, 0.1f);
        Assert.Equal(TrafficDriver.Hold.Signal, car.HeldBy);

        road.Run(4f, clock: NorthGreen);
        Assert.True(Back(car) > CrossingZ + HalfRoad, $"the car's back is at {Back(car)} after four seconds of green");
    }

    [Fact]
    public void A_car_waits_at_the_line_while_another_car_stands_across_the_crossing_even_on_green()
    {
        using var road = new Road();
        // Turned 90 degrees, this car lies across the lanes. It gets no TrafficDriver, so it
        // stands there until the test removes it.
        var across = VehicleFigures.Car("Across", new Pose(new Vector3(-1f, 0f, CrossingZ), 90f), 1, isStatic: false);
        DrivableVehicles.Make(across, VehicleTable.Saloon);
        var car = road.Car(front: 20f);
        road.Run(10f, clock: NorthGreen);
        Assert.Equal(TrafficDriver.Hold.Crossing, car.HeldBy);
        Assert.InRange(Front(car), StopLine - 1.5f, StopLine + 0.6f);

        // With the light unchanged, removing the car is the only difference, so driving on shows
        // that it alone was the hold-up.
        GameObject.Destroy(across);
        road.Run(4f, clock: NorthGreen);
        Assert.True(Back(car) > CrossingZ + HalfRoad, $"the car's back is at {Back(car)} once the crossing cleared");
    }

    [Fact]
    public void Cars_queue_at_a_red_light_a_gap_apart_and_never_touch_as_they_stop_and_start()
    {
        using var road = new Road();
        // Listed from the front of the queue back, 12 m from front to front; the gap sums below
        // rely on cars[i - 1] being the car ahead.
        var cars = new[] { road.Car(front: 40f, "First"), road.Car(front: 28f, "Second"), road.Car(front: 16f, "Third"), road.Car(front: 4f, "Fourth") };
        float closest = float.MaxValue;
        void Watch()
        {
            // Keeps the smallest gap between neighbours over both the stopping and the starting
            // run, so a brief touch shows even if the cars part again.
            for (int i = 1; i < cars.Length; i++) closest = MathF.Min(closest, Back(cars[i - 1]) - Front(cars[i]));
        }
        road.Run(14f, clock: NorthRed, each: Watch);

        Assert.InRange(Front(cars[0]), StopLine - 1.5f, StopLine + 0.6f);
        for (int i = 1; i < cars.Length; i++)
        {
            float gap = Back(cars[i - 1]) - Front(cars[i]);
            Assert.InRange(gap, 1.5f, 5f);
            Assert.Equal(TrafficDriver.Hold.Queue, cars[i].HeldBy);
            Assert.InRange(cars[i].Speed, -0.1f, 0.1f);
        }
        road.Run(8f, clock: NorthGreen, each: Watch);
        Assert.All(cars, c => Assert.True(Front(c) > CrossingZ, $"{c.Name} is still short of the crossing at {Front(c)}"));
        Assert.True(closest > 1f, $"two cars came within {closest} m of each other");
    }

    [Fact]
    public void A_car_stops_for_a_person_in_its_lane_and_goes_on_once_he_has_crossed()
    {
        using var road = new Road();
        var person = new GameObject("Walker");
        person.AddComponent<CapsuleCollider>();
        // With an Animator beside its capsule this figure is held for as a person, whereas the
        // bare untagged capsule in the honking test is given up on.
        person.AddComponent<Animator>();
        person.Transform.Position = new Vector3(2.5f, 1f, 45f);
        var car = road.Car(front: 10f);
        road.Run(8f, clock: NorthGreen);
        Assert.Equal(TrafficDriver.Hold.Person, car.HeldBy);
        // The walker stands at z 45, so the car must stop between half a metre and 10 m short of
        // him.
        Assert.InRange(Front(car), 35f, 44.5f);
        Assert.InRange(car.Speed, -0.1f, 0.1f);

        // At x = 12 he is 9.5 m to the side of the lane and beyond the road's half width of 6.
        person.Transform.Position = new Vector3(12f, 1f, 45f);
        road.Run(3f, clock: NorthGreen);
        Assert.True(Front(car) > 46f, $"the car's front is at {Front(car)} after the walker stepped off the road");
    }

    [Theory]
    // What stands in the lane, whether the car waits for it for good, and how many times it honks in twelve seconds:
    // at the hero again and again, at anything else once before it gives up and starts its lane again.
    [InlineData(GameTags.Player, true, 3, 5)]
    [InlineData("Untagged", false, 1, 1)]
    public void A_car_held_up_in_its_lane_honks_at_the_hero_until_he_moves_and_once_at_anything_else(string tag, bool waitsForIt, int fewestHonks, int mostHonks)
    {
        using var road = new Road();
        var blocker = new GameObject("In the Lane") { Tag = tag };
        blocker.AddComponent<CapsuleCollider>();
        blocker.Transform.Position = new Vector3(2.5f, 1f, 55f);
        var car = road.Car(front: 10f);
        var horn = car.GetComponent<VehicleSounds>()!;
        bool honkingSeen = false, startedAgain = false;
        float last = Front(car);
        road.Run(12f, clock: NorthGreen, each: () =>
        {
            honkingSeen |= car.Honking;
            // A fall of over 3 m between two frames is a restart of the lane, not driving: even at
            // 10 m/s a car moves only a fraction of that in a frame. The old position must be
            // compared before it is replaced.
            startedAgain |= Front(car) < last - 3f;
            last = Front(car);
        });

        Assert.True(honkingSeen);
        Assert.InRange(horn.Honks, fewestHonks, mostHonks);
        // The people ahead hear each blast and make way.
        Assert.Equal(AlarmKind.Horn, StreetAlarms.Of(World.Current).Last?.Kind);
        Assert.Equal(!waitsForIt, startedAgain);
    }

    /// <summary>
    /// Each strike is handed the car while it is moving and places its object relative to it, so
    /// the aim depends on the car being up to speed.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Hits => new()
    {
        { "rammed by a car", car =>
            {
                // Aimed where the car will be when the ram gets there.
                var ram = VehicleFigures.Car("Ram", new Pose(car.Transform.Position + new Vector3(-8f, 0f, 5f), 90f), 1, isStatic: false);
                // At 16 m/s the ram needs half a second for its 8 m. A car at 10 m/s covers 5 m in
                // that time, which is the ram's lead along z.
                DrivableVehicles.Make(ram, VehicleTable.Saloon).Body!.Velocity = new Vector3(16f, 0f, 0f);
            } },
        { "struck by a fireball", car =>
            {
                var ball = new GameObject("Fireball") { Layer = FireEffects.FireLayer };
                var body = ball.AddComponent<Rigidbody>();
                body.Mass = 1f;
                // Without gravity the ball flies level. It crosses its 4 m in a sixth of a second,
                // so it needs far less lead than the ram.
                body.UseGravity = false;
                ball.AddComponent<SphereCollider>().Radius = 0.4f;
                body.Position = car.Transform.Position + new Vector3(-4f, 1f, 1f);
                body.Velocity = new Vector3(24f, 0f, 0f);
            } },
        { "burnt", car => car.GetComponent<VehicleDamage>()!.Damage(10f) },
        { "beside a car that blows up", car =>
            {
                var parked = VehicleFigures.Car("Parked", new Pose(car.Transform.Position + new Vector3(-8f, 0f, 4f), 0f), 1, isStatic: false);
                var damage = DrivableVehicles.Make(parked, VehicleTable.Saloon).GetComponent<VehicleDamage>()!;
                // Damage equal to the whole of its health finishes the parked car at once, and the
                // moving car is caught beside it.
                damage.Damage(damage.Health);
            } },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_car_that_is_hit_stops_and_drives_on_a_few_seconds_later(string hit, Action<GameObject> strike)
    {
        using var road = new Road();
        var car = road.Car(front: 10f);
        road.Run(4f, clock: NorthGreen);
        // Makes sure that the car was really driving, or the standstill checked below would prove
        // nothing about the blow.
        Assert.True(car.Speed > 5f, $"the car got to {car.Speed} m/s before it was {hit}");

        strike(car.GameObject);
        road.Run(2.5f, clock: NorthGreen);
        Assert.Equal(TrafficDriver.Hold.Shaken, car.HeldBy);
        Assert.InRange(MathF.Abs(car.Speed), 0f, 1f);

        // Counted from the end of the previous run, this outlasts the shaken hold even if the blow
        // landed late, and leaves two seconds to pick up speed.
        road.Run(TrafficDriver.ShakenSeconds + 2f, clock: NorthGreen);
        Assert.True(car.Speed > 2f, $"the car {hit} stands on at {car.Speed} m/s, held by {car.HeldBy}");
    }
}
