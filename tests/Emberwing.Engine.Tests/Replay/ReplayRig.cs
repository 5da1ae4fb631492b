using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

/// <summary>Walks forward while W is held and turns with the pointer, so what the recording holds decides where it ends up.</summary>
public sealed class InputWalker : Behaviour
{
    public float Speed = 3f;

    protected internal override void Update()
    {
        if (Emberwing.Engine.Input.GetKey(Key.W)) Transform.Position += Transform.Forward * Speed * Time.DeltaTime;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Emberwing.Engine.Input.MousePosition.X * 0.01f);
    }
}

/// <summary>Records a small world driven by a script, then plays the recording into a fresh one.</summary>
public static class ReplayRig
{
    public const string Scene = "Walkers";
    public const float FrameTime = 1f / 60f;

    public static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.0.0",
        ContentHash = "abc",
        Seed = 7,
        Scene = Scene,
        Choices = new Dictionary<string, string> { ["level"] = "15", ["hero"] = "2" },
        Files = new Dictionary<string, byte[]> { ["preferences.txt"] = "emberwing-preferences 1\n"u8.ToArray() },
    };

    public const string Script = "0.5 key down W\n1.0 pointer move 300 200\n2.5 key up W\n3.2 key down W\n3.4 pointer move 100 100\n4.5 key up W\n4.6 axis Horizontal 0.5";

    public static World NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 7 });
        world.Scenes.Register(Scene, _ =>
        {
            new GameObject("Lamp");
            var street = new GameObject("Street");
            foreach (string name in new[] { "Walker A", "Walker B" })
            {
                var walker = new GameObject(name).AddComponent<InputWalker>();
                walker.Transform.SetParent(street.Transform);
                walker.Speed = name.EndsWith('A') ? 3f : 2f;
            }
        });
        return world;
    }

    /// <summary>Runs <paramref name="frames"/> frames of the script with a recorder in front of it; <paramref name="duringFrame"/> may throw to stand for a crash.</summary>
    public static byte[] Record(int frames, Action<World, int>? duringFrame = null)
    {
        var bytes = new MemoryStream();
        using var world = NewWorld();
        var writer = new ReplayWriter(bytes, Header);
        using var recorder = new ReplayRecorder(world, ScriptedInput.Parse(Script), writer);
        world.Input.Device = recorder;
        world.Scenes.LoadNow(Scene);
        try
        {
            for (int frame = 1; frame <= frames; frame++)
            {
                world.Frame(FrameTime);
                duringFrame?.Invoke(world, frame);
                recorder.AfterFrame();
            }
            recorder.End();
        }
        catch (InvalidOperationException) { recorder.Flush(); }
        return bytes.ToArray();
    }

    /// <summary>Plays a recording into a fresh world; <paramref name="afterFrame"/> may disturb it. The first mismatch, or null.</summary>
    public static ReplayMismatch? Play(byte[] recording, Action<World, int>? afterFrame = null) => Play(recording, afterFrame, out _);

    public static ReplayMismatch? Play(byte[] recording, Action<World, int>? afterFrame, out int played)
    {
        var replay = ReplayReader.Read(new MemoryStream(recording));
        using var world = NewWorld();
        var playback = new ReplayPlayback(replay, world);
        world.Input.Device = playback;
        world.Scenes.LoadNow(replay.Header.Scene);
        played = 0;
        while (playback.TryNextFrame(out float frameTime))
        {
            world.Frame(frameTime);
            played++;
            afterFrame?.Invoke(world, played);
            if (playback.AfterFrame() is { } mismatch) return mismatch;
        }
        return null;
    }

    public static GameObject Find(World world, string name) => world.Scenes.AllObjects(includeInactive: true).First(o => o.Name == name);
}
