using Emberwing.Engine;
using Emberwing.Game.Content;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// After a while on the main menu with no input, a shipped recording of a mission plays behind the
/// dimmed menu, over and over, until any input; the menu's world waits meanwhile, so it comes back
/// on the same screen with the same focus, and the input that ended the show is not read as a press.
/// A shipped recording of another version turns the show off with one line in the log; one this
/// version's other builds made plays, drift and all.
/// </summary>
public sealed class AttractMode : IDisposable
{
    public const float IdleSeconds = 40f;

    /// <summary>The shipped recordings, under the game's assets; the first of this version is shown.</summary>
    public const string Folder = "attract";

    private readonly World game;
    private readonly IInputDevice? device;
    private readonly Func<Replay?> shipped;
    private readonly IdleTimer timer = new(IdleSeconds);
    private readonly InputState now = new(), baseline = new();
    private byte[] lastInput = Array.Empty<byte>();
    private Replay? replay;
    private bool off;
    private double clock;

    /// <param name="shipped">The recording to show, or null (having said why) when there is none of this version.</param>
    public AttractMode(World game, IInputDevice? device, Func<Replay?> shipped)
    {
        this.game = game;
        this.device = device;
        this.shipped = shipped;
    }

    public PlaybackWorld? Playing { get; private set; }

    public bool Showing => Playing is not null;

    /// <summary>Call after each frame of the game's world: counts the idle time on the main menu and starts the show.</summary>
    public void AfterGameFrame(float seconds)
    {
        if (off) return;
        if (game.Scenes.ActiveScene.Name != SceneNames.MainMenu)
        {
            timer.Reset();
            lastInput = Array.Empty<byte>();
            return;
        }
        var input = InputSnapshot.Capture(game.Input.Current);
        bool changed = !input.AsSpan().SequenceEqual(lastInput);
        lastInput = input;
        if (!timer.Tick(onMenu: true, changed, seconds)) return;
        replay ??= shipped();
        if (replay is null)
        {
            off = true;
            return;
        }
        baseline.CopyFrom(game.Input.Current);
        now.CopyFrom(baseline);
        clock = 0;
        Start();
    }

    /// <summary>A drawn frame of the show: any input ends it, else the recording moves on a frame and starts over at its end.</summary>
    public void DrawnFrame(float seconds)
    {
        if (Playing is not { } playing) return;
        clock += seconds;
        now.Scroll = System.Numerics.Vector2.Zero;
        device?.Poll(now, game.Time.UnscaledElapsed + clock);
        if (!InputSnapshot.Capture(now).AsSpan().SequenceEqual(InputSnapshot.Capture(baseline)))
        {
            Stop();
            return;
        }
        playing.Run(1);
        if (playing.Ended)
        {
            playing.Dispose();
            Start();
        }
    }

    private void Start()
    {
        try { Playing = PlaybackWorld.Start(replay!, game, show: true); }
        catch (Exception e)
        {
            // Whatever the shipped recording does to its world, the menu goes on.
            game.Log.Warning($"The attract mode is off: its recording does not start ({e.Message}).");
            off = true;
            Playing = null;
        }
    }

    /// <summary>Back to the menu: it takes up the input as it stands now, so what ended the show is held, not pressed.</summary>
    private void Stop()
    {
        Playing?.Dispose();
        Playing = null;
        game.Input.Current.CopyFrom(now);
        lastInput = InputSnapshot.Capture(now);
        timer.Reset();
    }

    public void Dispose() => Playing?.Dispose();
}
