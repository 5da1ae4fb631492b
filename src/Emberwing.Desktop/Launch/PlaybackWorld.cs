using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// A recording played in a world of its own beside the game's (the watch view, the attract mode):
/// set up as <c>--replay</c> sets up its world, in a folder of its own, silent and with no hold on
/// the window. A fault in it ends the playback, never the game; a state that leaves the recording is
/// said once in the game's log (unless the playback is only a show) and the playback goes on.
/// </summary>
public sealed class PlaybackWorld : IDisposable
{
    private readonly World beside;
    private readonly ReplayPlayback playback;
    private readonly FolderRemoval folder;
    private bool toldMismatch;

    private PlaybackWorld(World beside, World world, ReplayPlayback playback, FolderRemoval folder, bool show)
    {
        this.beside = beside;
        toldMismatch = show;
        World = world;
        this.playback = playback;
        this.folder = folder;
    }

    public World World { get; }

    /// <summary>True once the recording has run out or the world met a fault.</summary>
    public bool Ended { get; private set; }

    /// <param name="show">Only a show (the attract mode): it may play a recording another build made, so where it drifts is nobody's concern.</param>
    public static PlaybackWorld Start(Replay replay, World beside, bool show = false)
    {
        var header = replay.Header;
        string directory = ReplayLaunch.DirectoryFor(header);
        var world = new World(new WorldOptions { Seed = header.Seed, DataDirectory = directory });
        try
        {
            var options = ReplayLaunch.OptionsFor(header, new LaunchOptions());
            GameBoot.Prepare(world, new StartChoices(options.Level, options.Hero, options.Mode, options.Car, options.Language, options.Quality));
            ReplayLaunch.RestoreCounters(header);
            RunStart.FromChoices(header)?.ApplyTo(world);
            var playback = new ReplayPlayback(replay, world);
            world.Input.Device = playback;
            world.Scenes.LoadNow(header.Scene);
            return new PlaybackWorld(beside, world, playback, new FolderRemoval(directory), show);
        }
        catch
        {
            world.Dispose();
            new FolderRemoval(directory).Dispose();
            throw;
        }
        finally { beside.MakeCurrent(); }
    }

    /// <summary>Simulates the next <paramref name="frames"/> recorded frames, or fewer when the recording ends or the world faults.</summary>
    public void Run(int frames)
    {
        try
        {
            for (int i = 0; i < frames && !Ended; i++)
            {
                if (!playback.TryNextFrame(out float frameTime))
                {
                    Ended = true;
                    break;
                }
                World.Frame(frameTime);
                if (playback.AfterFrame() is { } mismatch && !toldMismatch)
                {
                    toldMismatch = true;
                    beside.Log.Warning($"The replay being watched: {mismatch}");
                }
            }
        }
        catch (Exception e)
        {
            Ended = true;
            beside.Log.Error($"The replay being watched met a fault and stops: {e.Message}");
        }
        finally { beside.MakeCurrent(); }
    }

    public void Dispose()
    {
        World.Dispose();
        folder.Dispose();
        beside.MakeCurrent();
    }
}
