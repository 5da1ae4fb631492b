using System.Numerics;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Engine;

/// <summary>
/// Standing, walking, running and sprinting as one motion: the gait follows the measured ground
/// speed (stride angle, knee lift, arm swing and forward lean all grow with it) and the stride
/// cycle follows the distance walked. The legs step the way the body moves relative to its facing:
/// forward, backward, or sideways (strafing). "IsSprinting" pushes the gait to a sprint while moving.
/// The crouched variant walks low on bent knees.
/// </summary>
public sealed class HumanoidLocomotion : Motion
{
    public HumanoidLocomotion(bool crouched = false) => Crouched = crouched;

    public bool Crouched { get; }

    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float speed = sample.GroundSpeed;
        float walk = Mathf.Clamp01(speed / 1.2f);
        float run = Mathf.Clamp01((speed - 2.5f) / 2.5f);
        float sprint = Mathf.Clamp01((speed - 5.5f) / 2f);
        if (walk > 0.5f && sample.Animator.GetBool(HumanoidParameters.IsSprinting)) sprint = MathF.Max(sprint, walk);

        float stride = MathF.Sin(sample.Phase * 2f * MathF.PI);
        float lift = MathF.Cos(sample.Phase * 2f * MathF.PI);
        float thigh = 28f * walk + 17f * run + 10f * sprint;
        float kneeSwing = 35f * walk + 45f * run + 20f * sprint;
        float kneeStance = 5f + 10f * run;
        float arm = 22f * walk + 20f * run + 15f * sprint;
        float elbow = 12f + 8f * walk + 55f * run + 25f * sprint;
        float lean = 3f * walk + 8f * run + 10f * sprint;
        float breathe = MathF.Sin(sample.Time * 2.2f) * (1f - walk);

        // Split the stride between stepping along the facing and stepping sideways.
        var heading = sample.Animator.LocalGroundVelocity;
        float along = 1f, across = 0f;
        float length = MathF.Sqrt(heading.X * heading.X + heading.Z * heading.Z);
        if (length > 0.2f)
        {
            along = heading.Z / length;
            across = heading.X / length;
        }
        float side = thigh * stride * across * 0.7f;
        thigh *= along;
        arm *= MathF.Abs(along);

        // The left leg swings forward while the stride wave rises; the right one mirrors it.
        float leftThigh = -thigh * stride, rightThigh = thigh * stride;
        float leftKnee = kneeStance + kneeSwing * MathF.Max(0f, lift);
        float rightKnee = kneeStance + kneeSwing * MathF.Max(0f, -lift);
        float crouch = Crouched ? 1f : 0f;
        float crouchThigh = -65f * crouch, crouchKnee = 95f * crouch;

        pose.Set(LeftUpperLeg, leftThigh + crouchThigh, 0f, -2f + side);
        pose.Set(RightUpperLeg, rightThigh + crouchThigh, 0f, 2f - side);
        pose.Set(LeftLowerLeg, leftKnee + crouchKnee);
        pose.Set(RightLowerLeg, rightKnee + crouchKnee);
        pose.Set(LeftFoot, -0.5f * (leftThigh + leftKnee) - 30f * crouch);
        pose.Set(RightFoot, -0.5f * (rightThigh + rightKnee) - 30f * crouch);

        // Arms swing against the legs.
        pose.Set(LeftUpperArm, arm * stride + 2f * breathe, 0f, -6f - 2f * walk);
        pose.Set(RightUpperArm, -arm * stride - 2f * breathe, 0f, 6f + 2f * walk);
        pose.Set(LeftLowerArm, -elbow);
        pose.Set(RightLowerArm, -elbow);

        pose.Set(Hips, 0f, 6f * walk * stride);
        pose.Set(Spine, lean + 22f * crouch, -4f * walk * stride);
        pose.Set(Chest, 1.5f * breathe + 4f * sprint, -5f * walk * stride);
        pose.Set(Head, -0.5f * lean - 10f * crouch);

        // Two dips a cycle, lowest as each foot takes the weight.
        float bob = (0.015f * walk + 0.045f * run) * (0.5f + 0.5f * MathF.Cos(sample.Phase * 4f * MathF.PI));
        pose.RootOffset = new Vector3(0f, -bob - 0.3f * crouch, 0f);
    }
}
