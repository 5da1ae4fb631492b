namespace Emberwing.Engine;

/// <summary>A note of the score: start and duration in sixteenth steps, pitch as a MIDI number.</summary>
internal readonly record struct ScoreNote(int Step, int Steps, int Midi)
{
    public float Hz => 440f * MathF.Pow(2f, (Midi - 69) / 12f);
}

/// <summary>
/// The background loop: eight bars in A minor over Am–F–C–G (twice), a driving octave bass, a
/// singable lead that answers itself in the second half, soft pad chords and a light beat.
/// </summary>
internal static class MusicScore
{
    public const int StepsPerBar = 16;
    public const int Bars = 8;
    public const int Steps = StepsPerBar * Bars;

    // A sixteenth at about 128 bpm, rounded to whole samples so the loop length is exact.
    public const int StepSamples = 5168;
    public const int LoopSamples = Steps * StepSamples;

    private static readonly int[] BassRoots = [45, 41, 48, 43]; // A2 F2 C3 G2

    private static readonly int[][] PadChords =
    [
        [57, 60, 64], // Am: A3 C4 E4
        [57, 60, 65], // F:  A3 C4 F4
        [55, 60, 64], // C:  G3 C4 E4
        [55, 59, 62], // G:  G3 B3 D4
    ];

    // (step in bar, steps, interval above the root) for each bar's eighth notes.
    private static readonly (int Step, int Steps, int Interval)[] BassPattern =
        [(0, 2, 0), (2, 2, 0), (4, 2, 12), (6, 2, 0), (8, 2, 7), (10, 2, 0), (12, 2, 12), (14, 2, 7)];

    // Lead melody per bar: (step in bar, steps, MIDI note).
    private static readonly (int Step, int Steps, int Midi)[][] LeadBars =
    [
        [(0, 3, 76), (3, 3, 74), (6, 2, 72), (8, 4, 69), (12, 2, 72), (14, 2, 74)],
        [(0, 3, 72), (3, 3, 74), (6, 2, 76), (8, 4, 77), (12, 2, 76), (14, 2, 72)],
        [(0, 3, 76), (3, 3, 79), (6, 2, 76), (8, 4, 72), (12, 2, 74), (14, 2, 76)],
        [(0, 3, 74), (3, 3, 71), (6, 2, 67), (8, 4, 71), (12, 4, 74)],
        [(0, 3, 81), (3, 3, 79), (6, 2, 76), (8, 2, 72), (10, 2, 76), (12, 4, 81)],
        [(0, 3, 81), (3, 3, 79), (6, 2, 77), (8, 4, 72), (12, 2, 69), (14, 2, 72)],
        [(0, 3, 79), (3, 3, 76), (6, 2, 72), (8, 2, 76), (10, 2, 79), (12, 2, 76), (14, 2, 74)],
        [(0, 6, 74), (6, 2, 71), (8, 2, 67), (10, 2, 71), (12, 4, 74)],
    ];

    public static IEnumerable<ScoreNote> Bass() =>
        from bar in Enumerable.Range(0, Bars)
        from note in BassPattern
        select new ScoreNote(bar * StepsPerBar + note.Step, note.Steps, BassRoots[bar % 4] + note.Interval);

    public static IEnumerable<ScoreNote> Lead() =>
        from bar in Enumerable.Range(0, Bars)
        from note in LeadBars[bar]
        select new ScoreNote(bar * StepsPerBar + note.Step, note.Steps, note.Midi);

    public static IEnumerable<ScoreNote> Pad() =>
        from bar in Enumerable.Range(0, Bars)
        from midi in PadChords[bar % 4]
        select new ScoreNote(bar * StepsPerBar, StepsPerBar, midi);

    public static IEnumerable<int> KickSteps() =>
        from bar in Enumerable.Range(0, Bars)
        from step in bar % 2 == 1 ? new[] { 0, 8, 10 } : new[] { 0, 8 }
        select bar * StepsPerBar + step;

    public static IEnumerable<int> SnareSteps() =>
        from bar in Enumerable.Range(0, Bars)
        from step in new[] { 4, 12 }
        select bar * StepsPerBar + step;

    /// <summary>The pad's chord tones broken into rising eighths, an octave up: the calm layer's line.</summary>
    public static IEnumerable<ScoreNote> Arpeggio() =>
        from bar in Enumerable.Range(0, Bars)
        from eighth in Enumerable.Range(0, StepsPerBar / 2)
        let chord = PadChords[bar % 4]
        select new ScoreNote(bar * StepsPerBar + eighth * 2, 2, chord[eighth % chord.Length] + 12);

    /// <summary>Four on the floor with a push into every second bar: the fight's pulse.</summary>
    public static IEnumerable<int> FightKickSteps() =>
        from bar in Enumerable.Range(0, Bars)
        from step in bar % 2 == 1 ? new[] { 0, 4, 8, 12, 14 } : new[] { 0, 4, 8, 12 }
        select bar * StepsPerBar + step;

    /// <summary>Hi-hat on every sixteenth, the beats and off-beats stronger.</summary>
    public static IEnumerable<(int Step, float Accent)> SixteenthHats() =>
        from step in Enumerable.Range(0, Steps)
        select (step, step % 4 == 2 ? 1f : step % 2 == 0 ? 0.6f : 0.35f);

    /// <summary>Seconds from one beat (a quarter note) to the next.</summary>
    public const float BeatSeconds = 4f * StepSamples / SoundSynth.SampleRate;

    /// <summary>Hi-hat on every eighth; the off-beats are accented.</summary>
    public static IEnumerable<(int Step, float Accent)> HatSteps() =>
        from step in Enumerable.Range(0, Steps / 2)
        select (step * 2, step % 2 == 1 ? 1f : 0.55f);
}
