using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// An input device that replays a script (see <see cref="InputScript"/> for the format), for
/// headless runs, tests and screenshot runs. Every press lasts at least one frame: a release of a
/// control pressed in the same poll, and every event after it, waits for the next frame.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    /// <summary>Slack on event times, so an event at 0.5 s fires in the frame whose clock reads 0.5 s.</summary>
    private const double TimeTolerance = 1e-6;

    private readonly List<ScriptEvent> events;
    private readonly HashSet<string> pressedThisPoll = new(StringComparer.Ordinal);
    private int next;

    private ScriptedInput(List<ScriptEvent> events) => this.events = events;

    /// <exception cref="ScriptParseException">A line cannot be read.</exception>
    public static ScriptedInput Parse(string script, string? sourceName = null) => new(InputScript.Parse(script, sourceName));

    /// <summary>Largest script file read; a long recorded play is a few hundred KB.</summary>
    public const long MaxFileSize = 16 * BoundedFile.OneMegabyte;

    /// <summary>Reads a script file, only when it is a regular file of at most <see cref="MaxFileSize"/>.</summary>
    /// <exception cref="ScriptParseException">A line cannot be read.</exception>
    /// <exception cref="IOException">The file is missing, not a regular file, too large or may not be read; the message says which.</exception>
    public static ScriptedInput FromFile(string path)
    {
        var read = BoundedFile.Read(path, MaxFileSize);
        if (read.IsMissing || read.Problem is not null)
            throw new IOException($"{Quoted.Of(path)} {read.Problem ?? "does not exist"}");
        return Parse(System.Text.Encoding.UTF8.GetString(read.Content!), Path.GetFileName(path));
    }

    /// <summary>The window size the script's pointer coordinates refer to.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public int EventCount => events.Count;

    /// <summary>True once every event has been applied.</summary>
    public bool Finished => next >= events.Count;

    public void Poll(InputState state, double time)
    {
        state.ScreenSize = ScreenSize;
        pressedThisPoll.Clear();
        while (next < events.Count && events[next].Time <= time + TimeTolerance)
        {
            var e = events[next];
            if (e.Releases is { } released && pressedThisPoll.Contains(released)) break;
            e.Apply(state);
            if (e.Presses is { } pressed) pressedThisPoll.Add(pressed);
            next++;
        }
    }
}
