/*
 * Writes NaN into rigidbodies and a static collider between physics steps, then checks poses,
 * enabled flags and the engine log. Crate builds a body under a named parent, Break spoils one of
 * its values through the ordinary setters, and scene.Steps lets the simulation react.
 * WarningsNaming then finds the warnings by the object's path. Steps must run before the damage,
 * so that there is a good pose to go back to.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

/// <summary>A body forced to NaN is put back or taken out, is named once in the log, and never stops the world.</summary>
public sealed class BodyGuardTests : IDisposable
{
    private static readonly Vector3 Nan3 = new(float.NaN);
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when the
    /// ground is added.
    /// </summary>
    public BodyGuardTests() => PhysicsScene.Ground();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Position and KinematicPosition do the same damage in Break; they differ in the kind of body
    /// the test creates.
    /// </summary>
    public enum Breakage { Velocity, AngularVelocity, Position, KinematicPosition, Rotation }

    /// <summary>
    /// The parent gives the object the path Props/crate, which is how the log names it and what
    /// WarningsNaming looks for.
    /// </summary>
    private static Rigidbody Crate(string name, Vector3 at, bool kinematic = false)
    {
        var parent = new GameObject("Props");
        var crate = PhysicsScene.Box(name, at, Vector3.One);
        crate.Transform.SetParent(parent.Transform, worldPositionStays: true);
        return kinematic ? PhysicsScene.Kinematic(crate) : PhysicsScene.Dynamic(crate);
    }

    private static void Break(Rigidbody body, Breakage how)
    {
        switch (how)
        {
            case Breakage.Velocity: body.Velocity = Nan3; break;
            case Breakage.AngularVelocity: body.AngularVelocity = Nan3; break;
            // One NaN component is enough to spoil the whole rotation.
            case Breakage.Rotation: body.Transform.Rotation = new Quaternion(float.NaN, 0f, 0f, 1f); break;
            default: body.Transform.Position = Nan3; break;
        }
    }

    /// <summary>
    /// The closing quote is part of the match, so a longer name that merely starts the same way is
    /// not counted.
    /// </summary>
    private int WarningsNaming(string name) =>
        scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"'Props/{name}'"));

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [InlineData(Breakage.Velocity)]
    [InlineData(Breakage.AngularVelocity)]
    [InlineData(Breakage.Position)]
    [InlineData(Breakage.Rotation)]
    [InlineData(Breakage.KinematicPosition)]
    public void A_body_broken_once_goes_back_to_its_last_pose_at_rest_with_one_warning_while_the_rest_moves_on(Breakage how)
    {
        var broken = Crate("crate", new Vector3(0f, 3f, 0f), kinematic: how == Breakage.KinematicPosition);
        var falling = Crate("ball", new Vector3(5f, 6f, 0f));
        scene.Steps(10);
        var before = broken.Transform.Position;

        // The damage is done in two steps running, yet one warning is expected: a repeat soon
        // after the first is not logged again.
        Break(broken, how);
        scene.Steps(1);
        Break(broken, how);
        scene.Steps(1);
        float ballHeight = falling.Transform.Position.Y;
        scene.Steps(20);

        Assert.True(Finite(broken.Transform.Position) && Finite(broken.Velocity) && Finite(broken.AngularVelocity), $"{broken.Transform.Position} {broken.Velocity}");
        // The crate may fall on after it is put back, hence the wide range: from rest, 20 steps of
        // 0.02 s make 0.4 s and a drop of about 0.8 m.
        Assert.InRange(Vector3.Distance(broken.Transform.Position, before), 0f, 1.5f);
        Assert.True(broken.Enabled);
        Assert.Equal(1, WarningsNaming("crate"));
        Assert.True(falling.Transform.Position.Y < ballHeight - 0.5f, "the other body kept falling");
        Assert.Equal(0, WarningsNaming("ball"));
    }

    [Fact]
    public void A_car_made_of_a_body_and_its_wheels_goes_back_whole()
    {
        var parent = new GameObject("Traffic");
        var car = PhysicsScene.Box("car", new Vector3(0f, 1f, 0f), new Vector3(1.8f, 0.6f, 4f));
        car.Transform.SetParent(parent.Transform, worldPositionStays: true);
        var body = PhysicsScene.Dynamic(car, mass: 1200f);
        var wheels = new List<Transform>();
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            var wheel = PhysicsScene.Sphere("wheel", new Vector3(x, 0.65f, z), 0.35f);
            wheel.Transform.SetParent(car.Transform, worldPositionStays: true);
            wheels.Add(wheel.Transform);
        }
        scene.Steps(30);
        // Taken once the car has settled, in world axes, so a later turn of the car shows up as
        // well as a wheel that slid.
        var offsets = wheels.Select(w => w.Position - car.Transform.Position).ToList();
        float resting = wheels.Min(w => w.Position.Y);

        // The wheels are child colliders without bodies of their own here, so spoiling the one
        // body puts the whole car at stake.
        body.AngularVelocity = Nan3;
        scene.Steps(30);

        Assert.True(Finite(car.Transform.Position) && Finite(body.Velocity));
        Assert.Equal(resting, wheels.Min(w => w.Position.Y), 0.05f);
        for (int i = 0; i < wheels.Count; i++)
            Assert.True(Vector3.Distance(offsets[i], wheels[i].Position - car.Transform.Position) < 0.05f, $"wheel {i} moved off the car");
        Assert.Equal(1, scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Traffic/car'")));
    }

    [Fact]
    public void A_body_that_is_broken_every_step_leaves_the_simulation_with_its_colliders()
    {
        var broken = Crate("crate", new Vector3(0f, 3f, 0f));
        var falling = Crate("ball", new Vector3(5f, 6f, 0f));
        scene.Steps(5);

        for (int i = 0; i < 10; i++)
        {
            // The body gets disabled somewhere within these ten steps, and from then on it is left
            // alone.
            if (broken.Enabled) broken.Velocity = Nan3;
            scene.Steps(1);
        }
        scene.Steps(10);

        Assert.False(broken.Enabled);
        Assert.False(broken.GetComponent<BoxCollider>()!.Enabled);
        // Two warnings for the whole run, against one for a body that recovers; the count does not
        // grow with the broken steps.
        Assert.Equal(2, WarningsNaming("crate"));
        // 25 steps are 0.5 s, a fall of about 1.2 m from 6, so the ball must be below 5 if the
        // world never stopped.
        Assert.True(falling.Transform.Position.Y < 5f);
        // The ray may well hit the ground; it fails the test only if it still finds the crate.
        Assert.False(scene.World.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit) && hit.Collider.GameObject.Name == "crate");
    }

    [Fact]
    public void A_static_collider_moved_to_nan_stays_where_it_was_and_bodies_still_land_on_it()
    {
        var shelf = PhysicsScene.Box("shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.2f, 4f));
        var crate = PhysicsScene.Dynamic(PhysicsScene.Box("crate", new Vector3(0f, 4f, 0f), Vector3.One));
        scene.Steps(2);

        shelf.Transform.Position = Nan3;
        scene.Steps(100);

        // The shelf's top is at 2 + 0.1 and the crate's half height is 0.5, which makes 2.6. Had
        // the shelf been lost, the crate would lie on the ground at 0.5.
        Assert.Equal(2.6f, crate.Transform.Position.Y, 0.1f);
        Assert.Equal(1, scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'shelf'")));
    }
}
