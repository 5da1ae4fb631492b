/*
 * Checks the standard city plan and the scenery made from it: which props get a rounded mesh, that
 * trunks carry crowns, that building gives one object per prop, and that glints and hills keep
 * within their bounds. The tests that only read the shared Plan open no fixture. The two that
 * create game objects open a GameFixture first, and it must stay open while those objects are
 * looked at.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Scenes.GamePlay;
using Xunit;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The city's plants, water and the land beyond its fence.</summary>
public sealed class NatureTests
{
    private static readonly CityPlan Plan = CityObjects.Standard;

    /// <summary>
    /// A null name means that For returns no mesh, so the prop keeps the plain box; the last two
    /// rows cover that.
    /// </summary>
    public static TheoryData<SurfaceKind, Vector3, string?> Plants => new()
    {
        { SurfaceKind.Bark, new Vector3(0.4f, 2.5f, 0.4f), "Trunk" },
        { SurfaceKind.Foliage, new Vector3(4.5f, 1f, 1f), "Hedge" },
        { SurfaceKind.Foliage, new Vector3(1f, 0.8f, 1f), "Hedge" },
        { SurfaceKind.Wood, new Vector3(1.8f, 0.5f, 0.6f), null },
        { SurfaceKind.Water, new Vector3(5f, 0.05f, 5f), null },
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void Plants_are_drawn_round_and_everything_else_as_its_box(SurfaceKind kind, Vector3 size, string? mesh) =>
        Assert.Equal(mesh, NatureMeshes.For(new Box(Vector3.Zero, size, Quaternion.Identity, kind, true))?.Name);

    [Fact]
    public void The_city_grows_trees_of_every_kind_each_crown_on_its_trunk()
    {
        var trunks = Plan.Props.Where(p => p.Kind == SurfaceKind.Bark).ToList();
        // Hedges are foliage too, so crowns are told apart by the mesh picked for their box and
        // not by the surface kind.
        var crowns = Plan.Props.Where(p => p.Kind == SurfaceKind.Foliage && NatureMeshes.For(p) != NatureMeshes.Hedge).ToList();
        Assert.True(trunks.Count > 20, $"{trunks.Count} trees");
        var kinds = crowns.GroupBy(c => NatureMeshes.CrownAt(c.Center)).ToDictionary(g => g.Key, g => g.Count());
        // Each kind must make up more than a tenth of the crowns: with 50 crowns, 5 of a kind fail
        // and 6 pass. A kind that is missing from the dictionary counts as 0 and fails with the
        // message.
        Assert.All(Enum.GetValues<CrownKind>(), k => Assert.True(kinds.GetValueOrDefault(k) * 10 > crowns.Count, $"{kinds.GetValueOrDefault(k)} {k} of {crowns.Count}"));
        // A crown belongs to a trunk when their centres agree on X and Z and the crown's underside
        // meets the trunk's top, each within a centimetre.
        foreach (var trunk in trunks)
            Assert.Contains(crowns, c => MathF.Abs(c.Center.X - trunk.Center.X) < 0.01f && MathF.Abs(c.Center.Z - trunk.Center.Z) < 0.01f
                && MathF.Abs(c.Min.Y - trunk.Max.Y) < 0.01f);
    }

    [Fact]
    public void Each_prop_is_built_once_water_with_its_shore_and_only_loose_furniture_moves()
    {
        using var f = new GameFixture();
        var city = f.Build(() => CityObjects.Build(Plan));
        var props = city.Transform.Find("Props")!;
        var loose = props.GameObject.GetComponentsInChildren<Rigidbody>().Length;
        Assert.Equal(Plan.Props.Count(p => !p.Static), loose);
        int water = Plan.Props.Count(p => p.Kind == SurfaceKind.Water);
        Assert.Equal(water, props.GameObject.GetComponentsInChildren<WaterGlints>().Length);
        var children = Enumerable.Range(0, props.ChildCount).Select(props.GetChild).ToList();
        // Glints and shores come on top of the one child per prop, so they are left out by name
        // before counting.
        Assert.Equal(Plan.Props.Count, children.Count(c => c.Name != "Water Glints" && c.Name != "Shore"));
    }

    [Fact]
    public void Water_on_the_ground_has_a_shore_and_glints_that_move_over_it()
    {
        using var f = new GameFixture();
        var pond = new Box(new Vector3(10f, 0.2f, 5f), new Vector3(12f, 0.05f, 8f), Quaternion.Identity, SurfaceKind.Water, true);
        // The basin's underside is at 0.75, well above the ground, while the pond's is at 0.175,
        // so just the pond may get a shore.
        var basin = new Box(new Vector3(-10f, 0.8f, 5f), new Vector3(5f, 0.1f, 5f), Quaternion.Identity, SurfaceKind.Water, true);
        var parent = new GameObject("Water").Transform;
        Waterside.Add(parent, pond);
        Waterside.Add(parent, basin);
        var shores = parent.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Shore").ToList();
        var shore = Assert.Single(shores);
        Assert.True(shore.Transform.LocalScale.X > pond.Size.X && shore.Transform.LocalScale.Z > pond.Size.Z, "the shore does not reach past the water");

        // The pond was added first, so index 0 holds its glints; the bounds below are the pond's
        // and would not fit the basin's.
        var glints = parent.GameObject.GetComponentsInChildren<WaterGlints>()[0].Glints;
        f.Step(2);
        // The positions are copied out before the wait, and each glint is later matched to its old
        // place by its index.
        var first = glints.Select(g => g.Position).ToList();
        f.StepSeconds(3f);
        Assert.Contains(glints, g => Vector3.Distance(g.Position, first[glints.IndexOf(g)]) > 0.2f);
        Assert.All(glints, g => Assert.True(MathF.Abs(g.Position.X - pond.Center.X) < pond.Size.X / 2f && MathF.Abs(g.Position.Z - pond.Center.Z) < pond.Size.Z / 2f,
            $"a glint at {g.Position} is off the water"));
    }

    [Fact]
    public void Hills_rise_all_round_beyond_the_fence_and_none_over_the_city()
    {
        // These are ground rectangles, so their Y is the world's Z. The country is added on the
        // far Z side only, which moves the centre off the origin.
        var min = new Vector2(-Plan.Layout.HalfSize, -Plan.Layout.HalfSize);
        var max = new Vector2(Plan.Layout.HalfSize, Plan.Layout.HalfSize + Plan.Layout.CountryDepth);
        var hills = Outskirts.HillsAround(min, max).ToList();
        var centre = (min + max) / 2f;
        foreach (var (at, radii) in hills)
        {
            // The nearest the hill's foot comes to the fenced rectangle.
            float dx = MathF.Max(0f, MathF.Max(min.X - at.X, at.X - max.X)), dz = MathF.Max(0f, MathF.Max(min.Y - at.Z, at.Z - max.Y));
            // The wider radius is taken in all directions, which is stricter than the hill's real
            // outline. A hill centred inside the rectangle has distance 0 and fails.
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) > MathF.Max(radii.X, radii.Z), $"the hill at {at} spreads over the fence");
        }
        // Sorts the bearings into eight sectors: due +X gives angle 0, then 0.5 of a turn, then
        // sector 4. An angle of exactly pi would give 8, which the remainder folds back to 0.
        var bearings = hills.Select(h => (int)((MathF.Atan2(h.Centre.Z - centre.Y, h.Centre.X - centre.X) + MathF.PI) / MathF.Tau * 8f) % 8).Distinct().Count();
        Assert.Equal(8, bearings);
    }
}
