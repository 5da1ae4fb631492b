using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>The point lights the lit shader takes for one eye: the ones whose reach comes nearest, up to its limit.</summary>
public static class PointLights
{
    /// <summary>How many point lights the lit shader takes (its uniform arrays' length).</summary>
    public const int ShaderLimit = 8;

    /// <summary>Fills the spheres (position, range) and colours of the nearest lights; returns how many.</summary>
    public static int Nearest(IReadOnlyList<Light> lights, Vector3 eye, List<(float Distance, Light Light)> scratch, Vector4[] spheres, Vector3[] colors)
    {
        scratch.Clear();
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] is var light && light.Type == LightType.Point && light.Intensity > 0f && light.Range > 0f)
                scratch.Add((Vector3.Distance(light.Transform.Position, eye) - light.Range, light));
        scratch.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int n = Math.Min(scratch.Count, Math.Min(spheres.Length, colors.Length));
        for (int i = 0; i < n; i++)
        {
            var light = scratch[i].Light;
            spheres[i] = new Vector4(light.Transform.Position, light.Range);
            colors[i] = light.Radiance.Rgb;
        }
        return n;
    }
}
