/*
 * Renders the music loops by adding synthesised voices into a buffer of MusicScore.LoopSamples,
 * reading notes and drum steps from MusicScore. Each Add method wraps its sound in a function of
 * time and hands it to AddVoice, which places it on its step and wraps the tail round to the
 * start. Melodic lines that need an echo get their own buffer first, so that CircularEcho repeats
 * them and nothing else. Several voices keep a phase, filter or counter between calls, so they
 * rely on AddVoice asking for samples once each and in order.
 */
namespace Emberwing.Engine;

public static partial class SoundSynth
{
    /// <summary>
    /// The cast comes before the division because both values are whole numbers, and an integer
    /// division would drop the fraction.
    /// </summary>
    private const float StepSeconds = (float)MusicScore.StepSamples / SampleRate;

    /// <summary>The menus' theme: a 15 s seamless loop (see <see cref="MusicScore"/>).</summary>
    public static AudioClip Music(string name, int variation)
    {
        var mix = new float[MusicScore.LoopSamples];
        foreach (var note in MusicScore.Bass())
            AddBass(mix, note, 0.5f);
        foreach (var note in MusicScore.Pad())
            AddPad(mix, note, 0.12f);

        // The lead is kept apart from the mix so bass and pads stay out of the echo.
        var lead = new float[mix.Length];
        foreach (var note in MusicScore.Lead())
            AddLead(lead, note, 0.33f);
        // With feedback 0.3 and the 0.28 below, the repeats land three steps apart at 0.28, 0.084
        // and 0.025 of the lead's level.
        var echo = CircularEcho(lead, delaySamples: 3 * MusicScore.StepSamples, feedback: 0.3f);
        for (var i = 0; i < mix.Length; i++)
            mix[i] += lead[i] + 0.28f * echo[i];

        // Snares and hats share this generator, so adding or removing a snare also changes the
        // noise in the hats that follow.
        var noise = new SynthNoise(97);
        foreach (var step in MusicScore.KickSteps())
            AddKick(mix, step, 0.75f);
        foreach (var step in MusicScore.SnareSteps())
            AddSnare(mix, step, 0.3f, ref noise);
        foreach (var (step, accent) in MusicScore.HatSteps())
            AddHat(mix, step, 0.1f * accent, ref noise);

        Signal.SoftClip(mix, 1.2f);
        return Looped(name, mix, 0.8f);
    }

    /// <summary>
    /// The calm layer under free play in the city: the theme's chords as a soft pad and a quiet
    /// echoing arpeggio, no beat. The same length and tempo as the fight layer, so the two play in
    /// step and cross on the beat.
    /// </summary>
    public static AudioClip MusicCity(string name, int variation)
    {
        var mix = new float[MusicScore.LoopSamples];
        foreach (var note in MusicScore.Pad())
            AddPad(mix, note, 0.16f);
        // Built in its own buffer so that the echo catches the arpeggio but not the pad or hats.
        var arpeggio = new float[mix.Length];
        foreach (var note in MusicScore.Arpeggio())
            AddLead(arpeggio, note, 0.12f);
        var echo = CircularEcho(arpeggio, delaySamples: 3 * MusicScore.StepSamples, feedback: 0.35f);
        var noise = new SynthNoise(Seed(name, variation));
        for (var i = 0; i < mix.Length; i++)
            mix[i] += arpeggio[i] + 0.35f * echo[i];
        foreach (var (step, accent) in MusicScore.HatSteps())
            AddHat(mix, step, 0.04f * accent, ref noise);
        Signal.SoftClip(mix, 1.1f);
        return Looped(name, mix, 0.6f);
    }

    /// <summary>The fight layer: the driving octave bass, a full beat and low stabs on the chords, laid over the calm layer.</summary>
    public static AudioClip MusicFight(string name, int variation)
    {
        var mix = new float[MusicScore.LoopSamples];
        foreach (var note in MusicScore.Bass())
            AddBass(mix, note, 0.55f);
        var noise = new SynthNoise(Seed(name, variation));
        foreach (var step in MusicScore.FightKickSteps())
            AddKick(mix, step, 0.8f);
        foreach (var step in MusicScore.SnareSteps())
            AddSnare(mix, step, 0.35f, ref noise);
        foreach (var (step, accent) in MusicScore.SixteenthHats())
            AddHat(mix, step, 0.08f * accent, ref noise);
        Signal.SoftClip(mix, 1.4f);
        return Looped(name, mix, 0.75f);
    }

    /// <summary>A plucked, saw-like bass: the harmonics' low-pass closes quickly after the attack.</summary>
    private static void AddBass(float[] mix, ScoreNote note, float gain)
    {
        const float release = 0.05f;
        // Sounding for 0.9 of the written length leaves a small gap before the next note, partly
        // filled by the release.
        var held = note.Steps * StepSeconds * 0.9f;
        var hz = note.Hz;
        AddVoice(mix, note.Step, held + release, t =>
        {
            var cutoff = 350f + 1800f * Envelope.Decay(t, 0.07f);
            var phase = 2f * MathF.PI * hz * t;
            var sum = 0f;
            for (var h = 1; h <= 10; h++)
            {
                // Harmonic h has level 1/h, as in a saw, divided by 1 + ratio squared: one lying
                // right at the cutoff is halved, one at twice the cutoff falls to a fifth.
                var ratio = h * hz / cutoff;
                sum += MathF.Sin(h * phase) / (h * (1f + ratio * ratio));
            }
            return gain * sum * Envelope.Note(t, held, 0.004f, 0.15f, 0.6f, release);
        });
    }

    /// <summary>A soft lead with a few harmonics and a vibrato that comes in as the note holds.</summary>
    private static void AddLead(float[] mix, ScoreNote note, float gain)
    {
        const float release = 0.12f;
        var held = note.Steps * StepSeconds * 0.92f;
        var hz = note.Hz;
        // The phase lives outside the function so it runs on from sample to sample; each note gets
        // its own, starting at zero.
        var phase = 0f;
        AddVoice(mix, note.Step, held + release, t =>
        {
            // No vibrato before 0.15 s, then a ramp to a depth of 0.4% at 0.35 s; at 0.25 s it is
            // 0.2%.
            var vibratoDepth = 0.004f * Math.Clamp((t - 0.15f) / 0.2f, 0f, 1f);
            var sample = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) + 0.18f * MathF.Sin(3f * phase)
                + 0.08f * MathF.Sin(4f * phase);
            // The pitch wavers, so phase is summed step by step; multiplying the current frequency
            // by t would make it jump. The partials are whole multiples, so wrapping by a full
            // turn does not disturb them.
            phase = WrapPhase(phase + 2f * MathF.PI * hz * (1f + vibratoDepth * MathF.Sin(2f * MathF.PI * 5.5f * t)) / SampleRate);
            return gain * sample * Envelope.Note(t, held, 0.012f, 0.25f, 0.55f, release);
        });
    }

    /// <summary>A slow-swelling chorused chord tone.</summary>
    private static void AddPad(float[] mix, ScoreNote note, float gain)
    {
        const float release = 0.5f;
        // Held stops 0.1 s early but the release lasts 0.5 s, so a chord overlaps the next by 0.4
        // s. A note must be longer than 0.1 s to keep this positive.
        var held = note.Steps * StepSeconds - 0.1f;
        var hz = note.Hz;
        AddVoice(mix, note.Step, held + release, t =>
        {
            var phase = 2.0 * Math.PI * hz * t;
            // The two sines sit 0.15% above and below the note and beat slowly against each other:
            // at 220 Hz, about 0.66 times a second.
            var sample = (float)(Math.Sin(phase * 1.0015) + Math.Sin(phase * 0.9985) + 0.15 * Math.Sin(2.0 * phase));
            return gain * sample * Envelope.Note(t, held, 0.3f, 1f, 0.85f, release);
        });
    }

    /// <summary>
    /// A sine whose pitch drops quickly towards 45 Hz. The sample is taken before the phase
    /// advances, so it starts from zero without a click.
    /// </summary>
    private static void AddKick(float[] mix, int step, float gain)
    {
        const float length = 0.4f;
        var phase = 0f;
        AddVoice(mix, step, length, t =>
        {
            var sample = MathF.Sin(phase);
            phase = WrapPhase(phase + 2f * MathF.PI * (45f + 85f * Envelope.Decay(t, 0.035f)) / SampleRate);
            return gain * sample * Envelope.AttackDecay(t, 0.002f, 0.16f) * Envelope.Tail(t, length, 0.05f);
        });
    }

    /// <summary>
    /// Band-passed noise over a 190 Hz tone. The noise is drawn before the voice is built because a
    /// lambda cannot capture a ref parameter; ref lets successive hits continue one sequence.
    /// </summary>
    private static void AddSnare(float[] mix, int step, float gain, ref SynthNoise noise)
    {
        const float length = 0.3f;
        var burst = noise.Fill(Signal.Samples(length));
        var filter = new StateVariableFilter(1800f, 0.8f);
        var k = 0;
        AddVoice(mix, step, length, t =>
        {
            // The burst holds as many samples as AddVoice requests, one per call; Min keeps the
            // index inside the array should the two lengths ever differ.
            filter.Process(burst[Math.Min(k++, burst.Length - 1)]);
            var sample = 2f * filter.Band * Envelope.AttackDecay(t, 0.001f, 0.07f)
                + 0.5f * MathF.Sin(2f * MathF.PI * 190f * t) * Envelope.Decay(t, 0.05f);
            return gain * sample * Envelope.Tail(t, length, 0.05f);
        });
    }

    /// <summary>
    /// High-passed noise kept very short, drawn up front for the same reason as in the snare.
    /// </summary>
    private static void AddHat(float[] mix, int step, float gain, ref SynthNoise noise)
    {
        const float length = 0.08f;
        var burst = noise.Fill(Signal.Samples(length));
        var filter = new OnePole(7000f);
        var k = 0;
        AddVoice(mix, step, length, t =>
        {
            var sample = filter.HighPass(burst[Math.Min(k++, burst.Length - 1)]);
            return gain * sample * Envelope.AttackDecay(t, 0.0005f, 0.02f) * Envelope.Tail(t, length, 0.02f);
        });
    }

    /// <summary>
    /// Keeps the phase small so float precision does not fade over a long note. It takes off a
    /// single turn, so each step must be less than a full turn.
    /// </summary>
    private static float WrapPhase(float phase) => phase >= 2f * MathF.PI ? phase - 2f * MathF.PI : phase;

    /// <summary>Adds a voice starting at a score step; what rings past the loop's end wraps to its start.</summary>
    private static void AddVoice(float[] mix, int step, float seconds, Func<float, float> voice)
    {
        var start = step * MusicScore.StepSamples;
        var length = Signal.Samples(seconds);
        // Time counts from the voice's own start, not the loop's. Samples are added, so
        // overlapping voices sum, and the modulo carries a late tail to the beginning.
        for (var k = 0; k < length; k++)
            mix[(start + k) % mix.Length] += voice(Signal.Time(k));
    }

    /// <summary>The repeats of a feedback delay over a loop, settled as if the loop had always been playing.</summary>
    private static float[] CircularEcho(float[] dry, int delaySamples, float feedback)
    {
        var wet = new float[dry.Length];
        // In the first pass the opening samples read an end of the loop that is still zero; the
        // second reads the repeats left there, so the echo carries over the seam.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                // Adding the length keeps the index from going negative: sample 0 reads
                // delaySamples before the end. The delay must not exceed the loop's length.
                var from = (i - delaySamples + dry.Length) % dry.Length;
                wet[i] = dry[from] + feedback * wet[from];
            }
        }
        // Holds the repeats without the dry signal, which callers mix in themselves.
        return wet;
    }
}
