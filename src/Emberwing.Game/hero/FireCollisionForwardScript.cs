using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Street;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>
/// Sits on each collider of a power's fire effect. Every contact goes first to the effect's own
/// projectile behaviour (which stops it and plays its impact), then the game's rules apply: fire
/// damage by the active hero to thugs and gunmen, a car wrecked on this effect's third counted
/// hit, and health and a short stagger for a street fighter. The people round it run.
/// </summary>
public sealed class FireCollisionForwardScript : Behaviour
{
    public const int HitsBeforeWreck = ObjectivePosition.FireHitsBeforeWreck;
    public const float StaggerSeconds = 0.5f;
    public const string StaggerParameter = "isAttacked";

    public IProjectileCollisionHandler? CollisionHandler;
    /// <summary>The street fighter hit last; its stagger is the one <see cref="resumePlay"/> ends.</summary>
    public GameObject? other;
    /// <summary>Car hits since this effect last wrecked one; it counts across cars.</summary>
    public int hitCount;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionHandler?.HandleCollision(GameObject, collision);
        StreetAlarms.Raise(GameObject, AlarmKind.Fire, Transform.Position, heading: StreetAlarm.Flat(Transform.Forward));
        Strike(collision.GameObject);
    }

    /// <summary>The game's rules for fire touching <paramref name="target"/>; one tag, so at most one applies.</summary>
    internal void Strike(GameObject target)
    {
        int? damage = FireTargets.DamageBy(Run.Hero);
        if (target.CompareTag(GameTags.Thug) && damage is { } toThug)
            target.GetComponent<EnemyAI>()?.Damage(toThug);
        if (target.CompareTag(GameTags.Gunman) && damage is { } toGunman)
            target.GetComponent<EnemyAI2>()?.Damage(toGunman);
        if (target.CompareTag(GameTags.Vehicle)) HitCar(target);
        if (target.CompareTag(GameTags.StreetFighter)) HitStreetFighter(target, damage);
    }

    public void resumePlay() => other?.GetComponentInChildren<Animator>()?.SetBool(StaggerParameter, false);

    private void HitCar(GameObject car)
    {
        if (car.GetComponent<ObjectivePosition>() is not { } objective) return;
        if (WreckCount.Hit(ref hitCount, HitsBeforeWreck)) objective.Wreck();
    }

    private void HitStreetFighter(GameObject fighter, int? damage)
    {
        other = fighter;
        if (damage is { } amount && fighter.GetComponent<AICharacter>() is { } character) character.currentHealth -= amount;
        fighter.GetComponentInChildren<Animator>()?.SetBool(StaggerParameter, true);
        Invoke(nameof(resumePlay), StaggerSeconds);
    }
}
