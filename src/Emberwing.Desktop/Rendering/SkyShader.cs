using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Assets;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>The sky behind a camera that clears to the skybox: a gradient from the fog colour at the horizon up to the sky colour, with the sun's disc and drifting clouds.</summary>
internal sealed class SkyShader : IDisposable
{
    private readonly Shader shader;
    private readonly int inverseViewProjection, skyColor, horizonColor, sunDirection, sunColor, time;

    public SkyShader()
    {
        shader = ShaderLoading.Load("sky", ShippedAssets.SkyVertex, ShippedAssets.SkyFragment);
        inverseViewProjection = Raylib.GetShaderLocation(shader, "inverseViewProjection");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        time = Raylib.GetShaderLocation(shader, "time");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "exposure"), LitShadows.Exposure, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Fills what the opaque geometry left of the current viewport: call after it. Drawn first, the
    /// sky shaded every pixel of the screen, most of them to be covered again.
    /// </summary>
    public void Draw(in Matrix4x4 viewProjection, RenderEnvironment environment, Vector3 sunDir, Vector3 sunRadiance)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse)) return;
        Raylib.SetShaderValueMatrix(shader, inverseViewProjection, RaylibConvert.ToRaylib(inverse));
        Raylib.SetShaderValue(shader, skyColor, environment.SkyColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, environment.FogColor.Rgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sunRadiance, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, time, (float)Raylib.GetTime(), ShaderUniformDataType.Float);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
