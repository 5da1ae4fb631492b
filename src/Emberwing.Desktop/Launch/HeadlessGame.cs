using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>Runs the game with no window for a fixed number of frames.</summary>
public static class HeadlessGame
{
    public static int Run(World world, LaunchOptions options)
    {
        int frames = options.Frames ?? 0;
        int ran = HeadlessRunner.Run(world, options.Scene, frames, options.FrameTime, input: options.Script);
        world.Log.Info($"Headless run of '{options.Scene}' ended after {ran} frames ({world.Time.Elapsed:0.00} s of game time).");
        return 0;
    }
}
