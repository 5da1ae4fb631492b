namespace Emberwing.Desktop.Rendering;

/// <summary>Reads the GLSL sources shipped beside the program in assets/shaders.</summary>
internal static class ShaderFiles
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "assets", "shaders");

    public static string Read(string name)
    {
        string path = Path.Combine(Directory, name);
        if (!File.Exists(path)) throw new FileNotFoundException($"The shader '{name}' is missing from {Directory}; the program's assets were not copied.", path);
        return File.ReadAllText(path);
    }

    /// <summary>The source with preprocessor definitions added after its #version line.</summary>
    public static string WithDefines(string source, params string[] defines)
    {
        int lineEnd = source.IndexOf('\n');
        string header = string.Concat(defines.Select(d => $"#define {d}\n"));
        return source[..(lineEnd + 1)] + header + source[(lineEnd + 1)..];
    }
}
