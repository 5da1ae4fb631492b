/*
 * Turns the particles of the registry's systems into textured quads in Raylib's batch, faded by
 * distance. Draw ranks the systems by distance from the eye and makes one pass per blend mode;
 * DrawSystem then culls, sorts and emits one system's particles, taking each quad's half-axes from
 * SpriteAxes and its colour from FogState.Apply. Corners go out in world space, so the caller must
 * have set the camera's 3D matrices first. Sorting is by system and then within a system, so the
 * particles of two overlapping systems are not interleaved.
 */
using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Camera-facing sprites for every visible particle system: blended smoke and fireballs first (far
/// systems and far particles first), then additive fire on top. Depth is tested, not written.
/// </summary>
public sealed class ParticleDrawer
{
    private readonly List<(float Distance, ParticleSystem System)> order = new();
    /// <summary>
    /// Both arrays are scratch that only grows and is shared by all systems in turn: entries past
    /// the current count are leftovers, so loops must stop at the count, not at the length.
    /// </summary>
    private (float Depth, int Index)[] sortBuffer = [];
    private Vector3[] worldPositions = [];

    internal int Draw(RenderRegistry registry, Camera camera, in Frustum frustum, in FogState fog, GpuTextures textures)
    {
        var eye = camera.Transform.Position;
        order.Clear();
        foreach (var system in registry.ParticleSystems)
            if (system.ParticleCount > 0 && camera.Sees(system.GameObject.Layer))
                order.Add((Vector3.DistanceSquared(system.Transform.Position, eye), system));
        // Leaves before any GL state is touched.
        if (order.Count == 0) return 0;
        order.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Vertices batched earlier would otherwise be drawn later, under the depth and culling
        // state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        int drawn = 0;
        foreach (var blend in (ReadOnlySpan<ParticleBlend>)[ParticleBlend.Alpha, ParticleBlend.Premultiplied, ParticleBlend.Additive])
        {
            // Each blend switch flushes Raylib's batch: skip the ones with nothing to draw.
            bool any = false;
            foreach (var (_, system) in order) any |= system.Settings.Blend == blend;
            if (!any) continue;
            Raylib.BeginBlendMode(blend switch
            {
                ParticleBlend.Additive => BlendMode.Additive,
                ParticleBlend.Premultiplied => BlendMode.AlphaPremultiply,
                _ => BlendMode.Alpha,
            });
            foreach (var (_, system) in order)
                if (system.Settings.Blend == blend)
                    drawn += DrawSystem(system, eye, right, up, forward, frustum, fog, textures.Sprite(system.Settings.Texture, blend == ParticleBlend.Premultiplied, registry.Quality.HalfResolutionParticles));
            Raylib.EndBlendMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    private int DrawSystem(ParticleSystem system, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward, in Frustum frustum, in FogState fog, Texture2D sprite)
    {
        int count = system.ParticleCount;
        // At least doubles, so a slowly growing system does not reallocate each frame: 100 slots
        // asked for 101 become 200.
        if (worldPositions.Length < count) worldPositions = new Vector3[Math.Max(count, worldPositions.Length * 2)];
        system.GetWorldPositions(worldPositions);
        var particles = system.Particles;
        var settings = system.Settings;
        var blend = settings.Blend;
        bool additive = blend == ParticleBlend.Additive;
        float stretch = settings.VelocityStretch;
        // Local particles carry their velocity in the system's frame, so it needs the system's
        // rotation before it can be compared with the camera's axes.
        var velocityToWorld = settings.SimulationSpace == ParticleSpace.Local ? system.Transform.Rotation : Quaternion.Identity;

        // Blended sprites must go back to front; additive ones add up in any order.
        if (sortBuffer.Length < count) sortBuffer = new (float, int)[worldPositions.Length];
        int visible = 0;
        for (int i = 0; i < count; i++)
        {
            var p = worldPositions[i];
            // An alpha of 0.002 is about half a step of an 8-bit channel. The full size serves as
            // the radius, which covers an unstretched quad at any rotation, its corners lying
            // about 0.71 of the size from the centre.
            if (particles[i].Color.A <= 0.002f || !frustum.Intersects(p, particles[i].Size)) continue;
            // Depth is measured along the view direction; the index leads back to the particle,
            // which stays where it is.
            sortBuffer[visible++] = (Vector3.Dot(p - eye, forward), i);
        }
        // Only the first visible entries belong to this system.
        if (!additive) Array.Sort(sortBuffer, 0, visible, DepthDescending.Instance);

        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int k = 0; k < visible; k++)
        {
            int i = sortBuffer[k].Index;
            ref readonly var particle = ref particles[i];
            var center = worldPositions[i];
            var (axisX, axisY) = SpriteAxes(particle, right, up, forward, stretch, velocityToWorld);
            var color = fog.Apply(particle.Color, Vector3.Distance(center, eye), blend);
            // Makes room for a whole quad, so a full batch is drawn between quads and never in the
            // middle of one.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            // V runs downwards in the texture, so the corners on the +axisY side take v = 0.
            Corner(center - axisX + axisY, 0f, 0f);
            Corner(center - axisX - axisY, 0f, 1f);
            Corner(center + axisX - axisY, 1f, 1f);
            Corner(center + axisX + axisY, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        return visible;
    }

    /// <summary>
    /// The half-extents of a particle's camera-facing sprite: turned by its rotation, or, with a
    /// velocity stretch, long along its screen-space velocity with the sprite's up where it flies.
    /// </summary>
    public static (Vector3 AxisX, Vector3 AxisY) SpriteAxes(in Particle particle, Vector3 right, Vector3 up, Vector3 forward, float stretch, Quaternion velocityToWorld)
    {
        float half = particle.Size * 0.5f;
        float angle = particle.Rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // At 90 degrees axisX becomes up and axisY becomes minus right, each half a size long.
        var axisX = (right * cos + up * sin) * half;
        var axisY = (up * cos - right * sin) * half;
        if (stretch <= 0f) return (axisX, axisY);
        var velocity = Vector3.Transform(particle.Velocity, velocityToWorld);
        // Drops the part of the velocity along the view, which has no direction on the screen.
        var across = velocity - forward * Vector3.Dot(velocity, forward);
        float length = across.Length();
        // Flying straight at or away from the camera leaves nothing to normalise, so the rotated
        // sprite is used.
        if (length <= 1e-4f) return (axisX, axisY);
        var along = across / length;
        // Only the length grows: size 1, stretch 0.1 and speed 10 across the view give 0.5 + 0.5 =
        // 1, a sprite 2 long and 1 wide.
        return (Vector3.Cross(forward, along) * half, along * (half + length * stretch * 0.5f));
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Must precede the vertex, which takes the texture coordinate current at that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private sealed class DepthDescending : IComparer<(float Depth, int Index)>
    {
        public static readonly DepthDescending Instance = new();
        public int Compare((float Depth, int Index) a, (float Depth, int Index) b) => b.Depth.CompareTo(a.Depth);
    }
}

/// <summary>Distance fog for the sprites and lines the lit shader does not draw.</summary>
public readonly record struct FogState(bool Enabled, Engine.Color Color, float Start, float End)
{
    /// <summary>
    /// Fog counts as enabled only with its end beyond its start, which keeps the divisor in Apply
    /// positive.
    /// </summary>
    public static FogState From(RenderEnvironment environment) =>
        new(environment.Fog && environment.FogEndDistance > environment.FogStartDistance, environment.FogColor, environment.FogStartDistance, environment.FogEndDistance);

    public Vector2 ShaderRange => Enabled ? new Vector2(Start, End) : Vector2.Zero;

    /// <summary>
    /// Additive light fades into the fog; blended colour turns towards the fog colour; premultiplied
    /// colour turns towards the fog colour times its coverage.
    /// </summary>
    public Raylib_cs.Color Apply(Engine.Color c, float distance, ParticleBlend blend)
    {
        // With start 50 and end 150, a distance of 100 gives 0.5, so an additive alpha of 0.8
        // drops to 0.4.
        float f = Enabled ? Mathf.Clamp01((distance - Start) / (End - Start)) : 0f;
        if (f > 0f)
            c = blend switch
            {
                ParticleBlend.Additive => c with { A = c.A * (1f - f) },
                ParticleBlend.Premultiplied => Engine.Color.LerpUnclamped(c, (Color * c.A).WithAlpha(c.A), f),
                _ => Engine.Color.LerpUnclamped(c, Color.WithAlpha(c.A), f),
            };
        return RaylibConvert.ToRaylib(c);
    }
}
