/*
 * Pins down which sample data AudioClip accepts, how it measures length, and how SoundBank hands
 * out clips by name. The bank is checked against SoundSynth.Names, so the two must list the same
 * sounds.
 */
namespace Emberwing.Engine.Tests;

public sealed class AudioClipAndBankTests
{
    /// <summary>
    /// Each row breaks one rule only, and its text doubles as the clip's name. Three samples in
    /// stereo would be one and a half frames.
    /// </summary>
    public static TheoryData<string, float[], int> BadClips => new()
    {
        { "above full scale", [0f, 1.01f], 1 },
        { "below full scale", [-1.5f], 1 },
        { "NaN", [float.NaN], 1 },
        { "infinity", [float.PositiveInfinity], 1 },
        { "odd samples for stereo", [0f, 0f, 0f], 2 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void ClipRefusesSamplesItCannotPlay(string why, float[] samples, int channels)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type would fail.
        Assert.Throws<ArgumentException>(() => new AudioClip(why, samples, channels: channels));
    }

    [Fact]
    public void StereoLengthCountsFramesNotSamples()
    {
        // 88,200 samples over two channels are 44,100 frames, one second at the default sample
        // rate.
        var clip = new AudioClip("stereo", new float[44100 * 2], channels: 2);
        Assert.Equal(44100, clip.FrameCount);
        Assert.Equal(1f, clip.Length);
    }

    [Fact]
    public void BankBuildsEachClipOnceAndKnowsEveryName()
    {
        var bank = new SoundBank();
        Assert.Equal(SoundSynth.Names.Order(), bank.Names.Order());
        // Same instance, not just equal content: the second Get must return the clip built by the
        // first.
        Assert.Same(bank.Get(SoundNames.Punch), bank.Get(SoundNames.Punch));
        Assert.True(bank.TryGet(SoundNames.Thud, out var thud));
        Assert.Equal(SoundNames.Thud, thud.Name);
    }

    [Fact]
    public void BankRefusesUnknownNames()
    {
        var bank = new SoundBank();
        Assert.False(bank.TryGet("kazoo", out var missing));
        Assert.Null(missing);
        Assert.Contains("kazoo", Assert.Throws<KeyNotFoundException>(() => bank.Get("kazoo")).Message);
    }
}
