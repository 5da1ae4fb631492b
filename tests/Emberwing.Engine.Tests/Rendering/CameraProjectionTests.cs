/*
 * Checks how a Camera turns world points into screen and viewport points and back, and how its
 * viewport rectangle, target texture and enabled state affect the result. xUnit builds a new
 * instance of the class for each test case, so each gets a fresh EngineFixture, which Dispose
 * tears down afterwards. NewCamera puts a camera into that world, and the tests then project
 * points whose pixels can be worked out by hand. Unless a test sets another size, the numbers rest
 * on a 1280 x 720 screen with y growing downwards.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Takes no world, so it needs a live EngineFixture for the new object to belong to. Angles are
    /// pitch, yaw and roll in degrees.
    /// </summary>
    private static Camera NewCamera(Vector3 position, Vector3 eulerDegrees, bool orthographic = false, float size = 5f, Rect? rect = null)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = eulerDegrees;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = size;
        camera.Rect = rect ?? Rect.Unit;
        return camera;
    }

    /// <summary>
    /// In the fourth row the screen is 640 pixels wide, so the viewport starts at pixel 160 and is
    /// 320 wide.
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float, float> Views => new()
    {
        // orthographic, size, yaw, pitch, rect x, rect width, screen width scale
        { false, 5f, 0f, 0f, 0f, 1f, 1f },
        { false, 5f, 37f, 20f, 0f, 1f, 1f },
        { false, 5f, -120f, -45f, 0.5f, 0.5f, 1f },
        { false, 5f, 10f, 80f, 0.25f, 0.5f, 0.5f },
        { true, 5f, 0f, 90f, 0f, 1f, 1f },
        { true, 40f, 30f, 60f, 0.5f, 0.5f, 1f },
        { true, -300f, 0f, 90f, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_screen_point_ray_passes_through_the_world_point_that_projects_there(bool orthographic, float size, float yaw, float pitch, float rectX, float rectWidth, float screenScale)
    {
        RenderRegistry.Of(engine.World).SetScreenSize((int)(1280 * screenScale), 720);
        var camera = NewCamera(new Vector3(3f, 4f, -6f), new Vector3(pitch, yaw, 0f), orthographic, size, new Rect(rectX, 0f, rectWidth, 1f));
        var random = new RandomSource(7);
        for (int i = 0; i < 50; i++)
        {
            // A point in front of the camera, inside its view.
            var local = new Vector3(random.Range(-2f, 2f), random.Range(-1.5f, 1.5f), random.Range(4f, 60f));
            var world = camera.Transform.TransformPoint(local);
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);

            // The dot product is the distance along the ray to the point nearest to world, which
            // holds only for a Direction of unit length.
            float along = Vector3.Dot(world - ray.Origin, ray.Direction);
            var closest = ray.GetPoint(along);
            Assert.True(Vector3.Distance(closest, world) < 2e-3f * MathF.Max(1f, along), $"ray misses {world} by {Vector3.Distance(closest, world)}");
            // Without this a ray pointing backwards would pass too, because its line also runs
            // through the point.
            Assert.True(along > 0f);
            // Screen Z is depth along the view axis, not distance from the camera, so it equals
            // the local Z.
            Assert.Equal(local.Z, screen.Z, 2e-3f * local.Z);

            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(back, world) < 2e-3f * MathF.Max(1f, local.Z), $"{back} vs {world}");
        }
    }

    [Fact]
    public void Plus_x_is_on_the_right_and_plus_y_at_the_top_of_a_camera_looking_along_plus_z()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(2f, 0f, 10f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 2f, 10f));
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));

        Assert.Equal(640f, ahead.X, 0.01f);
        Assert.Equal(360f, ahead.Y, 0.01f);
        Assert.True(right.X > 640f);
        Assert.Equal(360f, right.Y, 0.01f);
        Assert.True(up.Y < 360f);
        Assert.Equal(10f, ahead.Z, 1e-4f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        // A yaw of 90° turns the view from +Z to +X, which puts x = -5 behind the camera.
        var camera = NewCamera(Vector3.Zero, new Vector3(0f, 90f, 0f));
        Assert.True(camera.WorldToScreenPoint(new Vector3(-5f, 0f, 0f)).Z < 0f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(5f, 0f, 0f)).Z > 0f);
    }

    [Fact]
    public void The_vertical_field_of_view_reaches_the_top_edge_of_the_viewport()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        // At 45° up the point lies on the top edge.
        var top = camera.WorldToViewportPoint(new Vector3(0f, 10f, 10f));
        Assert.Equal(0f, top.Y, 1e-4f);
        Assert.Equal(0.5f, top.X, 1e-4f);
    }

    /// <summary>
    /// The point is 5 units up in the picture, and 5 / 5 = 1 half height puts it on the top edge, y
    /// = 0. With -5 the ratio is -1 and it lands on the bottom edge, y = 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(-5f, 1f)]
    public void An_orthographic_camera_maps_its_size_to_half_the_view_height_and_a_negative_size_flips_it(float size, float expectedTop)
    {
        var camera = NewCamera(new Vector3(0f, 50f, 0f), new Vector3(90f, 0f, 0f), orthographic: true, size: size);
        // Looking down with +Z (the camera's up) at the top of the picture.
        var north = camera.WorldToViewportPoint(new Vector3(0f, 0f, 5f));
        // Viewport y grows downwards: 0 is the top edge.
        Assert.Equal(expectedTop, north.Y, 1e-4f);
        Assert.Equal(50f, north.Z, 1e-3f);
    }

    /// <summary>
    /// Rects that leave the screen are clipped: a start of 0.75 with a width of 0.5 keeps 0.25 of
    /// 1280, so 320 pixels from 960 on, with the centre at 1120. A start of -0.5 with a width of 1
    /// keeps the left half.
    /// </summary>
    public static TheoryData<Rect, float, float, float, float> ViewportRects => new()
    {
        // rect (from the top-left), expected centre pixel x and y, expected pixel width, height on a 1280 x 720 screen
        { Rect.Unit, 640f, 360f, 1280f, 720f },
        { new Rect(0.5f, 0f, 0.5f, 1f), 960f, 360f, 640f, 720f },
        { new Rect(0f, 0.5f, 0.25f, 0.5f), 160f, 540f, 320f, 360f },
        { new Rect(0.75f, 0f, 0.25f, 0.25f), 1120f, 90f, 320f, 180f },
        { new Rect(0.75f, 0.75f, 0.5f, 0.5f), 1120f, 630f, 320f, 180f },
        { new Rect(-0.5f, 0f, 1f, 1f), 320f, 360f, 640f, 720f },
    };

    [Theory]
    [MemberData(nameof(ViewportRects))]
    public void A_viewport_rect_maps_the_view_centre_into_its_part_of_the_screen(Rect rect, float x, float y, float width, float height)
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, rect: rect);
        var pixels = camera.PixelRect;
        Assert.Equal(width, pixels.Width, 0.01f);
        Assert.Equal(height, pixels.Height, 0.01f);

        var centre = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(x, centre.X, 0.01f);
        Assert.Equal(y, centre.Y, 0.01f);
        // Aspect follows the clipped rectangle, so the last row gives 640 / 720 rather than 1280 /
        // 720.
        Assert.Equal(width / height, camera.Aspect, 1e-4f);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_measures_its_viewport_in_that_texture()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, rect: new Rect(0f, 0f, 0.5f, 1f));
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Rect(0f, 0f, 128f, 128f), camera.PixelRect);
        // Half of the 256 pixel texture is 128 wide, so its centre is at 64; measured on the
        // screen it would be 320.
        Assert.Equal(64f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f)).X, 0.01f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var first = NewCamera(Vector3.Zero, Vector3.Zero);
        var tagged = NewCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        tagged.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
        // Deactivating the object takes its camera out just as clearing Enabled does.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
