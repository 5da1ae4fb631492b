using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>Shakes the hero camera a little when an explosion goes off near it, less the further away it is.</summary>
public sealed class BlastShake : Behaviour
{
    public const float Strength = 0.3f;
    public const float Reach = 45f;

    protected override void OnEnable()
    {
        if (Camera.Main?.GetComponent<ThirdPersonCamera>() is not { } camera) return;
        float distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        if (distance < Reach) camera.Shake(Strength * (1f - distance / Reach));
    }
}
