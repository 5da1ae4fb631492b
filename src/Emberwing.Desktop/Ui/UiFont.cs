using Emberwing.Desktop.Assets;
using Emberwing.Desktop.Text;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop.Ui;

/// <summary>
/// The UI font: printable ASCII and every code point the font file maps, baked into one atlas at
/// a size that stays crisp when drawn smaller (mipmapped, trilinear). raylib falls back to its
/// built-in font silently when a file does not load; that is detected: the built-in font has no
/// Chinese glyphs, so the game does not start on it.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int DefaultBakeSize = 48;

    private UiFont(Font font, int glyphCount)
    {
        Font = font;
        GlyphCount = glyphCount;
        Measurer = new RaylibTextMeasurer(font);
    }

    public Font Font { get; }

    public int GlyphCount { get; }

    /// <summary>
    /// A texel of the 3×3 white block raylib bakes into the bottom-right corner of a font atlas (the
    /// middle one, so filtering never reaches past the block), for drawing shapes from the text's texture.
    /// </summary>
    public Rectangle WhiteTexel => new(Font.Texture.Width - 2, Font.Texture.Height - 2, 1, 1);

    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Loads a font file; needs the window's graphics context.</summary>
    /// <exception cref="AssetException">The file is missing, not a font, or raylib cannot load it.</exception>
    public static UiFont Load(string path, int bakeSize = DefaultBakeSize)
    {
        using var baked = Bake(path, bakeSize);
        return Upload(baked);
    }

    /// <summary>Bakes the font on a worker thread, for <see cref="Upload"/> once the window is open.</summary>
    public static Task<BakedFont> BakeAside(string path, int bakeSize = DefaultBakeSize) => Task.Run(() => Bake(path, bakeSize));

    /// <summary>Rasterizes and packs the glyphs and builds the atlas's levels: the slow half of loading, with no graphics context.</summary>
    /// <exception cref="AssetException">The file is missing, not a font, or raylib cannot load it.</exception>
    public static unsafe BakedFont Bake(string path, int bakeSize = DefaultBakeSize)
    {
        var read = BoundedFile.Read(path, ShippedAssets.MaxFileSize);
        if (read.Content is not { } content)
            throw new AssetException($"The UI font {path} {read.Problem ?? "is missing"}; reinstall or rebuild the game.");

        int[] codepoints;
        try { codepoints = Codepoints(FontCoverage.Read(content)); }
        catch (InvalidDataException e)
        {
            throw new AssetException($"The UI font {path} is not a usable font ({e.Message}); reinstall or rebuild the game.");
        }

        GlyphInfo* glyphs;
        fixed (byte* file = content)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, content.Length, bakeSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) throw new AssetException($"The UI font {path} does not load; reinstall or rebuild the game.");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, bakeSize, BakedFont.Padding, 0);
        try
        {
            // Raylib packs the atlas as gray and alpha.
            var levels = MipmappedTextures.Levels(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, 2, out int count);
            return new BakedFont(glyphs, recs, codepoints.Length, bakeSize, atlas.Width, atlas.Height, levels, count);
        }
        finally { Raylib.UnloadImage(atlas); }
    }

    /// <summary>Puts a baked font's atlas on the graphics card; the font then owns what was baked.</summary>
    public static unsafe UiFont Upload(BakedFont baked)
    {
        Texture2D texture;
        fixed (byte* data = baked.Levels)
            texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = baked.Width, Height = baked.Height, Mipmaps = baked.LevelCount, Format = PixelFormat.UncompressedGrayAlpha });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font { BaseSize = baked.Size, GlyphCount = baked.GlyphCount, GlyphPadding = BakedFont.Padding, Texture = texture };
        baked.MoveInto(ref font);
        return new UiFont(font, font.GlyphCount);
    }

    /// <summary>ASCII 32–126 always (else the atlas comes out too small and the last glyphs drop), then the font's own.</summary>
    private static int[] Codepoints(IReadOnlySet<int> mapped)
    {
        var all = new SortedSet<int>(Enumerable.Range(32, 95));
        foreach (var c in mapped)
            if (c >= 32 && !char.IsControl((char)Math.Min(c, 0xFFFF))) all.Add(c);
        return all.ToArray();
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Font);
    }
}
