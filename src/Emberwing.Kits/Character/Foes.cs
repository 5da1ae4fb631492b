using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Anything the hero fights: the kit's AI characters and the game's own enemy kinds.</summary>
public interface IFoe
{
    Transform Transform { get; }
    /// <summary>Dead, or otherwise out of the fight: no strike aims at it and no lock-on holds it.</summary>
    bool IsDefeated { get; }
}

/// <summary>
/// Looks up the living foes round a point. The scene is walked on each call, so these serve a
/// button press (a strike, a lock-on), never a per-frame poll.
/// </summary>
public static class Foes
{
    /// <summary>Whether <paramref name="foe"/> still stands in the fight.</summary>
    public static bool Fights(IFoe? foe) => foe is { IsDefeated: false } && !foe.Transform.IsDestroyed && foe.Transform.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The nearest living foe whose body comes within <paramref name="reach"/> metres (on the
    /// ground) and whose middle lies within <paramref name="halfAngle"/> degrees of
    /// <paramref name="facing"/>, or null.
    /// </summary>
    public static IFoe? Nearest(Vector3 from, Vector3 facing, float reach, float halfAngle)
    {
        var ahead = Flat(facing);
        if (ahead != Vector3.Zero) ahead = Vector3.Normalize(ahead);
        float cosLimit = MathF.Cos(halfAngle * Mathf.Deg2Rad);
        IFoe? best = null;
        float bestDistance = reach;
        foreach (var foe in GameObject.FindObjectsOfType<IFoe>())
        {
            if (!Fights(foe)) continue;
            float d = Gap(foe, from);
            if (d > bestDistance) continue;
            var to = Flat(foe.Transform.Position - from);
            float middle = to.Length();
            if (middle > 1e-3f && ahead != Vector3.Zero && Vector3.Dot(to / middle, ahead) < cosLimit) continue;
            bestDistance = d;
            best = foe;
        }
        return best;
    }

    /// <summary>
    /// Metres on the ground from <paramref name="from"/> to the side of the foe's body: its middle's
    /// distance less the half width of its collider (none: its middle). A spider is reached at its
    /// legs, not its belly.
    /// </summary>
    public static float Gap(IFoe foe, Vector3 from)
    {
        float middle = Flat(foe.Transform.Position - from).Length();
        if (foe.Transform.GetComponent<Collider>() is not { Enabled: true } body) return middle;
        var size = body.Bounds.Size;
        return MathF.Max(0f, middle - MathF.Min(size.X, size.Z) / 2f);
    }

    /// <summary>
    /// The living foes within <paramref name="range"/>, ordered round <paramref name="from"/> by
    /// bearing clockwise from <paramref name="facing"/> (seen from above: the one straight ahead
    /// first, then to its right and on round); <paramref name="into"/> is cleared and filled.
    /// </summary>
    public static void AroundByBearing(Vector3 from, Vector3 facing, float range, List<IFoe> into)
    {
        into.Clear();
        foreach (var foe in GameObject.FindObjectsOfType<IFoe>())
            if (Fights(foe) && Gap(foe, from) <= range) into.Add(foe);
        float ahead = Bearing(facing);
        into.Sort((a, b) => Clockwise(ahead, a, from).CompareTo(Clockwise(ahead, b, from)));
    }

    /// <summary>Degrees clockwise from the bearing <paramref name="ahead"/> to the foe, in [0, 360): the one ahead is 0.</summary>
    private static float Clockwise(float ahead, IFoe foe, Vector3 from) => Mathf.Repeat(Bearing(foe.Transform.Position - from) - ahead, 360f);

    /// <summary>Compass bearing in degrees: 0 along +Z, 90 along +X.</summary>
    public static float Bearing(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    private static Vector3 Flat(Vector3 v) => v.X * v.X + v.Z * v.Z > 1e-12f ? new Vector3(v.X, 0f, v.Z) : Vector3.Zero;
}
