using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Hero;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The hero's camera and the chase camera along scripted paths past a tree, along a wall, through
/// a tight alley and round a car: on every frame the lens is in the open air, never inside a
/// collider; and a person who steps right up to the lens is not drawn.
/// </summary>
public sealed class CameraClearanceTests : IDisposable
{
    /// <summary>Anything nearer the lens than this would be cut by the near plane or seen from inside.</summary>
    private const float LensClearance = 0.12f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed record Rig(GameObject Hero, ThirdPersonCamera Follow, VehicleCamera Chase, Transform Lens);

    private static void Block(string name, Vector3 centre, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A tree of the city's make: a 0.4 m trunk 2.2 m tall and a 2.6 m crown on it.</summary>
    private static void Tree(Vector3 foot)
    {
        Block("Trunk", foot + new Vector3(0f, 1.1f, 0f), new Vector3(0.4f, 2.2f, 0.4f));
        Block("Crown", foot + new Vector3(0f, 2.2f + 1.3f, 0f), new Vector3(2.6f, 2.6f, 2.6f));
    }

    private Rig Build(Vector3 heroAt, float heroYaw, Action scenery) => game.Build(() =>
    {
        HeroRig.Floor();
        scenery();
        var view = new GameObject("Main Camera");
        view.AddComponent<Camera>();
        var follow = view.AddComponent<ThirdPersonCamera>();
        HeroCameraFraming.Apply(follow);
        var chase = view.AddComponent<VehicleCamera>();
        chase.Enabled = false;
        new GameObject("Traffic").AddComponent<TrafficManager>().vehicleCamera = chase;
        var hero = HeroBuilder.Build(0, new Pose(heroAt, heroYaw), view.Transform).Hero;
        hero.SetActive(true);
        follow.Target = hero.Transform;
        return new Rig(hero, follow, chase, view.Transform);
    });

    /// <summary>What a lens-sized sphere overlaps, but the hero and people.</summary>
    private static List<string> Inside(Vector3 lens, GameObject hero) =>
        Physics.OverlapSphere(lens, LensClearance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            .Where(c => !c.Transform.IsChildOf(hero.Transform) && c.AttachedRigidbody?.GetComponent<Animator>() is null)
            .Select(c => c.Name).ToList();

    /// <summary>Steps <paramref name="seconds"/> with <paramref name="held"/> down, turning the view by the given degrees a frame; fails on the first frame the lens is inside something.</summary>
    private void Follow(Rig rig, string path, float seconds, Key[] held, float yawPerFrame, float pitchPerFrame)
    {
        foreach (var key in held) game.Keys.SetKey(key, true);
        int frames = (int)(seconds / GameFixture.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (rig.Follow.Enabled) rig.Follow.Turn(yawPerFrame, pitchPerFrame);
            game.Step();
            var inside = Inside(rig.Lens.Position, rig.Hero);
            Assert.True(inside.Count == 0, $"{path}, frame {i}: the lens at {rig.Lens.Position} is inside {string.Join(", ", inside)}");
        }
        foreach (var key in held) game.Keys.SetKey(key, false);
    }

    public static TheoryData<string> Paths => new() { "under a tree", "along a wall", "through a tight alley", "round a parked car" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_hero_camera_stays_in_the_air_walking_and_looking_round(string path)
    {
        var rig = path switch
        {
            // Walking under the crown, the view swinging round and up, then down.
            "under a tree" => Build(new Vector3(0f, 0f, -3f), 0f, () => Tree(new Vector3(0.6f, 0f, 0f))),
            // Half a metre off a long wall, the view sweeping across it.
            "along a wall" => Build(new Vector3(0.9f, 0f, -10f), 0f, () => Block("Wall", new Vector3(0f, 3f, 0f), new Vector3(0.8f, 6f, 40f))),
            // Between two walls 2.4 m apart.
            "through a tight alley" => Build(new Vector3(0f, 0f, -10f), 0f, () =>
            {
                Block("West Wall", new Vector3(-1.6f, 4f, 0f), new Vector3(0.8f, 8f, 40f));
                Block("East Wall", new Vector3(1.6f, 4f, 0f), new Vector3(0.8f, 8f, 40f));
            }),
            _ => Build(new Vector3(-2.4f, 0f, -4f), 0f, () => DrivableVehicles.Make(VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false), VehicleTable.Saloon)),
        };
        game.StepSeconds(0.3f);
        Follow(rig, path, 2f, [Key.W], 4f, 0.6f);
        Follow(rig, path, 1.5f, [Key.W], -5f, -1.2f);
        Follow(rig, path, 2f, [], 6f, 0.5f);
        Follow(rig, path, 1f, [Key.S], 3f, -0.8f);
    }

    [Fact]
    public void The_chase_camera_never_sinks_into_the_roof_or_the_wall_reversing_against_it()
    {
        var rig = Build(new Vector3(-2.2f, 0f, 0f), 0f, () =>
        {
            DrivableVehicles.Make(VehicleFigures.Car("Car", new Pose(Vector3.Zero, 0f), 0, isStatic: false), VehicleTable.Saloon);
            Block("Wall Behind", new Vector3(0f, 2f, -4.5f), new Vector3(12f, 4f, 0.6f));
            Tree(new Vector3(3.2f, 0f, -2f));
        });
        game.StepSeconds(0.3f);
        game.Press(Key.E);
        Assert.True(rig.Chase.Enabled);
        // Reversing into the wall, then swinging the view round with the mouse while pressed to it.
        var car = rig.Chase.Target!;
        Follow(rig, "reversing", 3f, [Key.S], 0f, 0f);
        Assert.True(car.Position.Z < -1f, $"the car only got to {car.Position}");
        AssertCarInSight(rig, car, "pressed to the wall");
        Cursor.Locked = true;
        for (int i = 0; i < 90; i++)
        {
            game.Keys.MousePosition += new Vector2(i < 45 ? 40f : -40f, i % 2 == 0 ? 15f : -15f);
            game.Step();
            var inside = Inside(rig.Lens.Position, rig.Hero);
            Assert.True(inside.Count == 0, $"swinging, frame {i}: the lens at {rig.Lens.Position} is inside {string.Join(", ", inside)}");
            AssertCarInSight(rig, car, $"swinging, frame {i}");
        }
        Cursor.Locked = false;
    }

    /// <summary>Nothing but the car itself stands between the lens and the car's roof.</summary>
    private static void AssertCarInSight(Rig rig, Transform car, string when)
    {
        var roof = car.Position + Vector3.UnitY * 1.2f;
        var hits = Physics.RaycastAll(rig.Lens.Position, roof - rig.Lens.Position, Vector3.Distance(roof, rig.Lens.Position), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            .Where(h => !h.Transform.IsChildOf(car) && !h.Transform.IsChildOf(rig.Hero.Transform)).Select(h => h.Collider.Name).ToList();
        Assert.True(hits.Count == 0, $"{when}: between the lens at {rig.Lens.Position} and the car stand {string.Join(", ", hits)}");
    }

    [Fact]
    public void A_person_at_the_lens_is_not_drawn_one_further_along_the_sight_line_is_faded_and_both_come_back()
    {
        var rig = Build(Vector3.Zero, 0f, () => { });
        game.StepSeconds(0.5f);
        var lens = rig.Lens.Position;
        var chest = rig.Hero.Transform.Position + new Vector3(0f, 1.1f, 0f);
        GameObject Person(Vector3 at) => EnemyFigures.Template(EnemyKind.Thug).Instantiate(at with { Y = 0f }, Quaternion.Identity);
        var atLens = Person(lens + Vector3.Normalize(chest - lens) * 0.5f);
        var between = Person(Vector3.Lerp(lens, chest, 0.55f));
        game.Step(2);

        var nearLooks = atLens.GetComponentsInChildren<MeshRenderer>();
        var midLooks = between.GetComponentsInChildren<MeshRenderer>();
        Assert.All(nearLooks, r => Assert.True(rig.Follow.IsHiddenAtLens(r) && !r.Enabled, r.Name));
        Assert.Contains(midLooks, rig.Follow.IsSeenThrough);
        Assert.DoesNotContain(midLooks, rig.Follow.IsHiddenAtLens);

        atLens.Transform.Position += new Vector3(30f, 0f, 0f);
        between.Transform.Position += new Vector3(-30f, 0f, 0f);
        game.Step(2);
        Assert.All(nearLooks, r => Assert.True(r.Enabled && !rig.Follow.IsHiddenAtLens(r), r.Name));
        Assert.DoesNotContain(midLooks, rig.Follow.IsSeenThrough);
    }
}
