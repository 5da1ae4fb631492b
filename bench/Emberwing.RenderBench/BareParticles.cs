/*
 * Turns the particles a camera sees into finished quads once, so that drawing them costs no
 * culling, sorting or fog work. The constructor makes one group for each non-empty system on a
 * layer the camera sees, adding the groups in drawing order, and Draw replays that list as it
 * stands. Nothing is refreshed afterwards: the quads keep facing the way the camera stood at
 * construction. Textures are held as handles from the GpuTextures passed in and are not released
 * here.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using Camera = Emberwing.Engine.Camera;
using Color = Raylib_cs.Color;

namespace Emberwing.RenderBench;

/// <summary>
/// The particles a camera sees at one moment, as the engine's sprite pass draws them (blended
/// systems far to near with their sprites back to front, then the additive ones; fogged colours),
/// kept as finished quads and drawn each frame straight through Raylib's batch.
/// </summary>
internal sealed class BareParticles
{
    /// <summary>
    /// Corners holds four entries for each one in Colors: sprite q owns 4q to 4q+3, so 3 sprites
    /// mean 12 corners.
    /// </summary>
    private sealed record Group(ParticleBlend Blend, Texture2D Texture, Vector3[] Corners, Color[] Colors);

    private readonly List<Group> groups = new();

    public int Count { get; }

    public BareParticles(RenderRegistry registry, Camera camera, GpuTextures textures)
    {
        var eye = camera.Transform.Position;
        var frustum = camera.Frustum;
        var fog = FogState.From(registry.Environment);
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Squared distance sorts the same as distance. ToList runs the sort once, though the loop
        // below walks the result for three blends.
        var systems = registry.ParticleSystems
            .Where(s => s.ParticleCount > 0 && camera.Sees(s.GameObject.Layer))
            .OrderByDescending(s => Vector3.DistanceSquared(s.Transform.Position, eye))
            .ToList();
        // Blend is the outer loop, so groups of one blend lie side by side and Draw changes mode
        // at most three times; far-to-near order holds within a blend.
        foreach (var blend in new[] { ParticleBlend.Alpha, ParticleBlend.Premultiplied, ParticleBlend.Additive })
            foreach (var system in systems.Where(s => s.Settings.Blend == blend))
            {
                var settings = system.Settings;
                var positions = new Vector3[system.ParticleCount];
                system.GetWorldPositions(positions);
                var particles = system.Particles.ToArray();
                var velocityToWorld = settings.SimulationSpace == ParticleSpace.Local ? system.Transform.Rotation : Quaternion.Identity;
                // This query is lazy and runs in the foreach below; index i must mean the same
                // particle in positions and particles.
                var shown = Enumerable.Range(0, particles.Length)
                    .Where(i => particles[i].Color.A > 0.002f && frustum.Intersects(positions[i], particles[i].Size));
                // Depth is measured along the view direction, so a sprite 10 ahead goes before one
                // 4 ahead. Additive sprites sum to the same result in any order and skip the sort.
                if (blend != ParticleBlend.Additive) shown = shown.OrderByDescending(i => Vector3.Dot(positions[i] - eye, forward));
                var corners = new List<Vector3>();
                var colors = new List<Color>();
                foreach (int i in shown)
                {
                    var (x, y) = ParticleDrawer.SpriteAxes(particles[i], right, up, forward, settings.VelocityStretch, velocityToWorld);
                    var c = positions[i];
                    // Top left, bottom left, bottom right, top right: Draw hands out texture
                    // coordinates in this same order.
                    corners.AddRange([c - x + y, c - x - y, c + x - y, c + x + y]);
                    colors.Add(fog.Apply(particles[i].Color, Vector3.Distance(c, eye), blend));
                }
                groups.Add(new Group(blend, textures.Sprite(settings.Texture, blend == ParticleBlend.Premultiplied), corners.ToArray(), colors.ToArray()));
                Count += colors.Count;
            }
    }

    /// <summary>Draws the quads; call inside the 3D mode, after the opaque meshes.</summary>
    public void Draw()
    {
        if (groups.Count == 0) return;
        // Flushes what is already batched while depth writes are still on; after this, sprites are
        // tested against the meshes but do not hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        ParticleBlend? current = null;
        foreach (var g in groups)
        {
            if (g.Blend != current)
            {
                if (current is not null) Raylib.EndBlendMode();
                Raylib.BeginBlendMode(g.Blend switch
                {
                    ParticleBlend.Additive => BlendMode.Additive,
                    ParticleBlend.Premultiplied => BlendMode.AlphaPremultiply,
                    _ => BlendMode.Alpha,
                });
                current = g.Blend;
            }
            Rlgl.SetTexture(g.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (int q = 0; q < g.Colors.Length; q++)
            {
                var color = g.Colors[q];
                // Makes room for the whole quad first, so a full batch is flushed between quads
                // and not inside one.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(g.Corners[4 * q], 0f, 0f);
                Corner(g.Corners[4 * q + 1], 0f, 1f);
                Corner(g.Corners[4 * q + 2], 1f, 1f);
                Corner(g.Corners[4 * q + 3], 1f, 0f);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must come first, because Vertex3f stores the current one with the vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
