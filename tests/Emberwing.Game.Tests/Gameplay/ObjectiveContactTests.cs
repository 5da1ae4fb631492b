/*
 * Checks objectives through simulated collisions instead of direct calls to the objective's
 * methods. Each test sets the mission number, builds colliders and bodies inside game.Build, then
 * steps time and reads the counters the contact should have changed. Distances and speeds are
 * picked so the moment of contact falls clearly between two checks.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

/// <summary>Objectives reached through the physics: a hero walking into a trigger, a body ramming a car.</summary>
public class ObjectiveContactTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Walks a kinematic hero along +Z at a steady pace.</summary>
    private sealed class Walk : Behaviour
    {
        public float Speed = 4f;

        protected override void FixedUpdate() => Transform.Position += new Vector3(0, 0, Speed * Time.DeltaTime);
    }

    private static GameObject Hero(Vector3 at)
    {
        var hero = new GameObject("Hero") { Tag = "Player" };
        hero.Transform.Position = at;
        hero.AddComponent<CapsuleCollider>();
        // Being kinematic, the hero isn't pulled by gravity and moves only as Walk sets its
        // position.
        hero.AddComponent<Rigidbody>().IsKinematic = true;
        return hero;
    }

    [Fact]
    public void Walking_the_hero_into_the_destination_completes_mission_five()
    {
        GameConstants.activeLevel = 5;
        var rig = game.Build(() =>
        {
            var r = new MissionRig();
            var destination = new GameObject("Destination") { Tag = "ways" };
            destination.Transform.Position = new Vector3(0, 0, 6);
            destination.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            destination.GetComponent<BoxCollider>()!.IsTrigger = true;
            destination.AddComponent<ObjectivePosition>().gpm = r.Controller;
            Hero(Vector3.Zero).AddComponent<Walk>();
            return r;
        });

        // The trigger is 1 deep around z = 6, so its near face is at 5.5. At speed 4 the hero's
        // centre is at about 4 after one second, still short of it, and at about 8 after two, well
        // past it.
        game.StepSeconds(1f);
        Assert.Equal(0, GameConstants.enemyDeadCount);
        game.StepSeconds(1f);
        Assert.Equal(2, GameConstants.enemyDeadCount);
        // Completion follows the arrival with a delay, so the panel is checked a little over a
        // second later.
        game.StepSeconds(1.1f);
        Assert.True(rig.Panels["complete"].ActiveSelf);
    }

    [Fact]
    public void A_body_tagged_as_the_hero_crashing_into_a_car_is_a_ram_hit()
    {
        GameConstants.activeLevel = 4;
        var car = game.Build(() =>
        {
            // The car's near face is at z = -2 and the rammer's front face starts at -5.5. At
            // speed 10 the gap of 3.5 closes in about 0.35 seconds, inside the one second stepped
            // below.
            var c = new GameObject("Car") { Tag = "Vehicle" };
            c.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 4);
            var objective = c.AddComponent<ObjectivePosition>();
            var rammer = new GameObject("Hero") { Tag = "Player" };
            rammer.Transform.Position = new Vector3(0, 0, -6);
            rammer.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = rammer.AddComponent<Rigidbody>();
            // Without gravity the body keeps its height and meets the car head on.
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 10);
            return objective;
        });

        game.StepSeconds(1f);
        Assert.Equal(1, car.hitCount);
    }
}
