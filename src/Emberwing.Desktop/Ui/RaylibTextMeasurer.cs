using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop.Ui;

/// <summary>Measures text in the loaded raylib font, for the UI's line breaking; the painter draws with the same spacing.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly Font font;

    public RaylibTextMeasurer(Font font) => this.font = font;

    /// <summary>Extra space between characters as a share of the font size; 0 keeps the font's own advances.</summary>
    public const float SpacingPerSize = 0f;

    public float MeasureWidth(string text, float fontSize) =>
        text.Length == 0 ? 0f : Raylib.MeasureTextEx(font, text, fontSize, fontSize * SpacingPerSize).X;
}
