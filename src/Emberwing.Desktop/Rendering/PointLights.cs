using System.Numerics;
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The point lights one camera draws with, and which of them reach a given box. A software
/// rasterizer pays for every light on every pixel it shades, so each draw takes only the lights
/// whose reach touches it: a street far from any fire is shaded with the sun alone, and a fire
/// lights what is around it even when more fires burn in view than one draw can take. Small meshes
/// (a fighter's limbs, a bollard) take their lights per vertex, where they look the same and cost
/// a few vertices instead of every pixel they cover.
/// </summary>
public sealed class PointLights
{
    /// <summary>How many point lights one draw takes (the lit shader's uniform arrays' length).</summary>
    public const int ShaderLimit = 8;

    /// <summary>How many lights in view one camera keeps (a mask's low bits), nearest reach first.</summary>
    public const int CameraLimit = 31;

    /// <summary>The mask's top bit: its lights are taken per vertex.</summary>
    public const uint PerVertex = 1u << 31;

    /// <summary>The longest side of a box whose lights are taken per vertex, in metres: short against any fire's reach.</summary>
    public const float PerVertexSize = 2f;

    private readonly List<(float Distance, Light Light)> scratch = new();
    private readonly Vector4[] spheres = new Vector4[CameraLimit];
    private readonly Vector3[] colors = new Vector3[CameraLimit];
    private readonly Vector4[] drawSpheres = new Vector4[ShaderLimit];
    private readonly Vector3[] drawColors = new Vector3[ShaderLimit];

    /// <summary>How many lights the camera keeps.</summary>
    public int Count { get; private set; }

    /// <summary>Keeps the lights that reach into the view, those whose reach comes nearest the eye first.</summary>
    public void Gather(IReadOnlyList<Light> lights, Vector3 eye, in Frustum frustum)
    {
        scratch.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || light.Intensity <= 0f || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            if (!frustum.Intersects(position, light.Range)) continue;
            scratch.Add((Vector3.Distance(position, eye) - light.Range, light));
        }
        scratch.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Count = Math.Min(scratch.Count, CameraLimit);
        for (int i = 0; i < Count; i++)
        {
            var light = scratch[i].Light;
            spheres[i] = new Vector4(light.Transform.Position, light.Range);
            colors[i] = light.Radiance.Rgb;
        }
        scratch.Clear();
    }

    /// <summary>
    /// The lights (as bits of <see cref="Count"/>) whose reach touches the box, at most
    /// <see cref="ShaderLimit"/> of them, nearest first; with <see cref="PerVertex"/> when the box is small.
    /// </summary>
    public uint Reaching(in Bounds box)
    {
        uint mask = 0;
        int taken = 0;
        var min = box.Min;
        var max = box.Max;
        for (int i = 0; i < Count && taken < ShaderLimit; i++)
        {
            var s = spheres[i];
            var centre = new Vector3(s.X, s.Y, s.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(centre, min, max), centre) > s.W * s.W) continue;
            mask |= 1u << i;
            taken++;
        }
        var size = max - min;
        bool small = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= PerVertexSize;
        return mask != 0 && small ? mask | PerVertex : mask;
    }

    /// <summary>Sets the lights of a mask from <see cref="Reaching"/> on a lit shader.</summary>
    public void Upload(Shader shader, in PointLightLocations at, uint mask)
    {
        int n = 0;
        for (int i = 0; i < Count && n < ShaderLimit; i++)
        {
            if ((mask & (1u << i)) == 0) continue;
            drawSpheres[n] = spheres[i];
            drawColors[n++] = colors[i];
        }
        bool perVertex = (mask & PerVertex) != 0;
        Raylib.SetShaderValue(shader, at.PixelCount, perVertex ? 0 : n, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, at.VertexCount, perVertex ? n : 0, ShaderUniformDataType.Int);
        if (n == 0) return;
        Raylib.SetShaderValueV(shader, at.Spheres, drawSpheres, ShaderUniformDataType.Vec4, n);
        Raylib.SetShaderValueV(shader, at.Colors, drawColors, ShaderUniformDataType.Vec3, n);
    }
}

/// <summary>Where a lit shader takes its point lights.</summary>
public readonly record struct PointLightLocations(int PixelCount, int VertexCount, int Spheres, int Colors)
{
    public static PointLightLocations Of(Shader shader) => new(
        Raylib.GetShaderLocation(shader, "pointLightCount"),
        Raylib.GetShaderLocation(shader, "vertexLightCount"),
        Raylib.GetShaderLocation(shader, "pointLightSphere"),
        Raylib.GetShaderLocation(shader, "pointLightColor"));
}
