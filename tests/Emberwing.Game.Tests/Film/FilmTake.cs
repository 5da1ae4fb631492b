using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Game.Tests.EndToEnd;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Film;

/// <summary>How a take of the film ended, as a player sees it when it stops.</summary>
public sealed record FilmEnding(FilmOutcome? Outcome, bool AtTheWheel, bool CarriesAGun, float MetresFromStart)
{
    public override string ToString() =>
        $"{Outcome?.ToString() ?? "undecided"}{(AtTheWheel ? ", at the wheel" : "")}{(CarriesAGun ? ", with a gun" : "")}, {MetresFromStart:0} m from the start";
}

/// <summary>What a playback came to: the first state that left the recording, or the ending it reached; how long the scene took to load and to play back.</summary>
public sealed record FilmPlayed(ReplayMismatch? Mismatch, FilmEnding Ending, int Frames, int RecordedFrames, int Hashes, TimeSpan Load, TimeSpan Playback);

/// <summary>
/// A scene of the film in a fresh gameplay world, the cards over the start up as a new player
/// meets them: recorded from the autopilot's keys, mouse and movement axes through the game's own
/// replay recorder (a frame's input each frame, a state hash each second), or played back from
/// its recording into the same kind of world.
/// </summary>
public static class FilmTake
{
    public static GamePlayRun NewRun(FilmScene scene) => new(mode: scene.Mode, level: scene.Level, hero: scene.Hero, cardsRead: false);

    public static ReplayHeader HeaderFor(FilmScene scene) => new()
    {
        GameVersion = "film",
        ContentHash = "autopilot",
        Seed = 1,
        Scene = SceneNames.GamePlay,
        Choices = new Dictionary<string, string>
        {
            ["mode"] = scene.Mode.ToString(CultureInfo.InvariantCulture),
            ["level"] = scene.Level.ToString(CultureInfo.InvariantCulture),
            ["hero"] = scene.Hero.ToString(CultureInfo.InvariantCulture),
            ["play"] = scene.Play.ToString(),
        },
    };

    /// <summary>The autopilot plays the scene; its recording, how it ended, and what it did.</summary>
    public static (byte[] Recording, FilmEnding Ending, string Story) Record(FilmScene scene)
    {
        var bytes = new MemoryStream();
        using var run = NewRun(scene);
        using var recorder = new ReplayRecorder(run.Game.World, run.Game, new ReplayWriter(bytes, HeaderFor(scene)));
        run.Game.World.Input.Device = recorder;
        run.AfterEachFrame = recorder.AfterFrame;
        var start = run.HeroPosition;
        run.Step();
        string story = scene.Play == FilmPlay.RoamingAtTheWheel ? Roam(run, scene.Seconds) : Pilot(run, scene);
        recorder.End();
        return (bytes.ToArray(), EndingOf(run, start), story);
    }

    /// <summary>Plays the recording back, comparing every recorded state hash; stops at the first difference.</summary>
    public static FilmPlayed Play(FilmScene scene, byte[] recording)
    {
        var replay = ReplayReader.Read(new MemoryStream(recording));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var run = NewRun(scene);
        var load = clock.Elapsed;
        var world = run.Game.World;
        var playback = new ReplayPlayback(replay, world);
        world.Input.Device = playback;
        var start = run.HeroPosition;
        ReplayMismatch? mismatch = null;
        while (mismatch is null && playback.TryNextFrame(out float frameTime))
        {
            world.Frame(frameTime);
            mismatch = playback.AfterFrame();
        }
        var played = clock.Elapsed - load;
        return new FilmPlayed(mismatch, EndingOf(run, start), playback.FramesPlayed, replay.Frames.Count, replay.Hashes.Count, load, played);
    }

    private static FilmEnding EndingOf(GamePlayRun run, System.Numerics.Vector3 start)
    {
        var gpm = run.Controller;
        bool driving = run.Hero.GetComponent<HeroDriving>()!.IsDriving;
        bool alive = !run.Hero.GetComponent<ThirdPersonController>()!.isDead;
        FilmOutcome? outcome = gpm.levelCompletePanel is { ActiveSelf: true } ? FilmOutcome.Won
            : gpm.levelFailPanel is { ActiveSelf: true } ? FilmOutcome.Lost
            : GameConstants.activeMode == 2 && alive && driving ? FilmOutcome.Roamed
            : null;
        bool gun = run.Hero.GetComponent<WeaponInventory>() is { } guns && guns.Carries(GunBuilder.Pistol);
        return new FilmEnding(outcome, driving, gun, GamePlayRun.FlatDistance(start, run.HeroPosition));
    }

    private static string Pilot(GamePlayRun run, FilmScene scene)
    {
        var pilot = new Autopilot(run)
        {
            Drives = scene.Play == FilmPlay.AtTheWheel,
            Shoots = scene.Play == FilmPlay.WithGuns,
            Fights = scene.Play != FilmPlay.WithoutFighting,
        };
        pilot.Play(scene.Seconds);
        return pilot.Story;
    }

    /// <summary>Closes the cards with the mouse, takes the nearest free car and drives from one encounter point to the next.</summary>
    private static string Roam(GamePlayRun run, float seconds)
    {
        var gpm = run.Controller;
        for (int frame = 0; frame < 120; frame++)
        {
            var card = new[] { gpm.tutorial, gpm.modeTutorial }.FirstOrDefault(c => c is { ActiveInHierarchy: true });
            if (card?.GetComponentsInChildren<Button>().FirstOrDefault() is { } close) run.Click(close);
            else run.Step();
        }
        float Now() => (float)run.Game.World.Time.Elapsed;
        var wheel = new DrivingPilot(run, Now);
        var points = gpm.objectivePoints.Where(p => p is not null).Select(p => p!.Transform.Position).ToList();
        int next = 0, reached = 0;
        run.StepUntil(() => false, seconds, () =>
        {
            if (!wheel.AtTheWheel)
            {
                if (wheel.NearestFreeVehicle() is { } vehicle) wheel.GetIn(vehicle, at => run.SteerTowards(at, run: false));
                return;
            }
            if (GamePlayRun.FlatDistance(wheel.Vehicle!.Transform.Position, points[next]) < 12f)
            {
                next = (next + 1) % points.Count;
                reached++;
            }
            wheel.DriveTo(points[next]);
        });
        return $"hero at {run.HeroPosition}, {(wheel.AtTheWheel ? "at the wheel of " + wheel.Vehicle!.Name : "on foot")}, {reached} encounter points reached";
    }
}
