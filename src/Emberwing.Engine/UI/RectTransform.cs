using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The rectangle of a UI object, placed inside its parent's rectangle. Canvas units are the
/// reference 1280x720 scaled to the window (see <see cref="Canvas"/>); inside a canvas the origin is
/// the bottom-left corner and +Y is up, so (0,0) anchors at the bottom-left and (1,1) at the top-right.
/// The anchors mark a region of the parent (a point when min equals max); the size adds
/// <see cref="SizeDelta"/> to that region; the pivot is the point of this rectangle placed at the
/// anchors' pivot point plus <see cref="AnchoredPosition"/>. The transform's local X/Y scale scales
/// the rectangle and its children about the pivot; rotation is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The bottom-left corner relative to the anchors' bottom-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The top-right corner relative to the anchors' top-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>The rectangle of the parent object, or none at the root of a UI tree.</summary>
    public RectTransform? Parent => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in canvas units, after every scale above it.</summary>
    public Rect Rect => GetCanvasRect(GameObject.World.Input.ScreenSize);

    /// <summary>Width and height in this object's own units (before scales).</summary>
    public Vector2 Size => Layout(GameObject.World.Input.ScreenSize).Local.Size;
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's place relative to the parent's pivot, in the parent's units (+Y up).</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = Parent;
            if (parent is null) return Vector2.Zero;
            var screen = GameObject.World.Input.ScreenSize;
            var own = Layout(screen).Local;
            var outer = parent.Layout(screen).Local;
            return own.Min + own.Size * Pivot - (outer.Min + outer.Size * parent.Pivot);
        }
    }

    /// <summary>The rectangle in window pixels, origin at the top-left, y down.</summary>
    public Rect ScreenRect => GetScreenRect(GameObject.World.Input.ScreenSize);

    public Rect GetCanvasRect(Vector2 screenSize)
    {
        var (local, map) = Layout(screenSize);
        return map.Apply(local);
    }

    public Rect GetScreenRect(Vector2 screenSize)
    {
        var canvasRect = GetCanvasRect(screenSize);
        var (scale, canvasSize) = CanvasFrame(screenSize);
        return new Rect(canvasRect.X * scale, (canvasSize.Y - canvasRect.YMax) * scale, canvasRect.Width * scale, canvasRect.Height * scale);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => RectMath.ContainsInclusive(ScreenRect, screenPoint);

    /// <summary>A window point in this tree's canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var (scale, canvasSize) = CanvasFrame(GameObject.World.Input.ScreenSize);
        return new Vector2(screenPoint.X / scale, canvasSize.Y - screenPoint.Y / scale);
    }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    /// <summary>
    /// Pins a rectangle of the given size to one anchor point of the parent, e.g. (1,1) for its
    /// top-right corner. The pivot defaults to the anchor, so the position is the gap to that corner.
    /// </summary>
    public void SetAnchored(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Moves the rectangle by a distance in canvas units, whatever the scales above it.</summary>
    internal void MoveByCanvasDelta(Vector2 canvasDelta)
    {
        var parent = Parent;
        var scale = parent is null ? Vector2.One : parent.Layout(GameObject.World.Input.ScreenSize).Map.Scale;
        AnchoredPosition += new Vector2(scale.X == 0f ? 0f : canvasDelta.X / scale.X, scale.Y == 0f ? 0f : canvasDelta.Y / scale.Y);
    }

    /// <summary>This rectangle in its own frame, and the map from that frame to canvas units.</summary>
    internal (Rect Local, UiMap Map) Layout(Vector2 screenSize)
    {
        var parent = Parent;
        if (parent is null)
        {
            var (_, canvasSize) = CanvasFrame(screenSize);
            return (new Rect(0f, 0f, canvasSize.X, canvasSize.Y), UiMap.Identity);
        }
        var (outer, parentMap) = parent.Layout(screenSize);
        var anchorLow = outer.Min + outer.Size * AnchorMin;
        var anchorHigh = outer.Min + outer.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        var scale = Transform.LocalScale;
        var map = scale.X == 1f && scale.Y == 1f ? parentMap : parentMap.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y));
        return (new Rect(min.X, min.Y, size.X, size.Y), map);
    }

    /// <summary>The canvas scale and the canvas size in canvas units for a window size.</summary>
    internal (float Scale, Vector2 Size) CanvasFrame(Vector2 screenSize)
    {
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        float scale = canvas?.ScaleFor(screenSize) ?? Canvas.ScaleFor(screenSize, Canvas.DefaultReferenceResolution);
        return (scale, screenSize / scale);
    }
}
