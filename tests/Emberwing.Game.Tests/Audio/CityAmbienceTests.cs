/*
 * Loads the full gameplay scene and checks the city's ambience both by the levels it reports and
 * by the samples it produces. The constructor boots the world, routes its audio into a mixer the
 * test owns, loads the scene and gets past the opening cards; xUnit repeats this for each test.
 * The tests then run the game for a few seconds, so the levels have time to settle before they are
 * read.
 */
using Emberwing.Engine;
using Emberwing.Game.Audio;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Audio;

/// <summary>The city is never silent: its traffic, crowd and wind are heard wherever the hero stands, and sink under a fight.</summary>
public sealed class CityAmbienceTests : IDisposable
{
    private readonly GameFixture game = new(standInScenes: false);
    private readonly AudioMixer mixer = new();

    public CityAmbienceTests()
    {
        GameBoot.Prepare(game.World, new StartChoices(Level: 1, Hero: 1, Mode: 2));
        // The device is in place before the scene loads, so the sounds the scene starts reach the
        // mixer the test renders from.
        game.World.Audio.UseDevice(new Speakers(mixer));
        ReadCards.Before();
        game.World.Scenes.LoadNow(SceneNames.GamePlay);
        game.Step();
        ReadCards.After();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Free_roam_hums_with_traffic_crowd_and_wind_within_seconds()
    {
        game.StepSeconds(3f);
        var ambience = GameObject.FindObjectOfType<CityAmbience>()!;
        Assert.True(ambience.IsHumming, "the city's layers are not playing");
        Assert.True(ambience.TrafficLevel > 0.1f && ambience.CrowdLevel > 0.04f && ambience.WindLevel > 0.1f,
            $"traffic {ambience.TrafficLevel:F2}, crowd {ambience.CrowdLevel:F2}, wind {ambience.WindLevel:F2}");

        var block = new float[4410 * 2];
        mixer.Mix(block);
        double rms = Math.Sqrt(block.Average(s => (double)s * s));
        // -40 dBFS is an RMS of 0.01, as 20 × log10(0.01) = -40. Pure silence gives log10(0),
        // negative infinity, and fails as well.
        Assert.True(20 * Math.Log10(rms) > -40, $"the city is at {20 * Math.Log10(rms):F1} dBFS");
    }

    [Fact]
    public void Traffic_is_loud_beside_the_cars_and_quiet_when_they_are_gone()
    {
        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!;
        var traffic = GameObject.FindObjectsOfType<Emberwing.Game.Traffic.TrafficDriver>();
        Assert.NotEmpty(traffic);
        hero.Transform.Position = traffic[0].Transform.Position + new System.Numerics.Vector3(0f, 0f, 4f);
        game.StepSeconds(3f);
        var ambience = GameObject.FindObjectOfType<CityAmbience>()!;
        float busy = ambience.TrafficLevel;

        foreach (var car in traffic) car.GameObject.SetActive(false);
        game.StepSeconds(3f);
        // The fall must exceed 0.1: from a busy 0.50 the level has to end below 0.40.
        Assert.True(ambience.TrafficLevel < busy - 0.1f, $"beside the traffic {busy:F2}, with none left {ambience.TrafficLevel:F2}");
    }

    private sealed class Speakers(AudioMixer mixer) : IAudioDevice
    {
        public bool IsReady => true;
        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch) => mixer.Play(clip, loop, volume, pitch);
        public void Update(float unscaledDeltaTime) { }
        public void Dispose() => mixer.StopAll();
    }
}
