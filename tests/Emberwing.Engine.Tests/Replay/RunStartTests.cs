using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

/// <summary>Drifts by the world's random draws, at scaled time: where it ends depends on the random sequence and the clock it began with.</summary>
public sealed class RandomDrifter : Behaviour
{
    protected internal override void FixedUpdate() =>
        Transform.Position += new Vector3(World.Current.Random.Range(-1f, 1f), 0f, Time.Elapsed) * Time.DeltaTime;
}

/// <summary>A recording that starts at a later scene's load, played from a fresh world.</summary>
public class RunStartTests
{
    private const string Scene = "Drift";
    private const float FrameTime = 1f / 50f;

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 11 });
        world.Scenes.Register(Scene, _ => new GameObject("Drifter").AddComponent<RandomDrifter>());
        return world;
    }

    /// <summary>Runs the scene for a while at a slowed clock with W held, loads it again and records the second stretch.</summary>
    private static byte[] RecordSecondStretch(int before, int recorded)
    {
        var bytes = new MemoryStream();
        using var world = NewWorld();
        using var recorder = new ReplayRecorder(world, ScriptedInput.Parse("0.1 key down W"));
        world.Input.Device = recorder;
        world.Scenes.SceneBuilding += name =>
        {
            if (world.Time.FrameCount > 0)
                recorder.Begin(new ReplayWriter(bytes, ReplayRig.Header with { Scene = name, Choices = RunStart.Of(world).ToChoices().ToDictionary() }));
        };
        world.Scenes.LoadNow(Scene);
        world.Time.TimeScale = 0.75f;
        for (int frame = 1; frame <= before; frame++) world.Frame(FrameTime);
        world.Scenes.LoadNow(Scene);
        for (int frame = 1; frame <= recorded; frame++)
        {
            world.Frame(FrameTime);
            recorder.AfterFrame();
        }
        recorder.End();
        return bytes.ToArray();
    }

    private static (ReplayMismatch? Mismatch, bool HeldAtStart) Play(byte[] recording, bool fromItsStart)
    {
        var replay = ReplayReader.Read(new MemoryStream(recording));
        using var world = NewWorld();
        if (fromItsStart) RunStart.FromChoices(replay.Header)!.ApplyTo(world);
        var playback = new ReplayPlayback(replay, world);
        world.Input.Device = playback;
        world.Scenes.LoadNow(replay.Header.Scene);
        bool heldAtStart = false;
        while (playback.TryNextFrame(out float frameTime))
        {
            world.Frame(frameTime);
            if (playback.FramesPlayed == 0) heldAtStart = world.Input.GetKey(Key.W) && !world.Input.GetKeyDown(Key.W);
            if (playback.AfterFrame() is { } mismatch) return (mismatch, heldAtStart);
        }
        return (null, heldAtStart);
    }

    [Theory]
    [InlineData(1, 120)]
    [InlineData(37, 200)]
    [InlineData(333, 150)]
    public void A_stretch_recorded_mid_program_plays_back_from_a_fresh_world_set_to_its_start(int before, int recorded)
    {
        byte[] recording = RecordSecondStretch(before, recorded);
        var replay = ReplayReader.Read(new MemoryStream(recording));
        Assert.Equal(recorded, replay.Frames.Count);
        // A hash each second of the stretch, counted from its own start (50 steps of 0.02 s may fall a hair short of one).
        Assert.InRange(replay.Hashes.Count, recorded / 50 - 1, recorded / 50);
        Assert.Equal(Enumerable.Range(1, replay.Hashes.Count), replay.Hashes.Select(h => h.Second));

        var (mismatch, heldAtStart) = Play(recording, fromItsStart: true);

        Assert.Null(mismatch);
        // W was held across the load, so the first frame played reads it as held, not newly pressed.
        Assert.Equal(before * FrameTime > 0.1f, heldAtStart);
    }

    [Fact]
    public void Without_its_start_the_same_stretch_leaves_the_recording_at_its_first_second()
    {
        byte[] recording = RecordSecondStretch(before: 37, recorded: 200);

        var (mismatch, _) = Play(recording, fromItsStart: false);

        Assert.Equal(1, mismatch?.Second);
    }

    [Theory]
    [InlineData("engine.random", "1,2,3")]
    [InlineData("engine.random", "1,2,3,-4")]
    [InlineData("engine.elapsed", "soon")]
    [InlineData("engine.input", "!!")]
    [InlineData("engine.device", "9")]
    public void A_start_that_does_not_read_is_refused(string name, string value)
    {
        using var world = NewWorld();
        var choices = RunStart.Of(world).ToChoices().ToDictionary();
        choices[name] = value;

        Assert.Throws<InvalidDataException>(() => RunStart.FromChoices(ReplayRig.Header with { Choices = choices }));
    }

    [Fact]
    public void A_recording_that_began_with_its_world_carries_no_start()
    {
        Assert.Null(RunStart.FromChoices(ReplayRig.Header));
    }
}
