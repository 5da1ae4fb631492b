/*
 * Fires rays, line casts, sphere casts and overlap queries at small sets of colliders and compares
 * the hits with distances worked out by hand. xUnit creates a new instance of the test class for
 * every case, so the scene field gives each case its own engine, which Dispose then shuts down.
 * Colliders come from static PhysicsScene helpers and the queries are static too, so most tests
 * never name the scene. Where a transform moves after an earlier query, one step runs before the
 * next query. VectorComparer supplies the tolerance for points and normals.
 */
using System.Numerics;
using Emberwing.Engine;
using EnginePhysics = Emberwing.Engine.Physics;

namespace Emberwing.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// These are layer indices, not masks: a query needs them shifted into a bit, as in 1 &lt;&lt;
    /// Props = 256. No wall is put on Water, so a mask of that bit alone must miss.
    /// </summary>
    private const int Water = 4;
    private const int Props = 8;

    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Three walls across the +Z ray from the origin, nearest first: layer 2 ("Ignore Raycast"), layer 8, layer 0.</summary>
    private static (GameObject ignored, GameObject prop, GameObject plain) Walls()
    {
        // Every wall is 1 m thick, so its near face is half a metre before its centre: 4.5, 9.5
        // and 14.5. The expected distances below come from these faces.
        var ignored = PhysicsScene.Box("ignored", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 2);
        var prop = PhysicsScene.Box("prop", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), layer: Props);
        var plain = PhysicsScene.Box("plain", new Vector3(0f, 0f, 15f), new Vector3(4f, 4f, 1f));
        return (ignored, prop, plain);
    }

    /// <summary>
    /// Each row holds a label, the mask, the name of the wall that should be hit and its distance.
    /// A null name means a miss, and the distance beside it is then not checked.
    /// </summary>
    public static TheoryData<string, int, string?, float> RayMasks => new()
    {
        { "default set skips Ignore Raycast", EnginePhysics.DefaultRaycastLayers, "prop", 9.5f },
        { "all layers", EnginePhysics.AllLayers, "ignored", 4.5f },
        { "only layer 8", 1 << Props, "prop", 9.5f },
        { "only layer 0", 1 << 0, "plain", 14.5f },
        { "only the empty water layer", 1 << Water, null, 0f },
        { "named mask", LayerMask.GetMask("Default"), "plain", 14.5f },
    };

    [Theory]
    [MemberData(nameof(RayMasks))]
    public void A_ray_hits_the_nearest_collider_in_its_mask(string why, int mask, string? expected, float distance)
    {
        // The returned tuple is dropped because the walls are found through the world; the test
        // recognises them by name.
        Walls();
        bool hit = EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);

        // The label is passed as the failure message, so a failing row says which mask was in use.
        Assert.True(hit == (expected is not null), why);
        if (expected is null) return;
        Assert.Equal(expected, info.Collider.GameObject.Name);
        Assert.Equal(distance, info.Distance, 0.01f);
        // The ray leaves the origin along +Z, so the hit point is the distance on Z alone, and the
        // normal of the struck face points back along the ray.
        Assert.Equal(new Vector3(0f, 0f, distance), info.Point, new VectorComparer(0.01f));
        Assert.Equal(-Vector3.UnitZ, info.Normal, new VectorComparer(0.01f));
        Assert.Same(info.Collider.Transform, info.Transform);
    }

    [Fact]
    public void Max_distance_line_ends_and_inside_starts_limit_what_a_ray_sees()
    {
        Walls();
        // No mask is passed, and 9 m reaches past the layer 2 wall at 4.5 but not to the prop wall
        // at 9.5. A miss therefore also shows that the default mask skips layer 2.
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.6f));
        // A line cast takes an end point instead of a length: z = 9 stops half a metre short of
        // the prop wall, z = 12 lies beyond it.
        Assert.False(EnginePhysics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 9f)));
        Assert.True(EnginePhysics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 12f), out var line));
        Assert.Equal("prop", line.Collider.GameObject.Name);

        // Starting inside the prop wall, the ray only finds the wall behind it.
        Assert.True(EnginePhysics.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, out var fromInside));
        Assert.Equal("plain", fromInside.Collider.GameObject.Name);
        // Distance counts from the start of the ray, not from the origin: 14.5 - 10 = 4.5.
        Assert.Equal(4.5f, fromInside.Distance, 0.01f);
    }

    [Fact]
    public void RaycastAll_reports_every_wall_nearest_first()
    {
        Walls();
        var hits = EnginePhysics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, EnginePhysics.AllLayers);
        Assert.Equal(new[] { "ignored", "prop", "plain" }, hits.Select(h => h.Collider.GameObject.Name));
        // Rounding to two decimals lets the distances be compared as a whole sequence without a
        // tolerance.
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, hits.Select(h => MathF.Round(h.Distance, 2)));

        // Two slots for three walls: the count stops at the buffer's length, and the prop wall in
        // the second slot shows that the farthest wall is the one left out.
        var buffer = new RaycastHit[2];
        Assert.Equal(2, EnginePhysics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 100f, EnginePhysics.AllLayers));
        Assert.Equal("prop", buffer[1].Collider.GameObject.Name);
    }

    /// <summary>
    /// UseGlobal defers to QueriesHitTriggers, while Ignore and Collide override it, which is why
    /// those two rows set the world flag to the opposite. The zone stands in front of the wall, so
    /// the name that comes back tells whether the trigger was counted.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "zone")]
    public void Triggers_are_hit_unless_the_query_or_the_world_says_otherwise(QueryTriggerInteraction rule, bool globalHits, string expected)
    {
        var zone = PhysicsScene.Box("zone", new Vector3(0f, 0f, 3f), Vector3.One);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        PhysicsScene.Box("wall", new Vector3(0f, 0f, 6f), Vector3.One);
        scene.World.Physics.QueriesHitTriggers = globalHits;

        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f, EnginePhysics.AllLayers, rule));
        Assert.Equal(expected, hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// The sphere stops when its centre is one radius away from the cube's near edge at (side,
    /// 9.5). For radius 0.5, side is 0.35 and the centre stops at 9.5 - sqrt(0.25 - 0.1225) = 9.14.
    /// A new radius must be above 0.2, or side is no longer smaller than the radius and the sphere
    /// passes by.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_sphere_cast_reaches_as_far_as_its_radius_allows_and_catches_what_a_thin_ray_misses(float radius)
    {
        // A 1 m cube centred at z = 10 whose near edge runs beside the cast line, inside the radius.
        float side = 0.1f + radius * 0.5f;
        var target = PhysicsScene.Box("target", new Vector3(side + 0.5f, 0f, 10f), Vector3.One);
        float expected = 9.5f - MathF.Sqrt(radius * radius - side * side);

        // The cube begins at x = side, which is above zero, so a ray along the Z axis passes
        // beside it.
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f));
        Assert.True(EnginePhysics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(target.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(expected, hit.Distance, 0.02f);
        // The sphere meets the cube's edge; the normal points from there back to the sphere's centre.
        Assert.Equal(new Vector3(side, 0f, 9.5f), hit.Point, new VectorComparer(0.03f));
        var centre = new Vector3(0f, 0f, expected);
        Assert.Equal(Vector3.Normalize(centre - hit.Point), hit.Normal, new VectorComparer(0.03f));
        // Stopping 0.05 m short must miss; that margin is wider than the 0.02 tolerance on the
        // distance above.
        Assert.False(EnginePhysics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out _, expected - 0.05f));
    }

    [Fact]
    public void A_sphere_cast_starting_inside_a_collider_ignores_it()
    {
        // The box reaches 1 m out from the origin on each axis, so the sphere of radius 0.5 starts
        // wholly inside it.
        PhysicsScene.Box("around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var far = PhysicsScene.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        Assert.True(EnginePhysics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 50f));
        Assert.Same(far.GetComponent<BoxCollider>(), hit.Collider);
    }

    /// <summary>
    /// "near" is a sphere whose surface begins 1 m from the origin, so 0.4 falls short of it and
    /// 1.2 reaches it.
    /// </summary>
    public static TheoryData<float, string[]> Overlaps => new()
    {
        { 0.4f, new string[0] },
        { 1.2f, new[] { "near" } },
        // The nearest edge of "corner" lies 2.12 m away, though its box starts 1.5 m out on X and Y.
        { 2.0f, new[] { "near" } },
        { 2.3f, new[] { "near", "corner" } },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapSphere_tests_the_shapes_not_their_boxes(float radius, string[] expected)
    {
        PhysicsScene.Sphere("near", new Vector3(1.5f, 0f, 0f), 0.5f);
        PhysicsScene.Box("corner", new Vector3(2f, 2f, 0f), Vector3.One);

        // Both sides are sorted by name, so the test doesn't depend on the order in which the
        // overlaps are returned.
        var found = EnginePhysics.OverlapSphere(Vector3.Zero, radius).Select(c => c.GameObject.Name).OrderBy(n => n);
        Assert.Equal(expected.OrderBy(n => n), found);
        Assert.Equal(expected.Length > 0, EnginePhysics.CheckSphere(Vector3.Zero, radius));
        // Four slots are more than the two possible matches, so the count is never cut short by
        // the buffer.
        var buffer = new Collider[4];
        Assert.Equal(expected.Length, EnginePhysics.OverlapSphereNonAlloc(Vector3.Zero, radius, buffer));
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_are_not_hit_and_moved_ones_are_hit_where_they_went()
    {
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One);
        var collider = wall.GetComponent<BoxCollider>()!;
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));

        // Switching the collider off takes effect on the next query with no step in between.
        collider.Enabled = false;
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.Empty(EnginePhysics.OverlapSphere(new Vector3(0f, 0f, 5f), 1f));

        collider.Enabled = true;
        wall.Transform.Position = new Vector3(0f, 0f, 8f);
        // The moved transform is followed by one step before the query, which then meets the near
        // face at 8 - 0.5 = 7.5.
        scene.Steps(1);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(7.5f, hit.Distance, 0.01f);

        // A new size is seen without a step: half of the 3 m depth puts the near face at 8 - 1.5 =
        // 6.5.
        collider.Size = new Vector3(1f, 1f, 3f);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f));
        Assert.Equal(6.5f, hit.Distance, 0.01f);

        GameObject.DestroyImmediate(wall);
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Fact]
    public void A_scaled_and_rotated_object_scales_its_collider()
    {
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 10f), Vector3.One);
        // Scaling Z by 4 makes the unit box 4 m deep, so its near face moves from 9.5 to 10 - 2 =
        // 8.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(8f, hit.Distance, 0.01f);

        // A quarter turn about Y lays the long side along X and leaves a 1 m side facing the ray,
        // so the hit is back at 9.5. The centre of the bounds must not move.
        wall.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        scene.Steps(1);
        Assert.True(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(9.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0f, 0f, 10f), wall.GetComponent<BoxCollider>()!.Bounds.Center, new VectorComparer(0.01f));
    }

    [Fact]
    public void A_query_in_an_empty_world_finds_nothing()
    {
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Empty(EnginePhysics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        Assert.Empty(EnginePhysics.OverlapSphere(Vector3.Zero, 10f));
        // A zero direction has no line to follow; the query must answer with a miss and not throw.
        Assert.False(EnginePhysics.Raycast(Vector3.Zero, Vector3.Zero, 10f));
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
public sealed class VectorComparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;

    public VectorComparer(float tolerance) => this.tolerance = tolerance;

    /// <summary>
    /// Each axis is checked by itself and the limit is inclusive, so two equal vectors may lie up
    /// to tolerance * sqrt(3) apart. A NaN component makes the comparison false.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash code, so a
    /// constant is used; a hash of the components would differ for nearly equal vectors.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
