/*
 * Checks which boxes and points a Frustum keeps, against two fixed frusta built from plain
 * matrices and one read from a live Camera. System.Numerics transforms row vectors, so the
 * top-down matrix lists its steps in the order they apply: move the camera to the origin, undo its
 * rotation, then project. The theory rows hold a case name, its geometry and the expected answer,
 * and the name becomes the failure message.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z: 90° vertical view, square aspect, near 1, far 100.
    private static readonly Frustum Perspective = new(CameraMath.Perspective(90f, 1f, 1f, 100f));

    // Looking down from y = 50 (+Z at the top), 10 units tall, twice as wide, near 1, far 100.
    private static readonly Frustum TopDown = new(
        Matrix4x4.CreateTranslation(0f, -50f, 0f) *
        Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quat.Euler(90f, 0f, 0f))) *
        CameraMath.Orthographic(5f, 2f, 1f, 100f));

    /// <summary>
    /// With a half angle of 45° the view at z = 10 reaches 10 units to each side. A box centred at
    /// x = 11 with extent 1.5 starts at 9.5 and so pokes in.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> PerspectiveCases => new()
    {
        { "straight ahead", new(0f, 0f, 10f), new(1f, 1f, 1f), true },
        { "behind the camera", new(0f, 0f, -10f), new(1f, 1f, 1f), false },
        { "between camera and near plane", new(0f, 0f, 0.4f), new(0.2f, 0.2f, 0.2f), false },
        { "straddling the near plane", new(0f, 0f, 1f), new(0.2f, 0.2f, 0.2f), true },
        { "beyond the far plane", new(0f, 0f, 102f), new(1f, 1f, 1f), false },
        { "straddling the far plane", new(0f, 0f, 100.5f), new(1f, 1f, 1f), true },
        { "far to the right", new(30f, 0f, 10f), new(1f, 1f, 1f), false },
        { "poking in from the right", new(11f, 0f, 10f), new(1.5f, 1f, 1f), true },
        { "far to the left", new(-30f, 0f, 10f), new(1f, 1f, 1f), false },
        { "above", new(0f, 25f, 10f), new(1f, 1f, 1f), false },
        { "below", new(0f, -25f, 10f), new(1f, 1f, 1f), false },
        { "huge box around the camera", new(0f, 0f, 0f), new(500f, 500f, 500f), true },
    };

    [Theory]
    [MemberData(nameof(PerspectiveCases))]
    public void A_perspective_frustum_keeps_exactly_the_boxes_that_reach_into_it(string what, Vector3 center, Vector3 extents, bool visible)
    {
        // Bounds takes a full size while the rows hold half extents, hence the doubling.
        Assert.True(visible == Perspective.Intersects(new Bounds(center, extents * 2f)), what);
    }

    /// <summary>
    /// The half height is 5 and the half width 5 * 2 = 10, so x = 9.5 is inside and z = 6 outside.
    /// Seen from y = 50, y = -60 is 110 deep, beyond the far plane at 100.
    /// </summary>
    public static TheoryData<string, Vector3, bool> TopDownCases => new()
    {
        { "under the camera", new(0f, 0f, 0f), true },
        { "at the wide edge", new(9.5f, 0f, 0f), true },
        { "past the wide edge", new(11f, 0f, 0f), false },
        { "past the short edge", new(0f, 0f, 6f), false },
        { "above the camera", new(0f, 60f, 0f), false },
        { "deeper than the far plane", new(0f, -60f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(TopDownCases))]
    public void An_orthographic_frustum_is_a_box(string what, Vector3 point, bool inside)
    {
        Assert.True(inside == TopDown.Contains(point), what);
        // The box reaches just 0.1 from its centre, too little to cross a plane in these rows, so
        // it must agree with the point.
        Assert.True(inside == TopDown.Intersects(new Bounds(point, new Vector3(0.2f))), what);
    }

    [Fact]
    public void Camera_frustum_culls_with_the_cameras_pose()
    {
        using var engine = new EngineFixture();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var frustum = camera.Frustum;

        Assert.True(frustum.Intersects(new Bounds(new Vector3(20f, 0f, 0f), Vector3.One * 2f)));
        // The camera now faces +X, so a box on the +Z axis is off to its side.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0f, 0f, 20f), Vector3.One * 2f)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-20f, 0f, 0f), Vector3.One * 2f)));
    }
}
