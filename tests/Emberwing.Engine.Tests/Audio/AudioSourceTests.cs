/*
 * Checks how loud an AudioSource is at a distance and how long it counts as playing. xUnit creates
 * the class anew for each test case, so each gets a fresh engine that Dispose tears down
 * afterwards.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// With limits 2 and 60 the gain is full up to 2, then 2 / distance times a linear fade that
    /// reaches zero at 60. At distance 4 that is 0.5 * (1 - 2/58), about 0.483.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f * (1f - 2f / 58f))]
    [InlineData(60f, 0f)]
    [InlineData(100f, 0f)]
    public void Volume_falls_with_distance_from_the_listener(float distance, float expected) =>
        Assert.Equal(expected, AudioSource.Attenuation(distance, 2f, 60f), 4);

    [Fact]
    public void A_spatial_source_is_quieter_far_from_the_listener_and_a_flat_one_is_not()
    {
        new GameObject("camera").AddComponent<AudioListener>();
        var near = new GameObject("near").AddComponent<AudioSource>();
        var far = new GameObject("far").AddComponent<AudioSource>();
        var music = new GameObject("music").AddComponent<AudioSource>();
        near.SpatialBlend = far.SpatialBlend = 1f;
        near.Transform.Position = new Vector3(0, 0, 1);
        far.Transform.Position = new Vector3(0, 0, 30);
        // Its SpatialBlend is left at the default, so even 500 units away the gain must stay 1.
        music.Transform.Position = new Vector3(0, 0, 500);
        Assert.Equal(1f, near.DistanceGain());
        Assert.InRange(far.DistanceGain(), 0.01f, 0.1f);
        Assert.Equal(1f, music.DistanceGain());
    }

    [Fact]
    public void A_clip_plays_for_its_length_while_a_loop_plays_until_stopped()
    {
        // 4,410 samples last 0.1 s; the twelve frames stepped below take 0.2 s, enough for the
        // loop to pass its end.
        var clip = new AudioClip("blip", new float[4410]);
        var once = new GameObject("once").AddComponent<AudioSource>();
        var looping = new GameObject("loop").AddComponent<AudioSource>();
        once.Clip = looping.Clip = clip;
        looping.Loop = true;
        once.Play();
        looping.Play();
        Assert.True(once.IsPlaying);
        engine.Step(12);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // Deactivating the object has to end the loop without a call to stop it.
        looping.GameObject.SetActive(false);
        Assert.False(looping.IsPlaying);
    }
}
