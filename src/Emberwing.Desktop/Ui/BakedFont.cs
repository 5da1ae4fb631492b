using Raylib_cs;

namespace Emberwing.Desktop.Ui;

/// <summary>A font's glyphs and atlas made on the CPU, waiting for <see cref="UiFont.Upload"/>; disposing it frees what was not handed on.</summary>
public sealed unsafe class BakedFont : IDisposable
{
    /// <summary>Pixels of space round each glyph in the atlas, as raylib leaves when it loads a font itself.</summary>
    public const int Padding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;

    internal BakedFont(GlyphInfo* glyphs, Rectangle* recs, int glyphCount, int size, int width, int height, byte[] levels, int levelCount)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        GlyphCount = glyphCount;
        Size = size;
        Width = width;
        Height = height;
        Levels = levels;
        LevelCount = levelCount;
    }

    public int GlyphCount { get; }
    public int Size { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The atlas (gray and alpha) followed by each smaller level.</summary>
    public byte[] Levels { get; }
    public int LevelCount { get; }

    /// <summary>Hands the glyphs and their places in the atlas to a font, which frees them from then on.</summary>
    internal void MoveInto(ref Font font)
    {
        font.Glyphs = glyphs;
        font.Recs = recs;
        glyphs = null;
        recs = null;
    }

    public void Dispose()
    {
        if (glyphs is not null) Raylib.UnloadFontData(glyphs, GlyphCount);
        if (recs is not null) Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}
