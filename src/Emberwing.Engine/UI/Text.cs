using System.Numerics;

namespace Emberwing.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>One laid-out line: its text, its top-left corner in window pixels and its width in pixels.</summary>
public readonly record struct TextLine(string Text, Vector2 Position, float Width);

/// <summary>
/// A text label. The font size is in canvas units. With <see cref="Wrap"/> on, lines break to the
/// rectangle's width (<see cref="LineBreaker"/>); text that does not fit overflows the rectangle.
/// Labels are not raycast targets unless asked, so a caption never steals a press from what lies below.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line advance as a multiple of the font size, at a line spacing of 1.</summary>
    public const float LineAdvance = 1.2f;

    private readonly List<TextLine> arranged = new();
    private (string Content, float FontPixels, float Width, bool Wrap, ITextMeasurer Measurer)? wrapKey;
    private List<string> wrapped = new();
    private float[] widths = Array.Empty<float>();

    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>
    /// Lays the text out in a window rectangle at a canvas scale (pixels per canvas unit). The
    /// result is reused until the next call; wrapping is cached while content, size and width stay.
    /// </summary>
    public IReadOnlyList<TextLine> Arrange(Rect screenRect, float scale, ITextMeasurer measurer)
    {
        float fontPixels = FontSize * scale;
        var key = (Content, fontPixels, screenRect.Width, Wrap, measurer);
        if (wrapKey != key)
        {
            wrapKey = key;
            BreakLines(fontPixels, screenRect.Width, measurer);
        }

        arranged.Clear();
        float advance = fontPixels * LineAdvance * LineSpacing;
        float blockHeight = wrapped.Count == 0 ? 0f : fontPixels + (wrapped.Count - 1) * advance;
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        float top = row switch
        {
            0 => screenRect.Y,
            1 => screenRect.Y + (screenRect.Height - blockHeight) * 0.5f,
            _ => screenRect.YMax - blockHeight,
        };
        for (int i = 0; i < wrapped.Count; i++)
        {
            float x = column switch
            {
                0 => screenRect.X,
                1 => screenRect.X + (screenRect.Width - widths[i]) * 0.5f,
                _ => screenRect.XMax - widths[i],
            };
            arranged.Add(new TextLine(wrapped[i], new Vector2(x, top + i * advance), widths[i]));
        }
        return arranged;
    }

    // A plain loop: a capturing lambda in Arrange had its closure allocated on every call, even when the lines were cached.
    private void BreakLines(float fontPixels, float width, ITextMeasurer measurer)
    {
        wrapped = Wrap
            ? LineBreaker.Wrap(Content, fontPixels, width, measurer)
            : Content.Replace("\r\n", "\n").Split('\n').ToList();
        widths = new float[wrapped.Count];
        for (int i = 0; i < widths.Length; i++) widths[i] = measurer.MeasureWidth(wrapped[i], fontPixels);
    }

    /// <summary>The lines the text breaks into at its current rectangle, with the world's measurer.</summary>
    public IReadOnlyList<TextLine> Arrange()
    {
        var screen = GameObject.World.Input.ScreenSize;
        return Arrange(RectTransform.GetScreenRect(screen), RectTransform.CanvasFrame(screen).Scale, Ui.TextMeasurer);
    }
}
