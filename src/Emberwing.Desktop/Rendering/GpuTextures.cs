using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>The generated textures on the GPU: one per procedural surface, one per particle sprite, and plain white.</summary>
public sealed class GpuTextures : IDisposable
{
    private const int SurfaceSize = 256;
    private const int SpriteSize = 64;

    private readonly Dictionary<ProceduralTexture, Texture2D> surfaces = new();
    private readonly Dictionary<(ParticleTexture, bool), Texture2D> sprites = new();
    private Texture2D? white;

    public Texture2D White => white ??= Load([255, 255, 255, 255], 1, mipmaps: false);

    public Texture2D Surface(ProceduralTexture kind)
    {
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
        texture = Load(pixels, kind == ProceduralTexture.BuildingWindows ? SurfaceSize / 2 : SurfaceSize, mipmaps: true);
        surfaces.Add(kind, texture);
        return texture;
    }

    public Texture2D Sprite(ParticleTexture kind, bool premultiplied)
    {
        if (sprites.TryGetValue((kind, premultiplied), out var texture)) return texture;
        texture = Load(TexturePainter.Sprite(kind, SpriteSize, premultiplied), SpriteSize, mipmaps: true);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        sprites.Add((kind, premultiplied), texture);
        return texture;
    }

    private static unsafe Texture2D Load(byte[] rgba, int size, bool mipmaps)
    {
        Texture2D texture;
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
