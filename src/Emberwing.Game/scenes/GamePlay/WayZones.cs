using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Content.City;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The city's gathering places as waypoint zones "Way1" … "Way9": the parks, the police station,
/// the bank, the grand hotel and the shopping blocks of downtown nearest the centre, each a trigger
/// over the block's lot holding the walk round its sidewalk ring. The walk runs outside the trigger,
/// so a walker on it is free to set off elsewhere; one that steps into the block (the park's paths,
/// the forecourts) takes up that block's walk. "Way1", the central park, is where anyone who
/// brushes another trigger heads.
/// </summary>
public static class WayZones
{
    public const string RootName = "Way Zones";
    public const float Height = 4f;

    private static readonly BlockKind[] Preferred =
        [BlockKind.Park, BlockKind.PoliceStation, BlockKind.Bank, BlockKind.GrandHotel, BlockKind.Park, BlockKind.Downtown];

    /// <summary>The sidewalk loops that become zones, "Way1" first: the nearest of each preferred kind in turn, then more downtown.</summary>
    public static IReadOnlyList<WaypointLoop> Chosen(CityPlan plan)
    {
        var left = plan.WaypointLoops.OrderBy(l => Centre(l).LengthSquared()).ToList();
        var chosen = new List<WaypointLoop>();
        int zones = 1 + GameTags.OtherZones.Count;
        foreach (var kind in Preferred) Take(left, chosen, kind);
        while (chosen.Count < zones && Take(left, chosen, BlockKind.Downtown)) { }
        return chosen.Take(zones).ToList();
    }

    private static bool Take(List<WaypointLoop> left, List<WaypointLoop> into, BlockKind kind)
    {
        int i = left.FindIndex(l => l.Block == kind);
        if (i < 0) return false;
        into.Add(left[i]);
        left.RemoveAt(i);
        return true;
    }

    public static WaypointArea[] Build(CityPlan plan)
    {
        var root = new GameObject(RootName);
        var loops = Chosen(plan);
        var areas = new WaypointArea[loops.Count];
        for (int i = 0; i < loops.Count; i++)
        {
            var loop = loops[i];
            var zone = new GameObject($"{loop.Name} zone") { Tag = i == 0 ? GameTags.FirstZone : GameTags.OtherZones[i - 1], Layer = EnemySetup.ListeningLayer };
            zone.Transform.SetParent(root.Transform, worldPositionStays: false);
            var (min, max) = Extent(loop);
            zone.Transform.Position = ((min + max) / 2f) with { Y = min.Y };
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            // The walk runs along the middle of the sidewalk; the lot starts half a sidewalk in.
            float inset = plan.Layout.SidewalkWidth;
            trigger.Size = new Vector3(max.X - min.X - inset, Height, max.Z - min.Z - inset);
            trigger.Center = new Vector3(0f, Height / 2f, 0f);
            areas[i] = zone.AddComponent<WaypointArea>();
            areas[i].waypoints.AddRange(loop.Points);
        }
        return areas;
    }

    private static (Vector3 Min, Vector3 Max) Extent(WaypointLoop loop) =>
        (loop.Points.Aggregate(Vector3.Min), loop.Points.Aggregate(Vector3.Max));

    private static Vector2 Centre(WaypointLoop loop)
    {
        var (min, max) = Extent(loop);
        return new Vector2(min.X + max.X, min.Z + max.Z) / 2f;
    }
}
