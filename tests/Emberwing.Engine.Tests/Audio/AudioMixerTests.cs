using System.Numerics;

namespace Emberwing.Engine.Tests.Audio;

/// <summary>What the player hears from the mixer: which side a sound is on, which sounds a full mixer keeps, and that it never clips.</summary>
public sealed class AudioMixerTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private static AudioClip Tone(string name = "tone", float level = 0.5f, int frames = 44100, bool loop = false) =>
        new(name, Enumerable.Range(0, frames).Select(i => level * MathF.Sin(2f * MathF.PI * 440f * i / 44100f)).ToArray(), loop: loop);

    private static (double Left, double Right) Levels(AudioMixer mixer, int frames = 4410)
    {
        var buffer = new float[frames * 2];
        mixer.Mix(buffer);
        double left = 0, right = 0;
        for (int f = 0; f < frames; f++) { left += buffer[2 * f] * buffer[2 * f]; right += buffer[2 * f + 1] * buffer[2 * f + 1]; }
        return (Math.Sqrt(left / frames), Math.Sqrt(right / frames));
    }

    // where the source stands, seen from a listener at the origin facing +Z (his right is +X): which
    // ear is louder, and by how much at least ((right − left) / (right + left))
    public static TheoryData<string, Vector3, int, double> Sides => new()
    {
        { "on his right", new Vector3(8f, 0f, 0f), 1, 0.6 },
        { "on his left", new Vector3(-8f, 0f, 0f), -1, 0.6 },
        { "ahead, a little right", new Vector3(3f, 0f, 8f), 1, 0.15 },
        { "behind, a little left", new Vector3(-3f, 0f, -8f), -1, 0.15 },
        { "straight ahead", new Vector3(0f, 0f, 8f), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_source_is_heard_on_its_side_of_the_listener(string where, Vector3 position, int side, double least)
    {
        var listener = new GameObject("camera").AddComponent<AudioListener>();
        _ = listener;
        var mixer = new AudioMixer();
        engine.World.Audio.UseDevice(new MixerOnly(mixer));
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 100f;
        source.Transform.Position = position;
        source.Clip = Tone();
        source.Play();
        var (left, right) = Levels(mixer);
        Assert.True(left + right > 0.01, $"{where}: nothing heard");
        double balance = (right - left) / (right + left);
        if (side == 0) Assert.True(Math.Abs(balance) < 0.05, $"{where}: balance {balance:F2}");
        else Assert.True(Math.Sign(balance) == side && Math.Abs(balance) > least, $"{where}: balance {balance:F2}");
    }

    [Fact]
    public void A_far_source_is_duller_than_a_near_one_of_the_same_loudness()
    {
        // The same bright tone, once muffled as from far off and once at hand, each alone in a mixer.
        double Brightness(float muffle)
        {
            var mixer = new AudioMixer();
            var voice = mixer.Play(new AudioClip("hiss", Enumerable.Range(0, 44100).Select(i => i % 2 == 0 ? 0.5f : -0.5f).ToArray()), false, 1f, 1f);
            voice.SetPlacement(0f, muffle);
            return Levels(mixer).Left;
        }
        Assert.True(Brightness(1f) < 0.5 * Brightness(0f), $"far {Brightness(1f):F3}, near {Brightness(0f):F3}");
    }

    [Fact]
    public void A_full_mixer_drops_the_quietest_voices_but_keeps_the_essential_ones_and_their_time()
    {
        var mixer = new AudioMixer(maxVoices: 4);
        var music = mixer.Play(Tone("music", loop: true), true, 0.05f, 1f);
        music.MarkEssential();
        var voices = Enumerable.Range(1, 6).Select(i => mixer.Play(Tone($"v{i}"), false, i / 10f, 1f)).ToList();
        Levels(mixer, 441);

        var heard = mixer.Audible;
        Assert.Equal(4, heard.Count);
        Assert.Same(music, heard[0]);
        // The three loudest of the rest, loudest first; the quiet ones are left out.
        Assert.Equal(new[] { voices[5], voices[4], voices[3] }, heard.Skip(1));
        // Left out is not stopped: they finish when their clip would have, as if heard.
        Assert.All(voices, v => Assert.True(v.IsPlaying));
        mixer.Advance(1.01);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Many_loud_voices_together_never_go_past_full_scale()
    {
        var mixer = new AudioMixer(maxVoices: 24);
        for (int i = 0; i < 24; i++) mixer.Play(Tone($"loud{i}", level: 0.95f), false, 1f, 1f);
        var buffer = new float[4410 * 2];
        mixer.Mix(buffer);
        Assert.True(buffer.Max(Math.Abs) < 1f, $"peak {buffer.Max(Math.Abs)}");
        Assert.True(buffer.Max(Math.Abs) > 0.8f, "the limiter squashed everything");
    }

    [Fact]
    public void A_volume_change_is_ramped_across_a_block_not_stepped()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(new AudioClip("dc", Enumerable.Repeat(0.5f, 44100).ToArray()), false, 1f, 1f);
        Levels(mixer, 100);
        voice.SetVolume(0f);
        var buffer = new float[100 * 2];
        mixer.Mix(buffer);
        // Falls steadily from where it was to silence, never jumping there.
        for (int f = 1; f < 100; f++) Assert.True(buffer[2 * f] <= buffer[2 * (f - 1)] + 1e-6f);
        Assert.True(buffer[0] > 0.3f && buffer[2 * 99] < 0.05f, $"{buffer[0]} → {buffer[2 * 99]}");
    }

    [Fact]
    public void Variations_follow_the_world_seed_and_not_the_game_dice()
    {
        List<string> Picks(int seed, bool rollGameDiceBetween)
        {
            using var fixture = new EngineFixture(seed);
            var picks = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                if (rollGameDiceBetween) fixture.World.Random.Range(0, 100);
                picks.Add(SoundBank.Shared.Pick(SoundNames.Punch, fixture.World.Audio.Variations).Name);
            }
            return picks;
        }
        Assert.Equal(Picks(7, false), Picks(7, true));
        Assert.NotEqual(Picks(7, false), Picks(8, false));
        Assert.True(Picks(7, false).Distinct().Count() > 1, "every pick was the same take");
    }

    /// <summary>An output that only mixes, so a test can read what the listener hears.</summary>
    private sealed class MixerOnly(AudioMixer mixer) : IAudioDevice
    {
        public bool IsReady => true;
        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch) => mixer.Play(clip, loop, volume, pitch);
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() { }
    }
}
