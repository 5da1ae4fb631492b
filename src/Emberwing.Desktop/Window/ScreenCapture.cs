namespace Emberwing.Desktop.Window;

/// <summary>A copy of the pixels drawn so far, RGBA rows from the top.</summary>
public sealed class ScreenCapture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public ReadOnlyMemory<byte> Rgba { get; } = rgba;

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        var span = Rgba.Span;
        int i = (y * Width + x) * 4;
        return (span[i], span[i + 1], span[i + 2], span[i + 3]);
    }

    /// <summary>Every pixel that passes a test, by position.</summary>
    public IEnumerable<(int X, int Y)> Where(Func<byte, byte, byte, bool> test)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, _) = Pixel(x, y);
                if (test(r, g, b)) yield return (x, y);
            }
    }
}
