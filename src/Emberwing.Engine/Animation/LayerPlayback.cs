/*
 * Keeps the clocks of one animator layer and turns them into a pose. Enter switches state and may
 * start a fade, Tick advances the times, and Evaluate samples what is playing into the layer's own
 * buffer and returns the share of weight it fills. A non-null Previous marks a running fade, and
 * both Tick and Evaluate branch on it.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// What one animator's layer is playing: the current state and its time, and during a cross-fade
/// the state it leaves. Evaluation blends the two by how far the fade has gone.
/// </summary>
internal sealed class LayerPlayback
{
    private float time;
    private float previousTime;
    private float fade;
    private float fadeDuration;
    private readonly AnimationPose scratch;

    public LayerPlayback(AnimatorLayer definition, int boneCount)
    {
        Definition = definition;
        Weight = definition.DefaultWeight;
        Current = definition.DefaultState;
        Pose = new AnimationPose(boneCount);
        scratch = new AnimationPose(boneCount);
    }

    public AnimatorLayer Definition { get; }
    public float Weight { get; set; }
    public AnimatorState? Current { get; private set; }
    public AnimatorState? Previous { get; private set; }

    /// <summary>The layer's pose after <see cref="Evaluate"/>.</summary>
    public AnimationPose Pose { get; }

    public float NormalizedTime => Current is null ? 0f : time / Current.Length;

    public void Tick(float dt)
    {
        time += dt * (Current?.Speed ?? 1f);
        if (Previous is null) return;
        previousTime += dt * Previous.Speed;
        fade += dt;
        // Dropping Previous ends the fade, so Evaluate then samples the current state alone.
        if (fade >= fadeDuration) Previous = null;
    }

    public void Enter(AnimatorState state, float duration)
    {
        // Current and time must be copied before they are overwritten, so the outgoing state plays
        // on from where it was. A state still fading out is dropped here. With a duration of 0 or
        // less Previous stays null, so Evaluate never reaches its division by fadeDuration.
        Previous = duration > 0f ? Current : null;
        previousTime = time;
        Current = state;
        time = 0f;
        fade = 0f;
        fadeDuration = duration;
    }

    /// <summary>Samples the playing states into <see cref="Pose"/>; returns how much of the layer's weight they fill (0 for empty states).</summary>
    public float Evaluate(Animator animator, float speed, float phase)
    {
        var current = Current;
        var previous = Previous;
        bool hasCurrent = current?.Motion is not null;
        bool hasPrevious = previous?.Motion is not null;
        if (previous is null)
        {
            if (!hasCurrent) return 0f;
            Sample(current!, time, Pose, animator, speed, phase);
            return 1f;
        }
        // A fade 0.1 s into 0.4 s gives 0.25: a quarter of the way to the current state.
        float t = Mathf.Clamp01(fade / fadeDuration);
        if (hasCurrent && hasPrevious)
        {
            Sample(previous, previousTime, Pose, animator, speed, phase);
            Sample(current!, time, scratch, animator, speed, phase);
            Pose.BlendToward(scratch, t, null);
            return 1f;
        }
        // With only one motion there is nothing to blend, so the pose stays whole and the fade
        // goes into the returned weight.
        if (hasCurrent)
        {
            Sample(current!, time, Pose, animator, speed, phase);
            return t;
        }
        if (hasPrevious)
        {
            Sample(previous, previousTime, Pose, animator, speed, phase);
            return 1f - t;
        }
        return 0f;
    }

    /// <summary>
    /// Reads the current state alone, even during a fade.
    /// </summary>
    public Vector3 RootVelocity(Animator animator, float speed, float phase)
    {
        var state = Current;
        if (state?.Motion is null) return Vector3.Zero;
        var sample = SampleAt(state, time, animator, speed, phase);
        return state.Motion.RootVelocity(sample);
    }

    private static void Sample(AnimatorState state, float seconds, AnimationPose into, Animator animator, float speed, float phase)
    {
        into.Reset();
        state.Motion!.Sample(SampleAt(state, seconds, animator, speed, phase), into);
    }

    private static MotionSample SampleAt(AnimatorState state, float seconds, Animator animator, float speed, float phase)
    {
        float plays = seconds / state.Length;
        // With a length of 2 s, 5 s is 2.5 plays: a looping state gives 0.5, any other holds at 1.
        float normalized = state.Loop ? plays - MathF.Floor(plays) : MathF.Min(plays, 1f);
        return new MotionSample(animator, seconds, normalized, speed, phase);
    }
}
