using Raylib_cs;

namespace Emberwing.Desktop.Rendering;

/// <summary>A square depth texture to draw into from the sun, read back by the lit shader's shadow samplers.</summary>
public sealed class DepthTarget : IDisposable
{
    private uint framebuffer;
    private uint drawnBefore;

    public Texture2D Texture { get; private set; }
    public int Size { get; private set; }

    /// <summary>
    /// Makes the target this size (freeing it at 0); returns whether it had to be made anew. Raylib
    /// binds the window's framebuffer after making or freeing one: the target drawn into before
    /// (the scene's own, mid-frame) is bound again.
    /// </summary>
    public bool Resize(int size)
    {
        if (size == Size) return false;
        Rlgl.DrawRenderBatchActive();
        uint bound = Rlgl.GetActiveFramebuffer();
        Dispose();
        if (size > 0)
        {
            framebuffer = Rlgl.LoadFramebuffer();
            uint depth = Rlgl.LoadTextureDepth(size, size, false);
            Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            NativeGl.MakeDepthCompare(depth);
            Texture = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            Size = size;
        }
        Bind(bound);
        return true;
    }

    private static void Bind(uint framebuffer)
    {
        if (framebuffer == 0) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(framebuffer);
    }

    /// <summary>Starts drawing depth into the whole target, cleared to the far plane.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        drawnBefore = Rlgl.GetActiveFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Goes back to the target drawn into before (the screen, or the scene's own target).</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Bind(drawnBefore);
    }

    public void Dispose()
    {
        if (Size == 0) return;
        // Raylib frees the depth texture attached to the framebuffer with it.
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        Texture = default;
        Size = 0;
    }
}
