using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Content.City;

/// <summary>
/// Bakes the navigation mesh of a city plan: the tops of the ground, the stairs and the roofs, less
/// whatever stands on them within a person's height (grown by a body's half width, so walkers keep
/// off walls), and only the part one can walk to from the streets. Sidewalks, lots, squares, steps
/// and reachable roofs are <see cref="WalkArea"/>; carriageways <see cref="RoadArea"/>; the
/// countryside round the city <see cref="CountryArea"/>. Walkers cross roads where they must.
/// </summary>
public static class CityNavMesh
{
    public const int WalkArea = 0;
    public const int RoadArea = 1;
    public const int CountryArea = 2;

    public const float RoadCost = 4f;
    public const float CountryCost = 2f;

    /// <summary>Half a walker's width: how far the mesh keeps from walls.</summary>
    public const float BodyRadius = 0.3f;

    /// <summary>Anything lower than this above a floor is in a walker's way.</summary>
    public const float Clearance = 1.8f;

    /// <summary>Length of the tiles carriageways are cut into.</summary>
    public const float RoadTile = 12f;

    private const float Touching = 0.005f;

    // Each thread keeps the mesh of the last plan it baked: a scene reload then costs nothing, and
    // the mesh's query scratch space is never shared between threads.
    [ThreadStatic] private static (CityPlan Plan, NavMeshData Mesh)? baked;

    /// <summary>Makes the plan's mesh the current world's, with the area costs that keep walkers off the roads.</summary>
    public static NavMeshData BakeInto(CityPlan plan)
    {
        if (baked is not { } last || !ReferenceEquals(last.Plan, plan)) baked = last = (plan, Bake(plan));
        NavMesh.Active = last.Mesh;
        NavMesh.SetAreaCost(RoadArea, RoadCost);
        NavMesh.SetAreaCost(CountryArea, CountryCost);
        return last.Mesh;
    }

    private readonly record struct Piece(NavRect Footprint, float Bottom, float Top, int Area);

    public static NavMeshData Bake(CityPlan plan)
    {
        float city = plan.Layout.StreetsHalfSpan + plan.Layout.SidewalkWidth;
        var floors = plan.Ground.Select(g => Slab(g, AreaOf(g, city)))
            .Concat(plan.Stairs.SelectMany(s => s.Steps).Select(s => Slab(s, WalkArea)))
            .Concat(plan.Buildings.SelectMany(b => b.Roofs).Select(r => Slab(r, WalkArea)))
            .ToArray();
        var solids = plan.Buildings.SelectMany(b => b.Parts).Where(p => p.Kind != SurfaceKind.Roof)
            .Concat(plan.Props)
            .Concat(plan.SpawnPointsOf(SpawnKind.ParkedCar).Select(s => CitySurfaces.CarBox(s.Position, s.Yaw)))
            .Select(b => Slab(b, -1))
            .ToArray();

        var builder = new NavMeshBuilder { KeepLargestIsland = true };
        var holes = new List<NavRect>();
        foreach (var floor in floors)
        {
            float top = floor.Top;
            holes.Clear();
            foreach (var o in floors)
            {
                if (o.Top <= top + Touching || o.Bottom >= top + Clearance || !o.Footprint.Overlaps(floor.Footprint)) continue;
                // A floor one step up joins this one at its edge; anything higher is a wall.
                holes.Add(o.Top - top <= builder.StepHeight ? o.Footprint : o.Footprint.Grow(BodyRadius));
            }
            foreach (var s in solids)
            {
                if (s.Top <= top + Touching || s.Bottom >= top + Clearance) continue;
                var grown = s.Footprint.Grow(BodyRadius);
                if (grown.Overlaps(floor.Footprint)) holes.Add(grown);
            }
            foreach (var piece in floor.Area == RoadArea ? Tiles(floor.Footprint) : [floor.Footprint])
                builder.AddRectangle(piece, top, floor.Area, holes);
        }
        return builder.Build();
    }

    /// <summary>A carriageway cut across into tiles, so a path only cuts a corner of the road where it crosses.</summary>
    private static IEnumerable<NavRect> Tiles(NavRect road)
    {
        bool alongX = road.Width > road.Depth;
        float length = alongX ? road.Width : road.Depth;
        int count = Math.Max(1, (int)MathF.Round(length / RoadTile));
        for (int i = 0; i < count; i++)
        {
            float a = i * length / count, b = i + 1 == count ? length : (i + 1) * length / count;
            yield return alongX ? road with { MinX = road.MinX + a, MaxX = road.MinX + b } : road with { MinZ = road.MinZ + a, MaxZ = road.MinZ + b };
        }
    }

    private static Piece Slab(in Box box, int area)
    {
        var min = box.Min;
        var max = box.Max;
        return new Piece(new NavRect(min.X, max.X, min.Z, max.Z), min.Y, max.Y, area);
    }

    private static int AreaOf(Box ground, float cityHalfSpan)
    {
        var c = ground.Center;
        bool outside = MathF.Abs(c.X) > cityHalfSpan || MathF.Abs(c.Z) > cityHalfSpan;
        if (outside) return CountryArea;
        return ground.Kind == SurfaceKind.Asphalt ? RoadArea : WalkArea;
    }
}
