using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

/// <summary>Notes the frames on which Space went down, as game code sees them in Update.</summary>
public sealed class JumpWatcher : Behaviour
{
    public static readonly List<int> Frames = new();

    protected internal override void Update()
    {
        if (Emberwing.Engine.Input.GetKeyDown(Key.Space)) Frames.Add(Time.FrameCount);
    }
}

public class HeadlessInputTests
{
    [Fact]
    public void A_headless_run_polls_its_script_before_the_frame_updates()
    {
        JumpWatcher.Frames.Clear();
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Keys", _ => new GameObject("Watcher").AddComponent<JumpWatcher>());
        var script = ScriptedInput.Parse("0.1 key down Space\n0.2 key up Space\n0.3 click 10 10\n0.3 key down Space");

        int ran = HeadlessRunner.Run(world, "Keys", 30, input: script);

        Assert.Equal(30, ran);
        Assert.Same(script, world.Input.Device);
        // 0.1 s is frame 6. At 0.3 s (frame 18) the click's release waits a frame and holds back the key after it.
        Assert.Equal(new[] { 6, 19 }, JumpWatcher.Frames);
    }
}
