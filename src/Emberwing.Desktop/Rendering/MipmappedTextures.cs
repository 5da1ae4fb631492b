using Raylib_cs;

namespace Emberwing.Desktop.Rendering;

/// <summary>
/// Uploads textures with their mipmap levels built on the CPU. Mesa's software rasterizer makes
/// every later draw with a texture whose levels it generated itself (glGenerateMipmap) wait for all
/// the drawing in flight: a HUD drawn over a city stalled about ten milliseconds a frame on its
/// three shape textures. The levels are built with the same 2×2 average the GPU uses, so texts and
/// shapes look as they did.
/// </summary>
public static class MipmappedTextures
{
    /// <summary>A trilinear texture of <paramref name="image"/> (8 bits a channel) with all its levels; the image stays the caller's.</summary>
    public static unsafe Texture2D Load(Image image)
    {
        int channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => throw new ArgumentException($"no mipmaps for {image.Format} pictures", nameof(image)),
        };
        var levels = Levels(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * channels), image.Width, image.Height, channels, out int count);
        Texture2D texture;
        fixed (byte* data = levels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = count, Format = image.Format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>A trilinear texture of square RGBA pixels.</summary>
    public static unsafe Texture2D Load(byte[] rgba, int size)
    {
        fixed (byte* data = rgba)
            return Load(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>The picture followed by each smaller level down to 1×1, every pixel of a level the average of the 2×2 above it.</summary>
    public static byte[] Levels(ReadOnlySpan<byte> top, int width, int height, int channels, out int count)
    {
        int total = 0;
        count = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
            count++;
            if (w == 1 && h == 1) break;
        }
        var all = new byte[total];
        top.CopyTo(all);
        int source = 0, sourceWidth = width, sourceHeight = height;
        for (int level = 1; level < count; level++)
        {
            int w = Math.Max(1, sourceWidth / 2), h = Math.Max(1, sourceHeight / 2);
            int target = source + sourceWidth * sourceHeight * channels;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, sourceHeight - 1), y1 = Math.Min(2 * y + 1, sourceHeight - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, sourceWidth - 1), x1 = Math.Min(2 * x + 1, sourceWidth - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = all[source + (y0 * sourceWidth + x0) * channels + c] + all[source + (y0 * sourceWidth + x1) * channels + c]
                            + all[source + (y1 * sourceWidth + x0) * channels + c] + all[source + (y1 * sourceWidth + x1) * channels + c];
                        all[target + (y * w + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
            sourceWidth = w;
            sourceHeight = h;
        }
        return all;
    }
}
