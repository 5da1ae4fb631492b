/*
 * Checks the pedestrians of the free roam city: how many there are, how they differ, whether they
 * stay on the navigation mesh, and what a car does to them. The tests share one GamePlayRun field,
 * but xUnit makes a new instance of the class for each test, so each gets a fresh city and Dispose
 * ends it. People are found by their components, and the two car tests build their own tagged box
 * with a rigidbody and let it run into a walker.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The crowd of the gameplay scene, run headless in free roam.</summary>
public sealed class CityPeopleTests : IDisposable
{
    private readonly GamePlayRun run = new(mode: 2, level: 1);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The search reaches 0.5 m but only a hit within 5 cm counts, so feet 0.3 m off the mesh find
    /// a point and still fail.
    /// </summary>
    private static bool OnMesh(Vector3 feet) => NavMesh.SamplePosition(feet, out var hit, 0.5f, NavMesh.AllAreas) && hit.Distance < 0.05f;

    [Fact]
    public void The_city_has_a_crowd_of_wanderers_and_a_few_loop_walkers()
    {
        var wanderers = GameObject.FindObjectsOfType<AICharacterControl>();

        Assert.True(wanderers.Length >= 40, $"only {wanderers.Length} wanderers");
        Assert.Contains(wanderers, w => w.GetComponent<My_AI_Controller>() is not null);
        Assert.True(GameObject.FindObjectsOfType<MyWayPoint>().Length >= 3);
        // A look is the list of a person's material colours in order. More than half must be
        // distinct, so a crowd of 40 needs at least 21.
        var looks = wanderers.Select(w => string.Join(",", w.GetComponentsInChildren<MeshRenderer>().Select(r => r.Material!.Color))).Distinct().Count();
        Assert.True(looks > wanderers.Length / 2, $"only {looks} different looks");
        Assert.All(wanderers, w => Assert.True(OnMesh(w.Transform.Position), $"{w.Name} starts off the mesh"));
    }

    [Fact]
    public void No_two_people_of_the_crowd_share_every_choice_of_clothes_hair_and_build()
    {
        var people = GameObject.FindObjectsOfType<AICharacterControl>();
        // A person's choices show as the pieces worn, their colours and the figure's height and bulk.
        string Choices(AICharacterControl person) =>
            person.Transform.Find("Model")!.LocalScale.Y.ToString("0.00") + ";" + string.Join(",", person.GetComponentsInChildren<MeshRenderer>()
                .Select(r => $"{r.Mesh!.Name}:{r.Material!.Color}:{r.Transform.LocalScale.X:0.00}"));
        // People with the same choice string fall into one group, and each group of two or more is
        // reported by name, so a failure says who matches whom.
        var same = people.GroupBy(Choices).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Name))).ToList();
        Assert.True(same.Count == 0, "dressed alike: " + string.Join("; ", same));
        // And the choices do vary: hair cuts, hats, coats and bags all show up.
        var meshes = people.SelectMany(p => p.GetComponentsInChildren<MeshRenderer>()).Select(r => r.Mesh!.Name).ToHashSet();
        foreach (var piece in new[] { "Short Hair", "Long Hair", "Hair Bun", "Cap", "Beanie", "Jacket Skirt", "Skirt", "Bag", "Backpack" })
            Assert.Contains(piece, meshes);
    }

    [Fact]
    public void Wanderers_walk_off_and_keep_to_the_mesh()
    {
        var wanderers = GameObject.FindObjectsOfType<AICharacterControl>().Take(10).ToArray();
        var starts = wanderers.Select(w => w.Transform.Position).ToArray();

        // Checking after each second, and not just at the end, catches a walker who leaves the
        // mesh and comes back.
        for (int second = 0; second < 20; second++)
        {
            run.StepSeconds(1f);
            Assert.All(wanderers, w => Assert.True(OnMesh(w.Transform.Position), $"{w.Name} at {w.Transform.Position} is off the mesh"));
        }

        // Two of the ten may have stayed near their start, as distance is taken from start to end
        // and a walker can pause or turn back.
        Assert.True(Enumerable.Range(0, wanderers.Length).Count(i => GamePlayRun.FlatDistance(starts[i], wanderers[i].Transform.Position) > 5f) >= 8,
            "the wanderers hardly moved");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_wanderer_hit_by_a_fast_car_falls_as_a_ragdoll_and_is_gone_ten_seconds_later()
    {
        run.Step();
        // The filter picks someone who has both components, since the test goes on to check that
        // the AICharacterControl is removed.
        var victim = GameObject.FindObjectsOfType<My_AI_Controller>().First(w => w.GetComponent<AICharacterControl>() is not null);
        var person = victim.GameObject;
        var model = victim.playerRoot!;
        var aim = person.Transform.Position;
        var car = new GameObject("Speeding Car") { Tag = My_AI_Controller.VehicleTag };
        // The car starts 6 m away and its box reaches 2.3 m ahead of its centre, leaving 3.7 m; at
        // 20 m/s that takes about 0.2 s, well inside the 1.5 s limit below.
        car.Transform.Position = aim + new Vector3(-6f, 0.2f, 0f);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(4.6f, 1.4f, 2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        // Without gravity the box keeps its height and is not slowed by rubbing along the road.
        body.UseGravity = false;
        body.Velocity = new Vector3(20f, 0f, 0f);

        // Losing the NavMeshAgent is the sign that the walker was knocked over, and the waits
        // below are counted from that frame.
        Assert.True(run.StepUntil(() => person.GetComponent<NavMeshAgent>() is null, 1.5f), "the car never knocked the walker over");

        // The fall hands control from the person to the model: walking stops, the person's own
        // body turns kinematic and its collider a trigger, while the model's body becomes dynamic
        // with its collider on.
        Assert.Null(person.GetComponent<AICharacterControl>());
        Assert.False(person.GetComponent<CharacterLocomotion>()!.Enabled);
        Assert.True(person.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(person.GetComponent<Collider>()!.IsTrigger);
        Assert.False(model.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(model.GetComponent<Collider>()!.Enabled);
        var standing = model.Position;
        // Thrown, not shoved: it is turning over within a moment rather than sliding upright.
        run.StepSeconds(0.6f);
        // An up axis with Y below 0.7 means a tilt of more than about 45 degrees.
        Assert.True(model.Up.Y < 0.7f, $"the thrown walker still stands: its up axis is {model.Up}");
        run.StepSeconds(0.9f);
        Assert.True(Vector3.Distance(standing, model.Position) > 0.3f || Quat.Angle(Quaternion.Identity, model.Rotation) > 20f, "the ragdoll did not fall");

        // The waits since the fall add up to 0.6 + 0.9 + 7.5 = 9 s, when the person must still
        // exist, and then to 10.5 s, when he must be gone; together they bracket the ten seconds.
        run.StepSeconds(7.5f);
        Assert.False(person.IsDestroyed);
        run.StepSeconds(1.5f);
        Assert.True(person.IsDestroyed);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_slow_car_only_nudges_a_wanderer()
    {
        run.Step();
        var victim = GameObject.FindObjectsOfType<My_AI_Controller>().First();
        var person = victim.GameObject;
        var car = new GameObject("Creeping Car") { Tag = My_AI_Controller.VehicleTag };
        // The front of the box starts 0.7 m from the walker, so at 4 m/s it reaches his starting
        // place in under 0.2 s and the two seconds leave ample time for contact.
        car.Transform.Position = person.Transform.Position + new Vector3(-3f, 0.2f, 0f);
        car.AddComponent<BoxCollider>().Size = new Vector3(4.6f, 1.4f, 2f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.Velocity = new Vector3(4f, 0f, 0f);

        run.StepSeconds(2f);

        // The agent still being there and the model's body still kinematic are the opposite of the
        // signs checked after a fast hit.
        Assert.NotNull(person.GetComponent<NavMeshAgent>());
        Assert.True(victim.playerRoot!.GetComponent<Rigidbody>()!.IsKinematic);
    }
}
