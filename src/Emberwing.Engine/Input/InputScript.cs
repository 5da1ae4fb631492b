/*
 * Turns the text of an input script into a flat list of timed events, in the order the lines give
 * them. Parse cuts each line into tokens, checks its time against the line before and hands it to
 * ReadEvent, which picks the event type by verb. LineReader wraps one line's tokens and converts
 * them, and its errors carry the line number and source. Nothing is played here and no state
 * outlives a call. The first bad line throws, so a caller gets the whole script or nothing.
 */
using System.Globalization;
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Reads input scripts: one event per line, <c>&lt;seconds&gt; &lt;verb&gt; &lt;arguments&gt;</c>, in
/// time order; <c>#</c> starts a comment. Verbs:
/// <code>
/// key down|up &lt;Key&gt;              key down Space, key up Mouse0
/// button down|up &lt;Name&gt;          an on-screen button ("A", "LT"); "pad:&lt;Button&gt;" for the game pad
/// axis &lt;Name&gt; &lt;-1..1&gt;            an on-screen axis ("Horizontal"); "pad:&lt;Axis&gt;" or a pad axis name (LeftStickX) for the pad
/// pointer move|down|up &lt;x&gt; &lt;y&gt; [0|1|2]   window pixels from the top-left; optional mouse button
/// click &lt;x&gt; &lt;y&gt; [0|1|2]          down now, up on the next frame
/// scroll &lt;notches&gt;               the wheel, + up
/// </code>
/// Times are unscaled seconds of the world's clock.
/// </summary>
internal static class InputScript
{
    /// <summary>
    /// Matched in any letter case. It sends a button or axis name to the game pad rather than the
    /// on-screen controls.
    /// </summary>
    private const string PadPrefix = "pad:";

    /// <summary>
    /// Text with no events gives an empty list. The source is only passed on to error messages.
    /// </summary>
    public static List<ScriptEvent> Parse(string text, string? source = null)
    {
        var events = new List<ScriptEvent>();
        // Editors on some systems start a UTF-8 file with a byte-order mark: it is not part of the first time.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var lines = text.Split('\n');
        double lastTime = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Blank and comment lines count too, so the number in an error matches the line in an
            // editor.
            int number = i + 1;
            var line = lines[i];
            // A '#' cuts the line wherever it stands, even inside a name, so no control name in a
            // script can contain one.
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            // A null separator splits on any white space, which also drops the '\r' that Windows
            // line endings leave after the split on '\n'.
            var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;

            var reader = new LineReader(tokens, number, source);
            double time = reader.Time(0);
            // Equal times pass, so several events can share one moment: 1.5 after 1.5 is fine, 1.2
            // after 1.5 throws.
            if (time < lastTime) throw reader.Fail($"time {Quoted.Of(tokens[0])} is earlier than the line before ({lastTime.ToString(CultureInfo.InvariantCulture)} s)");
            lastTime = time;
            ReadEvent(reader, time, events);
        }
        return events;
    }

    /// <summary>
    /// Appends one event for the line, or two for a click. Each case checks the token count before
    /// it indexes the tokens.
    /// </summary>
    private static void ReadEvent(LineReader r, double time, List<ScriptEvent> into)
    {
        int line = r.LineNumber;
        switch (r.Word(1, "a verb (key, button, axis, pointer, click, scroll)"))
        {
            case "key":
            {
                // The count includes the time and the verb: "0.5 key down Space" is 4 tokens, with
                // the name at index 3.
                r.Count(4, "key down|up <Key>");
                bool down = r.DownOrUp(2);
                var name = r.Tokens[3];
                if (!InputNames.TryParseKey(name, out var key)) throw r.Fail($"{Quoted.Of(name)} is not a key");
                into.Add(new KeyScriptEvent(time, line, key, down));
                break;
            }
            case "button":
            {
                r.Count(4, "button down|up <Name>");
                bool down = r.DownOrUp(2);
                var name = r.Tokens[3];
                if (name.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
                {
                    var padName = name[PadPrefix.Length..];
                    if (!InputNames.TryParseGamepadButton(padName, out var button)) throw r.Fail($"{Quoted.Of(padName)} is not a game pad button");
                    into.Add(new PadButtonScriptEvent(time, line, button, down));
                }
                else into.Add(new OnScreenButtonScriptEvent(time, line, name, down));
                break;
            }
            case "axis":
            {
                r.Count(4, "axis <Name> <value from -1 to 1>");
                var name = r.Tokens[2];
                float value = r.Number(3);
                if (value is < -1f or > 1f) throw r.Fail($"axis value {r.Tokens[3]} is outside -1..1");
                bool pad = name.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase);
                var padName = pad ? name[PadPrefix.Length..] : name;
                // Enum.TryParse also takes numbers, so the digit test keeps a name like "0" from
                // becoming a pad axis. An empty name after "pad:" already fails the parse, so
                // padName[0] is not reached. Without the prefix, a pad axis name still wins over
                // an on-screen axis of the same name.
                if (Enum.TryParse(padName, ignoreCase: true, out GamepadAxis axis) && Enum.IsDefined(axis) && !char.IsDigit(padName[0]))
                    into.Add(new PadAxisScriptEvent(time, line, axis, value));
                else if (pad) throw r.Fail($"{Quoted.Of(padName)} is not a game pad axis");
                else into.Add(new OnScreenAxisScriptEvent(time, line, name, value));
                break;
            }
            case "pointer":
            {
                if (r.Tokens.Length is < 5 or > 6) throw r.Fail("expected: pointer move|down|up <x> <y> [button]");
                var action = r.Tokens[2].ToLowerInvariant();
                // Null stands for a move, which changes no button.
                bool? down = action switch
                {
                    "move" => null,
                    "down" => true,
                    "up" => false,
                    _ => throw r.Fail($"{Quoted.Of(r.Tokens[2])} is not move, down or up"),
                };
                if (down is null && r.Tokens.Length == 6) throw r.Fail("pointer move takes no button");
                // A move always carries button 0 here, since a sixth token was refused above.
                into.Add(new PointerScriptEvent(time, line, r.Point(3), r.MouseButton(5), down));
                break;
            }
            case "click":
            {
                if (r.Tokens.Length is < 4 or > 5) throw r.Fail("expected: click <x> <y> [button]");
                var at = r.Point(2);
                int button = r.MouseButton(4);
                // Both events have the same time and line, so only their order in the list puts
                // the press before the release.
                into.Add(new PointerScriptEvent(time, line, at, button, true));
                into.Add(new PointerScriptEvent(time, line, at, button, false));
                break;
            }
            case "scroll":
                r.Count(3, "scroll <notches>");
                into.Add(new ScrollScriptEvent(time, line, r.Number(2)));
                break;
            default:
                throw r.Fail($"unknown verb {Quoted.Of(r.Tokens[1])} (key, button, axis, pointer, click, scroll)");
        }
    }

    /// <summary>
    /// Time, Number, Point and DownOrUp index the tokens unchecked, so the caller must check the
    /// count first; Word and MouseButton cope with a missing token.
    /// </summary>
    private readonly struct LineReader(string[] tokens, int number, string? source)
    {
        public string[] Tokens { get; } = tokens;
        public int LineNumber { get; } = number;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw" inside
        /// expressions and switch arms.
        /// </summary>
        public ScriptParseException Fail(string problem) => new(LineNumber, problem, source);

        public void Count(int count, string usage)
        {
            if (Tokens.Length != count) throw Fail($"expected: {usage}");
        }

        public string Word(int index, string what) =>
            index < Tokens.Length ? Tokens[index].ToLowerInvariant() : throw Fail($"missing {what}");

        public double Time(int index)
        {
            // The invariant culture reads "1.5" alike on every system. NaN needs the finite test:
            // it is not below 0, and would slip past the order check in Parse too.
            if (!double.TryParse(Tokens[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
                throw Fail($"{Quoted.Of(Tokens[index])} is not a time in seconds");
            return t;
        }

        public float Number(int index)
        {
            if (!float.TryParse(Tokens[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Fail($"{Quoted.Of(Tokens[index])} is not a number");
            return v;
        }

        public Vector2 Point(int index) => new(Number(index), Number(index + 1));

        public int MouseButton(int index)
        {
            // The button is optional, and left out it means button 0.
            if (index >= Tokens.Length) return 0;
            return Tokens[index] switch
            {
                "0" => 0,
                "1" => 1,
                "2" => 2,
                _ => throw Fail($"{Quoted.Of(Tokens[index])} is not a mouse button (0, 1 or 2)"),
            };
        }

        public bool DownOrUp(int index) => Tokens[index].ToLowerInvariant() switch
        {
            "down" => true,
            "up" => false,
            _ => throw Fail($"{Quoted.Of(Tokens[index])} is not down or up"),
        };
    }
}
