using Emberwing.Desktop.Assets;

namespace Emberwing.Desktop.Rendering;

/// <summary>The lit shader's sources as the GPU takes them: shared parts included, the instanced build defined.</summary>
public static class ShaderSource
{
    private const string IncludeLine = "#include \"point_lights.glsl\"";

    /// <summary>The lit shader's single-draw and instanced vertex stages and its fragment stage.</summary>
    public static (string Vertex, string InstancedVertex, string Fragment) Lit()
    {
        string shared = ShippedAssets.ReadText(ShippedAssets.PointLightsInclude);
        string vertex = ShippedAssets.ReadText(ShippedAssets.LitVertex).Replace(IncludeLine, shared);
        string fragment = ShippedAssets.ReadText(ShippedAssets.LitFragment).Replace(IncludeLine, shared);
        return (vertex, WithDefines(vertex, "INSTANCED"), fragment);
    }

    /// <summary>The source with preprocessor definitions added after its #version line.</summary>
    private static string WithDefines(string source, params string[] defines)
    {
        int lineEnd = source.IndexOf('\n');
        string header = string.Concat(defines.Select(d => $"#define {d}\n"));
        return source[..(lineEnd + 1)] + header + source[(lineEnd + 1)..];
    }
}
