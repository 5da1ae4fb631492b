using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Keeps a following camera in the air: a sphere swept from the followed body to where the camera
/// wants to be stops short of everything solid (walls, tree crowns, cars, props), pulling the
/// camera in at once and letting it ease back out. The followed body and people are swept past
/// (people are faded instead); thin posts are too, unless the camera would end inside one.
/// </summary>
internal sealed class CameraSweep
{
    private readonly Collider[] atEnd = new Collider[16];
    /// <summary>Metres along the sweep the camera stands at; negative until placed.</summary>
    private float shownReach = -1f;
    private Transform? own;
    private float radius, margin;

    /// <summary>The next placement takes the clear spot at once, with no easing out (a cut, a teleport).</summary>
    public void Reset() => shownReach = -1f;

    /// <summary>
    /// Where the camera goes on the way from <paramref name="origin"/> to <paramref name="wanted"/>:
    /// in at once to what is clear, out again at <paramref name="pullOutSpeed"/> metres a second.
    /// Stopped by a wall, it slides on along the wall toward the wanted spot (up it, or across),
    /// so a wall right behind the hero does not put the lens inside his head; <paramref name="slid"/>
    /// says so, for the camera to turn toward what it follows. <paramref name="own"/> (the body
    /// followed) is swept past.
    /// </summary>
    public Vector3 Hold(Vector3 origin, Vector3 wanted, Transform own, float radius, float margin, float pullOutSpeed, float dt, out bool slid)
    {
        slid = false;
        var toward = wanted - origin;
        float length = toward.Length();
        if (length < 1e-4f) return wanted;
        var direction = toward / length;
        (this.own, this.radius, this.margin) = (own, radius, margin);
        float first = Sweep(origin, direction, length, pastThinProps: true, out var wall);
        var stop = origin + direction * first;
        // The rest of the way, less what pushes into the wall.
        var rest = wanted - stop;
        var along = wall == Vector3.Zero ? Vector3.Zero : rest - wall * Vector3.Dot(rest, wall);
        float slideLength = along.Length();
        float slide = slideLength > 0.05f ? Sweep(stop, along / slideLength, slideLength, pastThinProps: true, out _) : 0f;
        float clear = first + slide;
        float reach = shownReach < 0f ? clear : MathF.Min(clear, shownReach + pullOutSpeed * dt);
        slid = reach > first + 0.05f;
        var at = reach <= first ? origin + direction * reach : stop + along / slideLength * (reach - first);
        // Past a thin post the sweep goes on, but the camera must not stop inside one (easing out through it, or wanted just there): it waits in front.
        if (EndsInside(at))
        {
            reach = MathF.Min(reach, Sweep(origin, direction, length, pastThinProps: false, out _));
            at = origin + direction * reach;
            slid = false;
        }
        shownReach = reach;
        return at;
    }

    /// <summary>Metres to the first thing the sphere may not pass, less the margin, and that thing's surface normal (zero when nothing stops it); the target's own body and people are swept past.</summary>
    private float Sweep(Vector3 origin, Vector3 direction, float length, bool pastThinProps, out Vector3 wall)
    {
        wall = Vector3.Zero;
        float start = 0f;
        for (int pass = 0; pass < 8 && start < length; pass++)
        {
            var from = origin + direction * start;
            if (!Physics.SphereCast(from, radius, direction, out var hit, length - start, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
                return length;
            var collider = hit.Collider;
            bool passable = collider.Transform.IsChildOf(own!) || ViewObstructions.IsCharacter(collider) || (pastThinProps && ViewObstructions.IsThin(collider));
            if (!passable)
            {
                wall = hit.Normal;
                return MathF.Max(0f, start + hit.Distance - margin);
            }
            // On past its far side.
            start += hit.Distance + ThroughBox(collider.Bounds, from + direction * hit.Distance, direction, radius) + 0.01f;
        }
        return MathF.Min(start, length);
    }

    /// <summary>Whether a camera-sized sphere at <paramref name="point"/> overlaps anything solid but the target and people.</summary>
    private bool EndsInside(Vector3 point)
    {
        int count = Physics.OverlapSphereNonAlloc(point, radius, atEnd, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (!atEnd[i].Transform.IsChildOf(own!) && !ViewObstructions.IsCharacter(atEnd[i])) return true;
        return false;
    }

    /// <summary>Metres from <paramref name="point"/> along <paramref name="direction"/> until a sphere of <paramref name="radius"/> is out of the box.</summary>
    private static float ThroughBox(Bounds box, Vector3 point, Vector3 direction, float radius)
    {
        var min = box.Min - new Vector3(radius);
        var max = box.Max + new Vector3(radius);
        float exit = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-6f) continue;
            float wall = d > 0f ? max[axis] : min[axis];
            exit = MathF.Min(exit, (wall - point[axis]) / d);
        }
        return float.IsPositiveInfinity(exit) ? 0f : MathF.Max(0f, exit);
    }
}
