using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Benchmarks;

/// <summary>
/// What a benchmark's world holds at one moment: the hero, the fighters by what they are doing,
/// the animated figures being posed, and the live particles. Benchmarks print it at their start
/// and end, so a figure always says what it measured.
/// </summary>
public readonly record struct MissionState(
    bool HeroAlive, float HeroHealth, int Attacking, int Chasing, int Patrolling, int Dead,
    int Posed, int Animators, int Particles, int ParticleSystems)
{
    /// <summary>Enemies fighting or running at the hero.</summary>
    public int Engaged => Attacking + Chasing;

    public static MissionState Of(World world)
    {
        var hero = GameObject.FindObjectOfType<GamePlayManager>()?.player?.GetComponent<CharacterBase>();
        int attacking = 0, chasing = 0, patrolling = 0, dead = 0;
        foreach (var ai in GameObject.FindObjectsOfType<AICharacter>())
            switch (ai.isDead ? AIState.Dead : ai.State)
            {
                case AIState.Attack: attacking++; break;
                case AIState.Chase: chasing++; break;
                case AIState.Patrol: patrolling++; break;
                default: dead++; break;
            }
        int posed = 0, animators = 0;
        foreach (var animator in GameObject.FindObjectsOfType<Animator>())
        {
            if (!animator.IsActiveAndEnabled || animator.Controller is null) continue;
            animators++;
            if (animator.IsInPoseRange) posed++;
        }
        int particles = 0, systems = 0;
        foreach (var system in RenderRegistry.Of(world).ParticleSystems)
        {
            if (system.ParticleCount == 0) continue;
            systems++;
            particles += system.ParticleCount;
        }
        return new MissionState(hero is { isDead: false }, hero?.currentHealth ?? 0f, attacking, chasing, patrolling, dead, posed, animators, particles, systems);
    }

    public override string ToString() =>
        $"hero {(HeroAlive ? "alive" : "dead")} ({HeroHealth:F0} health); enemies {Attacking} attacking, {Chasing} chasing, " +
        $"{Patrolling} patrolling, {Dead} dead; {Posed} of {Animators} animated figures posed; {Particles} particles in {ParticleSystems} systems";
}
