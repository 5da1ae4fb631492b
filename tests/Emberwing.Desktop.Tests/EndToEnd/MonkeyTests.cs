using System.Collections.Concurrent;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Xunit.Abstractions;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Random play (<see cref="MonkeyScript"/>) in every scene, every story mission and free roam, run
/// by the real program with no window at the frame rates of fast and slow machines. No run may end
/// the program, and none may need the physics guard to put a broken body back. The runs go in
/// parallel processes; a failure names the command line that replays it.
/// </summary>
[Collection(RunsAloneCollection.Name)]
[Trait("Speed", "Slow")]
public class MonkeyTests(ITestOutputHelper output)
{
    /// <summary>
    /// Before the walkers' height lock was fixed, random play with each of these seeds made a pedestrian
    /// NaN and ended the program: seed 2 in missions 1 and 15, seed 16 in mission 1 and seed 9 in mission 10
    /// at 0.1 s a frame, seeds 9 and 16 at 0.05 s (13 of 768 runs of the missions over seeds 1 to 24 failed).
    /// </summary>
    public static readonly int[] Seeds = [2, 9, 16];

    /// <summary>Missions and free roam run long enough for slow frames to matter; menus and galleries need less.</summary>
    public const int GamePlayFrames = 900;
    public const int SceneFrames = 300;
    private const string GuardWarning = "stopped being a number";
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void Random_play_in_every_scene_and_mission_never_ends_the_program(float frameTime)
    {
        var folder = Directory.CreateTempSubdirectory("emberwing-monkey-");
        var failures = new ConcurrentBag<string>();
        var runs = Runs().ToList();
        try
        {
            Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Workers }, run =>
            {
                var script = Path.Combine(folder.FullName, $"{run.Name}-{run.Seed}.txt");
                var data = Directory.CreateDirectory(Path.Combine(folder.FullName, $"{run.Name}-{run.Seed}-data")).FullName;
                File.WriteAllText(script, MonkeyScript.Write(run.Seed, run.Frames * frameTime));
                var args = new List<string>
                {
                    "--headless", "--frames", run.Frames.ToString(CultureInfo.InvariantCulture),
                    "--frame-time", frameTime.ToString("R", CultureInfo.InvariantCulture),
                    "--seed", run.Seed.ToString(CultureInfo.InvariantCulture), "--scene", run.Scene,
                };
                args.AddRange(run.Options);
                args.AddRange(["--script", script, "--data-dir", data]);
                var (exitCode, text) = ProgramRun.WithoutDisplay(ProgramRun.ProgramPath, [.. args]);
                if (exitCode != 0 || text.Contains(GuardWarning, StringComparison.Ordinal))
                    failures.Add($"exit {exitCode}: {string.Join(' ', args)}\n    {FirstTrouble(text)}");
            });
        }
        finally { folder.Delete(recursive: true); }

        output.WriteLine($"{runs.Count} runs at {frameTime:0.###} s a frame, {Workers} at a time.");
        Assert.True(failures.IsEmpty, string.Join('\n', failures));
    }

    private sealed record Run(string Name, string Scene, int Seed, int Frames, string[] Options);

    /// <summary>Every mission and free roam for each seed; every other scene the program knows (menus, galleries) for the first.</summary>
    private static IEnumerable<Run> Runs()
    {
        foreach (var scene in SceneNames())
            if (scene != GamePlayScene.Name) yield return new Run(scene, scene, Seeds[0], SceneFrames, []);
        foreach (int seed in Seeds)
        {
            string hero = (seed % 3 + 1).ToString(CultureInfo.InvariantCulture);
            for (int mission = 1; mission <= MissionTable.Missions.Count; mission++)
                yield return new Run($"mission{mission}", GamePlayScene.Name, seed, GamePlayFrames, ["--mode", "1", "--level", mission.ToString(CultureInfo.InvariantCulture), "--hero", hero]);
            yield return new Run("freeroam", GamePlayScene.Name, seed, GamePlayFrames, ["--mode", "2", "--hero", hero]);
        }
    }

    private static List<string> SceneNames()
    {
        var data = Directory.CreateTempSubdirectory("emberwing-monkey-scenes-");
        try
        {
            using var world = new World(new WorldOptions { DataDirectory = data.FullName });
            GameScenes.RegisterAll(world.Scenes);
            return world.Scenes.RegisteredNames.Order().ToList();
        }
        finally { data.Delete(recursive: true); }
    }

    private static string FirstTrouble(string text) =>
        text.Split('\n').FirstOrDefault(l => l.Contains(GuardWarning, StringComparison.Ordinal) || l.Contains("exception", StringComparison.OrdinalIgnoreCase))?.Trim()
        ?? text.Split('\n').LastOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
}
