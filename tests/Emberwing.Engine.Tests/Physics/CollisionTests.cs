/*
 * Checks what physics contacts report and what bodies do about them: enter and exit callbacks,
 * contact data, colliders on child objects and kinematic pushing. Each test builds objects with
 * PhysicsScene, steps the world at 0.02 s per step, then reads the ContactLog components or
 * counters that recorded the callbacks. A log must be added before the steps it is to hear. Many
 * tests let a box settle first and then disturb it, so the counts before and after tell the events
 * apart.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private static (GameObject box, Rigidbody body, ContactLog log) FallingBox(float dropHeight, float mass = 2f)
    {
        // The box is 1 m high and the ground's top is at y = 0, so the extra 0.5 makes dropHeight
        // the clear gap under it.
        var box = PhysicsScene.Box("crate", new Vector3(0f, dropHeight + 0.5f, 0f), Vector3.One);
        var body = PhysicsScene.Dynamic(box, mass);
        return (box, body, box.AddComponent<ContactLog>());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void A_falling_box_enters_the_ground_at_the_speed_of_its_fall_with_the_normal_up(float dropHeight)
    {
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (box, body, log) = FallingBox(dropHeight);

        // 150 steps are 3 s. The 5 m fall takes about 1 s, and the rest is time to settle, in
        // which no second enter or exit may come.
        scene.Steps(150);

        var hit = Assert.Single(log.CollisionEnters);
        // Speed after a free fall is the root of 2gh: about 4.43 m/s from 1 m and 9.90 from 5 m.
        // The 5 percent either way covers the fixed step.
        float expected = MathF.Sqrt(2f * 9.81f * dropHeight);
        Assert.InRange(hit.RelativeVelocity.Length(), expected * 0.95f, expected * 1.05f);
        // The ground is still; relative to the box it comes up at it.
        Assert.True(hit.RelativeVelocity.Y > 0f);
        Assert.Same(ground.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.ThisCollider);
        // The ground has a collider but no body. Seen from the ground, the other side does have
        // one, the box's.
        Assert.Null(hit.Rigidbody);
        Assert.NotEmpty(hit.Contacts);
        foreach (var contact in hit.Contacts)
        {
            Assert.True(Vector3.Dot(contact.Normal, Vector3.UnitY) > 0.99f, $"normal {contact.Normal}");
            Assert.InRange(contact.Point.Y, -0.15f, 0.15f);
            Assert.InRange(MathF.Abs(contact.Point.X), 0f, 0.55f);
        }
        // The ground stopped the box: an upward impulse near mass times speed.
        Assert.True(hit.Impulse.Y > 0.5f * body.Mass * expected, $"impulse {hit.Impulse}");

        var seen = Assert.Single(groundLog.CollisionEnters);
        Assert.Same(box.GetComponent<BoxCollider>(), seen.Collider);
        Assert.Same(body, seen.Rigidbody);
        // The same contact from the ground's side: normal and relative velocity are both turned
        // round.
        Assert.True(Vector3.Dot(seen.Contacts[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.True(seen.RelativeVelocity.Y < 0f);

        Assert.Empty(log.CollisionExits);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_box_thrown_off_the_ground_exits_once()
    {
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (_, body, log) = FallingBox(0.2f);
        // The 0.2 m fall lasts about 0.2 s, or 10 steps, so after 40 the box has landed.
        scene.Steps(40);
        Assert.Single(log.CollisionEnters);

        // VelocityChange leaves mass out: the box gains 8 m/s upward. After 20 steps, 0.4 s, it is
        // still some 2.4 m up, so it cannot have landed again.
        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        scene.Steps(20);

        Assert.Single(log.CollisionExits);
        Assert.Single(groundLog.CollisionExits);
        Assert.Empty(log.CollisionExits[0].Contacts);
        Assert.Equal(0, scene.World.Physics.CollisionPairCount);
    }

    private class EnterCounter : Behaviour
    {
        public int Enters;
        protected internal override void OnCollisionEnter(Collision collision) => Enters++;
    }

    /// <summary>
    /// Declares no callback itself, so it is heard only if the engine also finds overrides made in
    /// a base class.
    /// </summary>
    private sealed class InheritedEnterCounter : EnterCounter { }

    /// <summary>
    /// Overrides the exit alone, so hearing an exit must not depend on an enter override.
    /// </summary>
    private sealed class ExitCounter : Behaviour
    {
        public int Exits;
        protected internal override void OnCollisionExit(Collision collision) => Exits++;
    }

    [Fact]
    public void Callbacks_inherited_from_a_base_behaviour_or_overridden_alone_are_heard()
    {
        PhysicsScene.Ground();
        var (box, body, _) = FallingBox(0.2f);
        var enters = box.AddComponent<InheritedEnterCounter>();
        var exits = box.AddComponent<ExitCounter>();
        scene.Steps(40);
        Assert.Equal((1, 0), (enters.Enters, exits.Exits));

        body.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        scene.Steps(20);
        Assert.Equal((1, 1), (enters.Enters, exits.Exits));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("make kinematic")]
    public void Taking_a_resting_box_away_ends_its_contact_with_an_exit(string how)
    {
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (box, body, _) = FallingBox(0.1f);
        scene.Steps(30);
        Assert.Single(groundLog.CollisionEnters);

        // Four ways to end the contact without the box moving away; each must still give the
        // ground exactly one exit.
        switch (how)
        {
            case "destroy": GameObject.Destroy(box); break;
            case "deactivate": box.SetActive(false); break;
            case "disable collider": box.GetComponent<BoxCollider>()!.Enabled = false; break;
            default: body.IsKinematic = true; break;
        }
        scene.Steps(3);

        Assert.Single(groundLog.CollisionExits);
        // A kinematic body on static ground is no contact at all; the others are gone.
        Assert.Single(groundLog.CollisionEnters);
        Assert.Equal(0, scene.World.Physics.CollisionPairCount);
    }

    [Fact]
    public void A_child_collider_taken_off_its_body_and_given_a_body_of_its_own_falls_on_its_own()
    {
        PhysicsScene.Ground();
        var holder = PhysicsScene.Box("holder", new Vector3(0f, 2f, 0f), Vector3.One);
        // The kinematic body holds both boxes at y = 2 until the child is let go.
        PhysicsScene.Kinematic(holder);
        var held = PhysicsScene.Box("held", new Vector3(2f, 2f, 0f), new Vector3(0.2f, 0.2f, 0.8f));
        held.Transform.SetParent(holder.Transform, worldPositionStays: true);
        scene.Steps(3);

        // Let go within one frame: the old body's rebuild must leave the new body's shape alone.
        held.Transform.SetParent(null, worldPositionStays: true);
        var own = PhysicsScene.Dynamic(held);
        // 60 steps are 1.2 s, and the 2 m fall takes about 0.64 s, so the freed box is down by
        // then.
        scene.Steps(60);

        Assert.Same(own, held.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.InRange(held.Transform.Position.Y, 0f, 0.5f);
        // The holder must neither fall nor be dragged along when its child leaves.
        Assert.Equal(2f, holder.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_object_and_to_the_body_object()
    {
        PhysicsScene.Ground();
        var root = new GameObject("cart");
        root.Transform.Position = new Vector3(0f, 2f, 0f);
        var body = PhysicsScene.Dynamic(root);
        var rootLog = root.AddComponent<ContactLog>();
        var wheel = PhysicsScene.Sphere("wheel", Vector3.Zero, 0.5f);
        // The wheel has no body of its own, so its collider joins the root's. The root has no
        // collider, which leaves the wheel as the only thing that can touch the ground.
        wheel.Transform.SetParent(root.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var wheelLog = wheel.AddComponent<ContactLog>();

        scene.Steps(100);

        Assert.Same(body, wheel.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // One touch is reported to both objects, once each, not once per object on the way up.
        Assert.Single(wheelLog.CollisionEnters);
        Assert.Single(rootLog.CollisionEnters);
        // The body settled on its wheel: the wheel's centre is one radius above the ground.
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        PhysicsScene.Ground();
        var pusher = PhysicsScene.Box("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        var pusherBody = PhysicsScene.Kinematic(pusher);
        var crate = PhysicsScene.Box("crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        PhysicsScene.Dynamic(crate);
        var log = crate.AddComponent<ContactLog>();
        scene.Steps(5);

        for (int i = 0; i < 50; i++)
        {
            // 0.04 m per 0.02 s step is 2 m/s, and 50 steps take the pusher from x = -2 to 0. The
            // gap to the crate is 1 m, so the second metre pushes the crate to about x = 1.
            pusherBody.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(0f, pusher.Transform.Position.X, 0.01f);
        Assert.True(crate.Transform.Position.X > 0.9f, $"crate at {crate.Transform.Position}");
        Assert.Contains(log.CollisionEnters, c => c.Rigidbody == pusherBody);
        // No velocity was ever set: it comes from the moves, 0.04 / 0.02 = 2 m/s, and the crate's
        // resistance must not lower it.
        Assert.Equal(2f, pusherBody.Velocity.X, 0.01f);
    }
}
