using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Emberwing.Desktop.Ui;

/// <summary>
/// Loads the textures images name, once each: files from disk and the generated shapes (a soft
/// disc, a ring, a glow, a vignette). A texture that cannot be had is logged once and drawn as a plain colour.
/// </summary>
public sealed class UiTextures : IDisposable
{
    private const int ShapeSize = 256;

    /// <summary>Inside this radius (1 at the middle of an edge) the vignette is fully clear.</summary>
    public const float VignetteClearRadius = 0.55f;

    private readonly Dictionary<UiTexture, Texture2D?> loaded = new();

    /// <summary>The texture for a handle, or none (plain colour); "rounded" is drawn as a shape, never as a texture.</summary>
    public Texture2D? Get(UiTexture handle)
    {
        if (loaded.TryGetValue(handle, out var texture)) return texture;
        texture = handle.Pixels is { } pixels ? FromPixels(pixels) : handle.IsProcedural ? Generate(handle.Name) : LoadFile(handle.Path!);
        loaded[handle] = texture;
        return texture;
    }

    private static Texture2D? LoadFile(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"UI texture '{path}' is missing; drawn as a plain colour.");
            return null;
        }
        var image = Raylib.LoadImage(path);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                Log.Error($"UI texture '{path}' did not load; drawn as a plain colour.");
                return null;
            }
            return MipmappedTextures.Load(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A picture made in code, smoothed when drawn smaller or larger than it is.</summary>
    private static Texture2D? FromPixels(TexturePixels pixels)
    {
        var image = Raylib.GenImageColor(pixels.Width, pixels.Height, new RlColor(0, 0, 0, 0));
        unsafe
        {
            fixed (byte* source = pixels.Rgba) Buffer.MemoryCopy(source, image.Data, pixels.Rgba.Length, pixels.Rgba.Length);
        }
        var texture = MipmappedTextures.Load(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D? Generate(string name)
    {
        Func<float, float>? alphaAtRadius = name switch
        {
            // r runs from 0 at the centre to 1 at the edge; one pixel of soft edge keeps curves smooth.
            "circle" => r => Edge(1f - r),
            "ring" => r => MathF.Min(Edge(1f - r), Edge(r - 0.78f)),
            "glow" => r => MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.5f),
            "vignette" => r => MathF.Pow(Math.Clamp((r - VignetteClearRadius) / 0.8f, 0f, 1f), 1.6f),
            _ => null,
        };
        if (alphaAtRadius is null)
        {
            if (name != UiTexture.RoundedRect.Name) Log.Error($"UI texture '{name}' is not a shape the painter knows; drawn as a plain colour.");
            return null;
        }

        var image = Raylib.GenImageColor(ShapeSize, ShapeSize, new RlColor(255, 255, 255, 0));
        unsafe
        {
            var pixels = (RlColor*)image.Data;
            float half = ShapeSize / 2f;
            for (int y = 0; y < ShapeSize; y++)
                for (int x = 0; x < ShapeSize; x++)
                {
                    float dx = x + 0.5f - half, dy = y + 0.5f - half;
                    float r = MathF.Sqrt(dx * dx + dy * dy) / half;
                    pixels[y * ShapeSize + x] = new RlColor(255, 255, 255, (int)(255f * Math.Clamp(alphaAtRadius(r), 0f, 1f)));
                }
        }
        var texture = MipmappedTextures.Load(image);
        Raylib.UnloadImage(image);
        return texture;

        static float Edge(float inside) => Math.Clamp(inside * ShapeSize / 2f, 0f, 1f);
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
