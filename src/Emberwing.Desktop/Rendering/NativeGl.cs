using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The OpenGL calls Raylib does not offer: glFlush, which hands what was drawn to the driver
/// without waiting for it (a software rasterizer starts filling pixels on its own threads then,
/// instead of at the buffer swap), and the texture parameters a depth comparison needs. Where no
/// GL library is found the calls do nothing.
/// </summary>
public static unsafe class NativeGl
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    private const int Texture2D = 0x0DE1, CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<int, uint, void> GlBindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
    private static readonly delegate* unmanaged<int, int, int, void> GlTexParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }

    /// <summary>
    /// Makes a depth texture answer a shadow sampler: each look-up compares against the stored
    /// depth, and the linear filter blends the four nearest answers, so one tap is already soft.
    /// </summary>
    public static void MakeDepthCompare(uint texture)
    {
        if (GlBindTexture == null || GlTexParameteri == null) return;
        GlBindTexture(Texture2D, texture);
        GlTexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        GlTexParameteri(Texture2D, CompareFunc, LessOrEqual);
        GlTexParameteri(Texture2D, MinFilter, Linear);
        GlTexParameteri(Texture2D, MagFilter, Linear);
        GlBindTexture(Texture2D, 0);
    }

    private static void* Find(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return (void*)address;
        return null;
    }
}
