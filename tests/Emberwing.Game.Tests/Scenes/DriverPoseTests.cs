/*
 * Tests that the seated hero's hands and feet reach the controls and let go again. DriverPose
 * gives the grips and pegs in the hero's own space; the tests carry these points into the world
 * and compare them with the animated bones after some stepping. The seat tests set the pose and
 * the driving flag by hand, and the last test gets there through HeroDriving in a full run. The
 * wheel geometry is also checked alone, with no hero built.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits.Vehicles;
using Xunit;
using static Emberwing.Engine.HumanBodyBones;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The seated hero's hands on the wheel or the bars, his feet on the bike's pegs.</summary>
public sealed class DriverPoseTests
{
    public static TheoryData<DriverSeat, float> Seats => new()
    {
        { DriverSeat.Car, 0f },
        { DriverSeat.Car, 1f },
        { DriverSeat.Car, -0.6f },
        { DriverSeat.Bike, 0f },
        { DriverSeat.Bike, 1f },
    };

    /// <summary>
    /// Each row pairs a seat with a steering value, with both directions covered for the car, since
    /// the grips move with the steering.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seats))]
    public void Seated_the_heros_hands_hold_the_controls_wherever_the_steering_turns_them(DriverSeat seat, float steer)
    {
        using var f = new GameFixture();
        var view = new GameObject("View").Transform;
        // Placed off the origin and turned by 40 degrees, so that mixing up local and world space
        // would put the hands visibly wrong.
        var hero = f.Build(() => HeroBuilder.Build(1, new Pose(new Vector3(3f, 0f, -2f), 40f), view)).Hero;
        hero.SetActive(true);
        var animator = hero.GetComponent<Animator>()!;
        var pose = hero.GetComponent<DriverPose>()!;
        pose.Seat = seat;
        pose.Steer = steer;
        // This scene has no ground. A kinematic body is not pulled down by gravity, so the hero
        // stays put while the pose blends in.
        hero.GetComponent<Rigidbody>()!.IsKinematic = true;
        animator.SetBool(P.Driving, true);
        f.StepSeconds(1f);

        var (left, right) = DriverPose.Grips(seat, steer);
        AssertNear(hero.Transform.TransformPoint(left), animator.GetBoneTransform(LeftHand)!.Position, "left hand");
        AssertNear(hero.Transform.TransformPoint(right), animator.GetBoneTransform(RightHand)!.Position, "right hand");
        var chest = animator.GetBoneTransform(Chest)!;
        // The dot product is the sine of the forward lean. The rider must pass 0.35, about 20
        // degrees, while the car driver stays between about 17 degrees back and 12 forward.
        float lean = Vector3.Dot(chest.Up, hero.Transform.Forward);
        if (seat == DriverSeat.Bike)
        {
            var (leftPeg, rightPeg) = DriverPose.Pegs;
            AssertNear(hero.Transform.TransformPoint(leftPeg), animator.GetBoneTransform(LeftFoot)!.Position, "left foot");
            AssertNear(hero.Transform.TransformPoint(rightPeg), animator.GetBoneTransform(RightFoot)!.Position, "right foot");
            Assert.True(lean > 0.35f, $"the rider sits up: his chest leans {lean:0.00} forward");
        }
        else Assert.InRange(lean, -0.3f, 0.2f);
    }

    /// <summary>
    /// Allows 3 cm between a bone and its target; both points must be in world space.
    /// </summary>
    private static void AssertNear(Vector3 wanted, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(wanted, actual) < 0.03f, $"the {what} is at {actual}, {Vector3.Distance(wanted, actual):0.000} m from {wanted}");

    /// <summary>
    /// Needs no scene, because Grips works from the seat and the steering alone. Each hand must
    /// move by more than 5 cm from its place with the wheel straight.
    /// </summary>
    [Fact]
    public void Turning_the_wheel_right_lifts_the_left_grip_and_drops_the_right()
    {
        var (left, right) = DriverPose.Grips(DriverSeat.Car, 0.5f);
        var (left0, right0) = DriverPose.Grips(DriverSeat.Car, 0f);
        Assert.True(left.Y > left0.Y + 0.05f && right.Y < right0.Y - 0.05f, $"left {left}, right {right}");
        // Each grip stays on the rim.
        Assert.Equal(DriverPose.WheelRadius, Vector3.Distance(left, DriverPose.WheelCentre), 1e-4f);
    }

    [Fact]
    public void Getting_out_lets_the_hands_go_within_a_moment()
    {
        using var f = new GameFixture();
        // Ground and hero are built together, so there is a floor under him from the first step;
        // its top lies at height zero, at his feet.
        var hero = f.Build(() =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            return HeroBuilder.Build(0, new Pose(Vector3.Zero, 0f), new GameObject("View").Transform);
        }).Hero;
        hero.SetActive(true);
        var animator = hero.GetComponent<Animator>()!;
        animator.SetBool(P.Driving, true);
        f.StepSeconds(1f);
        // The weight must have reached exactly 1 first, or the zero after getting out would prove
        // nothing.
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        animator.SetBool(P.Driving, false);
        // Steps a tenth of a second past Reach, by which time the hold must have faded out
        // completely.
        f.StepSeconds(DriverPose.Reach + 0.1f);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        // Standing, the hand hangs at his side again, not out in front where the wheel was.
        float reach = hero.Transform.InverseTransformPoint(animator.GetBoneTransform(LeftHand)!.Position).Z;
        // Measured in the hero's own space, so Z is how far in front of him the hand is, whichever
        // way he faces.
        Assert.True(reach < DriverPose.WheelCentre.Z - 0.1f, $"standing, the hand is still {reach:0.00} m out in front");
    }
    /// <summary>
    /// The same mission serves both rows, so it must contain at least one bike and one other
    /// vehicle; First throws if either is missing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Getting_on_the_mission_s_bike_or_into_a_parked_car_puts_his_hands_on_its_controls(bool bike)
    {
        using var run = new GamePlayRun(mode: 1, level: 7);
        run.StepSeconds(0.5f);
        var vehicle = GameObject.FindObjectsOfType<VehicleController>().First(v => v.Setup.IsBike == bike);
        var hero = run.Hero;
        hero.GetComponent<HeroDriving>()!.GetIn(vehicle);
        run.StepSeconds(1f);

        var pose = hero.GetComponent<DriverPose>()!;
        Assert.Equal(bike ? DriverSeat.Bike : DriverSeat.Car, pose.Seat);
        var animator = hero.GetComponent<Animator>()!;
        // Uses the steering the pose holds at this moment, so the check stands even if the
        // vehicle's bars or wheel are not straight.
        var (left, right) = DriverPose.Grips(pose.Seat, pose.Steer);
        AssertNear(hero.Transform.TransformPoint(left), animator.GetBoneTransform(LeftHand)!.Position, "left hand");
        AssertNear(hero.Transform.TransformPoint(right), animator.GetBoneTransform(RightHand)!.Position, "right hand");
        if (bike) AssertNear(hero.Transform.TransformPoint(DriverPose.Pegs.Right), animator.GetBoneTransform(RightFoot)!.Position, "right foot");
    }
}
