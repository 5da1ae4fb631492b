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
        float still = 1f - walk;
        float breathe = MathF.Sin(sample.Time * 2.2f) * still;
        // Standing, the weight drifts from one foot to the other every few seconds: the hips slide
        // over the loaded foot and drop on the free side, whose knee eases.
        float shift = MathF.Sin(sample.Time * 0.9f + 0.7f * MathF.Sin(sample.Time * 0.37f)) * still * (Crouched ? 0f : 1f);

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
        float leftKnee = kneeStance + kneeSwing * MathF.Max(0f, lift) + 7f * MathF.Max(0f, -shift);
        float rightKnee = kneeStance + kneeSwing * MathF.Max(0f, -lift) + 7f * MathF.Max(0f, shift);
        float crouch = Crouched ? 1f : 0f;
        float crouchThigh = -65f * crouch, crouchKnee = 95f * crouch;

        // The hips roll toward the swinging leg's side and back as each foot takes the weight.
        float sway = 4f * walk * (1f - 0.5f * run) * lift + 3f * shift;
        pose.Set(LeftUpperLeg, leftThigh + crouchThigh - 3f * MathF.Max(0f, -shift), 0f, -2f + side - sway);
        pose.Set(RightUpperLeg, rightThigh + crouchThigh - 3f * MathF.Max(0f, shift), 0f, 2f - side - sway);
        pose.Set(LeftLowerLeg, leftKnee + crouchKnee);
        pose.Set(RightLowerLeg, rightKnee + crouchKnee);
        pose.Set(LeftFoot, -0.5f * (leftThigh + leftKnee) - 30f * crouch);
        pose.Set(RightFoot, -0.5f * (rightThigh + rightKnee) - 30f * crouch);

        // Arms swing against the legs, the elbow bending more as the arm comes forward; at rest
        // they rise a touch with each breath.
        float leftSwing = arm * stride, rightSwing = -arm * stride;
        pose.Set(LeftUpperArm, leftSwing + 2f * breathe, 0f, -6f - 2f * walk - 1.5f * breathe);
        pose.Set(RightUpperArm, rightSwing - 2f * breathe, 0f, 6f + 2f * walk + 1.5f * breathe);
        pose.Set(LeftLowerArm, -elbow - 0.5f * MathF.Max(0f, -leftSwing));
        pose.Set(RightLowerArm, -elbow - 0.5f * MathF.Max(0f, -rightSwing));

        pose.Set(Hips, 0f, 6f * walk * stride, sway);
        pose.Set(Spine, lean + 22f * crouch, -4f * walk * stride, -0.6f * sway);
        pose.Set(Chest, 1.5f * breathe + 4f * sprint, -5f * walk * stride, -0.4f * sway);
        pose.Set(Head, -0.5f * lean - 10f * crouch, 6f * MathF.Sin(sample.Time * 0.31f) * still, 0f);

        // Two dips a cycle, lowest as each foot takes the weight; the hips ride over the standing foot.
        float bob = (0.02f * walk + 0.05f * run) * (0.5f + 0.5f * MathF.Cos(sample.Phase * 4f * MathF.PI));
        float over = 0.025f * walk * (1f - 0.6f * run) * lift + 0.03f * shift;
        pose.RootOffset = new Vector3(over, -bob - 0.3f * crouch - 0.01f * MathF.Abs(shift), 0f);
    }
}
