namespace Emberwing.Engine;

/// <summary>
/// A texture an image draws: a file, a picture made in code (<see cref="Pixels"/>), or one of the
/// shapes the desktop painter generates by name. The engine only carries the handle; the painter
/// loads it once and keeps it.
/// </summary>
public sealed record UiTexture(string Name, string? Path = null, TexturePixels? Pixels = null)
{
    /// <summary>A filled disc with a soft edge.</summary>
    public static readonly UiTexture Circle = new("circle");

    /// <summary>A circle outline, for radial bars and stick rims.</summary>
    public static readonly UiTexture Ring = new("ring");

    /// <summary>A square with rounded corners; its corners keep their size when stretched.</summary>
    public static readonly UiTexture RoundedRect = new("rounded");

    /// <summary>A radial glow fading to transparent.</summary>
    public static readonly UiTexture Glow = new("glow");

    /// <summary>Clear in the middle, thickening toward the edges and corners: a screen-edge flash.</summary>
    public static readonly UiTexture Vignette = new("vignette");

    public bool IsProcedural => Path is null && Pixels is null;

    public static UiTexture FromFile(string path) => new(System.IO.Path.GetFileNameWithoutExtension(path), path);

    public static UiTexture FromPixels(string name, TexturePixels pixels) => new(name, Pixels: pixels);
}

/// <summary>A picture made in code: rows from the top, four bytes (red, green, blue, alpha) a pixel.</summary>
public sealed class TexturePixels
{
    public TexturePixels(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}x{height}.");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new Color(Rgba[i] / 255f, Rgba[i + 1] / 255f, Rgba[i + 2] / 255f, Rgba[i + 3] / 255f);
        }
        set
        {
            int i = (y * Width + x) * 4;
            Rgba[i] = Byte(value.R);
            Rgba[i + 1] = Byte(value.G);
            Rgba[i + 2] = Byte(value.B);
            Rgba[i + 3] = Byte(value.A);
        }
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
