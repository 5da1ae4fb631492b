/*
 * Paints procedural pixels on the CPU the first time a texture is asked for, uploads them, and
 * hands back the same handle on later calls. Surfaces and sprites are cached in dictionaries and
 * white in a nullable field, and all of them upload through Load, which leaves a texture
 * repeating. Dispose unloads what is cached, so handles given out earlier die with it.
 */
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>The generated textures on the GPU: one per procedural surface, one per particle sprite, and plain white.</summary>
public sealed class GpuTextures : IDisposable
{
    private const int SurfaceSize = 256;
    private const int SpriteSize = 64;

    private readonly Dictionary<ProceduralTexture, Texture2D> surfaces = new();
    private readonly Dictionary<(ParticleTexture, bool, bool), Texture2D> sprites = new();
    private Texture2D? white;

    public Texture2D White => white ??= Load([255, 255, 255, 255], 1, mipmaps: false);

    public Texture2D Surface(ProceduralTexture kind)
    {
        // Returned before the lookup, so the shared white texture never enters the dictionary and
        // Dispose does not unload it twice.
        if (kind == ProceduralTexture.None) return White;
        if (surfaces.TryGetValue(kind, out var texture)) return texture;
        byte[] pixels = kind switch
        {
            ProceduralTexture.BuildingWindows => TexturePainter.BuildingWindows(SurfaceSize / 2),
            ProceduralTexture.RoadMarkings => TexturePainter.RoadMarkings(SurfaceSize),
            ProceduralTexture.Grass => TexturePainter.Grass(SurfaceSize),
            ProceduralTexture.Brick => TexturePainter.Brick(SurfaceSize),
            ProceduralTexture.Glass => TexturePainter.Glass(SurfaceSize),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        // Must repeat the size the painter was given (128 for windows, 256 for the rest), because
        // the upload reads size × size × 4 bytes through a raw pointer.
        texture = Load(pixels, kind == ProceduralTexture.BuildingWindows ? SurfaceSize / 2 : SurfaceSize, mipmaps: true);
        surfaces.Add(kind, texture);
        return texture;
    }

    /// <param name="halfSize">Painted at half the size: the quality's half-resolution particles.</param>
    public Texture2D Sprite(ParticleTexture kind, bool premultiplied, bool halfSize = false)
    {
        if (sprites.TryGetValue((kind, premultiplied, halfSize), out var texture)) return texture;
        int size = halfSize ? SpriteSize / 2 : SpriteSize;
        texture = Load(TexturePainter.Sprite(kind, size, premultiplied), size, mipmaps: true);
        // Overrides the repeat set by Load, which would let filtering at a sprite's edge blend in
        // texels from the opposite side.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprites.Add((kind, premultiplied, halfSize), texture);
        return texture;
    }

    private static unsafe Texture2D Load(byte[] rgba, int size, bool mipmaps)
    {
        Texture2D texture;
        // The array needs pinning only during the call, since the upload copies the pixels to the
        // GPU.
        if (mipmaps) texture = MipmappedTextures.Load(rgba, size);
        else
            fixed (byte* data = rgba)
                texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in surfaces.Values) Raylib.UnloadTexture(t);
        foreach (var t in sprites.Values) Raylib.UnloadTexture(t);
        if (white is { } w) Raylib.UnloadTexture(w);
        surfaces.Clear();
        sprites.Clear();
        white = null;
    }
}
