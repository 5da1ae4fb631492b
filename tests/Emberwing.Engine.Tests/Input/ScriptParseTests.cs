/*
 * Feeds good and bad scripts to ScriptedInput, from strings and from files, and checks the events
 * or the ScriptParseException that results. The error tests hold the message to its line number,
 * its wording, a limited length and escaped characters. The last test goes beyond parsing and
 * plays a script through a ScriptRig, reading the world's input after each frame.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Input;

public class ScriptParseTests
{
    [Theory]
    [InlineData("0.5 key down", 1, "expected: key down|up <Key>")]
    [InlineData("# header\n\n0.5 key press A", 3, "'press' is not down or up")]
    [InlineData("0.1 key down A\nabc key up A", 2, "'abc' is not a time in seconds")]
    [InlineData("-1 key down A", 1, "not a time in seconds")]
    [InlineData("0.5 key down Banana", 1, "'Banana' is not a key")]
    [InlineData("0.5 key down 42", 1, "'42' is not a key")]
    [InlineData("1.0 key down A\n0.5 key up A", 2, "earlier than the line before")]
    [InlineData("0.2 button down pad:Z", 1, "'Z' is not a game pad button")]
    [InlineData("0.2 axis Horizontal 2", 1, "outside -1..1")]
    [InlineData("0.2 axis pad:Sideways 0.5", 1, "'Sideways' is not a game pad axis")]
    [InlineData("0.2 axis Horizontal fast", 1, "'fast' is not a number")]
    [InlineData("0.1 pointer move 1 2\n0.2 pointer drag 1 2", 2, "'drag' is not move, down or up")]
    [InlineData("0.2 pointer down 10", 1, "expected: pointer move|down|up <x> <y> [button]")]
    [InlineData("0.2 pointer move 10 10 1", 1, "pointer move takes no button")]
    [InlineData("0.2 click 10 x", 1, "'x' is not a number")]
    [InlineData("0.2 click 10 20 4", 1, "'4' is not a mouse button")]
    [InlineData("0.2 scroll", 1, "expected: scroll <notches>")]
    [InlineData("0.1 key down A # fine\n0.2 jump", 2, "unknown verb 'jump'")]
    [InlineData("0.2", 1, "missing a verb")]
    public void A_malformed_line_fails_with_its_line_number(string script, int line, string problem)
    {
        var error = Assert.Throws<ScriptParseException>(() => ScriptedInput.Parse(script));
        Assert.Equal(line, error.LineNumber);
        Assert.Contains(problem, error.Message);
        Assert.StartsWith($"input script line {line}: ", error.Message);
    }

    [Theory]
    [InlineData("0.5 key down \u001b[31mRed", "'\\u001B[31mRed' is not a key")]
    [InlineData("0.5 key down Tab\u202E", "'Tab\\u202E' is not a key")]
    [InlineData("0.5 key down it's", "'it\\'s' is not a key")]
    public void A_bad_token_is_shown_escaped_so_it_cannot_steer_the_terminal(string script, string shown)
    {
        var error = Assert.Throws<ScriptParseException>(() => ScriptedInput.Parse(script));
        Assert.Contains(shown, error.Message);
        // U+202E reverses the direction of text but is a format character, for which
        // char.IsControl returns false, so it needs its own check.
        Assert.DoesNotContain(error.Message, c => char.IsControl(c) || c == '\u202E');
    }

    [Fact]
    public void A_huge_bad_token_makes_a_short_message_that_says_how_long_it_was()
    {
        // The message has to give the token's length without repeating the token, as 200
        // characters is the most it may take.
        var token = new string('x', 15_000_000);
        var error = Assert.Throws<ScriptParseException>(() => ScriptedInput.Parse("0.5 key down " + token));
        Assert.InRange(error.Message.Length, 1, 200);
        Assert.Contains("15000000 characters", error.Message);
    }

    [Fact]
    public void A_byte_order_mark_before_the_first_time_is_not_part_of_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"emberwing-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0.5 key down W\n0.7 key up W\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            // Makes sure the file really starts with the mark. Without it the test would pass and
            // prove nothing.
            Assert.Equal(0xEF, File.ReadAllBytes(path)[0]);
            var script = ScriptedInput.FromFile(path);
            Assert.Equal(2, script.EventCount);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_script_file_names_itself_in_its_errors()
    {
        var path = Path.Combine(Path.GetTempPath(), $"emberwing-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "0 key down A\r\n0.5 key sideways A\r\n");
        try
        {
            var error = Assert.Throws<ScriptParseException>(() => ScriptedInput.FromFile(path));
            Assert.Equal(2, error.LineNumber);
            // The file's name, without its directory, takes the place of the "input script" used
            // for a script parsed from a string.
            Assert.StartsWith($"{Path.GetFileName(path)} line 2: ", error.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Every_verb_reads_and_plays_back()
    {
        // The raw string keeps the blank line, the extra indent before 0.03 and the trailing
        // comment, all of which the parser must accept. The key names differ in case on purpose,
        // and both stand for Key.Enter.
        using var rig = new ScriptRig("""
            # a little of everything
            0.00 pointer move 100 200
            0.02 pointer down 110 210

              0.03 pointer up 110 210 0   # left button
            0.05 key down return
            0.06 key up Return
            0.07 button down A
            0.08 button up A
            0.09 button down pad:RB
            0.10 axis Horizontal -0.5
            0.11 axis LeftStickY 1
            0.12 click 5 6 1
            0.13 scroll -2
            """);
        // There are twelve timed lines but 13 events, because a click counts as a press and a
        // release.
        Assert.Equal(13, rig.Script.EventCount);
        var input = rig.World.Input;
        var log = new List<string>();
        // The last line, at 0.13 s, is due by frame 8. The limit of 12 leaves room for events held
        // back a frame, such as a release due in the same frame as its press, and ends the loop if
        // the script gets stuck.
        for (int i = 0; i < 12 && !rig.Script.Finished; i++)
        {
            rig.Step();
            // Presses, releases and the scroll are read right after the step that plays them,
            // since they would be gone a frame later.
            if (input.GetMouseButtonDown(0)) log.Add($"mouse0 down at {input.MousePosition}");
            if (input.GetMouseButtonUp(0)) log.Add("mouse0 up");
            if (input.GetKeyDown(Key.Enter)) log.Add("enter");
            if (input.Virtual.GetButtonDown("A")) log.Add("on-screen A");
            if (input.GetGamepadButtonDown(GamepadButton.RB)) log.Add("pad RB");
            if (input.Virtual.GetAxis("Horizontal") != 0f) log.Add($"stick {input.Virtual.GetAxis("Horizontal")}");
            if (input.GetGamepadAxis(GamepadAxis.LeftStickY) == 1f) log.Add("pad up");
            if (input.GetMouseButtonDown(1)) log.Add($"mouse1 down at {input.MousePosition}");
            if (input.MouseScroll.Y != 0f) log.Add($"scroll {input.MouseScroll.Y}");
        }
        Assert.True(rig.Script.Finished);
        // Looks for single entries instead of comparing the whole log, because the axes are never
        // set back and their lines can repeat on later frames.
        Assert.Contains("mouse0 down at <110, 210>", log);
        Assert.Contains("mouse0 up", log);
        Assert.Contains("enter", log);
        Assert.Contains("on-screen A", log);
        Assert.Contains("pad RB", log);
        Assert.Contains("stick -0.5", log);
        Assert.Contains("pad up", log);
        Assert.Contains("mouse1 down at <5, 6>", log);
        Assert.Contains("scroll -2", log);
    }
}
