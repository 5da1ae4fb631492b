using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>A set of waypoints an AI character patrols.</summary>
public sealed class WaypointArea : Behaviour
{
    public List<Vector3> waypoints = new();
}
