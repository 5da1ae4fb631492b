using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>Turns its object to face a target every frame; the guidance arrows carry one.</summary>
public sealed class MyLookAt : Behaviour
{
    /// <summary>Set at run time by whoever wants the player's attention.</summary>
    public Transform? target;

    protected override void Update()
    {
        if (target is null || target.IsDestroyed) return;
        Transform.LookAt(target.Position, System.Numerics.Vector3.UnitY);
    }
}
