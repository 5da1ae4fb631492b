using Xunit.Abstractions;

namespace Emberwing.Game.Tests.Film;

/// <summary>
/// Plays a scene of the film back from its recording and checks every state hash and the ending.
/// With <see cref="RecordInto"/> set (tools/record-film.sh sets it), the autopilot first plays the
/// scene afresh and its recording replaces the one in that folder.
/// </summary>
public static class FilmCheck
{
    public const string RecordInto = "EMBERWING_RECORD_FILM";

    public static void Run(ITestOutputHelper output, string name)
    {
        var scene = FilmReel.Named(name);
        string? recordFolder = Environment.GetEnvironmentVariable(RecordInto);
        string path = Path.Combine(recordFolder ?? Path.Combine(AppContext.BaseDirectory, "Film", "Reel"), scene.FileName);
        if (!string.IsNullOrEmpty(recordFolder))
        {
            var (recording, ending, story) = FilmTake.Record(scene);
            Assert.True(ending.Outcome == scene.Outcome, $"The autopilot's take of {name} ended {ending}: {story}");
            File.WriteAllBytes(path, recording);
        }
        Assert.True(File.Exists(path), $"{path} is missing: tools/record-film.sh records the film.");
        byte[] bytes = File.ReadAllBytes(path);

        var played = FilmTake.Play(scene, bytes);

        float seconds = played.RecordedFrames * Scenes.GamePlayRun.FrameTime;
        output.WriteLine($"{name}: {played.Frames} of {played.RecordedFrames} frames ({seconds:0} s), {played.Hashes} state hashes, {bytes.Length} bytes ({bytes.Length / seconds:0} a second); {played.Ending}; "
            + $"loaded in {played.Load.TotalSeconds:0.000} s, played back in {played.Playback.TotalSeconds:0.000} s");
        Assert.True(played.Mismatch is null, $"{name}: {played.Mismatch}");
        Assert.Equal(played.RecordedFrames, played.Frames);
        Assert.True(played.Hashes >= (int)seconds, $"{played.Hashes} state hashes in {seconds:0} s");
        Assert.True(played.Ending.Outcome == scene.Outcome, $"{name} played back to {played.Ending}");
        if (scene.Play is FilmPlay.AtTheWheel or FilmPlay.RoamingAtTheWheel) Assert.True(played.Ending.AtTheWheel, $"{name} ended on foot");
        if (scene.Play == FilmPlay.WithGuns) Assert.True(played.Ending.CarriesAGun, $"{name} ended without a gun");
    }
}
