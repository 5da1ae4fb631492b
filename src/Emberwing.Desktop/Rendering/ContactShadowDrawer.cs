using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The soft dark patches under feet and wheels: one blended quad each, lying a little above the
/// ground at the object's position and turned with it, fading into the fog and out past
/// <see cref="Reach"/>, where they would be too small to see.
/// </summary>
internal sealed class ContactShadowDrawer
{
    public const float Reach = 90f;
    /// <summary>Lifted off the ground so it never fights the pavement for the same depth.</summary>
    private const float Lift = 0.03f;

    public int Draw(RenderRegistry registry, Camera camera, in Frustum frustum, in FogState fog, GpuTextures textures)
    {
        var shadows = registry.ContactShadows;
        if (shadows.Count == 0) return 0;
        var eye = camera.Transform.Position;
        int drawn = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(textures.Sprite(ParticleTexture.Soft, premultiplied: false).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in shadows)
        {
            if (!camera.Sees(s.GameObject.Layer)) continue;
            var at = s.Transform.Position;
            float distance = Vector3.Distance(at, eye);
            float reach = MathF.Max(s.Radius, s.HalfLength);
            if (distance > Reach || !frustum.Intersects(at, reach * 2f)) continue;
            float fade = fog.Enabled ? 1f - Mathf.Clamp01((distance - fog.Start) / (fog.End - fog.Start)) : 1f;
            fade *= 1f - Mathf.Clamp01((distance - Reach * 0.7f) / (Reach * 0.3f));
            var forward = s.Transform.Forward;
            forward.Y = 0f;
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var along = forward * s.HalfLength;
            var across = new Vector3(forward.Z, 0f, -forward.X) * s.Radius;
            var center = at + new Vector3(0f, Lift, 0f);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(0, 0, 0, RaylibConvert.ToByte(s.Darkness * fade));
            Corner(center - along - across, 0f, 0f);
            Corner(center + along - across, 0f, 1f);
            Corner(center + along + across, 1f, 1f);
            Corner(center - along + across, 1f, 0f);
            drawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Drawn now, while culling is still off: the batch would otherwise wait for the next flush.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
