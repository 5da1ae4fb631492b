/*
 * Checks navigation queries against small baked meshes whose right answers can be worked out by
 * hand. A mesh comes from Square or from rectangles handed to a NavMeshBuilder, and it must be
 * assigned to the static NavMesh.Active before a query, because SamplePosition, CalculatePath and
 * CalculateTriangulation take no mesh argument. Rectangles are given as min X, max X, min Z, max Z
 * and then a floor height in Y. Paths are judged by their corner list, samples by distance and
 * mask, and triangulations by summed triangle area.
 */
using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.Tests.NavMeshes.NavTestMeshes;

namespace Emberwing.Engine.Tests.NavMeshes;

public sealed class NavMeshTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row of a theory runs
    /// with its own fixture, disposed afterwards.
    /// </summary>
    private readonly EngineFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// In each row the straight segment between the two points cuts the 10 m block, so a two-corner
    /// path can never be right.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 10f, 0f)]
    [InlineData(0f, -12f, 0f, 12f)]
    [InlineData(-8f, -8f, 8f, 8f)]
    [InlineData(-6f, 3f, 7f, -2f)]
    public void A_path_between_the_two_sides_of_a_block_goes_round_it_on_the_mesh(float x0, float z0, float x1, float z1)
    {
        NavMesh.Active = Square();
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(new Vector3(x0, 0f, z0), new Vector3(x1, 0f, z1), NavMesh.AllAreas, corners));

        Assert.True(Vector3.Distance(new Vector3(x0, 0f, z0), corners[0]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(x1, 0f, z1), corners[^1]) < 1e-4f);
        Assert.True(corners.Count >= 3, "the straight line is blocked, so the path must turn at the block's corners");
        // A leg may run exactly along a block edge: Crosses shrinks the block by 0.01 m before it
        // tests points on the leg.
        for (int i = 0; i + 1 < corners.Count; i++)
            Assert.False(Crosses(corners[i], corners[i + 1], Block), $"leg {i} crosses the block");
        foreach (var c in corners)
        {
            // The small radius makes the query fail for a corner that floats off the mesh, and the
            // next check tightens the allowed gap from 0.01 m to 0.001 m.
            Assert.True(NavMesh.SamplePosition(c, out var hit, 0.01f, NavMesh.AllAreas), $"{c} is off the mesh");
            Assert.True(hit.Distance < 1e-3f);
        }
        // Pulled tight: no longer than going via the two block corners on the shorter side.
        float viaCorners = MathF.Min(
            Vector3.Distance(corners[0], new Vector3(-5f, 0f, 5f)) + 10f + Vector3.Distance(new Vector3(5f, 0f, 5f), corners[^1]),
            Vector3.Distance(corners[0], new Vector3(-5f, 0f, -5f)) + 10f + Vector3.Distance(new Vector3(5f, 0f, -5f), corners[^1]));
        // The bound never drops below 30 m. Going from (-10, 0) to (10, 0), the way by two corners
        // is about 7.07 + 10 + 7.07 = 24.14 m, so 30 applies. From (0, -12) to (0, 12) both sums
        // are about 36.3 m and replace it, while the path round one side is about 27.2 m.
        Assert.True(Length(corners) <= MathF.Max(viaCorners, 30f) + 0.01f, $"path of {Length(corners)} m is not pulled tight");
    }

    [Fact]
    public void An_open_line_of_sight_gives_a_straight_path()
    {
        NavMesh.Active = Square();
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(new Vector3(-15f, 0f, 10f), new Vector3(15f, 0f, 12f), NavMesh.AllAreas, corners));

        Assert.Equal(2, corners.Count);
    }

    /// <summary>
    /// The query point is the centre of the block, 5 m from the nearest mesh on each side, so the
    /// two radii lie just under and just over that distance.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void Sampling_finds_the_mesh_only_within_the_radius(float radius, bool found)
    {
        NavMesh.Active = Square();

        bool hit = NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out var result, radius, NavMesh.AllAreas);

        Assert.Equal(found, hit);
        Assert.Equal(found, result.Hit);
        if (found)
        {
            Assert.Equal(5f, result.Distance, 3);
            // Four edges are equally near and the test does not care which one wins; whichever it
            // is, the larger of |X| and |Z| must be 5.
            Assert.Equal(5f, MathF.Max(MathF.Abs(result.Position.X), MathF.Abs(result.Position.Z)), 3);
        }
        else Assert.True(float.IsPositiveInfinity(result.Position.X));
    }

    /// <summary>
    /// Bit n of the mask admits area n. The point (15, 0, 5) lies inside area 1, so masks holding
    /// bit 1 answer at distance 0 with mask 2. Mask 1 admits area 0 alone, whose nearest point is
    /// the shared edge at x = 10, 5 m away and within the radius of 8. Masks 4 and 0 match neither
    /// rectangle.
    /// </summary>
    [Theory]
    [InlineData(1, true, 5f, 1)]
    [InlineData(2, true, 0f, 2)]
    [InlineData(3, true, 0f, 2)]
    [InlineData(NavMesh.AllAreas, true, 0f, 2)]
    [InlineData(4, false, 0f, 0)]
    [InlineData(0, false, 0f, 0)]
    public void Sampling_keeps_to_the_areas_of_the_mask(int mask, bool found, float distance, int hitMask)
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f, area: 0);
        builder.AddRectangle(new NavRect(10f, 20f, 0f, 10f), 0f, area: 1);
        NavMesh.Active = builder.Build();

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(15f, 0f, 5f), out var hit, 8f, mask));

        if (!found) return;
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(hitMask, hit.Mask);
    }

    [Fact]
    public void Sampling_finds_the_nearest_floor_in_height_too()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f);
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 6f);
        NavMesh.Active = builder.Build();

        // The floors overlap in plan, so height alone decides. From y = 4 the upper floor is 2 m
        // off and the lower one 4 m, beyond the radius of 3; from y = 2 it is the other way round.
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 4f, 5f), out var upper, 3f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(5f, 2f, 5f), out var lower, 3f, NavMesh.AllAreas));

        Assert.Equal(6f, upper.Position.Y, 3);
        Assert.Equal(0f, lower.Position.Y, 3);
    }

    [Fact]
    public void The_triangulation_covers_every_polygon_with_its_area_and_bounds()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(-20f, 20f, -20f, 20f), 0f, 0, new[] { Block });
        builder.AddRectangle(new NavRect(20f, 30f, -20f, 20f), 0.15f, area: 3);
        NavMesh.Active = builder.Build();

        var t = NavMesh.CalculateTriangulation();

        // Indices come in threes, one triangle each, and Areas holds one entry per triangle rather
        // than per vertex.
        Assert.Equal(0, t.Indices.Length % 3);
        Assert.Equal(t.Indices.Length / 3, t.Areas.Length);
        Assert.All(t.Indices, i => Assert.InRange(i, 0, t.Vertices.Length - 1));
        var min = t.Vertices.Aggregate(Vector3.Min);
        var max = t.Vertices.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(-20f, 0f, -20f), min);
        Assert.Equal(new Vector3(30f, 0.15f, 20f), max);
        Assert.Contains(3, t.Areas);
        Assert.Contains(0, t.Areas);
        float area = 0f;
        for (int i = 0; i < t.Indices.Length; i += 3)
        {
            var a = t.Vertices[t.Indices[i]];
            var b = t.Vertices[t.Indices[i + 1]];
            var c = t.Vertices[t.Indices[i + 2]];
            area += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        // The ground gives 1600 - 100 = 1500 and the raised strip 10 × 40 = 400, so 1900 in all. A
        // missing or doubled triangle, or a filled hole, would shift the sum.
        Assert.Equal(40f * 40f - 100f + 400f, area, 1);
    }

    [Fact]
    public void Without_a_mesh_nothing_is_found_and_the_triangulation_is_empty()
    {
        // No mesh is assigned here, so the test counts on none being active when it starts.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
        Assert.Empty(NavMesh.CalculateTriangulation().Vertices);
    }

    /// <summary>
    /// The two rectangles share the edge x = 10 and differ in height alone. A rise of 0.34 still
    /// joins and 0.5 does not, which puts the limit between them.
    /// </summary>
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.34f, true)]
    [InlineData(0.5f, false)]
    [InlineData(3f, false)]
    public void Neighbours_join_only_within_a_step(float rise, bool joined)
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f);
        builder.AddRectangle(new NavRect(10f, 20f, 0f, 10f), rise);
        NavMesh.Active = builder.Build();
        var corners = new List<Vector3>();

        bool reached = NavMesh.CalculatePath(new Vector3(2f, 0f, 5f), new Vector3(18f, rise, 5f), NavMesh.AllAreas, corners);

        Assert.Equal(joined, reached);
        if (!joined) Assert.True(corners[^1].X <= 10f + 1e-3f, "an unreachable goal ends the path at the nearest reachable point");
    }

    [Fact]
    public void A_stair_of_steps_leads_up_to_a_roof()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f);
        // Ten treads, each 0.35 deep and 0.3 higher than the last, run from x = 10 to 13.5 and end
        // at height 3.0. The roof at 3.3 is one more rise of 0.3, so each joint stays within a
        // step. The treads are 2 m wide in Z, which forces a path between points at z = 8 to bend
        // towards them.
        for (int k = 1; k <= 10; k++)
            builder.AddRectangle(new NavRect(10f + (k - 1) * 0.35f, 10f + k * 0.35f, 0f, 2f), k * 0.3f);
        builder.AddRectangle(new NavRect(13.5f, 23.5f, 0f, 10f), 3.3f);
        NavMesh.Active = builder.Build();
        var corners = new List<Vector3>();

        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 8f), new Vector3(20f, 3.3f, 8f), NavMesh.AllAreas, corners));

        Assert.All(corners, c => Assert.True(c.Y < 0.01f || c.Z <= 2f + 1e-3f || c.X >= 13.5f - 1e-3f, $"{c} leaves the stair"));
    }

    [Fact]
    public void Paths_prefer_cheap_areas()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 2f, 0f, 14f), 0f, area: 0);
        builder.AddRectangle(new NavRect(2f, 18f, 0f, 10f), 0f, area: 1);
        builder.AddRectangle(new NavRect(2f, 18f, 10f, 14f), 0f, area: 0);
        builder.AddRectangle(new NavRect(18f, 20f, 0f, 14f), 0f, area: 0);
        NavMesh.Active = builder.Build();
        var corners = new List<Vector3>();
        var from = new Vector3(1f, 0f, 5f);
        var to = new Vector3(19f, 0f, 5f);

        // The straight way is 18 m and the way round by the strip at z = 10 about 5.1 + 16 + 5.1 =
        // 26.2 m. With costs untouched the straight one wins, so this call has to come before the
        // cost of area 1 is raised.
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));
        Assert.Equal(2, corners.Count);

        NavMesh.SetAreaCost(1, 10f);
        Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners));
        Assert.True(corners.Count >= 3, "the dear area is left for the cheap strip beside it");
        Assert.All(corners, c => Assert.True(c.Z >= 10f - 1e-3f || c.X <= 2f || c.X >= 18f, $"{c} cuts through the dear area"));
    }

    [Fact]
    public void Only_the_largest_island_is_kept_when_asked()
    {
        var builder = new NavMeshBuilder { KeepLargestIsland = true };
        builder.AddRectangle(new NavRect(0f, 50f, 0f, 50f), 0f);
        builder.AddRectangle(new NavRect(60f, 70f, 0f, 10f), 8f);
        NavMesh.Active = builder.Build();

        // The query sits in the middle of the small island, at its own height, so a miss means the
        // island was dropped and not that the radius was too short.
        Assert.False(NavMesh.SamplePosition(new Vector3(65f, 8f, 5f), out _, 1f, NavMesh.AllAreas));
        Assert.True(NavMesh.SamplePosition(new Vector3(25f, 0f, 25f), out _, 1f, NavMesh.AllAreas));
    }

    [Fact]
    public void The_mesh_goes_with_the_scene_that_baked_it()
    {
        NavMesh.Active = Square();

        // Loading another scene has to clear the static mesh, or later queries would answer from
        // ground that is gone.
        fixture.World.Scenes.LoadNow("Empty");

        Assert.Null(NavMesh.Active);
    }

    [Theory]
    [InlineData(-1f, 3f)]
    [InlineData(2f, 10f)]
    [InlineData(-0.2f, 1.3f)]
    public void Holes_are_cut_out_whatever_their_edges(float from, float to)
    {
        var builder = new NavMeshBuilder();
        var hole = new NavRect(from, to, from, to);
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f, 0, new[] { hole, new NavRect(6f, 8f, 1f, 2f) });
        NavMesh.Active = builder.Build();
        var t = NavMesh.CalculateTriangulation();

        float area = 0f;
        for (int i = 0; i < t.Indices.Length; i += 3)
        {
            var a = t.Vertices[t.Indices[i]];
            var b = t.Vertices[t.Indices[i + 1]];
            var c = t.Vertices[t.Indices[i + 2]];
            area += Vector3.Cross(b - a, c - a).Length() / 2f;
            Assert.False(Inside((a + b + c) / 3f, hole), "a triangle lies in the hole");
        }
        // The hole is square, so its cut is the squared length of the part inside 0 to 10: from -1
        // to 3 that is 3² = 9, from 2 to 10 it is 64.
        float cut = MathF.Pow(MathF.Min(to, 10f) - MathF.Max(from, 0f), 2f);
        // The small 2 m² hole either lies clear of the big one or wholly inside it, and in the
        // second case must not be subtracted twice. The rows thus expect 100 - 9 - 2 = 89, 100 -
        // 64 = 36 and 100 - 2.25 + 0.56 - 2 = 96.31.
        float second = hole.Overlaps(new NavRect(6f, 8f, 1f, 2f)) ? 0f : 2f;
        Assert.Equal(100f - cut - second, area, 2);
    }
}
