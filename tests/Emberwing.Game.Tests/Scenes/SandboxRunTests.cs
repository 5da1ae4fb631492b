/*
 * Runs the sandbox scene without a window from a seed and a key script, then compares what it
 * logged and where its bodies ended up. RunSandbox makes a fresh world for each call and copies
 * the messages and positions out before that world is disposed, so several results can be compared
 * side by side. The fixed time step is part of what makes the runs repeatable.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Tests.Scenes;

public class SandboxRunTests
{
    private sealed record RunResult(string[] Log, Vector3[] BodyPositions);

    /// <summary>
    /// Two presses of a tenth of a second, each dropping one more body. The default 300 frames at
    /// 1/60 s last 5 s, so both fall within the run.
    /// </summary>
    private const string SpacePresses = "0.5 key down Space\n0.6 key up Space\n1.5 key down Space\n1.6 key up Space\n";

    private static RunResult RunSandbox(int seed, int frames = 300, string script = SpacePresses)
    {
        using var world = new World(new WorldOptions { Seed = seed });
        var log = new MemoryLogSink();
        world.Log.AddSink(log);
        GameScenes.RegisterAll(world.Scenes);
        HeadlessRunner.Run(world, SandboxScene.Name, frames, 1f / 60f, input: ScriptedInput.Parse(script));
        int bodies = GameObject.FindObjectsOfType<Rigidbody>().Length;
        // Bodies are looked up by number from 1 up to the Rigidbody count, so their names must run
        // without gaps and no other Rigidbody may be in the scene.
        var positions = Enumerable.Range(1, bodies)
            .Select(i => GameObject.Find($"Falling Body {i}")!.Transform.Position)
            .ToArray();
        return new RunResult(log.Entries.Select(e => e.Message).ToArray(), positions);
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_run_and_another_seed_or_script_another()
    {
        var first = RunSandbox(seed: 5);
        var again = RunSandbox(seed: 5);
        var other = RunSandbox(seed: 6);

        Assert.Equal(first.Log, again.Log);
        Assert.Equal(first.BodyPositions, again.BodyPositions);
        Assert.NotEqual(first.BodyPositions, other.BodyPositions);

        Assert.Equal(SandboxScene.FallingBodies + 2, first.BodyPositions.Length);
        Assert.Equal(2, first.Log.Count(m => m.EndsWith("dropped on request")));
        var oneLess = RunSandbox(seed: 5, script: "0.5 key down Space\n0.6 key up Space\n");
        Assert.Equal(SandboxScene.FallingBodies + 1, oneLess.BodyPositions.Length);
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
