/*
 * Checks when trigger colliders report enter, stay and exit, and to which objects. StaticTrigger
 * places a zone without a rigidbody at the origin, and MakeMover sends a sphere through it by one
 * of three means of motion; Slide drives the two kinematic ones. ContactLog components on the
 * zone, the mover or both collect the events, and the tests compare their counts with the steps
 * run. An enter and the first stay fall in the same step, so a pair that overlaps for n steps
 * gives one enter and n stays.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Three ways to travel the same path: by the body's own velocity, by writing the transform in
    /// FixedUpdate, or by MovePosition in FixedUpdate. The trigger must report the same for all
    /// three.
    /// </summary>
    public enum Mover { Dynamic, KinematicByTransform, KinematicByMovePosition }

    /// <summary>Moves a kinematic body along X at a constant speed, one way or the other.</summary>
    private sealed class Slide : Behaviour
    {
        /// <summary>
        /// Metres per second, negative for motion towards -X. MakeMover sets both fields right
        /// after adding the component, before any step runs.
        /// </summary>
        public float Speed;
        public bool UseMovePosition;

        protected internal override void FixedUpdate()
        {
            // The target is built on the position reached so far, so a move has to be carried out
            // before the next FixedUpdate or the slide falls behind. At 5 m/s it advances 5 * 0.02
            // = 0.1 m per step.
            var next = Transform.Position + new Vector3(Speed * Time.DeltaTime, 0f, 0f);
            if (UseMovePosition) GetComponent<Rigidbody>()!.MovePosition(next);
            else Transform.Position = next;
        }
    }

    /// <summary>
    /// The object gets no rigidbody, which makes it static: it can report a mover that has a body,
    /// but not another static collider.
    /// </summary>
    private static (GameObject trigger, ContactLog log) StaticTrigger(Vector3 size)
    {
        var trigger = PhysicsScene.Box("zone", Vector3.Zero, size);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        return (trigger, trigger.AddComponent<ContactLog>());
    }

    private static GameObject MakeMover(Mover kind, Vector3 start, float speed)
    {
        var mover = PhysicsScene.Sphere("mover", start, 0.5f);
        var body = kind == Mover.Dynamic ? PhysicsScene.Dynamic(mover) : PhysicsScene.Kinematic(mover);
        if (kind == Mover.Dynamic)
        {
            // Without gravity the sphere stays on the X axis and crosses the zone at the same
            // constant speed as the kinematic movers.
            body.UseGravity = false;
            body.Velocity = new Vector3(speed, 0f, 0f);
        }
        else
        {
            var slide = mover.AddComponent<Slide>();
            slide.Speed = speed;
            slide.UseMovePosition = kind == Mover.KinematicByMovePosition;
        }
        return mover;
    }

    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.KinematicByTransform)]
    [InlineData(Mover.KinematicByMovePosition)]
    public void A_mover_passing_a_static_trigger_enters_once_stays_every_step_inside_and_exits_once(Mover kind)
    {
        var (_, zone) = StaticTrigger(new Vector3(2f, 2f, 2f));
        // Starting off the 0.1 m grid keeps every step clear of the touching boundary.
        var mover = MakeMover(kind, new Vector3(-4.05f, 0f, 0f), 5f);
        var moverLog = mover.AddComponent<ContactLog>();

        int stepsInside = 0;
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            // Sphere of radius 0.5 against a box of half size 1: overlapping while |x| < 1.5.
            if (MathF.Abs(mover.Transform.Position.X) < 1.5f) stepsInside++;
        }

        // 3 m of overlap at 5 m/s: about 30 steps.
        Assert.Equal(30, stepsInside);
        Assert.Single(zone.TriggerEnters);
        Assert.Same(mover.GetComponent<SphereCollider>(), zone.TriggerEnters[0]);
        Assert.Equal(stepsInside, zone.TriggerStays.Count);
        Assert.Single(zone.TriggerExits);
        Assert.Single(moverLog.TriggerEnters);
        Assert.Equal(stepsInside, moverLog.TriggerStays.Count);
        Assert.Single(moverLog.TriggerExits);
        Assert.Equal(0, scene.World.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_trigger_never_pushes_a_falling_body()
    {
        StaticTrigger(new Vector3(4f, 1f, 4f));
        var ball = PhysicsScene.Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f);
        var body = PhysicsScene.Dynamic(ball);
        var log = ball.AddComponent<ContactLog>();

        scene.Steps(50);

        // Free fall for one second: the trigger slab at y in [-0.5, 0.5] did not slow it.
        Assert.Equal(-9.81f, body.Velocity.Y, 0.05f);
        // The ball touches the slab while its centre is between y = 1 and y = -1. In one second it
        // falls from 3 to about -1.9, so it has passed right through and both enter and exit are
        // due.
        Assert.True(ball.Transform.Position.Y < -1.5f);
        Assert.Single(log.TriggerEnters);
        Assert.Single(log.TriggerExits);
    }

    [Fact]
    public void Deactivating_a_mover_inside_ends_its_pair_with_one_exit_and_no_more_stays()
    {
        var (_, zone) = StaticTrigger(new Vector3(4f, 4f, 4f));
        var mover = PhysicsScene.Sphere("mover", Vector3.Zero, 0.5f);
        PhysicsScene.Kinematic(mover);

        // The mover rests at the centre of the zone, so stays are reported for a body that doesn't
        // move: three steps, three stays.
        scene.Steps(3);
        Assert.Single(zone.TriggerEnters);
        Assert.Equal(3, zone.TriggerStays.Count);

        // The mover never leaves the zone by moving; switching it off has to end the pair, and the
        // later steps must add neither a stay nor a second exit.
        mover.SetActive(false);
        scene.Steps(3);
        Assert.Single(zone.TriggerExits);
        Assert.Equal(3, zone.TriggerStays.Count);

        mover.SetActive(true);
        scene.Steps(1);
        // Coming back counts as a new pair, so a second enter is reported although the position is
        // the same.
        Assert.Equal(2, zone.TriggerEnters.Count);

        // Destroying the mover while it overlaps must end the pair like deactivating it did, with
        // an exit and no pair left in the world's count.
        GameObject.Destroy(mover);
        scene.Steps(2);
        Assert.Equal(2, zone.TriggerExits.Count);
        Assert.Equal(0, scene.World.Physics.TriggerPairCount);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_a_disabled_trigger_reports_nothing()
    {
        var (zone, log) = StaticTrigger(new Vector3(4f, 4f, 4f));
        // The wall lies wholly inside the zone, but neither object has a rigidbody, so no pair is
        // reported.
        PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        scene.Steps(2);
        Assert.Empty(log.TriggerEnters);

        var mover = PhysicsScene.Sphere("mover", Vector3.Zero, 0.5f);
        PhysicsScene.Kinematic(mover);
        // The mover is already inside and has a body, so an enabled zone would report it in the
        // next step. It is disabled before that step runs.
        zone.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Steps(2);
        Assert.Empty(log.TriggerEnters);
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_child_and_to_the_body_object()
    {
        var (_, zone) = StaticTrigger(new Vector3(4f, 4f, 4f));
        var character = new GameObject("character");
        character.Transform.Position = new Vector3(10f, 0f, 0f);
        PhysicsScene.Kinematic(character);
        var characterLog = character.AddComponent<ContactLog>();
        var hand = new GameObject("hand");
        // The hand has a collider but no body of its own, so its collider attaches to the
        // character's rigidbody. At (10, 1, 0) it starts far outside the zone, which ends at x =
        // 2.
        hand.Transform.SetParent(character.Transform, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var handCollider = hand.AddComponent<SphereCollider>();
        handCollider.Radius = 0.2f;
        var handLog = hand.AddComponent<ContactLog>();
        scene.Steps(1);
        Assert.Same(character.GetComponent<Rigidbody>(), handCollider.AttachedRigidbody);

        // The hand swings into the zone while the character stands still.
        hand.Transform.LocalPosition = new Vector3(-9f, 1f, 0f);
        scene.Steps(1);

        Assert.Single(zone.TriggerEnters);
        // The zone is told of the hand's collider, not of the body, while on the other side the
        // event goes both to the collider's object and to the object that owns the body.
        Assert.Same(handCollider, zone.TriggerEnters[0]);
        Assert.Single(handLog.TriggerEnters);
        Assert.Single(characterLog.TriggerEnters);
    }

    [Fact]
    public void Two_overlapping_triggers_on_bodies_report_once_per_step()
    {
        // The centres are 1 m apart and the radii add up to 2, so the spheres overlap from the
        // first step on. As both are triggers, the pair could be found from either side; four
        // steps must still give four stays in each log, not eight.
        var a = PhysicsScene.Sphere("a", Vector3.Zero, 1f);
        a.GetComponent<SphereCollider>()!.IsTrigger = true;
        PhysicsScene.Kinematic(a);
        var logA = a.AddComponent<ContactLog>();
        var b = PhysicsScene.Sphere("b", new Vector3(1f, 0f, 0f), 1f);
        b.GetComponent<SphereCollider>()!.IsTrigger = true;
        PhysicsScene.Kinematic(b);
        var logB = b.AddComponent<ContactLog>();

        scene.Steps(4);

        Assert.Single(logA.TriggerEnters);
        Assert.Equal(4, logA.TriggerStays.Count);
        Assert.Equal(4, logB.TriggerStays.Count);
    }
}
