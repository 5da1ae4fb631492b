using System.Numerics;
using Emberwing.Engine;
using Raylib_cs;
using EngineColor = Emberwing.Engine.Color;
using Rect = Emberwing.Engine.Rect;
using RlColor = Raylib_cs.Color;
using UiImage = Emberwing.Engine.Image;
using UiText = Emberwing.Engine.Text;

namespace Emberwing.Desktop.Ui;

/// <summary>
/// Draws the world's UI with raylib: every enabled canvas in sort order, images (plain, textured,
/// tinted, linear and radial fills), texts in the UI font, scroll views clipped by scissor, and
/// the focus frame. Plain shapes read the white corner of the font's atlas, so panels and their
/// texts share one texture and run on in one draw call. Create it after the window opens and dispose of it before the window closes;
/// call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D scene.
/// </summary>
public sealed class UiPainter : IDisposable
{
    /// <summary>Corner radius of rounded rectangles in canvas units.</summary>
    private const float CornerRadius = 10f;
    private const int CornerSegments = 8;

    private static readonly RlColor FocusColor = new(255, 196, 64, 255);

    private readonly UiFont font;
    private readonly UiTextures textures = new();
    private Rect? scissor;

    public UiPainter(string fontPath, int bakeSize = UiFont.DefaultBakeSize) : this(UiFont.Load(fontPath, bakeSize)) { }

    /// <summary>Paints with a loaded font, which the painter then owns.</summary>
    public UiPainter(UiFont font) => this.font = font;

    /// <summary>Measures text in the painter's font; give it to <see cref="UiSystem.TextMeasurer"/> so texts wrap as drawn.</summary>
    public ITextMeasurer Measurer => font.Measurer;

    /// <summary>Draws the UI for the current window size; also makes the world measure text with this font.</summary>
    public void Draw(World world)
    {
        world.Ui.TextMeasurer = font.Measurer;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var list = world.Ui.BuildDrawList(screen);

        // The UI is flat: fans wind either way, and nothing of it is culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var shapes = (Texture: Raylib.GetShapesTexture(), Source: Raylib.GetShapesTextureRectangle());
        Raylib.SetShapesTexture(font.Font.Texture, font.WhiteTexel);
        try
        {
            foreach (var item in list.Items)
            {
                SetScissor(item.Clip);
                if (item.Clip is { Width: <= 0f } or { Height: <= 0f }) continue;
                switch (item.Kind)
                {
                    case UiDrawKind.FocusFrame:
                        DrawFocusFrame(item.ScreenRect, item.Scale);
                        break;
                    case UiDrawKind.Graphic when item.Graphic is UiImage image:
                        DrawImage(image, item.ScreenRect, item.Scale);
                        break;
                    case UiDrawKind.Graphic when item.Graphic is UiText text:
                        DrawText(text, item.ScreenRect, item.Scale);
                        break;
                }
            }
        }
        finally
        {
            SetScissor(null);
            Rlgl.DrawRenderBatchActive();
            Raylib.SetShapesTexture(shapes.Texture, shapes.Source);
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>One line of text in the UI font at a window position, for chrome the window draws itself (the replay bar); its width.</summary>
    public float DrawLine(string text, Vector2 at, float size, RlColor color)
    {
        float spacing = size * RaylibTextMeasurer.SpacingPerSize;
        Raylib.DrawTextEx(font.Font, text, at, size, spacing, color);
        return Raylib.MeasureTextEx(font.Font, text, size, spacing).X;
    }

    /// <summary>The width <see cref="DrawLine"/> gives a line.</summary>
    public float LineWidth(string text, float size) => Raylib.MeasureTextEx(font.Font, text, size, size * RaylibTextMeasurer.SpacingPerSize).X;

    private void SetScissor(Rect? clip)
    {
        if (clip == scissor) return;
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = clip;
        if (clip is { } c)
        {
            int x = (int)MathF.Floor(c.X), y = (int)MathF.Floor(c.Y);
            Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(c.XMax) - x, (int)MathF.Ceiling(c.YMax) - y);
        }
    }

    private void DrawImage(UiImage image, Rect rect, float scale)
    {
        var color = ToRaylib(image.DrawColor);
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        var texture = image.Texture is { } handle ? textures.Get(handle) : null;
        bool rounded = image.Texture == UiTexture.RoundedRect;

        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
            int points = ImageFill.RadialPolygon(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, fan);
            DrawFan(fan[..points], rect, texture, color);
            return;
        }

        // Clockwise on screen: the image's own turn, less its transform's turn about the screen axis
        // (counter-clockwise positive there, as the canvas's y points up), like a dial's needle.
        float clockwise = image.Rotation - Quat.ToEuler(image.Transform.LocalRotation).Z;
        bool turned = MathF.Abs(Mathf.DeltaAngle(0f, clockwise)) > 1e-3f;
        if (image.Type == ImageType.Simple && (turned || image.UvRect != Rect.Unit))
        {
            DrawTurned(image, rect, texture, color, clockwise);
            return;
        }

        var shown = image.Type == ImageType.Filled ? ImageFill.FilledRect(rect, image.FillMethod, image.FillOrigin, image.FillAmount) : rect;
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        if (texture is { } vignette && image.Texture == UiTexture.Vignette && shown == rect)
        {
            DrawVignette(rect, vignette, color);
            return;
        }
        if (texture is { } t)
        {
            // The shown part of the rectangle shows the same part of the texture.
            var source = new Rectangle(
                (shown.X - rect.X) / rect.Width * t.Width, (shown.Y - rect.Y) / rect.Height * t.Height,
                shown.Width / rect.Width * t.Width, shown.Height / rect.Height * t.Height);
            Raylib.DrawTexturePro(t, source, ToRaylib(shown), Vector2.Zero, 0f, color);
        }
        else if (rounded)
        {
            float radius = MathF.Min(CornerRadius * scale, MathF.Min(shown.Width, shown.Height) * 0.5f);
            Raylib.DrawRectangleRounded(ToRaylib(shown), radius * 2f / MathF.Min(shown.Width, shown.Height), CornerSegments, color);
        }
        else Raylib.DrawRectangleRec(ToRaylib(shown), color);
    }

    /// <summary>
    /// A simple image showing part of its texture (mirrored where the part's size is negative),
    /// turned clockwise about its pivot.
    /// </summary>
    private static void DrawTurned(UiImage image, Rect rect, Texture2D? texture, RlColor color, float clockwise)
    {
        var pivot = image.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var origin = new Vector2(rect.Width * pivot.X, rect.Height * (1f - pivot.Y));
        var destination = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        if (texture is not { } t)
        {
            Raylib.DrawRectanglePro(destination, origin, clockwise, color);
            return;
        }
        var uv = image.UvRect;
        var source = new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height);
        Raylib.DrawTexturePro(t, source, destination, origin, clockwise, color);
    }

    /// <summary>A triangle fan (centre first), textured by each point's place in the rectangle; untextured, it reads the shapes' white texel.</summary>
    private static void DrawFan(ReadOnlySpan<Vector2> fan, Rect rect, Texture2D? texture, RlColor color)
    {
        if (fan.Length < 3) return;
        var shapes = Raylib.GetShapesTexture();
        var white = Raylib.GetShapesTextureRectangle();
        var whiteUv = new Vector2((white.X + white.Width * 0.5f) / shapes.Width, (white.Y + white.Height * 0.5f) / shapes.Height);
        // After Begin: starting a batch of another primitive resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? shapes.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vertex(fan[0]);
            Vertex(fan[i]);
            Vertex(fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 p)
        {
            var uv = texture is null ? whiteUv : new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    /// <summary>
    /// The vignette without its clear middle: a ring of triangles from an ellipse inside the clear
    /// radius out to the rectangle's edge. A full-screen flash then blends a quarter fewer pixels,
    /// and every pixel it does blend shows the texture as a plain quad would.
    /// </summary>
    private static void DrawVignette(Rect rect, Texture2D texture, RlColor color)
    {
        const int Segments = 32; // a multiple of 8: the rectangle's corners are among the directions
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < Segments; i++)
        {
            var (inner0, outer0) = Spoke(i);
            var (inner1, outer1) = Spoke(i + 1);
            Corner(inner0);
            Corner(outer0);
            Corner(outer1);
            Corner(inner0);
            Corner(outer1);
            Corner(inner1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // A direction in the rectangle's own units (-1…1 on each axis): the hole's point and the edge's.
        static (Vector2 Inner, Vector2 Outer) Spoke(int i)
        {
            float angle = i * MathF.Tau / Segments;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            return (direction * UiTextures.VignetteClearRadius, direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y)));
        }

        void Corner(Vector2 unit)
        {
            Rlgl.TexCoord2f(0.5f + unit.X * 0.5f, 0.5f + unit.Y * 0.5f);
            Rlgl.Vertex2f(centre.X + unit.X * half.X, centre.Y + unit.Y * half.Y);
        }
    }

    private void DrawText(UiText text, Rect rect, float scale)
    {
        var color = ToRaylib(text.DrawColor);
        if (color.A == 0 || text.Content.Length == 0) return;
        float size = text.FontSize * scale;
        foreach (var line in text.Arrange(rect, scale, font.Measurer))
        {
            if (line.Text.Length == 0) continue;
            var at = new Vector2(MathF.Round(line.Position.X), MathF.Round(line.Position.Y));
            Raylib.DrawTextEx(font.Font, line.Text, at, size, size * RaylibTextMeasurer.SpacingPerSize, color);
        }
    }

    private static void DrawFocusFrame(Rect rect, float scale)
    {
        float gap = 4f * scale, thickness = MathF.Max(2f, 3f * scale);
        var outer = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        float radius = MathF.Min((CornerRadius + 4f) * scale, MathF.Min(outer.Width, outer.Height) * 0.5f);
        Raylib.DrawRectangleRoundedLinesEx(outer, radius * 2f / MathF.Min(outer.Width, outer.Height), CornerSegments, thickness, FocusColor);
    }

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRaylib(EngineColor c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    public void Dispose()
    {
        textures.Dispose();
        font.Dispose();
    }
}
