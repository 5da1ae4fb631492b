using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;

namespace Emberwing.Game.Tests.Scenes;

public class SandboxRunTests
{
    private sealed record RunResult(string[] Log, Vector3[] BodyPositions);

    private static RunResult RunSandbox(int seed, int frames = 300)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        GameScenes.RegisterAll(world.Scenes);
        HeadlessRunner.Run(world, SandboxScene.Name, frames, 1f / 60f);
        var positions = Enumerable.Range(1, SandboxScene.FallingBodies)
            .Select(i => GameObject.Find($"Falling Body {i}")!.Transform.Position)
            .ToArray();
        return new RunResult(log.Entries.Select(e => e.Message).ToArray(), positions);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_another()
    {
        var first = RunSandbox(seed: 5);
        var again = RunSandbox(seed: 5);
        var other = RunSandbox(seed: 6);

        Assert.Equal(first.Log, again.Log);
        Assert.Equal(first.BodyPositions, again.BodyPositions);
        Assert.NotEqual(first.BodyPositions, other.BodyPositions);
    }

    [Fact]
    public void Bodies_land_on_the_block_the_zone_sees_visitors_and_the_timed_calls_fire()
    {
        var run = RunSandbox(seed: 5);

        Assert.All(run.BodyPositions, p => Assert.InRange(p.Y, 0.3f, 15f));
        Assert.Contains(run.Log, m => m.EndsWith("entered the zone"));
        Assert.Single(run.Log, "Sandbox: delayed call after 1 s");
        Assert.Equal(new[] { "Sandbox: routine beat 1", "Sandbox: routine beat 2", "Sandbox: routine beat 3" },
            run.Log.Where(m => m.Contains("routine beat")));
    }
}
