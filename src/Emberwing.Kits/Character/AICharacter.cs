using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>A fighter or walker driven by the kit's AI: patrols its waypoint area, chases, fights.</summary>
public class AICharacter : CharacterBase
{
    /// <summary>The waypoint area it patrols.</summary>
    public WaypointArea? pathArea;

    protected override void Awake() => currentHealth = maxHealth;

    public override void TakeDamage(Damage damage, bool hitReaction = true)
    {
        if (isDead) return;
        currentHealth -= damage.value;
        RaiseReceiveDamage(damage);
    }

    /// <summary>The animator's root-motion step; subclasses may hold the body still.</summary>
    protected virtual void ApplyRootMotion() { }
}
