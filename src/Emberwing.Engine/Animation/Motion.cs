using System.Numerics;

namespace Emberwing.Engine;

/// <summary>What a motion is sampled with: where the state is in its play, and how the body moves over the ground.</summary>
public readonly struct MotionSample
{
    public MotionSample(Animator animator, float time, float normalizedTime, float groundSpeed, float phase)
    {
        Animator = animator;
        Time = time;
        NormalizedTime = normalizedTime;
        GroundSpeed = groundSpeed;
        Phase = phase;
    }

    /// <summary>The animator being posed; motions read its parameters.</summary>
    public Animator Animator { get; }

    /// <summary>Seconds since the state began, at the state's speed.</summary>
    public float Time { get; }

    /// <summary>0 at the start of a play, 1 at its end (looping states wrap back to 0).</summary>
    public float NormalizedTime { get; }

    /// <summary>The object's measured speed over the ground, metres per second.</summary>
    public float GroundSpeed { get; }

    /// <summary>Where the stride cycle is, 0..1: advanced by distance walked, so feet keep pace with the ground.</summary>
    public float Phase { get; }
}

/// <summary>
/// A procedural animation: a pose computed from the sample. Motions are shared by every animator
/// that plays them, so they keep no state of their own.
/// </summary>
public abstract class Motion
{
    /// <summary>Writes rotations relative to the rest pose into <paramref name="pose"/>, which starts at rest.</summary>
    public abstract void Sample(in MotionSample sample, AnimationPose pose);

    /// <summary>How fast the motion itself carries the body, metres per second in the model's space (root motion).</summary>
    public virtual Vector3 RootVelocity(in MotionSample sample) => Vector3.Zero;
}
