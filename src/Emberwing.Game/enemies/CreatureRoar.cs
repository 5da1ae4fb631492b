using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>The robot gorilla roars when it first sees the hero, and again now and then while it fights him.</summary>
public sealed class CreatureRoar : Behaviour
{
    /// <summary>Seconds between roars while the fight goes on, at the least and at the most.</summary>
    public const float MinGap = 6f, MaxGap = 11f;

    private AICharacter? creature;
    private AudioSource? voice;
    private AIState last = AIState.Patrol;
    private float nextRoar;

    public int Roars { get; private set; }

    protected override void Awake()
    {
        creature = GetComponent<AICharacter>();
        voice = GameObject.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.MinDistance = 4f;
        voice.MaxDistance = 70f;
    }

    protected override void Update()
    {
        if (creature is null || voice is null) return;
        var state = creature.State;
        bool fighting = state is AIState.Chase or AIState.Attack;
        bool noticed = fighting && last == AIState.Patrol;
        last = state;
        if (!fighting) return;
        nextRoar -= Time.DeltaTime;
        if (!noticed && nextRoar > 0f) return;
        Roars++;
        voice.PlayVariation(SoundNames.GorillaRoar);
        nextRoar = World.Current.Audio.Variations.Range(MinGap, MaxGap);
    }
}
