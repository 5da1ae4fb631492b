/*
 * Feeds argument lists to LaunchCommand.Parse and checks the three results it can give: options to
 * run with, a message with exit code 0 (version, help), or a message with exit code 2 (refused).
 * No game is started, so whatever is refused here is refused before a run begins, including
 * scripts and screenshot paths that depend on the file system. Tests that need a script on disk
 * write it under a unique temporary name and delete it in a finally block. The second class covers
 * the quality option's accepted names.
 */
using Emberwing.Desktop.Launch;

namespace Emberwing.Desktop.Tests.Launch;

public class LaunchCommandTests
{
    /// <summary>
    /// Some rows are wrong only in combination: headless needs a frame count and takes no
    /// screenshots, and a screenshot's frame may not lie beyond the last one (11 of 10). Others
    /// name paths where no picture can be written, such as one below a regular file.
    /// </summary>
    [Theory]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 16", "--level")]
    [InlineData("--hero 4", "--hero")]
    [InlineData("--mode three", "--mode")]
    [InlineData("--car 3", "--car")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frame-time 0", "--frame-time")]
    [InlineData("--frame-time 2", "--frame-time")]
    [InlineData("--frame-time 0.02,", "--frame-time")]
    [InlineData("--frame-time 0.02,0", "--frame-time")]
    [InlineData("--frame-time 0.02;0.03", "--frame-time")]
    [InlineData("--fps-cap 0", "--fps-cap")]
    [InlineData("--screenshot 12", "--screenshot")]
    [InlineData("--screenshot 0:a.png", "--screenshot")]
    [InlineData("--screenshot x:a.png", "--screenshot")]
    [InlineData("--script /no/such/file.txt", "--script")]
    [InlineData("--headless", "--headless")]
    [InlineData("--unknown", "--unknown")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot 5:shot.jpg", "--screenshot")]
    [InlineData("--screenshot 5:shot", "--screenshot")]
    [InlineData("--screenshot 5:/etc/hostname/shot.png", "--screenshot")]
    [InlineData("--screenshot 5:/tmp", "--screenshot")]
    [InlineData("--headless --frames 10 --screenshot 5:a.png", "--screenshot")]
    [InlineData("--frames 10 --screenshot 11:a.png", "--screenshot")]
    [InlineData("--script", "--script")]
    [InlineData("--script /dev/zero", "--script")]
    [InlineData("--script /tmp", "--script")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--level", "--level")]
    [InlineData("--frames", "--frames")]
    [InlineData("--screenshot 3:/sys/a.png", "--screenshot")]
    [InlineData("--screenshot 3:/proc/sub/a.png", "--screenshot")]
    [InlineData("--screenshot 3:/dev/null/a.png", "--screenshot")]
    [InlineData("--quality ultra", "--quality")]
    [InlineData("--quality custom", "--quality")]
    [InlineData("--quality 2", "--quality")]
    public void A_bad_value_gets_one_message_naming_the_option_and_exit_code_2(string args, string option)
    {
        var parsed = LaunchCommand.Parse(args.Split(' '));
        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(option, parsed.Message);
        // A line break at the very end is allowed; one inside would make it more than one message.
        Assert.DoesNotContain('\n', parsed.Message!.TrimEnd());
    }

    /// <summary>Values a split on spaces cannot carry: empty ones, and names too long or too strange to echo whole.</summary>
    [Theory]
    [InlineData("--script", "", "is not a file name")]
    [InlineData("--data-dir", "", "is not a directory name")]
    [InlineData("--lang", "\u001b[2J", "'\\u001B[2J'")]
    [InlineData("--frames", "\u001b]0;title\u0007", "\\u001B]0;title\\u0007")]
    public void An_awkward_value_gets_one_short_line_naming_the_option(string option, string value, string said)
    {
        var parsed = LaunchCommand.Parse([option, value]);
        Assert.Equal(2, parsed.ExitCode);
        Assert.StartsWith(option, parsed.Message);
        Assert.Contains(said, parsed.Message);
        // Control characters from the value must come out escaped, or echoing it could clear or
        // retitle the user's terminal.
        Assert.DoesNotContain(parsed.Message!, char.IsControl);
    }

    [Fact]
    public void A_huge_value_is_cut_in_the_message()
    {
        // The message must stay within 250 characters yet still give the value's full length, so
        // the user can tell it was cut.
        var parsed = LaunchCommand.Parse(["--level", new string('9', 1_000_000)]);
        Assert.Equal(2, parsed.ExitCode);
        Assert.InRange(parsed.Message!.Length, 1, 250);
        Assert.Contains("1000000 characters", parsed.Message);
    }

    [Theory]
    [InlineData("0.5 key down W\nbogus line\n", "line 2")]
    [InlineData("# warm up\n0.5 key sideways W\n", "line 2")]
    [InlineData("0.5 pointer down 10\n", "line 1")]
    public void A_malformed_script_is_refused_with_its_line_number(string script, string where)
    {
        string path = Path.Combine(Path.GetTempPath(), $"emberwing-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        try
        {
            var parsed = LaunchCommand.Parse(new[] { "--script", path });
            Assert.Equal(2, parsed.ExitCode);
            Assert.StartsWith("--script:", parsed.Message);
            Assert.Contains(where, parsed.Message);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("17 MB file")]
    public async Task A_script_that_is_a_fifo_or_too_large_is_refused_before_the_run_without_hanging(string kind)
    {
        string path = Path.Combine(Path.GetTempPath(), $"emberwing-script-{Guid.NewGuid():N}.txt");
        // Opening a fifo to read blocks until something writes to it, hence the guard against
        // hanging below. SetLength gives the other file its 17 MB, one over the limit, without
        // writing any content.
        if (kind == "fifo") Emberwing.Engine.Tests.HostileFiles.Make("fifo", path);
        else using (var big = File.Create(path)) big.SetLength(17L * 1024 * 1024);
        try
        {
            var parsed = await Emberwing.Engine.Tests.HostileFiles.WithoutHanging(() => LaunchCommand.Parse(new[] { "--script", path }));
            Assert.Equal(2, parsed.ExitCode);
            Assert.StartsWith("--script:", parsed.Message);
            // Each kind must be refused for its own reason; the exit code alone would not tell
            // them apart.
            Assert.Contains(kind == "fifo" ? "not a regular file" : "larger than the 16 MB", parsed.Message);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Version_prints_the_projects_version_and_exits_0()
    {
        var parsed = LaunchCommand.Parse(new[] { "--version" });
        Assert.Null(parsed.Options);
        Assert.Equal(0, parsed.ExitCode);
        // The one place the version is written; the release packages are named by it too.
        var declared = System.Xml.Linq.XDocument.Load(Path.Combine(Emberwing.Desktop.Tests.Text.Repository.Root, "Directory.Build.props"))
            .Descendants("Version").Single().Value;
        // Checked before the comparison, so an empty or malformed declared version cannot pass
        // merely by matching the output.
        Assert.Matches(@"^\d+\.\d+\.\d+$", declared);
        Assert.Equal(declared, parsed.Message?.Trim());
    }

    [Fact]
    public void Help_names_the_log_file_and_the_verbose_switch()
    {
        var parsed = LaunchCommand.Parse(new[] { "--help" });
        Assert.Equal(0, parsed.ExitCode);
        Assert.Contains(Emberwing.Engine.LogFile.FileName, parsed.Message);
        Assert.Contains("--verbose", parsed.Message);
    }

    [Fact]
    public void Good_values_reach_the_options()
    {
        // Screenshots need a window, so the headless flag is read on its own.
        Assert.True(LaunchCommand.Parse("--headless --frames 300".Split(' ')).Options!.Headless);
        // Only the first colon of a screenshot value separates frame from path:
        // "180:shots/b:c.png" is frame 180 and the file "shots/b:c.png". Repeating the option adds
        // requests, kept in the order given.
        var parsed = LaunchCommand.Parse(
            "--scene GamePlay --level 9 --hero 2 --mode 1 --car 2 --frames 300 --frame-time 0.02 --seed 7 --screenshot 60:a.png --screenshot 180:shots/b:c.png --fps-cap 30 --show-fps --verbose".Split(' '));
        var o = Assert.IsType<LaunchOptions>(parsed.Options);
        Assert.Equal(("GamePlay", 9, 2, 1, 2), (o.Scene, o.Level, o.Hero, o.Mode, o.Car));
        Assert.False(o.Headless);
        Assert.True(o.Verbose);
        Assert.Equal(300, o.Frames);
        Assert.Equal([0.02f], o.FrameTimes);
        Assert.Equal(7, o.Seed);
        Assert.Equal(new[] { new ScreenshotRequest(60, "a.png"), new ScreenshotRequest(180, "shots/b:c.png") }, o.Screenshots);
        Assert.Equal(30, o.FpsCap);
        Assert.True(o.ShowFps);
    }

    [Fact]
    public void Several_frame_times_are_taken_in_turn()
    {
        var o = LaunchCommand.Parse("--headless --frames 9 --frame-time 0.01,0.05,0.033".Split(' ')).Options!;

        // The list wraps around: with three times, frame 3 takes the first again and frame 4 the
        // second.
        Assert.Equal([0.01f, 0.05f, 0.033f, 0.01f, 0.05f], Enumerable.Range(0, 5).Select(o.FrameTimeAt));
    }

    [Fact]
    public void No_arguments_open_the_main_menu_with_the_game_s_own_choices()
    {
        var o = LaunchCommand.Parse(Array.Empty<string>()).Options!;
        Assert.Equal("MainMenu", o.Scene);
        // Null, not a default number, tells that no level was asked for.
        Assert.Null(o.Level);
        Assert.False(o.Headless);
        Assert.Empty(o.Screenshots);
    }
}

public class QualityOptionTests
{
    [Theory]
    [InlineData("low", Engine.QualityPreset.Low)]
    [InlineData("Medium", Engine.QualityPreset.Medium)]
    [InlineData("HIGH", Engine.QualityPreset.High)]
    [InlineData("auto", Engine.QualityPreset.Auto)]
    public void Each_preset_is_taken_by_its_name_in_any_case(string text, Engine.QualityPreset preset)
    {
        var parsed = LaunchCommand.Parse(["--quality", text]);
        Assert.Equal(preset, parsed.Options!.Quality);
        // Without the option the quality is null, which is distinct from asking for Auto.
        Assert.Null(LaunchCommand.Parse([]).Options!.Quality);
    }
}
