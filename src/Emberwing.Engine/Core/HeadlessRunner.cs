namespace Emberwing.Engine;

/// <summary>Runs a named scene for a number of frames at a fixed frame time, with no window.</summary>
public static class HeadlessRunner
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="everyFrame">Called after each frame with its number (1-based); return false to stop early.</param>
    /// <param name="input">The device polled each frame, for example a <see cref="ScriptedInput"/>; none keeps the world's own.</param>
    public static int Run(World world, string scene, int frames, float frameTime = DefaultFrameTime, Func<int, bool>? everyFrame = null,
        IInputDevice? input = null)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "The frame count cannot be negative.");
        if (!(frameTime > 0f)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        world.MakeCurrent();
        if (input is not null) world.Input.Device = input;
        world.Scenes.LoadNow(scene);
        int ran = 0;
        while (ran < frames && !world.QuitRequested)
        {
            world.Frame(frameTime);
            ran++;
            if (everyFrame is not null && !everyFrame(ran)) break;
        }
        return ran;
    }
}
