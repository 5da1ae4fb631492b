using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>Runs the game with no window for a fixed number of frames, or to the end of a recording.</summary>
public static class HeadlessGame
{
    public static int Run(World world, LaunchOptions options, ReplayTape tape)
    {
        world.MakeCurrent();
        tape.Attach(options.Script);
        world.Scenes.LoadNow(options.Scene);
        int ran = 0;
        var pacer = new YoungGenerationPacer();
        while ((options.Frames is not { } last || ran < last) && !world.QuitRequested && tape.TryNextFrame(options.FrameTimeAt(ran), out float frameTime))
        {
            world.Frame(frameTime);
            ran++;
            pacer.FrameEnded();
            if (tape.AfterFrame() is { } code) return code;
        }
        tape.Finish();
        world.Log.Info($"Headless run of '{options.Scene}' ended after {ran} frames ({world.Time.Elapsed:0.00} s of game time).");
        return 0;
    }
}
