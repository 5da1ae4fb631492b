/*
 * Draws a full-screen vignette image over a black camera background and compares the red channel
 * of the resulting picture with the falloff formula. Black behind pure red means that a pixel's
 * red value is the vignette's alpha times 255.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Ui;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

/// <summary>The screen-edge flash: drawn without its clear middle, yet shaded as its texture says everywhere else.</summary>
[Collection(WindowCollection.Name)]
public sealed class VignetteTests(WindowFixture window) : IDisposable
{
    private readonly World world = EmptyWorld.Create(seed: 7);

    public void Dispose() => world.Dispose();

    [WindowFact]
    public void A_full_screen_vignette_is_clear_in_the_middle_and_reddens_towards_the_edges_and_corners()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var canvas = UiBuilder.Canvas("HUD");
        var edge = UiBuilder.Image(canvas, "Hurt Flash", Color.Red, UiTexture.Vignette);
        edge.RectTransform.Stretch();

        var picture = window.Draw(world, ui: true);
        int w = picture.Width, h = picture.Height;
        // Maps -1…1 to a pixel index from 0 to size - 1, so 0 is the middle and ±1 the outermost
        // pixels.
        byte Red(float x, float y) => picture.Pixel((int)((0.5f + x * 0.5f) * (w - 1)), (int)((0.5f + y * 0.5f) * (h - 1))).R;
        // In the rectangle's own units (-1…1): alpha ((r - 0.55) / 0.8) ^ 1.6 of full red.
        static float Expected(float r) => 255f * MathF.Pow(Math.Clamp((r - UiTextures.VignetteClearRadius) / 0.8f, 0f, 1f), 1.6f);

        Assert.Equal(0, Red(0f, 0f));
        Assert.Equal(0, Red(0.3f, 0.3f));
        foreach (var (x, y) in new[] { (0.9f, 0f), (0f, -0.9f), (-0.7f, 0.7f), (0.95f, 0.95f) })
        {
            float r = new Vector2(x, y).Length();
            // At (0.9, 0) the radius is 0.9, so (0.35 / 0.8) ^ 1.6 gives about 0.27 and a red of
            // about 68, accepted within 12 levels either way.
            Assert.InRange(Red(x, y), Expected(r) - 12f, Expected(r) + 12f);
        }
    }
}
