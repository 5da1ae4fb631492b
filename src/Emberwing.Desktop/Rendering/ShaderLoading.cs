using Raylib_cs;
using Emberwing.Desktop.Assets;
using Emberwing.Desktop.Window;

namespace Emberwing.Desktop.Rendering;

/// <summary>Compiles a shipped shader, or says which files do not compile.</summary>
internal static class ShaderLoading
{
    /// <exception cref="AssetException">The sources do not compile (Raylib would quietly fall back to its default shader).</exception>
    public static Shader Load(string what, string vertexName, string fragmentName, string vertex, string fragment)
    {
        // Raylib's own two to four "WARNING: SHADER" lines for a broken shader are held back: the game says it once, naming the files.
        var shader = NativeLog.Quieted(TraceLogLevel.None, () => Raylib.LoadShaderFromMemory(vertex, fragment));
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new AssetException($"The {what} shader ({ShippedAssets.PathOf(vertexName)}, {ShippedAssets.PathOf(fragmentName)}) does not compile; reinstall or rebuild the game.");
        return shader;
    }

    /// <summary>A shipped pair as it is, its shared parts included.</summary>
    public static Shader Load(string what, string vertexName, string fragmentName) =>
        Load(what, vertexName, fragmentName, ShaderSource.Read(vertexName), ShaderSource.Read(fragmentName));
}
