using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>A set of waypoints an AI character patrols, in order and round again.</summary>
public sealed class WaypointArea : Behaviour
{
    public List<Vector3> waypoints = new();

    /// <summary>The waypoint after <paramref name="index"/>, wrapping round; -1 when the area is empty.</summary>
    public int Next(int index) => waypoints.Count == 0 ? -1 : (index + 1) % waypoints.Count;

    /// <summary>The index of the waypoint nearest to <paramref name="position"/> on the ground plane; -1 when empty.</summary>
    public int Nearest(Vector3 position)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < waypoints.Count; i++)
        {
            var d = waypoints[i] - position;
            float flat = d.X * d.X + d.Z * d.Z;
            if (flat < bestDistance)
            {
                bestDistance = flat;
                best = i;
            }
        }
        return best;
    }
}
