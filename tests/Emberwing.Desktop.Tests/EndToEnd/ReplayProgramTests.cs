using Emberwing.Desktop.Launch;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>Runs recorded by the program as a player's would be, and played back by its --replay.</summary>
public sealed class ReplayProgramTests : IDisposable
{
    private const string Frames = "720";

    /// <summary>Mission 15's opening: a walk, the briefing closed, the flame thrower held, a power thrown, a side step and a look round.</summary>
    private const string FightScript = "0.5 key down W\n3.0 key up W\n8.5 click 640 539\n9.2 key down F\n10.0 key down Q\n10.1 key up Q\n10.5 key down A\n11.5 key up A\n11.6 pointer move 800 300\n";

    private readonly string data = Directory.CreateTempSubdirectory("emberwing-replay-data-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static (int ExitCode, string Output) Headless(params string[] args) =>
        ProgramRun.WithoutDisplay(ProgramRun.ProgramPath, ["--headless", .. args]);

    /// <summary>Plays mission 15 headless from a script and returns its recording.</summary>
    private string RecordFight(string frames = Frames, string frameTimes = "0.016666668")
    {
        string script = Path.Combine(data, "fight.txt");
        File.WriteAllText(script, FightScript);
        var (exitCode, output) = Headless("--scene", "GamePlay", "--level", "15", "--hero", "2", "--frames", frames, "--frame-time", frameTimes, "--script", script, "--data-dir", data);
        Assert.True(exitCode == 0, output);
        return Assert.Single(Directory.GetFiles(ReplayFolder.PathIn(data)));
    }

    /// <summary>Writes the recording again with its header and its entries' hashes changed as asked.</summary>
    private string Rewritten(string path, Func<ReplayHeader, ReplayHeader> header, Func<ReplayHashPoint, uint[]> objects)
    {
        var replay = ReplayReader.FromFile(path);
        string copy = Path.Combine(data, "changed" + ReplayFormat.Extension);
        using var writer = new ReplayWriter(File.Create(copy), header(replay.Header));
        for (int frame = 0; frame < replay.Frames.Count; frame++)
        {
            writer.Frame(replay.Frames[frame].FrameTime, replay.Frames[frame].Input);
            if (replay.HashesAfterFrame.TryGetValue(frame + 1, out var point))
            {
                uint[] hashes = objects(point);
                // A changed entry stands for a different world, so the world's hash changes with it.
                ulong world = hashes.SequenceEqual(point.Objects) ? point.World : ~point.World;
                writer.Hash(point.Second, world, hashes);
            }
        }
        writer.End();
        return copy;
    }

    [Fact]
    public void A_recorded_fight_plays_back_to_the_same_state_every_second()
    {
        string recording = RecordFight();
        var replay = ReplayReader.FromFile(recording);
        Assert.True(replay.Ended);
        Assert.Equal(int.Parse(Frames), replay.Frames.Count);
        Assert.Equal(Enumerable.Range(1, 12), replay.Hashes.Select(h => h.Second));
        Assert.Equal(GameVersion.Text, replay.Header.GameVersion);
        Assert.Equal("15", replay.Header.Choice("level"));

        var (exitCode, output) = Headless("--replay", recording, "--verbose");

        Assert.True(exitCode == 0, output);
        Assert.Contains($"The replay played {Frames} of {Frames} frames; no state hash differed.", output);
    }

    /// <summary>
    /// Recorded in one process and played in another, at an even pace and an uneven one: each
    /// process seeds its hashes anew, so an order that follows a hash (contacts found at once, as
    /// when three traffic cars meet at a junction about second 20 of this fight) parts the two.
    /// </summary>
    [Theory]
    [InlineData("0.016666668")]
    [InlineData("0.033")]
    [InlineData("0.05")]
    [InlineData("0.01,0.05,0.033,0.02,0.016666668")]
    public void A_fight_recorded_at_any_pace_plays_back_in_another_process_to_the_same_state_every_second(string frameTimes)
    {
        const float seconds = 24f;
        float mean = frameTimes.Split(',').Average(t => float.Parse(t, System.Globalization.CultureInfo.InvariantCulture));
        int frames = (int)MathF.Ceiling(seconds / mean);
        string recording = RecordFight(frames.ToString(System.Globalization.CultureInfo.InvariantCulture), frameTimes);
        var replay = ReplayReader.FromFile(recording);
        Assert.True(replay.Hashes.Count >= 23, $"{replay.Hashes.Count} state hashes");

        var (exitCode, output) = Headless("--replay", recording, "--verbose");

        Assert.True(exitCode == 0, output);
        Assert.Contains($"The replay played {frames} of {frames} frames; no state hash differed.", output);
    }

    [Fact]
    public void A_playback_that_leaves_the_recording_names_the_second_and_the_object_and_exits_4()
    {
        string recording = RecordFight();
        const int second = 4, entry = 7;
        // As if entry 7 had stood elsewhere at the end of second 4.
        string changed = Rewritten(recording, h => h, p => p.Second == second ? p.Objects.Select((h, i) => i == entry ? h ^ 1u : h).ToArray() : p.Objects);

        var (exitCode, output) = Headless("--replay", changed);

        Assert.Equal(ReplayTape.Differs, exitCode);
        Assert.Matches($@"The playback differs from the recording at second {second}: [^,]+ \(entry {entry}\)\.", output);
    }

    /// <summary>Mission 1 started, restarted from the pause panel at 10.8 s, left for the main menu from it at 21.8 s.</summary>
    private const string TwoRunsScript = "0.5 key down W\n2.0 key up W\n8.5 click 640 539\n10.0 key down P\n10.1 key up P\n10.8 click 640 338\n"
        + "19.5 click 640 539\n21.0 key down P\n21.1 key up P\n21.8 click 640 453\n";

    [Fact]
    public void Each_run_of_a_program_is_a_recording_of_its_own_that_ends_where_the_run_ended_and_plays_back()
    {
        string script = Path.Combine(data, "two-runs.txt");
        File.WriteAllText(script, TwoRunsScript);
        var (exitCode, output) = Headless("--scene", "GamePlay", "--level", "1", "--frames", "1500", "--script", script, "--data-dir", data);
        Assert.True(exitCode == 0, output);

        string[] runs = Directory.GetFiles(ReplayFolder.PathIn(data), "*" + ReplayFormat.Extension).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, runs.Length);
        // The restart's click is the first run's last frame; the second runs from its load to the click that leaves.
        var (first, second) = (ReplayReader.FromFile(runs[0]), ReplayReader.FromFile(runs[1]));
        Assert.Equal((true, 649), (first.Ended, first.Frames.Count));
        Assert.Equal((true, 660), (second.Ended, second.Frames.Count));
        Assert.All(new[] { first, second }, r => Assert.Equal(("GamePlay", "1"), (r.Header.Scene, r.Header.Choice("level"))));
        // The second starts where the first left the world: its clock has run on.
        Assert.NotEqual(first.Header.Choice("engine.frame"), second.Header.Choice("engine.frame"));
        // The menus after the runs are kept apart, for a crash report only.
        Assert.True(File.Exists(Path.Combine(ReplayFolder.PathIn(data), ReplayFolder.BetweenRunsFile)));

        foreach (var (run, frames) in new[] { (runs[0], 649), (runs[1], 660) })
        {
            var (played, said) = Headless("--replay", run, "--verbose");
            Assert.True(played == 0, said);
            Assert.Contains($"The replay played {frames} of {frames} frames; no state hash differed.", said);
        }
    }

    [Theory]
    [InlineData("0.9.0", null, "was made by version 0.9.0, this is ")]
    [InlineData(null, "0000000000000000", "was made with other game content (0000000000000000")]
    public void A_recording_from_another_build_is_refused_with_one_line(string? version, string? content, string said)
    {
        string recording = RecordFight();
        string other = Rewritten(recording, h => h with { GameVersion = version ?? h.GameVersion, ContentHash = content ?? h.ContentHash }, p => p.Objects);

        var (exitCode, output) = Headless("--replay", other);

        Assert.Equal(LaunchCommand.UsageError, exitCode);
        Assert.Contains(said, output);
        Assert.Single(output.Trim().Split('\n'));
    }

    [XvfbFact]
    public void In_a_window_a_recording_plays_to_its_end_with_every_hash_matching()
    {
        string recording = RecordFight();
        string shot = Path.Combine(data, "replay.png");

        var (exitCode, output) = ProgramRun.UnderXvfb("--replay", recording, "--verbose", "--screenshot", "660:" + shot);

        Assert.True(exitCode == 0, output);
        Assert.Contains($"The replay played {Frames} of {Frames} frames; no state hash differed.", output);
        Assert.True(File.Exists(shot));
        // A playback is not recorded again, and never into the player's folder.
        Assert.Single(Directory.GetFiles(ReplayFolder.PathIn(data)));
    }
}
