using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A gentle pull on a shot toward a foe just beside the crosshair: a mouse hand is a few degrees
/// off at twenty metres, and a pistol round that grazes past a gunman's shoulder reads as a broken
/// gun. Only a foe in plain sight from the eye is taken; the scene is walked per shot, never per frame.
/// </summary>
public static class AimAssist
{
    /// <summary>Degrees from the crosshair within which a foe's middle draws the shot.</summary>
    public const float HalfAngle = 5f;

    /// <summary>
    /// Where a shot aimed from <paramref name="eye"/> along <paramref name="forward"/> at
    /// <paramref name="aimPoint"/> should go: the aim point itself when the crosshair rests on a
    /// foe or none stands near it, else the middle of the living foe nearest the crosshair within
    /// <see cref="HalfAngle"/> and <paramref name="range"/> whom nothing on <paramref name="layers"/> hides.
    /// </summary>
    public static Vector3 Bend(Vector3 eye, Vector3 forward, Vector3 aimPoint, float range, int layers)
    {
        forward = Vec3.NormalizedOrZero(forward);
        if (forward == Vector3.Zero) return aimPoint;
        if (Physics.Raycast(eye, forward, out var straight, range, layers, QueryTriggerInteraction.Ignore)
            && Foes.Fights(straight.Collider.GetComponentInParent<IFoe>())) return aimPoint;
        Vector3? best = null;
        float bestAngle = HalfAngle;
        foreach (var foe in GameObject.FindObjectsOfType<IFoe>())
        {
            if (!Foes.Fights(foe)) continue;
            var middle = Middle(foe);
            var to = middle - eye;
            float distance = to.Length();
            if (distance < 1e-3f || distance > range) continue;
            float angle = Vec3.Angle(forward, to);
            if (angle > bestAngle || !InSight(eye, to / distance, distance, foe, layers)) continue;
            bestAngle = angle;
            best = middle;
        }
        return best ?? aimPoint;
    }

    /// <summary>The middle of the foe's body: its collider's centre, else a metre above its feet.</summary>
    private static Vector3 Middle(IFoe foe) =>
        foe.Transform.GetComponent<Collider>() is { Enabled: true } body ? body.Bounds.Center : foe.Transform.Position + Vector3.UnitY;

    private static bool InSight(Vector3 eye, Vector3 direction, float distance, IFoe foe, int layers) =>
        Physics.Raycast(eye, direction, out var hit, distance + 1f, layers, QueryTriggerInteraction.Ignore)
        && ReferenceEquals(hit.Collider.GetComponentInParent<IFoe>(), foe);
}
