using System.Diagnostics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// A recorded run shown again in the window: its own world steps the recorded frames as the
/// <see cref="PlaybackControl"/> asks, seen through the run's camera or the free one, with the HUD
/// as it was. The player's device is read here, not by the game's world, which waits as it was.
/// </summary>
public sealed class WatchView : IDisposable
{
    /// <summary>Time a drawn frame may spend catching up with a skip before it is shown.</summary>
    private static readonly TimeSpan SkipBudget = TimeSpan.FromMilliseconds(60);

    private readonly World game;
    private readonly Replay replay;
    private readonly IInputDevice? device;
    private readonly InputState now = new(), before = new();
    private PlaybackWorld playing;
    private double clock;

    public WatchView(World game, Replay replay, IInputDevice? device, InputState heldAtStart)
    {
        this.game = game;
        this.replay = replay;
        this.device = device;
        now.CopyFrom(heldAtStart);
        Control = new PlaybackControl(replay.Frames.Select(f => f.FrameTime).ToArray());
        playing = PlaybackWorld.Start(replay, game);
    }

    public PlaybackControl Control { get; }

    /// <summary>The free camera, or null while the run's own camera shows it.</summary>
    public OrbitCamera? FreeCamera { get; private set; }

    public World Shown => playing.World;

    /// <summary>True once the player has left (or the playback met a fault).</summary>
    public bool Left { get; private set; }

    /// <summary>The input as the view last read it, so the game's world can take it up without reading a held key as pressed.</summary>
    public InputState Input => now;

    public void DrawnFrame(float seconds)
    {
        clock += seconds;
        before.CopyFrom(now);
        now.Scroll = System.Numerics.Vector2.Zero;
        // The game's clock stands still meanwhile; a script's events go on by the watch's own time.
        device?.Poll(now, game.Time.UnscaledElapsed + clock);
        switch (WatchKeys.Apply(now, before, Control))
        {
            case WatchRequest.Leave:
                Left = true;
                return;
            case WatchRequest.ToggleCamera:
                FreeCamera = FreeCamera is null && MainCamera() is { } camera ? OrbitCamera.Looking(camera.Transform.Position, camera.Transform.Forward) : null;
                break;
        }
        FreeCamera?.Follow(now, before, seconds);
        var started = Stopwatch.StartNew();
        do
        {
            var plan = Control.NextDrawnFrame();
            if (plan.RestartFirst)
            {
                playing.Dispose();
                playing = PlaybackWorld.Start(replay, game);
            }
            playing.Run(plan.Frames);
        }
        while (Control.Skipping && started.Elapsed < SkipBudget && !playing.Ended);
        if (playing.Ended && !Control.Finished) Left = true;
    }

    /// <summary>Puts the run's camera where the free camera stands for one picture; disposing puts it back, so the run never sees it move.</summary>
    public CameraStand? StandFreeCamera() =>
        FreeCamera is { } free && MainCamera() is { } camera ? new CameraStand(camera.Transform, free.Position, free.Rotation) : null;

    private Camera? MainCamera() => RenderRegistry.Of(playing.World).MainCamera;

    public void Dispose() => playing.Dispose();
}
