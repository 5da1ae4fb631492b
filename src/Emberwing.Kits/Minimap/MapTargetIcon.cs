using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Keeps its object (a map icon) where the map camera's target is, turned the way the target faces.</summary>
public sealed class MapTargetIcon : Behaviour
{
    public MapCamera? Camera { get; set; }

    protected override void LateUpdate()
    {
        if (Camera?.Target is not { IsDestroyed: false } target) return;
        Transform.Position = target.Position;
        Transform.Rotation = Quat.Euler(0f, target.EulerAngles.Y, 0f);
    }
}
