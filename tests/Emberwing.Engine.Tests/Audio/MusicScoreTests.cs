/*
 * Checks the notes and beats of MusicScore as data, without rendering sound: key, position in the
 * loop, overlaps and pitch. Positions are counted in steps, from 0 up to but not including
 * MusicScore.Steps.
 */
namespace Emberwing.Engine.Tests;

public sealed class MusicScoreTests
{
    /// <summary>
    /// Pitch classes are the MIDI number modulo 12 with C as 0, so MIDI 69 gives 9, the note A.
    /// </summary>
    private static readonly int[] AMinorPitchClasses = [9, 11, 0, 2, 4, 5, 7];

    public static TheoryData<string> Parts => ["bass", "lead", "pad"];

    /// <summary>
    /// Any name other than "bass" or "lead" yields the pad, so a misspelt part would test the pad
    /// unnoticed.
    /// </summary>
    private static List<ScoreNote> Part(string part) => (part switch
    {
        "bass" => MusicScore.Bass(),
        "lead" => MusicScore.Lead(),
        _ => MusicScore.Pad(),
    }).ToList();

    [Theory]
    [MemberData(nameof(Parts))]
    public void EveryNoteIsInAMinorAndInsideTheLoop(string part)
    {
        var notes = Part(part);
        Assert.NotEmpty(notes);
        Assert.All(notes, n =>
        {
            Assert.Contains(n.Midi % 12, AMinorPitchClasses);
            Assert.InRange(n.Step, 0, MusicScore.Steps - 1);
            Assert.InRange(n.Step + n.Steps, 1, MusicScore.Steps);
        });
    }

    [Theory]
    [InlineData("bass")]
    [InlineData("lead")]
    public void MonophonicPartsNeverOverlapAndFillEachBar(string part)
    {
        // Sorted by start, so comparing neighbours is enough to find an overlap.
        var notes = Part(part).OrderBy(n => n.Step).ToList();
        for (var i = 1; i < notes.Count; i++)
            Assert.True(notes[i - 1].Step + notes[i - 1].Steps <= notes[i].Step, $"{part} notes {i - 1} and {i} overlap");

        // Every bar is fully covered: no gaps, so the bar lines are not misaligned by a typo.
        var covered = notes.Sum(n => n.Steps);
        // The sum proves full coverage only together with the overlap check, since an overlap of
        // one step could otherwise hide a gap of one.
        Assert.Equal(MusicScore.Steps, covered);
    }

    [Fact]
    public void BeatsFallInsideTheLoop()
    {
        var steps = MusicScore.KickSteps().Concat(MusicScore.SnareSteps()).Concat(MusicScore.HatSteps().Select(h => h.Step));
        Assert.All(steps, s => Assert.InRange(s, 0, MusicScore.Steps - 1));
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(72, 523.2511f)]
    public void NotePitchFollowsEqualTemperament(int midi, float hz)
    {
        // Twelve semitones double the frequency from A = 440 Hz at 69: three above it is 440 *
        // 2^(3/12) = 523.25.
        Assert.Equal(hz, new ScoreNote(0, 1, midi).Hz, 0.01f);
    }
}
