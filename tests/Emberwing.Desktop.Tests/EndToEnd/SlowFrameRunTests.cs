using System.Globalization;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Quiet minute-long missions at the frame times of a slow machine that used to abort the program
/// (exit 134) when a pedestrian's body went NaN: each must now run to its last frame with no body
/// put back by the physics guard.
/// </summary>
public class SlowFrameRunTests
{
    // seed, mission, frame time; a minute of game time each
    [Theory]
    [InlineData(99, 5, 0.1f)]
    [InlineData(2, 15, 0.1f)]
    [InlineData(16, 1, 0.1f)]
    [InlineData(9, 10, 0.05f)]
    public void A_quiet_minute_of_a_mission_at_slow_frames_ends_cleanly(int seed, int mission, float frameTime)
    {
        var data = Directory.CreateTempSubdirectory("emberwing-slow-frames-");
        try
        {
            int frames = (int)MathF.Round(60f / frameTime);
            var (exitCode, output) = ProgramRun.WithoutDisplay(ProgramRun.ProgramPath,
                "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--frame-time", frameTime.ToString("R", CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--scene", "GamePlay", "--mode", "1", "--level", mission.ToString(CultureInfo.InvariantCulture),
                "--data-dir", data.FullName);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}");
            Assert.DoesNotContain("stopped being a number", output, StringComparison.Ordinal);
        }
        finally { data.Delete(recursive: true); }
    }
}
