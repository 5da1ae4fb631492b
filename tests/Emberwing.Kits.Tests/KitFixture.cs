using Emberwing.Engine;

namespace Emberwing.Kits.Tests;

/// <summary>
/// A fresh world (so the kits' state, which each world keeps, at its start values), a readable log, a data
/// directory of its own and a keyboard the test holds keys on, stepped at a fixed frame time.
/// </summary>
public class KitFixture : IDisposable, IInputDevice
{
    public const float FrameTime = 1f / 60f;

    public KitFixture(int seed = 1)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "emberwing-tests-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { Seed = seed, DataDirectory = DataDirectory });
        Log = new MemoryLogSink();
        World.Log.AddSink(Log);
        World.Scenes.Register("Empty", _ => { });
        World.Scenes.LoadNow("Empty");
        World.Input.Device = this;
    }

    /// <summary>What the input device reports at the next frame.</summary>
    public InputState Keys { get; } = new();

    void IInputDevice.Poll(InputState state, double time) => state.CopyFrom(Keys);

    /// <summary>Holds a key down for some frames, then lets it go for one.</summary>
    public void Press(Key key, int heldFrames = 1)
    {
        Keys.SetKey(key, true);
        Step(heldFrames);
        Keys.SetKey(key, false);
        Step();
    }

    public World World { get; }
    public MemoryLogSink Log { get; }
    public string DataDirectory { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    /// <summary>Steps until the scaled clock has advanced by at least the given seconds.</summary>
    public void StepSeconds(float seconds)
    {
        double end = World.Time.Elapsed + seconds - 1e-6;
        int guard = 0;
        while (World.Time.Elapsed < end && guard++ < 1_000_000) World.Frame(FrameTime);
    }

    /// <summary>Steps until the scaled clock reads at least <paramref name="time"/> seconds.</summary>
    public void StepUntil(double time)
    {
        int guard = 0;
        while (World.Time.Elapsed < time - 1e-6 && guard++ < 1_000_000) World.Frame(FrameTime);
    }

    /// <summary>
    /// Builds objects the way a scene load does: everything is in place before any of it wakes.
    /// The objects form a fresh active scene.
    /// </summary>
    public T Build<T>(Func<T> make)
    {
        T made = default!;
        World.Scenes.Register("Fixture", _ => made = make());
        World.Scenes.LoadNow("Fixture");
        return made;
    }

    /// <summary>The store as it is on disk, read by a second store on the same file.</summary>
    public PreferenceStore StoreOnDisk() => PreferenceStore.OpenIn(DataDirectory);

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
