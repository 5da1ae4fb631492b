/*
 * Starts copies of the program with one asset deleted or overwritten, then checks the exit code
 * and the printed output. xUnit builds a new instance for each test case, so each gets its own
 * temp folder holding the program copy and its data, and Dispose removes it afterwards. Missing
 * files are tried without a display, spoilt ones under Xvfb, since shaders and fonts are tested
 * with a window.
 */
using Emberwing.Desktop.Assets;
using Emberwing.Desktop.Launch;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>A copy of the program with one shipped file taken away or spoilt: one clear line and exit 3, never a crash.</summary>
public sealed class BrokenAssetTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("emberwing-assets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// One theory case per listed asset, so a file added to that list is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Loaded => new(ShippedAssets.Loaded);

    [Theory]
    [MemberData(nameof(Loaded))]
    public void A_missing_file_stops_the_start_with_one_line_naming_it_before_any_window(string asset)
    {
        string program = ProgramRun.CopyTo(Path.Combine(folder, "program"));
        File.Delete(Path.Combine(folder, "program", "assets", asset));

        // With no display a window cannot open, so getting the broken-asset exit code shows that
        // the file check comes first.
        var (exitCode, output) = ProgramRun.WithoutDisplay(program, "--frames", "1", "--data-dir", Path.Combine(folder, "data"));

        Assert.Equal(WindowedGame.BrokenAsset, exitCode);
        // Fails on no line as well as on two; dropping empty entries keeps the final newline from
        // counting as a line.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.GetFileName(asset), line);
        Assert.Contains("is missing", line);
    }

    /// <summary>Runs a copy of the program whose <paramref name="asset"/> holds <paramref name="content"/>, in a window.</summary>
    private (int ExitCode, string Output) RunWithSpoilt(string asset, string content)
    {
        // The asset is overwritten in a copy, so the build output that other tests run stays
        // intact.
        string program = ProgramRun.CopyTo(Path.Combine(folder, "program"));
        File.WriteAllText(Path.Combine(folder, "program", "assets", asset), content);
        return ProgramRun.UnderXvfbFrom(program, "--frames", "1", "--data-dir", Path.Combine(folder, "data"));
    }

    [XvfbFact]
    public void A_shader_that_does_not_compile_stops_the_start_with_exit_3()
    {
        var (exitCode, output) = RunWithSpoilt(ShippedAssets.LitFragment, "#version 330\nthis is not GLSL\n");
        // Assert.True takes the program's output as its message, which Assert.Equal would not show
        // on a wrong exit code.
        Assert.True(exitCode == WindowedGame.BrokenAsset, output);
        // One line, the game's own: none of the native library's compile log.
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("audio device", StringComparison.Ordinal));
        Assert.Contains("The lit shader", line);
        Assert.Contains("does not compile", line);
        // The match is case-sensitive, so the expected "The lit shader" does not trip it.
        Assert.DoesNotContain("SHADER", output);
    }

    [XvfbFact]
    public void A_font_file_that_is_not_a_font_stops_the_start_with_exit_3()
    {
        var (exitCode, output) = RunWithSpoilt(ShippedAssets.Font, "not a font at all");
        Assert.True(exitCode == WindowedGame.BrokenAsset, output);
        Assert.Contains("is not a usable font", output);
    }
}
