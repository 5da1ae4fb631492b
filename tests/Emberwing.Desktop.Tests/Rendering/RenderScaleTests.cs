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

/// <summary>The 3D scene drawn at a share of the window and scaled up; the HUD over it always at the window's own resolution.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderScaleTests : IDisposable
{
    private readonly WindowFixture window;
    private readonly World world;

    public RenderScaleTests(WindowFixture window)
    {
        this.window = window;
        world = EmptyWorld.Create(seed: 7);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.2f, 0.3f);
        // A box turned on its corner fills the left half: its slanted edges show the scale it was drawn at.
        var box = new GameObject("box").AddComponent<MeshRenderer>();
        box.Mesh = Mesh.Box;
        box.Material = new Material { Color = Color.Black, EmissionColor = new Color(0.9f, 0.5f, 0.1f) };
        box.Transform.Position = new Vector3(-2.5f, 0f, 8f);
        box.Transform.EulerAngles = new Vector3(20f, 45f, 30f);
        box.Transform.LocalScale = new Vector3(3f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>Text, thin lines and a half-transparent panel in the right half, over the plain background.</summary>
    private static void Hud(Desktop.Rendering.Renderer _)
    {
        Raylib.DrawRectangle(700, 100, 500, 500, new Raylib_cs.Color(20, 20, 20, 160));
        Raylib.DrawText("Health 100 / Ammo 12", 720, 140, 20, Raylib_cs.Color.White);
        Raylib.DrawLine(720, 300, 1180, 340, Raylib_cs.Color.Yellow);
        Raylib.DrawCircleLines(950, 450, 90f, Raylib_cs.Color.Green);
    }

    private static IEnumerable<(int X, int Y)> Region(int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) yield return (x, y);
    }

    [WindowTheory]
    [InlineData(0.5f, false)]
    [InlineData(0.75f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void The_HUD_is_pixel_for_pixel_the_same_at_any_render_scale_while_the_scene_is_not(float scale, bool glow)
    {
        var registry = RenderRegistry.Of(world);
        registry.Quality = RenderQuality.Plain;
        var full = window.Draw(world, overlay: Hud);
        registry.Quality = RenderQuality.Plain with { RenderScale = scale, Glow = glow };
        var scaled = window.Draw(world, overlay: Hud);

        var hudDiffers = Region(690, 90, 1210, 610).Where(p => full.Pixel(p.X, p.Y) != scaled.Pixel(p.X, p.Y)).Take(5).ToList();
        Assert.True(hudDiffers.Count == 0, $"HUD pixels differ at {string.Join(", ", hudDiffers)}");
        int sceneDiffers = Region(0, 0, 640, 720).Count(p => full.Pixel(p.X, p.Y) != scaled.Pixel(p.X, p.Y));
        if (scale < 1f) Assert.True(sceneDiffers > 200, $"only {sceneDiffers} scene pixels changed at scale {scale}");
        // The box still covers the same part of the window, whatever the scale.
        Assert.InRange(Region(0, 0, 640, 720).Count(p => full.Pixel(p.X, p.Y).R > 150) / (double)Region(0, 0, 640, 720).Count(p => scaled.Pixel(p.X, p.Y).R > 150), 0.97, 1.03);
    }
}
