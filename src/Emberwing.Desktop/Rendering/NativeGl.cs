using System.Runtime.InteropServices;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The one OpenGL call Raylib does not offer: glFlush, which hands what was drawn to the driver
/// without waiting for it. A software rasterizer starts filling pixels on its own threads then,
/// instead of at the buffer swap. Where no GL library is found the call does nothing.
/// </summary>
public static unsafe class NativeGl
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    private static readonly delegate* unmanaged<void> GlFlush = Find("glFlush");

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }

    private static delegate* unmanaged<void> Find(string name)
    {
        foreach (var library in Libraries)
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
