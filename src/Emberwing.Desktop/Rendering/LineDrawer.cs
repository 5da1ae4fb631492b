/*
 * Draws each visible line as one quad per pair of neighbouring points, turned to face the camera,
 * and returns the number of quads drawn. The quads go through Raylib's immediate-mode batch with
 * culling and depth writes off, and both are switched back on at the end.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>Line renderers as unlit strips turned towards the camera, width and colour blended from start to end.</summary>
internal sealed class LineDrawer
{
    public int Draw(RenderRegistry registry, Camera camera, in Frustum frustum, in FogState fog, GpuTextures textures)
    {
        var eye = camera.Transform.Position;
        int drawn = 0;
        // Sends out what is already batched, because queued geometry would otherwise be drawn with
        // the culling and depth settings changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var line in registry.Lines)
        {
            int n = line.PositionCount;
            if (n < 2 || !camera.Sees(line.GameObject.Layer)) continue;
            Raylib.BeginBlendMode(line.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(textures.White.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < n - 1; i++)
            {
                var a = line.GetWorldPosition(i);
                var b = line.GetWorldPosition(i + 1);
                var mid = (a + b) * 0.5f;
                // The bounding sphere has half the segment's length plus the larger width as its
                // radius: length 4 with widths 0.2 and 0.5 gives 2.5.
                if (!frustum.Intersects(mid, Vector3.Distance(a, b) * 0.5f + MathF.Max(line.StartWidth, line.EndWidth))) continue;
                // Fractions run by point index, not distance: three points give 0 to 0.5, then 0.5
                // to 1, so neighbouring quads agree on width and colour where they meet.
                float t0 = (float)i / (n - 1), t1 = (float)(i + 1) / (n - 1);
                var side = Vector3.Cross(b - a, eye - mid);
                // The cross product vanishes when the two points coincide or the segment points
                // straight at the eye; normalizing it would give NaN corners.
                if (side.LengthSquared() < 1e-12f) continue;
                // Half length, because each corner is offset to one side and the two offsets
                // together make the full width.
                side = Vector3.Normalize(side) * 0.5f;
                float w0 = Mathf.LerpUnclamped(line.StartWidth, line.EndWidth, t0);
                float w1 = Mathf.LerpUnclamped(line.StartWidth, line.EndWidth, t1);
                var c0 = fog.Apply(Engine.Color.LerpUnclamped(line.StartColor, line.EndColor, t0), Vector3.Distance(a, eye), line.Additive);
                var c1 = fog.Apply(Engine.Color.LerpUnclamped(line.StartColor, line.EndColor, t1), Vector3.Distance(b, eye), line.Additive);
                // Makes room for all four corners first, so the batch cannot be flushed in the
                // middle of a quad.
                Rlgl.CheckRenderBatchLimit(4);
                Vertex(a + side * w0, c0);
                Vertex(a - side * w0, c0);
                Vertex(b - side * w1, c1);
                Vertex(b + side * w1, c1);
                drawn++;
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            Raylib.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        // Colour and texture coordinate come before the position, because Vertex3f records the
        // vertex with whatever values are current.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
