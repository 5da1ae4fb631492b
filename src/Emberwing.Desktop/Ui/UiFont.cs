using Emberwing.Desktop.Text;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop.Ui;

/// <summary>
/// The UI font: printable ASCII and every code point the font file maps, baked into one atlas at
/// a size that stays crisp when drawn smaller (mipmapped, trilinear). raylib falls back to its
/// built-in font silently when a file does not load; that is detected and logged as an error.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int DefaultBakeSize = 48;

    private UiFont(Font font, bool loaded, int glyphCount)
    {
        Font = font;
        Loaded = loaded;
        GlyphCount = glyphCount;
        Measurer = new RaylibTextMeasurer(font);
    }

    public Font Font { get; }

    /// <summary>False when the file was missing or unreadable and raylib's built-in font is used instead.</summary>
    public bool Loaded { get; }

    public int GlyphCount { get; }

    /// <summary>
    /// A texel of the 3×3 white block raylib bakes into the bottom-right corner of a font atlas (the
    /// middle one, so filtering never reaches past the block), for drawing shapes from the text's
    /// texture; none for the built-in font.
    /// </summary>
    public Rectangle? WhiteTexel => Loaded ? new Rectangle(Font.Texture.Width - 2, Font.Texture.Height - 2, 1, 1) : null;
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Loads a font file; needs the window's graphics context.</summary>
    public static UiFont Load(string path, int bakeSize = DefaultBakeSize)
    {
        if (!File.Exists(path))
        {
            Log.Error($"UI font '{path}' is missing; texts fall back to raylib's built-in font, which has no Chinese glyphs.");
            return new UiFont(Raylib.GetFontDefault(), loaded: false, glyphCount: 0);
        }

        int[] codepoints;
        try { codepoints = Codepoints(FontCoverage.ReadFile(path)); }
        catch (InvalidDataException e)
        {
            Log.Error($"UI font '{path}' cannot be read ({e.Message}); texts fall back to raylib's built-in font.");
            return new UiFont(Raylib.GetFontDefault(), loaded: false, glyphCount: 0);
        }

        var font = Raylib.LoadFontEx(path, bakeSize, codepoints, codepoints.Length);
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Error($"UI font '{path}' did not load in raylib; texts fall back to its built-in font, which has no Chinese glyphs.");
            return new UiFont(font, loaded: false, glyphCount: 0);
        }
        font.Texture = MipmappedTextures.Rebuild(font.Texture);
        return new UiFont(font, loaded: true, glyphCount: font.GlyphCount);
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
        if (Loaded) Raylib.UnloadFont(Font);
    }
}
