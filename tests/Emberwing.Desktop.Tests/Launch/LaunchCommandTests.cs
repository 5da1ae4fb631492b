using Emberwing.Desktop.Launch;

namespace Emberwing.Desktop.Tests.Launch;

public class LaunchCommandTests
{
    [Theory]
    [InlineData("--level 0", "--level")]
    [InlineData("--level 16", "--level")]
    [InlineData("--hero 4", "--hero")]
    [InlineData("--mode three", "--mode")]
    [InlineData("--car 3", "--car")]
    [InlineData("--frames -1", "--frames")]
    [InlineData("--frame-time 0", "--frame-time")]
    [InlineData("--frame-time 2", "--frame-time")]
    [InlineData("--fps-cap 0", "--fps-cap")]
    [InlineData("--screenshot 12", "--screenshot")]
    [InlineData("--screenshot 0:a.png", "--screenshot")]
    [InlineData("--screenshot x:a.png", "--screenshot")]
    [InlineData("--script /no/such/file.txt", "--script")]
    [InlineData("--headless", "--headless")]
    [InlineData("--unknown", "--unknown")]
    public void A_bad_value_gets_one_message_naming_the_option_and_exit_code_2(string args, string option)
    {
        var parsed = LaunchCommand.Parse(args.Split(' '));
        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(option, parsed.Message);
        Assert.DoesNotContain('\n', parsed.Message!.TrimEnd());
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

    [Fact]
    public void Good_values_reach_the_options()
    {
        var parsed = LaunchCommand.Parse(
            "--scene GamePlay --level 9 --hero 2 --mode 1 --car 2 --headless --frames 300 --frame-time 0.02 --seed 7 --screenshot 60:a.png --screenshot 180:shots/b:c.png --fps-cap 30 --show-fps".Split(' '));
        var o = Assert.IsType<LaunchOptions>(parsed.Options);
        Assert.Equal(("GamePlay", 9, 2, 1, 2), (o.Scene, o.Level, o.Hero, o.Mode, o.Car));
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal(0.02f, o.FrameTime);
        Assert.Equal(7, o.Seed);
        Assert.Equal(new[] { new ScreenshotRequest(60, "a.png"), new ScreenshotRequest(180, "shots/b:c.png") }, o.Screenshots);
        Assert.Equal(30, o.FpsCap);
        Assert.True(o.ShowFps);
    }

    [Fact]
    public void No_arguments_open_the_main_menu_with_the_game_s_own_choices()
    {
        var o = LaunchCommand.Parse(Array.Empty<string>()).Options!;
        Assert.Equal("MainMenu", o.Scene);
        Assert.Null(o.Level);
        Assert.False(o.Headless);
        Assert.Empty(o.Screenshots);
    }
}
