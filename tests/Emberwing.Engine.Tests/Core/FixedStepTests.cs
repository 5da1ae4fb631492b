using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

/// <summary>However long a frame takes, the simulation only ever advances in whole fixed steps of 0.02 s.</summary>
public class FixedStepTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class StepLog : EngineSystem
    {
        public readonly List<float> Steps = new();
        protected internal override void FixedStep(float deltaTime) => Steps.Add(deltaTime);
    }

    // frame time, time scale
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 1f)]
    [InlineData(0.05f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 1f)]
    public void Slow_frames_step_the_physics_in_fixed_steps_only(float frameTime, float timeScale)
    {
        var log = engine.World.AddSystem(new StepLog());
        var body = new GameObject("falling").AddComponent<Rigidbody>();
        body.GameObject.AddComponent<SphereCollider>();
        engine.World.Time.TimeScale = timeScale;

        engine.Step(60, frameTime);

        Assert.All(log.Steps, dt => Assert.Equal(Clock.DefaultFixedDeltaTime, dt));
        double simulated = engine.World.Time.Elapsed;
        Assert.InRange(log.Steps.Count, (int)(simulated / Clock.DefaultFixedDeltaTime) - 1, (int)(simulated / Clock.DefaultFixedDeltaTime) + 1);
        Assert.Equal(log.Steps.Count, engine.World.Physics.StepCount);
        // The clock's clamp: a frame never counts for more than its maximum, however long it took.
        Assert.InRange(simulated, 0.0, 60 * Clock.MaximumDeltaTime * timeScale + 1e-3);
        // Free fall over the simulated time, as 0.02 s steps give it.
        Assert.InRange(body.Transform.Position.Y, -0.5f * 9.81f * (float)(simulated * simulated) * 1.05f - 0.1f, 0f);
        Assert.True(float.IsFinite(body.Velocity.Y));
    }
}
