using Emberwing.Desktop.Launch;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>A recorded run watched again and the main menu's attract mode, driven frame by frame as the window drives them, without a window.</summary>
public sealed class WatchAndAttractTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const int Frames = 300;

    private readonly string data = Directory.CreateTempSubdirectory("emberwing-watch-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>Five seconds of mission 1: the controls card closed, a walk.</summary>
    private Replay RecordRun()
    {
        string script = Path.Combine(data, "walk.txt");
        File.WriteAllText(script, "0.3 click 640 539\n1.0 key down W\n4.0 key up W\n");
        string runData = Path.Combine(data, "run");
        int exitCode = Program.Run(["--headless", "--scene", "GamePlay", "--level", "1", "--frames", Frames.ToString(), "--script", script, "--data-dir", runData], null);
        Assert.Equal(0, exitCode);
        return ReplayReader.FromFile(Assert.Single(Directory.GetFiles(ReplayFolder.PathIn(runData), "*" + ReplayFormat.Extension)));
    }

    private static (World World, RecentLogLines Log) GameWorld(string directory)
    {
        var world = new World(new WorldOptions { Seed = 1, DataDirectory = directory });
        var log = new RecentLogLines();
        world.Log.AddSink(log);
        return (world, log);
    }

    [Fact]
    public void A_watched_run_follows_the_speed_asked_keeps_to_its_hashes_when_skipped_back_and_Escape_leaves_holding_the_key()
    {
        var replay = RecordRun();
        var (game, log) = GameWorld(Path.Combine(data, "game"));
        using var _ = game;
        // 1× for a second, then 4×; at the end a skip back, which starts over; then Escape.
        var keys = ScriptedInput.Parse("1.0 key down Up\n1.05 key up Up\n1.1 key down Up\n1.15 key up Up\n3.0 key down Left\n3.05 key up Left\n3.5 key down Escape\n");
        using var view = new WatchView(game, replay, keys, new InputState());

        int drawn = 0;
        var playedAt = new Dictionary<int, int>();
        while (!view.Left && drawn < 600)
        {
            view.DrawnFrame(Frame);
            playedAt[++drawn] = view.Control.Played;
        }

        Assert.True(view.Left);
        // One recorded frame per drawn frame at 1×, four at 4×.
        Assert.Equal(30, playedAt[30]);
        Assert.Equal(4, playedAt[100] - playedAt[99]);
        Assert.Equal(4f, view.Control.Speed);
        // At 4× the five seconds ran out before the skip back, which started over and ran on.
        Assert.Equal(Frames, playedAt[175]);
        Assert.InRange(view.Control.Played, 1, Frames - 1);
        // Every recorded second was compared, the first time and after starting over: none differed.
        Assert.Equal(5, replay.Hashes.Count);
        Assert.DoesNotContain(log.Lines, l => l.Contains("being watched"));
        // The game's world will read Escape as held, so the panel it shows does not take it as a press.
        Assert.True(view.Input.IsKeyHeld(Key.Escape));
    }

    /// <summary>One keyboard that every poll reads as it is now, as the window's device reads the real one.</summary>
    private sealed class Keyboard : IInputDevice
    {
        public readonly HashSet<Key> Held = new();

        public void Poll(InputState state, double time)
        {
            foreach (var key in Enum.GetValues<Key>()) state.SetKey(key, Held.Contains(key));
        }
    }

    [Fact]
    public void After_forty_idle_seconds_the_menu_shows_a_recording_until_a_key_and_comes_back_on_its_screen_and_focus()
    {
        var replay = RecordRun();
        var (game, log) = GameWorld(Path.Combine(data, "menu"));
        using var _ = game;
        GameBoot.Prepare(game, new StartChoices());
        var keyboard = new Keyboard();
        game.Input.Device = keyboard;
        game.Scenes.LoadNow("MainMenu");
        using var attract = new AttractMode(game, keyboard, () => replay);
        void MenuFrame()
        {
            game.Frame(Frame);
            attract.AfterGameFrame(Frame);
        }

        // An arrow key shows the focus, then nothing.
        for (int i = 0; i < 30; i++) MenuFrame();
        keyboard.Held.Add(Key.DownArrow);
        MenuFrame();
        keyboard.Held.Clear();
        double idleFrom = game.Time.UnscaledElapsed;
        int frames = 0;
        while (!attract.Showing && frames++ < 3000) MenuFrame();
        Assert.True(attract.Showing);
        Assert.InRange(game.Time.UnscaledElapsed - idleFrom, 40.0, 40.05);
        var focused = game.Ui.CurrentSelected;
        Assert.NotNull(focused);
        int menuFrame = game.Time.FrameCount;

        // The show runs on by itself until Enter.
        for (int i = 0; i < 200; i++) attract.DrawnFrame(Frame);
        Assert.True(attract.Showing);
        Assert.Equal(200, attract.Playing!.World.Time.FrameCount);
        keyboard.Held.Add(Key.Enter);
        attract.DrawnFrame(Frame);
        Assert.False(attract.Showing);
        // The menu's world waited: not one of its frames ran during the show.
        Assert.Equal(menuFrame, game.Time.FrameCount);

        for (int i = 0; i < 30; i++) MenuFrame();
        // The Enter, still held, did not act on the menu: same screen, same focus, no scene asked for.
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
        Assert.False(game.Scenes.HasPendingLoad);
        Assert.Same(focused, game.Ui.CurrentSelected);
        Assert.False(attract.Showing);
        Assert.DoesNotContain(log.Lines, l => l.Contains("attract"));

        // Let go and pressed again, Enter does act: the menu answers as before.
        keyboard.Held.Clear();
        MenuFrame();
        keyboard.Held.Add(Key.Enter);
        MenuFrame();
        Assert.NotEqual("MainMenu", game.Scenes.ActiveScene.Name);
    }

    public static TheoryData<string, string> UnplayableShipments => new()
    {
        { "other version", "was made by version 0.0.1" },
        { "nothing", "no recording is shipped" },
    };

    [Theory]
    [MemberData(nameof(UnplayableShipments))]
    public void A_shipped_recording_this_build_cannot_play_turns_the_show_off_with_one_line_and_the_menu_goes_on(string shipped, string said)
    {
        string folder = Directory.CreateDirectory(Path.Combine(data, "shipped")).FullName;
        if (shipped != "nothing")
        {
            var replay = RecordRun();
            Ship(folder, replay, replay.Header with { GameVersion = "0.0.1" });
        }
        var (game, log) = GameWorld(Path.Combine(data, "menu"));
        using var _ = game;
        GameBoot.Prepare(game, new StartChoices());
        game.Scenes.LoadNow("MainMenu");
        using var attract = new AttractMode(game, null, () => ReplayScreens.ShippedReplay(folder, game.Log));

        for (int i = 0; i < 60 * 90; i++)
        {
            game.Frame(Frame);
            attract.AfterGameFrame(Frame);
            Assert.False(attract.Showing);
        }

        var line = Assert.Single(log.Lines, l => l.Contains("attract mode"));
        Assert.Contains(said, line);
        Assert.Equal("MainMenu", game.Scenes.ActiveScene.Name);
    }

    /// <summary>The Debug build, or the build before the last change, made the shipped show: it still plays, and its drift from the recording is not logged.</summary>
    [Fact]
    public void A_recording_another_build_of_this_version_made_still_plays_as_the_show_without_a_word()
    {
        string folder = Directory.CreateDirectory(Path.Combine(data, "shipped")).FullName;
        var replay = RecordRun();
        Ship(folder, replay, replay.Header with { ContentHash = "0000000000000000" });
        var (game, log) = GameWorld(Path.Combine(data, "menu"));
        using var _ = game;
        GameBoot.Prepare(game, new StartChoices());
        game.Scenes.LoadNow("MainMenu");
        using var attract = new AttractMode(game, null, () => ReplayScreens.ShippedReplay(folder, game.Log));

        for (int i = 0; i < 60 * 45 && !attract.Showing; i++)
        {
            game.Frame(Frame);
            attract.AfterGameFrame(Frame);
        }
        Assert.True(attract.Showing);
        for (int i = 0; i < 120; i++) attract.DrawnFrame(Frame);

        Assert.True(attract.Showing);
        Assert.DoesNotContain(log.Lines, l => l.Contains("attract") || l.Contains("replay being watched"));
    }

    private static void Ship(string folder, Replay replay, ReplayHeader header)
    {
        using var writer = new ReplayWriter(File.Create(Path.Combine(folder, "old" + ReplayFormat.Extension)), header);
        foreach (var f in replay.Frames) writer.Frame(f.FrameTime, f.Input);
        writer.End();
    }
}
