/*
 * Checks when within a frame the animator steps, by how much its time advances and who gets its
 * root motion. A Recorder on the same object logs each hook as it is called, and the tests compare
 * that log with the expected order in normal and in physics mode. Frame lengths are chosen so that
 * the number of fixed steps is known, or else fixed steps are filtered out of the log. The other
 * tests read state time and object positions directly.
 */
using System.Collections;
using System.Numerics;
using Emberwing.Engine;
using Xunit;

namespace Emberwing.Engine.Tests.Animation;

public sealed class AnimatorStepTests
{
    /// <summary>Writes down, in order, every hook of the frame it hears.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();
        public Vector3 LastDelta { get; private set; }

        /// <summary>
        /// The coroutine starts with the component and logs one entry per frame, which shows where
        /// routines run relative to the other hooks.
        /// </summary>
        protected internal override void Start() => StartCoroutine(EveryFrame());

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Calls.Add("Routine");
                yield return null;
            }
        }

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        /// <summary>
        /// Having this hook on the object takes root motion over: the animator reports its movement
        /// here and does not apply it. The delta is copied during the call, so a test can read it
        /// after the step.
        /// </summary>
        protected internal override void OnAnimatorMove()
        {
            Calls.Add("Move");
            LastDelta = GetComponent<Animator>()!.DeltaPosition;
        }

        protected internal override void OnAnimatorIK(int layerIndex) => Calls.Add($"IK{layerIndex}");
    }

    [Fact]
    public void InNormalModeRootMotionAndIKComeAfterUpdatesAndRoutinesAndBeforeLateUpdates()
    {
        using var f = new EngineFixture();
        var owner = new GameObject("A");
        TestBodies.Humanoid(owner);
        var recorder = owner.AddComponent<Recorder>();
        // The first frames include Start and the coroutine's first run, so they are played and
        // then cleared from the log.
        f.Step(3);
        recorder.Calls.Clear();
        // 1/100 s frames: no fixed step falls in most of them.
        f.Step(1, 0.01f);
        f.Step(1, 0.01f);
        // Whether a 0.01 s frame holds a fixed step depends on the time left over from earlier
        // frames, so those calls are dropped before comparing.
        var frame = recorder.Calls.Where(c => c != "FixedUpdate").ToList();
        Assert.Equal(new[] { "Update", "Routine", "Move", "IK0", "LateUpdate", "Update", "Routine", "Move", "IK0", "LateUpdate" }, frame);
    }

    [Fact]
    public void InPhysicsModeTheAnimatorStepsInTheFixedStepsOnly()
    {
        using var f = new EngineFixture();
        var owner = new GameObject("A");
        var animator = TestBodies.Humanoid(owner, TestBodies.TwoStates());
        animator.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var recorder = owner.AddComponent<Recorder>();
        // Frames as long as the fixed step leave no remainder, so the next frame's count of fixed
        // steps is exact.
        f.Step(2, 0.02f);
        recorder.Calls.Clear();
        // With nothing left over, one 0.05 s frame holds two fixed steps of 0.02 s.
        f.Step(1, 0.05f);
        // The animator follows each FixedUpdate and does not step again between the routine and
        // LateUpdate. The 0.05 s frame holds two steps and carries 0.01 s over.
        Assert.Equal(new[] { "FixedUpdate", "Move", "IK0", "FixedUpdate", "Move", "IK0", "Update", "Routine", "LateUpdate" }, recorder.Calls);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f / 60f)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics, 0.02f)]
    public void StateTimeAdvancesByTheModesStepAndStandsStillWhilePaused(AnimatorUpdateMode mode, float expectedStep)
    {
        using var f = new EngineFixture();
        var animator = TestBodies.Humanoid(new GameObject("A"), TestBodies.TwoStates());
        animator.UpdateMode = mode;
        f.Step(3);
        var advances = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            // Normalized time is compared with a step in seconds, which works because the resting
            // state lasts one second.
            float before = animator.GetCurrentNormalizedTime(0);
            f.Step();
            float advance = animator.GetCurrentNormalizedTime(0) - before;
            // In physics mode a frame of 1/60 s is shorter than the 0.02 s step, so some frames
            // hold no step and advance nothing. Those are left out, and the count below checks how
            // many remain.
            if (advance > 0f) advances.Add(advance);
        }
        Assert.All(advances, a => Assert.Equal(expectedStep, a, 1e-4f));
        // Half a second of frames at 1/60 s holds 25 fixed steps.
        Assert.Equal(mode == AnimatorUpdateMode.Normal ? 30 : 25, advances.Count);

        // A time scale of zero pauses the world while frames go on, so state time must stay
        // exactly the same over 20 of them.
        f.World.Time.TimeScale = 0f;
        float paused = animator.GetCurrentNormalizedTime(0);
        f.Step(20);
        Assert.Equal(paused, animator.GetCurrentNormalizedTime(0));
    }

    [Fact]
    public void PausedAnimatorsInPhysicsModeHearNoRootMotionStep()
    {
        using var f = new EngineFixture();
        var owner = new GameObject("A");
        TestBodies.Humanoid(owner).UpdateMode = AnimatorUpdateMode.AnimatePhysics;
        var recorder = owner.AddComponent<Recorder>();
        f.Step(3);
        f.World.Time.TimeScale = 0f;
        // Cleared after the pause begins, so any "Move" found later would come from a paused
        // frame.
        recorder.Calls.Clear();
        f.Step(10);
        Assert.DoesNotContain("Move", recorder.Calls);
    }

    [Fact]
    public void RootMotionMovesTheObjectOnlyWhenAppliedAndNobodyTakesItOver()
    {
        using var f = new EngineFixture();
        var applied = TestBodies.Humanoid(new GameObject("Applied"));
        applied.ApplyRootMotion = true;
        var ignored = TestBodies.Humanoid(new GameObject("Ignored"));
        var takenOver = new GameObject("Taken Over");
        // This figure also asks for root motion, but the Recorder added next has the hook that
        // takes it over.
        TestBodies.Humanoid(takenOver).ApplyRootMotion = true;
        var recorder = takenOver.AddComponent<Recorder>();
        f.Step();
        var deltas = new List<Vector3>();
        foreach (var a in new[] { applied, ignored, takenOver.GetComponent<Animator>()! }) a.SetTrigger(HumanoidParameters.Attack);
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            // The recorder holds only the latest delta, so it is collected after every frame of
            // the punch.
            deltas.Add(recorder.LastDelta);
        }
        // The punch steps into the blow: forward (+Z) for a figure facing +Z.
        Assert.InRange(applied.Transform.Position.Z, 0.05f, 0.5f);
        Assert.Equal(0f, ignored.Transform.Position.Z);
        Assert.Equal(0f, takenOver.Transform.Position.Z);
        // The punch did produce forward motion for the figure that stayed put, so its zero
        // position comes from the takeover and not from a missing movement.
        Assert.Contains(deltas, d => d.Z > 0f);
    }
}
