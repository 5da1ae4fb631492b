/*
 * Checks how a rigidbody answers to forces, torques, gravity, drag, constraints, teleports and
 * kinematic moves, using values that can be worked out by hand. PhysicsScene runs one fixed step
 * of 0.02 s per frame, so 50 steps make one second. A typical test sets up a body, applies a push
 * or a new position between steps, runs the steps and then reads velocity or position. FloatingBox
 * switches gravity off so that it doesn't blur the effect being measured.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Gives a 1 m cube at y = 10 whose angular drag is already zeroed by PhysicsScene.Dynamic, so
    /// a spin it is given doesn't fade. Its place is fixed; a test that needs another position has
    /// to move it.
    /// </summary>
    private static Rigidbody FloatingBox(float mass = 2f)
    {
        var box = PhysicsScene.Box("box", new Vector3(0f, 10f, 0f), Vector3.One);
        var body = PhysicsScene.Dynamic(box, mass);
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// Force gives 10 / 2 * 0.02 = 0.1 and Acceleration, which leaves out the mass, 10 * 0.02 =
    /// 0.2. Impulse gives 10 / 2 = 5 and VelocityChange the full 10, neither of them scaled by the
    /// step time.
    /// </summary>
    [Theory]
    // Mass 2, one step of 0.02 s, vector (10, 0, 0).
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule_within_one_step(ForceMode mode, float expected)
    {
        var body = FloatingBox(mass: 2f);
        scene.Steps(1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 1e-3f);

        // A force acts once: the next step keeps the velocity.
        scene.Steps(1);
        Assert.Equal(expected, body.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// Neither mode divides by the inertia: VelocityChange adds 3 rad/s at once and Acceleration
    /// adds 3 * 0.02 = 0.06 in one step. X must stay at zero, as the torque is about Y alone.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Acceleration, 0.06f)]
    public void Torque_turns_a_body_about_the_world_axis(ForceMode mode, float expected)
    {
        var body = FloatingBox();
        scene.Steps(1);
        body.AddTorque(new Vector3(0f, 3f, 0f), mode);
        scene.Steps(1);
        Assert.Equal(expected, body.AngularVelocity.Y, 1e-3f);
        Assert.Equal(0f, body.AngularVelocity.X, 1e-4f);
    }

    [Fact]
    public void An_impulse_torque_is_divided_by_the_inertia()
    {
        // A 1 m cube of mass 6 has inertia 6 * (1 + 1) / 12 = 1 about each axis.
        var body = FloatingBox(mass: 6f);
        scene.Steps(1);
        // An impulse is not scaled by the step time, so 2 divided by an inertia of 1 gives 2
        // rad/s.
        body.AddTorque(new Vector3(2f, 0f, 0f), ForceMode.Impulse);
        scene.Steps(1);
        Assert.Equal(2f, body.AngularVelocity.X, 1e-2f);
    }

    [Fact]
    public void Gravity_pulls_dynamic_bodies_only_when_they_use_it()
    {
        // The falling box shares its column with the floating one but ends near y = 45, far above
        // y = 10, so the two never touch.
        var falling = PhysicsScene.Dynamic(PhysicsScene.Box("falling", new Vector3(0f, 50f, 0f), Vector3.One));
        var floating = FloatingBox();
        var fixedBody = PhysicsScene.Kinematic(PhysicsScene.Box("fixed", new Vector3(5f, 50f, 0f), Vector3.One));

        scene.Steps(50);

        Assert.Equal(-9.81f, falling.Velocity.Y, 0.01f);
        // The exact fall after one second is 4.905 m. An integrator that updates speed before
        // position falls 9.81 * 0.02 * 0.02 * 1275 = 5.00 m in 50 steps, and the tolerance of 0.15
        // leaves room for that.
        Assert.Equal(50f - 0.5f * 9.81f, falling.Transform.Position.Y, 0.15f);
        Assert.Equal(10f, floating.Transform.Position.Y, 1e-4f);
        Assert.Equal(50f, fixedBody.Transform.Position.Y, 1e-4f);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Emberwing.Engine.Physics.Gravity);
    }

    public static TheoryData<RigidbodyConstraints, Vector3, bool, bool> RotationLocks => new()
    {
        // constraints, torque, expect turning about X, expect turning about Y
        { RigidbodyConstraints.None, new Vector3(1f, 1f, 0f), true, true },
        { RigidbodyConstraints.FreezeRotation, new Vector3(1f, 1f, 0f), false, false },
        { RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, new Vector3(1f, 1f, 0f), false, true },
        { RigidbodyConstraints.FreezeRotationY, new Vector3(1f, 1f, 0f), true, false },
    };

    [Theory]
    [MemberData(nameof(RotationLocks))]
    public void Rotation_constraints_lock_the_frozen_axes(RigidbodyConstraints constraints, Vector3 torque, bool turnsX, bool turnsY)
    {
        var body = FloatingBox();
        body.Constraints = constraints;
        scene.Steps(1);
        // VelocityChange gives 1 rad/s about each free axis, so the 0.5 limit below separates a
        // turning axis from a locked one clearly.
        body.AddTorque(torque, ForceMode.VelocityChange);
        scene.Steps(10);

        Assert.Equal(turnsX, MathF.Abs(body.AngularVelocity.X) > 0.5f);
        Assert.Equal(turnsY, MathF.Abs(body.AngularVelocity.Y) > 0.5f);
        // Ten steps at 1 rad/s turn the body by 0.2 rad, about 11 degrees, well past the limit of
        // 1. With both axes locked the rotation must stay at the identity.
        Assert.Equal(turnsX || turnsY, Quat.Angle(Quaternion.Identity, body.Transform.Rotation) > 1f);
    }

    [Fact]
    public void An_upright_capsule_stays_upright_when_shoved_high_above_its_centre()
    {
        PhysicsScene.Ground();
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(0f, 1.2f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0f, 0f);
        var body = PhysicsScene.Dynamic(walker, 70f);
        // Locking X and Z prevents tipping over but leaves the body free to turn about its upright
        // axis.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The capsule starts 0.2 m above its resting height; 0.6 s is enough to land before the
        // shove.
        scene.Steps(30);

        // Pushing along X at 0.9 m above the centre makes a torque about Z, which is one of the
        // frozen axes. The impulse alone gives 2000 / 70 = 28.6 m/s, at most about 17 m in the 0.6
        // s that follow, so the walker stays on the slab, which ends at x = 20.
        body.AddForceAtPosition(new Vector3(2000f, 0f, 0f), walker.Transform.Position + new Vector3(0f, 0.9f, 0f), ForceMode.Impulse);
        scene.Steps(30);

        Assert.True(Vector3.Dot(walker.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(walker.Transform.Position.X > 0.5f);
        Assert.Equal(1f, walker.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_push_through_the_centre_right_after_a_teleport_does_not_spin_the_body()
    {
        var body = FloatingBox();
        scene.Steps(2);
        body.Position = new Vector3(100f, 10f, 0f);
        // No step runs between the teleport and the push. If the lever arm were still measured
        // from the old centre at x = 0, it would be 100 m long and the body would spin wildly
        // about Y.
        body.AddForceAtPosition(new Vector3(0f, 0f, 50f), new Vector3(100f, 10f, 0f), ForceMode.Impulse);
        scene.Steps(1);
        Assert.Equal(100f, body.WorldCenterOfMass.X, 1e-3f);
        Assert.InRange(body.AngularVelocity.Length(), 0f, 1e-3f);
    }

    [Fact]
    public void Freezing_the_height_keeps_a_body_off_the_ground()
    {
        var body = PhysicsScene.Dynamic(PhysicsScene.Box("hover", new Vector3(0f, 3f, 0f), Vector3.One));
        // Gravity stays on and the scene has no ground, so the constraint is what holds the box;
        // without it the box would fall about 0.8 m in these 0.4 s.
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        scene.Steps(20);
        Assert.Equal(3f, body.Transform.Position.Y, 1e-3f);
    }

    [Fact]
    public void Drag_slows_a_moving_body()
    {
        var free = FloatingBox();
        var dragged = FloatingBox();
        dragged.Drag = 1f;
        free.Velocity = dragged.Velocity = new Vector3(10f, 0f, 0f);

        scene.Steps(50);

        Assert.Equal(10f, free.Velocity.X, 1e-3f);
        // About e^-1 after one second of drag 1.
        Assert.InRange(dragged.Velocity.X, 3.3f, 3.9f);
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        var body = FloatingBox();
        body.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(5);

        body.Transform.Position = new Vector3(100f, 10f, 0f);
        scene.Steps(1);

        // The step after the teleport still carries the body on at 1 m/s: 100 + 1 * 0.02 = 100.02.
        Assert.Equal(100.02f, body.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, body.Velocity.X, 1e-3f);
        Assert.Equal(body.Transform.Position, body.Position, new VectorComparer(1e-4f));
    }

    [Fact]
    public void MovePosition_and_MoveRotation_carry_a_kinematic_body_to_its_target_in_one_step()
    {
        var body = PhysicsScene.Kinematic(PhysicsScene.Box("door", Vector3.Zero, Vector3.One));
        scene.Steps(1);
        var turned = Quat.Euler(0f, 30f, 0f);

        body.MovePosition(new Vector3(0.5f, 0f, 0f));
        body.MoveRotation(turned);
        scene.Steps(1);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), body.Transform.Position, new VectorComparer(1e-4f));
        Assert.True(Quat.Angle(turned, body.Transform.Rotation) < 0.01f);
        // The velocity follows from the distance covered in the step, 0.5 / 0.02 = 25 m/s, and
        // likewise 30 degrees in one step give about 26.2 rad/s.
        Assert.Equal(25f, body.Velocity.X, 0.01f);
        Assert.Equal(30f * Mathf.Deg2Rad / 0.02f, body.AngularVelocity.Y, 0.01f);

        // With no new target the body stands still, so the velocity of the last move must not
        // linger.
        scene.Steps(1);
        Assert.Equal(0f, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void The_centre_of_mass_follows_offset_colliders_and_the_transform_still_lands_right()
    {
        PhysicsScene.Ground();
        var root = new GameObject("lever");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        var collider = root.AddComponent<BoxCollider>();
        // The box sits 1 m beside the transform, so the centre of mass and the transform's
        // position differ. Writing one into the other would shift the object by that metre.
        collider.Center = new Vector3(1f, 0f, 0f);
        var body = PhysicsScene.Dynamic(root);
        scene.Steps(1);
        // One step of gravity has already moved the body a few millimetres, which the tolerance
        // covers.
        Assert.Equal(new Vector3(1f, 3f, 0f), body.WorldCenterOfMass, new VectorComparer(0.05f));

        scene.Steps(120);

        // Resting flat: the transform sits half a box above the ground, one metre beside the box.
        Assert.Equal(0.5f, root.Transform.Position.Y, 0.05f);
        Assert.Equal(1f, collider.Bounds.Center.X - root.Transform.Position.X, 0.05f);
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var body = FloatingBox();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN needs its own check, because it compares false with everything and would pass a
        // plain "less than or equal to zero" test.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
    }
}
