using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

/// <summary>A world fed by an input script, stepped at 60 frames a second (frame n starts at n/60 s).</summary>
public sealed class ScriptRig : IDisposable
{
    private readonly EngineFixture engine = new();

    public ScriptRig(string script)
    {
        Script = ScriptedInput.Parse(script);
        World.Input.Device = Script;
    }

    public World World => engine.World;
    public MemoryLogSink Log => engine.Log;
    public ScriptedInput Script { get; }
    public int Frame => World.Time.FrameCount;

    public void Step(int frames = 1) => engine.Step(frames);

    /// <summary>The frames (1-based) among the next <paramref name="frames"/> on which the condition held.</summary>
    public List<int> FramesWhere(int frames, Func<bool> condition)
    {
        var found = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            if (condition()) found.Add(Frame);
        }
        return found;
    }

    /// <summary>The frames among the next <paramref name="frames"/> on which the binding went down, was held and went up.</summary>
    public (List<int> Down, List<int> Held, List<int> Up) ButtonFrames(InputBinding binding, int frames)
    {
        var down = new List<int>();
        var held = new List<int>();
        var up = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            Step();
            if (binding.GetButtonDown()) down.Add(Frame);
            if (binding.GetButton()) held.Add(Frame);
            if (binding.GetButtonUp()) up.Add(Frame);
        }
        return (down, held, up);
    }

    public void Dispose() => engine.Dispose();
}
