using System.Numerics;
using Emberwing.Desktop.Assets;
using Emberwing.Desktop.Ui;
using Emberwing.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// What the window shows in place of the game's own world: a run being watched again (asked for by
/// the end panels' "watch replay") or the attract mode behind the main menu. While either shows,
/// the game's world is not stepped, so leaving finds it exactly as it was.
/// </summary>
public sealed class ReplayScreens : IReplayViewer, IDisposable
{
    private static readonly RlColor BarColor = new(16, 18, 24, 215), TextColor = new(240, 236, 228, 255), Muted = new(176, 170, 160, 255), Accent = new(255, 150, 40, 255);

    private readonly World game;
    private readonly ReplayTape tape;
    private readonly IInputDevice? device;
    private readonly AttractMode attract;
    private bool watchAsked;

    public ReplayScreens(World game, ReplayTape tape, IInputDevice? device)
    {
        this.game = game;
        this.tape = tape;
        this.device = device;
        attract = new AttractMode(game, device, () => ShippedReplay(ShippedAssets.PathOf(AttractMode.Folder), game.Log));
    }

    public WatchView? Watching { get; private set; }

    /// <summary>True while the window shows something other than the game's world.</summary>
    public bool Busy => Watching is not null || attract.Showing;

    /// <summary>The world drawn this frame in place of the game's, or null.</summary>
    public World? Shown => Watching?.Shown ?? attract.Playing?.World;

    public bool CanWatchLastRun => (tape.RecordingPath is not null && tape.RecordingRun) || tape.LastRunPath is not null;

    /// <summary>Taken up after the game's frame that asked: a world made inside another's frame would take over the thread's current world.</summary>
    public void WatchLastRun() => watchAsked = true;

    /// <summary>After each frame of the game's world: starts a watch asked for, or counts the menu's idle time.</summary>
    public void AfterGameFrame(float seconds)
    {
        if (watchAsked)
        {
            watchAsked = false;
            StartWatching();
            return;
        }
        attract.AfterGameFrame(seconds);
    }

    private void StartWatching()
    {
        if (tape.EndRun() is not { } path) return;
        try
        {
            var started = System.Diagnostics.Stopwatch.StartNew();
            var replay = ReplayReader.FromFile(path);
            Watching = new WatchView(game, replay, device, game.Input.Current);
            game.Log.Info($"Watching {path} ({replay.Frames.Count} frames); its world was built in {started.ElapsedMilliseconds} ms.");
        }
        catch (Exception e)
        {
            // A recording that does not read, or a world that faults as it is built, costs the watch, never the game.
            game.Log.Warning($"The replay {path} cannot be watched: {e.Message}");
        }
    }

    /// <summary>A drawn frame while <see cref="Busy"/>.</summary>
    public void DrawnFrame(float seconds)
    {
        if (Watching is { } watch)
        {
            watch.DrawnFrame(seconds);
            if (!watch.Left) return;
            // The key that left is held, not pressed, when the game's world reads it next.
            game.Input.Current.CopyFrom(watch.Input);
            watch.Dispose();
            Watching = null;
            return;
        }
        attract.DrawnFrame(seconds);
    }

    /// <summary>The free camera's stand for this picture, or null.</summary>
    public IDisposable? CameraStand() => Watching?.StandFreeCamera();

    /// <summary>Draws over the shown world: a watched run's HUD as it was.</summary>
    public void DrawUi(UiPainter painter)
    {
        if (Watching is { } watch) painter.Draw(watch.Shown);
    }

    /// <summary>Over the shown world's fade: the playback bar, or the attract mode's menu, dimmed with the show behind it, and its call.</summary>
    public void DrawOverFade(UiPainter painter)
    {
        if (Watching is { } watch) DrawBar(painter, watch);
        if (!attract.Showing) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        painter.Draw(game);
        Raylib.DrawRectangle(0, 0, w, h, new RlColor(8, 10, 14, 110));
        float size = 32f * h / 720f;
        string call = Strings.Get("attract.press");
        // A slow pulse, so the call reads as waiting rather than as part of the menu.
        byte alpha = (byte)(190 + 65 * MathF.Sin((float)Raylib.GetTime() * 3f));
        painter.DrawLine(call, new Vector2((w - painter.LineWidth(call, size)) / 2f, h - 72f * h / 720f), size, new RlColor((byte)255, (byte)214, (byte)160, alpha));
    }

    private static void DrawBar(UiPainter painter, WatchView watch)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float k = h / 720f, barHeight = 74f * k, top = h - barHeight;
        Raylib.DrawRectangle(0, (int)top, w, (int)barHeight + 1, BarColor);
        var control = watch.Control;
        float done = control.TotalSeconds > 0 ? (float)(control.Seconds / control.TotalSeconds) : 0f;
        Raylib.DrawRectangle(0, (int)top, w, (int)(4f * k), new RlColor(70, 70, 78, 255));
        Raylib.DrawRectangle(0, (int)top, (int)(w * done), (int)(4f * k), Accent);

        string speed = control.Speed.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + "×";
        string line = string.Format(Strings.Get("watch.bar"), Clock(control.Seconds), Clock(control.TotalSeconds), speed);
        float x = 18f * k, y = top + 12f * k, size = 24f * k;
        x += painter.DrawLine(line, new Vector2(x, y), size, TextColor) + 22f * k;
        if (control.Paused || control.Finished) x += painter.DrawLine(Strings.Get("pause.title"), new Vector2(x, y), size, Accent) + 22f * k;
        painter.DrawLine(Strings.Get(watch.FreeCamera is null ? "watch.own_camera" : "watch.free_camera"), new Vector2(x, y), size, Muted);
        if (watch.FreeCamera is not null)
        {
            string hint = Strings.Get("watch.free_hint");
            float hintSize = 18f * k;
            painter.DrawLine(hint, new Vector2(w - painter.LineWidth(hint, hintSize) - 18f * k, y + 4f * k), hintSize, Muted);
        }
        painter.DrawLine(Strings.Get("watch.keys"), new Vector2(18f * k, top + 44f * k), 18f * k, Muted);
    }

    private static string Clock(double seconds)
    {
        int whole = (int)seconds;
        return $"{whole / 60}:{whole % 60:00}";
    }

    /// <summary>The first shipped recording of this version; with none, one line says why and null comes back.</summary>
    public static Replay? ShippedReplay(string folder, Logger log)
    {
        string[] files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ReplayFormat.Extension).Order(StringComparer.Ordinal).ToArray() : [];
        string? why = files.Length == 0 ? $"no recording is shipped in {folder}" : null;
        foreach (string file in files)
        {
            try
            {
                var replay = ReplayReader.FromFile(file);
                // A show, not a check: a recording of this version plays though another build made it
                // (a Debug build, or the build before a change), even if it drifts from how it went.
                why = replay.Header.MismatchWith(GameVersion.Text, replay.Header.ContentHash) is { } mismatch ? $"{Path.GetFileName(file)} was {mismatch}" : null;
                if (why is null) return replay;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                why = $"{Path.GetFileName(file)} does not read ({e.Message})";
            }
        }
        log.Warning($"The attract mode is skipped: {why}; tools/record-attract.sh records one for this build.");
        return null;
    }

    public void Dispose()
    {
        Watching?.Dispose();
        attract.Dispose();
    }
}
