/*
 * Draws small scenes through the real renderer and checks the pixels that come back, along with
 * the counters in window.LastFrame. Each test places cameras and mostly emission-only shapes in an
 * empty world, calls window.Draw, then classifies pixels by colour and compares their positions
 * with the expected projection. The expected numbers assume a 1280×720 picture with its origin at
 * the top left and a 60° view, which puts one metre at 10 m distance at about 62 pixels. LastFrame
 * describes the latest draw, so it has to be read before the next one.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Raylib_cs;
using Camera = Emberwing.Engine.Camera;
using Color = Emberwing.Engine.Color;
using Material = Emberwing.Engine.Material;
using Mesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Tests.Rendering;

/// <summary>
/// Sharing a collection keeps xUnit from running these tests in parallel with the others that use
/// the same window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererPixelTests : IDisposable
{
    private readonly WindowFixture window;
    private readonly World world;

    public RendererPixelTests(WindowFixture window)
    {
        this.window = window;
        world = EmptyWorld.Create(seed: 3);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The background is a solid colour, so a pixel that no object covers has a known value and
    /// cannot be mistaken for a shape.
    /// </summary>
    private static Camera NewCamera(Vector3 position, Vector3 euler, Color background)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A surface that shows its colour whatever the light: emission only.</summary>
    private static MeshRenderer Glowing(Mesh mesh, Color color, Vector3 position, bool isStatic = false, float scale = 1f)
    {
        var o = new GameObject("glow");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A black base colour reflects nothing, so what shows is the emission and the colour tests
        // hold without setting up any light.
        r.Material = new Material { Color = Color.Black, EmissionColor = color };
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>
    /// The three tests exclude one another and leave a margin for rounding. Blended or dimly lit
    /// pixels match none of them, so tests with those use their own thresholds.
    /// </summary>
    private static bool Red(byte r, byte g, byte b) => r > 200 && g < 60 && b < 60;
    private static bool Blue(byte r, byte g, byte b) => b > 200 && r < 60 && g < 60;
    private static bool Green(byte r, byte g, byte b) => g > 200 && r < 60 && b < 60;

    /// <summary>
    /// The average position of the matching pixels. With no match it is NaN, which makes any later
    /// comparison false, so a shape that was not drawn fails the test instead of passing by
    /// accident.
    /// </summary>
    private static (double X, double Y, int Count) Centroid(ScreenCapture picture, Func<byte, byte, byte, bool> test)
    {
        var points = picture.Where(test).ToList();
        return points.Count == 0 ? (double.NaN, double.NaN, 0) : (points.Average(p => p.X), points.Average(p => p.Y), points.Count);
    }

    [WindowFact]
    public void The_world_is_not_mirrored_plus_x_is_right_and_plus_y_is_up()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        Glowing(Mesh.Box, Color.Red, new Vector3(3f, 0f, 10f));
        Glowing(Mesh.Box, Color.Blue, new Vector3(-3f, 0f, 10f));
        Glowing(Mesh.Box, Color.Green, new Vector3(0f, 3f, 10f));

        var picture = window.Draw(world);
        var red = Centroid(picture, Red);
        var blue = Centroid(picture, Blue);
        var green = Centroid(picture, Green);
        Assert.True(red.Count > 500 && blue.Count > 500 && green.Count > 500, $"{red.Count} {blue.Count} {green.Count}");
        // 3 m to the right at 10 m lands near 640 + 187 = 827, and its mirror image near 453. Up
        // is a smaller y, so the green box lies near 360 - 187 = 173.
        Assert.True(red.X > 800, $"red box at x {red.X}");
        Assert.True(blue.X < 480, $"blue box at x {blue.X}");
        Assert.True(green.Y < 250, $"green box at y {green.Y}");
        Assert.InRange(red.Y, 330, 390);
    }

    [WindowFact]
    public void A_quad_shows_its_front_and_hides_its_back()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        Glowing(Mesh.Quad, Color.Red, new Vector3(-2f, 0f, 8f), scale: 2f);
        // Turned half round, this quad has its back to the camera. It would cover about as many
        // pixels as the red one if back faces were drawn.
        var away = Glowing(Mesh.Quad, Color.Blue, new Vector3(2f, 0f, 8f), scale: 2f);
        away.Transform.EulerAngles = new Vector3(0f, 180f, 0f);

        var picture = window.Draw(world);
        Assert.True(picture.Where(Red).Count() > 5000);
        Assert.Empty(picture.Where(Blue));
    }

    [WindowFact]
    public void Cameras_draw_in_depth_order_into_their_viewport_rects()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Red);
        var inset = NewCamera(Vector3.Zero, Vector3.Zero, Color.Blue);
        inset.Depth = 1f;
        // The rect is in shares of the window with y counted from the top, so this is the right
        // half of the upper half: x 640 to 1280, y 0 to 360.
        inset.Rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // Created last but given the lowest depth, so it must be drawn first and be covered
        // completely by the red camera. Drawing in order of creation would leave the window green.
        var under = NewCamera(Vector3.Zero, Vector3.Zero, Color.Green);
        under.Depth = -1f;

        var picture = window.Draw(world);
        Assert.True(Blue(picture.Pixel(960, 180).R, picture.Pixel(960, 180).G, picture.Pixel(960, 180).B), "top right is the inset");
        // One point in each of the other quarters, and (650, 370) just outside the inset's lower
        // left corner, to catch a viewport that is slightly too large.
        foreach (var (x, y) in new[] { (320, 180), (320, 540), (960, 540), (650, 370) })
        {
            var (r, g, b, _) = picture.Pixel(x, y);
            Assert.True(Red(r, g, b), $"({x}, {y}) is ({r}, {g}, {b})");
        }
        // The covered green camera still counts as drawn.
        Assert.Equal(3, window.LastFrame.Cameras);
    }

    [WindowFact]
    public void The_culling_mask_hides_other_layers()
    {
        var camera = NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        var hidden = Glowing(Mesh.Box, Color.Red, new Vector3(-1f, 0f, 6f));
        // A layer is one bit of the mask, so layer 5 is 1 << 5. One box is moving and the other
        // static, so the mask is checked for both kinds.
        hidden.GameObject.Layer = 5;
        Glowing(Mesh.Box, Color.Blue, new Vector3(1f, 0f, 6f), isStatic: true).GameObject.Layer = 6;
        camera.CullingMask = ~(1 << 5);

        var picture = window.Draw(world);
        Assert.Empty(picture.Where(Red));
        Assert.NotEmpty(picture.Where(Blue));
        // The same scene with the mask turned round: the choice has to follow the mask at each
        // draw, for the static box as well.
        camera.CullingMask = 1 << 5;
        picture = window.Draw(world);
        Assert.NotEmpty(picture.Where(Red));
        Assert.Empty(picture.Where(Blue));
    }

    [WindowFact]
    public void See_through_boxes_out_of_view_are_not_drawn_whether_static_or_moving()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        foreach (bool isStatic in new[] { true, false })
        {
            // One ahead, one behind the camera and one far off to the side.
            foreach (var at in new[] { new Vector3(0f, 0f, 6f), new Vector3(0f, 0f, -6f), new Vector3(60f, 0f, 6f) })
                Glowing(Mesh.Box, Color.Red, at, isStatic).Material!.Color = Color.Black.WithAlpha(0.5f);
        }

        var picture = window.Draw(world);

        // The two ahead show through each other; the four out of view are never handed to the GPU.
        Assert.NotEmpty(picture.Where((r, g, b) => r > 80 && g < 40 && b < 40));
        // Six boxes were placed, three static and three moving. Only the one ahead of each kind is
        // in view: at 6 m the view reaches about 6 m to the side, far short of 60.
        Assert.Equal(2, window.LastFrame.BlendedDraws);
    }

    [WindowFact]
    public void A_static_box_that_moves_is_drawn_where_it_now_is()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        var box = Glowing(Mesh.Box, Color.Red, new Vector3(-3f, 0f, 10f), isStatic: true);
        // A row of other static boxes, low in the picture and in view throughout, so the moved box
        // is one of many static instances and not alone.
        for (int i = 0; i < 30; i++) Glowing(Mesh.Box, Color.Blue, new Vector3(i * 0.5f - 7.25f, -4f, 12f), isStatic: true);
        Assert.True(Centroid(window.Draw(world), Red).X < 640);

        box.Transform.Position = new Vector3(3f, 0f, 10f);
        var picture = window.Draw(world);
        Assert.True(Centroid(picture, Red).X > 640);
        // 30 blue boxes and the red one. A count of 32 would mean that the red box was also kept
        // at its old place.
        Assert.Equal(31, window.LastFrame.StaticInstances);
    }

    [WindowFact]
    public void Moving_boxes_sharing_a_mesh_each_show_their_own_colour_where_they_now_are()
    {
        // Lit by a white ambient only, so the colour (which rides with each instance of a group) is what shows.
        RenderSettings.AmbientLight = Color.White;
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        // Glowing does the placing, then its material is replaced by one without emission, so the
        // base colour under the white ambient light is what shows.
        MeshRenderer Lit(Color color, Vector3 position)
        {
            var r = Glowing(Mesh.Box, Color.Black, position);
            r.Material = new Material { Color = color, EmissionColor = Color.Black };
            return r;
        }
        var red = Lit(Color.Red, new Vector3(-3f, 0f, 10f));
        var blue = Lit(Color.Blue, new Vector3(3f, 0f, 10f));
        for (int i = 0; i < 10; i++) Lit(Color.Green, new Vector3(i * 1.2f - 5.4f, -4f, 12f));

        var before = window.Draw(world);
        // Only the positions are swapped between the draws. If colours stayed with a slot in the
        // group and not with their box, the picture would look unchanged.
        red.Transform.Position = new Vector3(3f, 0f, 10f);
        blue.Transform.Position = new Vector3(-3f, 0f, 10f);
        var after = window.Draw(world);

        Assert.True(Centroid(before, Red).X < 640 && Centroid(before, Blue).X > 640, "before the swap");
        Assert.True(Centroid(after, Red).X > 640 && Centroid(after, Blue).X < 640, "after the swap");
        var row = Centroid(after, Green);
        Assert.True(row.Count > 2000 && row.Y > 400, $"{row.Count} green pixels around y {row.Y}");
        // Two swapped boxes and ten green ones: each box counts, even though they share a mesh.
        Assert.Equal(12, window.LastFrame.DynamicDraws);
    }

    [WindowFact]
    public void The_sun_lights_the_faces_turned_to_it_and_fog_swallows_distance()
    {
        var camera = NewCamera(new Vector3(0f, 0f, -4f), Vector3.Zero, Color.Black);
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(0f, 90f, 0f); // shining along +X: lights the -X faces
        // Dim but not black: the face turned from the sun gets only this, which keeps it under the
        // limit of 60 below.
        RenderSettings.AmbientLight = new Color(0.1f, 0.1f, 0.1f);
        var box = new GameObject("box").AddComponent<MeshRenderer>();
        box.Mesh = Mesh.Box;
        box.Transform.EulerAngles = new Vector3(0f, 45f, 0f);

        var picture = window.Draw(world);
        // Turned 45°, the box shows its -X face on the left and its -Z face on the right.
        var lit = picture.Pixel(600, 360);
        var dark = picture.Pixel(680, 360);
        Assert.True(lit.R > 150 && dark.R < 60, $"lit {lit}, dark {dark}");

        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Green;
        RenderSettings.FogStartDistance = 0f;
        // The box's nearest edge is about 3.3 m from the camera, well past the end of the fog, so
        // its lit face must show the pure fog colour.
        RenderSettings.FogEndDistance = 1f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        picture = window.Draw(world);
        var fogged = picture.Pixel(600, 360);
        Assert.True(Green(fogged.R, fogged.G, fogged.B), $"fogged {fogged}");
    }

    [WindowFact]
    public void Fire_glows_orange_and_yellow_over_a_dark_background()
    {
        var camera = NewCamera(new Vector3(0f, 1f, -4f), Vector3.Zero, Color.Black);
        var fire = new GameObject("fire");
        fire.AddComponent<ParticleSystem>().Settings = ParticlePresets.Fire;

        // A fire has no particles to show at the start; sixty frames give it time to build up and
        // rise.
        var picture = window.Draw(world, frames: 60);
        // Red at least as strong as green, and green clearly above blue, covers the range from
        // orange to yellow and leaves out grey and white.
        var flame = picture.Where((r, g, b) => r > 150 && r >= g && g > b + 20).ToList();
        Assert.True(flame.Count > 2000, $"{flame.Count} flame pixels");
        Assert.True(window.LastFrame.Particles > 30, $"{window.LastFrame.Particles} particles");
        // Flames rise: the glow's centre is above the emitter, as the engine's camera projects it.
        float emitterY = camera.WorldToScreenPoint(fire.Transform.Position).Y;
        // Screen y grows downward, so a smaller average means higher up. The margin of 10 pixels
        // keeps a glow centred on the emitter from passing.
        Assert.True(flame.Average(p => p.Y) < emitterY - 10, $"flame centre at y {flame.Average(p => p.Y)}, emitter at {emitterY}");
        Assert.DoesNotContain(picture.Where((r, g, b) => b > r + 30), _ => true);
    }

    [WindowFact]
    public void The_fade_covers_everything_including_the_overlay()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Red);
        ScreenFade.Current.Color = Color.White;
        ScreenFade.Current.Alpha = 0.5f;
        var picture = window.Draw(world, overlay: _ => Raylib.DrawRectangle(0, 0, 100, 100, Raylib_cs.Color.Black));
        var behind = picture.Pixel(640, 360);
        var overlay = picture.Pixel(50, 50);
        // Half white over red (255, 0, 0) gives about (255, 128, 128), so green rises to the
        // middle while red stays full.
        Assert.InRange(behind.G, 110, 145);
        Assert.InRange(behind.R, 240, 255);
        // The black rectangle also comes out near 128, which shows that the fade is laid over the
        // overlay; drawn before it, the rectangle would stay at 0.
        Assert.InRange(overlay.R, 110, 145);

        ScreenFade.Current.Alpha = 1f;
        picture = window.Draw(world);
        Assert.Equal((255, 255, 255), (picture.Pixel(640, 360).R, picture.Pixel(640, 360).G, picture.Pixel(640, 360).B));
    }

    [WindowFact]
    public void A_camera_with_a_target_texture_draws_there_and_the_screen_can_show_it_upright()
    {
        // The screen's own camera looks the other way, along -Z, so the red box can reach the
        // window only through the map texture.
        NewCamera(Vector3.Zero, new Vector3(0f, 180f, 0f), Color.Black);
        var map = NewCamera(new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f), Color.Blue);
        map.Orthographic = true;
        // Half the height in metres: the 200-pixel texture covers 20 m, which is 10 pixels per
        // metre.
        map.OrthographicSize = 10f;
        map.TargetTexture = new Engine.RenderTexture(200, 200);
        // Seen from above, a red box to the north (+Z) appears at the top of the map.
        Glowing(Mesh.Box, Color.Red, new Vector3(0f, 0f, 6f), scale: 3f);

        var picture = window.Draw(world, overlay: renderer =>
        {
            // The overlay runs after the cameras have drawn, so by now the renderer has a texture
            // for the map camera's target.
            Assert.True(renderer.TryGetTexture(map.TargetTexture, out var texture));
            // Render textures are stored bottom row first: flip the source to show them upright.
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 200, -200), new Rectangle(0, 0, 200, 200), Vector2.Zero, 0f, Raylib_cs.Color.White);
        });
        var red = Centroid(picture, Red);
        Assert.True(red.Count > 300, $"{red.Count} red pixels in the map");
        // 6 m north is 60 pixels above the map's centre at (100, 100), so the box is centred near
        // (100, 40). Drawn upside down it would be near y 160.
        Assert.True(red.Y < 70 && red.X is > 80 and < 120, $"red at ({red.X}, {red.Y})");
        Assert.True(Blue(picture.Pixel(100, 180).R, picture.Pixel(100, 180).G, picture.Pixel(100, 180).B));
        // The map fills the window's top left 200×200 pixels, so red beyond it would mean that the
        // map camera also drew to the screen.
        Assert.DoesNotContain(picture.Where(Red), p => p.X > 200 || p.Y > 200);
        map.TargetTexture.Release();
    }

    [WindowFact]
    public void A_shot_line_is_drawn_between_its_points()
    {
        NewCamera(Vector3.Zero, Vector3.Zero, Color.Black);
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-4f, 0f, 10f), new Vector3(4f, 0f, 10f)]);
        line.Width = 0.3f;
        line.Color = Color.Green;

        var picture = window.Draw(world);
        var green = picture.Where(Green).ToList();
        // The line is about 499 pixels long and, at 0.3 m wide, about 19 pixels thick, which makes
        // some 9,000 pixels. A line only one pixel thick would stay under 1000.
        Assert.True(green.Count > 1000, $"{green.Count} line pixels");
        Assert.InRange(green.Average(p => p.Y), 350, 370);
        // ±4 m at 10 m with a 60° view on a 16:9 screen: 640 ± 248 pixels.
        Assert.InRange(green.Min(p => p.X), 385, 400);
        Assert.InRange(green.Max(p => p.X), 880, 895);
    }
}
