namespace Emberwing.Desktop.Rendering;

internal static class ShaderSource
{
    /// <summary>The source with preprocessor definitions added after its #version line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        int lineEnd = source.IndexOf('\n');
        string header = string.Concat(defines.Select(d => $"#define {d}\n"));
        return source[..(lineEnd + 1)] + header + source[(lineEnd + 1)..];
    }
}
