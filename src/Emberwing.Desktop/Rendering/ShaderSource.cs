using Emberwing.Desktop.Assets;

namespace Emberwing.Desktop.Rendering;

/// <summary>The shaders' sources as the GPU takes them: shared parts included, builds defined.</summary>
public static class ShaderSource
{
    private static readonly string[] Includes = [ShippedAssets.PointLightsInclude, ShippedAssets.ToneInclude];

    /// <summary>The lit shader's single-draw and instanced vertex stages and its fragment stage.</summary>
    public static (string Vertex, string InstancedVertex, string Fragment) Lit() =>
        Built(ShippedAssets.LitVertex, ShippedAssets.LitFragment);

    /// <summary>The sun's depth-only shader, single-draw and instanced.</summary>
    public static (string Vertex, string InstancedVertex, string Fragment) Depth() =>
        Built(ShippedAssets.DepthVertex, ShippedAssets.DepthFragment);

    /// <summary>A shipped file with every shared part it names included.</summary>
    public static string Read(string name)
    {
        string source = ShippedAssets.ReadText(name);
        foreach (var include in Includes)
        {
            string line = $"#include \"{Path.GetFileName(include)}\"";
            if (source.Contains(line, StringComparison.Ordinal)) source = source.Replace(line, ShippedAssets.ReadText(include));
        }
        return source;
    }

    private static (string Vertex, string InstancedVertex, string Fragment) Built(string vertexName, string fragmentName)
    {
        string vertex = Read(vertexName);
        return (vertex, WithDefines(vertex, "INSTANCED"), Read(fragmentName));
    }

    /// <summary>The source with preprocessor definitions added after its #version line.</summary>
    private static string WithDefines(string source, params string[] defines)
    {
        int lineEnd = source.IndexOf('\n');
        string header = string.Concat(defines.Select(d => $"#define {d}\n"));
        return source[..(lineEnd + 1)] + header + source[(lineEnd + 1)..];
    }
}
