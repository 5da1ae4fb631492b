using Emberwing.Desktop.Window;
using Raylib_cs;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Compiles a shader with raylib's own lines held back: a shader that does not compile would print
/// two to four native "WARNING: SHADER" lines; the caller says it once, naming the file.
/// </summary>
internal static class QuietShader
{
    public static Shader FromMemory(string vertex, string fragment)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try { return Raylib.LoadShaderFromMemory(vertex, fragment); }
        finally { Raylib.SetTraceLogLevel(DesktopWindow.NativeLogLevel); }
    }
}
