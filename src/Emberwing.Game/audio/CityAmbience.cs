using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Audio;

/// <summary>
/// The city heard around the hero: traffic that grows with the cars driving near him, a crowd
/// murmur with the people about, wind that rises on the open edges and the roofs. All three sink
/// under a fight, when the music's fight layer takes over, and follow slowly so nothing jumps.
/// </summary>
public sealed class CityAmbience : Behaviour
{
    /// <summary>Metres within which cars and people count towards their layer.</summary>
    public const float TrafficReach = 70f, CrowdReach = 40f;
    /// <summary>Counts at which a layer is at its fullest.</summary>
    public const int BusyTraffic = 8, BusyCrowd = 10;
    /// <summary>How much of the city's sound a fight takes away.</summary>
    public const float FightDip = 0.6f;

    private AudioSource? traffic, crowd, wind;
    private float trafficTarget, crowdTarget, windTarget, scanLeft;
    private GamePlayManager? gpm;

    public float TrafficLevel => traffic?.Volume ?? 0f;
    public float CrowdLevel => crowd?.Volume ?? 0f;
    public float WindLevel => wind?.Volume ?? 0f;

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
        int cars = 0, people = 0;
        foreach (var car in GameObject.FindObjectsOfType<VehicleController>())
            if (car.HasDriver && Vector3.DistanceSquared(car.Transform.Position, at) < TrafficReach * TrafficReach) cars++;
        foreach (var walker in GameObject.FindObjectsOfType<AICharacterControl>())
            if (Vector3.DistanceSquared(walker.Transform.Position, at) < CrowdReach * CrowdReach) people++;
        trafficTarget = 0.15f + 0.6f * Mathf.Clamp01(cars / (float)BusyTraffic);
        crowdTarget = 0.05f + 0.55f * Mathf.Clamp01(people / (float)BusyCrowd);
        // Quiet streets and high places are windy; a busy one drowns the wind out.
        float height = Mathf.Clamp01((at.Y - 3f) / 20f);
        windTarget = 0.2f + 0.5f * Math.Max(height, 1f - Mathf.Clamp01((cars + people) / 10f));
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
        source.PlayOnAwake = true;
        return source;
    }
}
