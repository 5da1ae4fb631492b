using Emberwing.Engine;

namespace Emberwing.Engine.Tests;

/// <summary>A fresh world with a readable log and an empty scene, stepped at a fixed frame time.</summary>
public sealed class EngineFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public EngineFixture(int seed = 1)
    {
        World = new World(new WorldOptions { Seed = seed });
        Log = new MemoryLogSink();
        World.Log.AddSink(Log);
        World.Scenes.Register("Empty", _ => { });
        World.Scenes.LoadNow("Empty");
    }

    public World World { get; }
    public MemoryLogSink Log { get; }

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) World.Frame(frameTime);
    }

    /// <summary>Steps until the scaled clock has advanced by at least the given seconds.</summary>
    public void StepSeconds(float seconds, float frameTime = FrameTime)
    {
        double end = World.Time.Elapsed + seconds - 1e-6;
        int guard = 0;
        while (World.Time.Elapsed < end && guard++ < 1_000_000) World.Frame(frameTime);
    }

    public void Dispose() => World.Dispose();
}
