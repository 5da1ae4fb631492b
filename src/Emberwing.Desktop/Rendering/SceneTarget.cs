using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Assets;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Where the 3D scene is drawn when it is not drawn straight to the window: a target at the render
/// scale, scaled up to the window with a linear filter, with the glow added on the way. The glow is
/// the scene's brightest part, taken at a quarter of its size, blurred and added back. The UI is
/// drawn afterwards, at the window's own resolution.
/// </summary>
public sealed class SceneTarget : IDisposable
{
    private const int GlowDivisor = 4;
    private const float GlowThreshold = 0.94f, GlowStrength = 0.8f;

    private readonly Shader bright, blur, composite;
    private readonly int brightTexel, brightThreshold, blurDirection, compositeGlow, compositeStrength;
    private RenderTexture2D scene, glowA, glowB;
    private bool glowing;

    public SceneTarget()
    {
        bright = ShaderLoading.Load("glow", ShippedAssets.ScreenVertex, ShippedAssets.BrightFragment);
        blur = ShaderLoading.Load("blur", ShippedAssets.ScreenVertex, ShippedAssets.BlurFragment);
        composite = ShaderLoading.Load("composite", ShippedAssets.ScreenVertex, ShippedAssets.CompositeFragment);
        brightTexel = Raylib.GetShaderLocation(bright, "sourceTexel");
        brightThreshold = Raylib.GetShaderLocation(bright, "threshold");
        blurDirection = Raylib.GetShaderLocation(blur, "direction");
        compositeGlow = Raylib.GetShaderLocation(composite, "glow");
        compositeStrength = Raylib.GetShaderLocation(composite, "glowStrength");
    }

    /// <summary>The size the scene is drawn at for a window and a render scale (never below one pixel).</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    public int Width => scene.Texture.Width;
    public int Height => scene.Texture.Height;

    /// <summary>Starts drawing the scene into the target, made for this size when it is not.</summary>
    public void Begin(int width, int height, bool glow)
    {
        Fit(ref scene, width, height);
        glowing = glow;
        if (glow)
        {
            int gw = Math.Max(1, width / GlowDivisor), gh = Math.Max(1, height / GlowDivisor);
            Fit(ref glowA, gw, gh);
            Fit(ref glowB, gw, gh);
        }
        Raylib.BeginTextureMode(scene);
    }

    /// <summary>Ends the scene and draws it over the whole window, with its glow.</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        Compose(windowWidth, windowHeight);
    }

    /// <summary>Draws the ended scene over the whole window, with its glow.</summary>
    public void Compose(int windowWidth, int windowHeight)
    {
        if (glowing) MakeGlow();
        Raylib.BeginShaderMode(composite);
        if (glowing) Raylib.SetShaderValueTexture(composite, compositeGlow, glowA.Texture);
        Raylib.SetShaderValue(composite, compositeStrength, glowing ? GlowStrength : 0f, ShaderUniformDataType.Float);
        Blit(scene.Texture, windowWidth, windowHeight);
        Raylib.EndShaderMode();
    }

    private void MakeGlow()
    {
        // Each tap of the bright pass falls between four texels, so four filtered taps read the 4×4 block a glow texel covers.
        Raylib.SetShaderValue(bright, brightTexel, new Vector2(1f / scene.Texture.Width, 1f / scene.Texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bright, brightThreshold, GlowThreshold, ShaderUniformDataType.Float);
        Pass(bright, scene.Texture, glowA);
        var texel = new Vector2(1f / glowA.Texture.Width, 1f / glowA.Texture.Height);
        // Twice across and down, the second time wider: a soft halo from a quarter-size picture.
        for (int i = 1; i <= 2; i++)
        {
            Raylib.SetShaderValue(blur, blurDirection, new Vector2(texel.X * i, 0f), ShaderUniformDataType.Vec2);
            Pass(blur, glowA.Texture, glowB);
            Raylib.SetShaderValue(blur, blurDirection, new Vector2(0f, texel.Y * i), ShaderUniformDataType.Vec2);
            Pass(blur, glowB.Texture, glowA);
        }
    }

    /// <summary>One full-target pass; its uniforms are set before (every pass ends flushed, so they cannot reach the last one).</summary>
    private static void Pass(Shader shader, Texture2D source, RenderTexture2D into)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(shader);
        Blit(source, into.Texture.Width, into.Texture.Height);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>A target's picture over the whole of what is drawn into; the source is read upside down, as OpenGL keeps it.</summary>
    private static void Blit(Texture2D source, int width, int height) =>
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Texture.Width == width && target.Texture.Height == height && target.Id != 0) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        foreach (var target in (ReadOnlySpan<RenderTexture2D>)[scene, glowA, glowB])
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(bright);
        Raylib.UnloadShader(blur);
        Raylib.UnloadShader(composite);
    }
}
