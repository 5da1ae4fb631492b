using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Traffic;
using Emberwing.Kits;

namespace Emberwing.Game.Audio;

/// <summary>
/// The city heard around the hero: traffic that grows with the cars driven near him, a crowd
/// murmur with the people about, wind that rises on the open edges and the roofs. All three sink
/// under a fight, when the music's fight layer takes over, and follow slowly so nothing jumps.
/// </summary>
public sealed class CityAmbience : Behaviour
{
    /// <summary>Metres over which a driven car's share of the traffic layer halves; people count within their reach.</summary>
    public const float TrafficHalving = 50f, CrowdReach = 40f;
    /// <summary>How much traffic (near cars count whole, far ones less) and how many people make a layer its fullest.</summary>
    public const float BusyTraffic = 5f;
    public const int BusyCrowd = 10;
    /// <summary>How much of the city's sound a fight takes away.</summary>
    public const float FightDip = 0.6f;

    private AudioSource? traffic, crowd, wind;
    private float trafficTarget, crowdTarget, windTarget, scanLeft;
    private GamePlayManager? gpm;

    public float TrafficLevel => traffic?.Volume ?? 0f;
    public float CrowdLevel => crowd?.Volume ?? 0f;
    public float WindLevel => wind?.Volume ?? 0f;

    /// <summary>True while all three layers are sounding.</summary>
    public bool IsHumming => traffic is { IsPlaying: true } && crowd is { IsPlaying: true } && wind is { IsPlaying: true };

    public static CityAmbience Build()
    {
        var o = new GameObject("City Ambience");
        return o.AddComponent<CityAmbience>();
    }

    protected override void Awake()
    {
        traffic = Layer(SoundNames.AmbienceTraffic);
        crowd = Layer(SoundNames.AmbienceCrowd);
        wind = Layer(SoundNames.AmbienceWind);
    }

    protected override void Start() => gpm = GameObject.FindObjectOfType<GamePlayManager>();

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        scanLeft -= dt;
        if (scanLeft <= 0f && gpm?.player is { } hero)
        {
            scanLeft = 0.5f;
            Listen(hero.Transform.Position);
        }
        float calm = 1f - FightDip * (MusicDirector.Current?.FightLevel ?? 0f);
        Follow(traffic, trafficTarget * calm, dt);
        Follow(crowd, crowdTarget * calm, dt);
        Follow(wind, windTarget * calm, dt);
    }

    private void Listen(Vector3 at)
    {
        // Traffic carries: a car a street away is heard, one across town hardly.
        float cars = 0f;
        foreach (var car in GameObject.FindObjectsOfType<TrafficDriver>())
            cars += MathF.Pow(0.5f, Vector3.Distance(car.Transform.Position, at) / TrafficHalving);
        int people = 0;
        foreach (var walker in GameObject.FindObjectsOfType<AICharacterControl>())
            if (Vector3.DistanceSquared(walker.Transform.Position, at) < CrowdReach * CrowdReach) people++;
        trafficTarget = 0.12f + 0.6f * Mathf.Clamp01(cars / BusyTraffic);
        crowdTarget = 0.05f + 0.55f * Mathf.Clamp01(people / (float)BusyCrowd);
        // Quiet streets and high places are windy; a busy one drowns the wind out.
        float height = Mathf.Clamp01((at.Y - 3f) / 20f);
        windTarget = 0.2f + 0.5f * Math.Max(height, 1f - Mathf.Clamp01((cars + people) / 8f));
    }

    private static void Follow(AudioSource? layer, float target, float dt)
    {
        if (layer is not null) layer.Volume = Mathf.MoveTowards(layer.Volume, target, dt * 0.4f);
    }

    private AudioSource Layer(string sound)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Get(sound);
        source.Loop = true;
        source.Essential = true;
        source.Volume = 0f;
        source.Play();
        return source;
    }
}
