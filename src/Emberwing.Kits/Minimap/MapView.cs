using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Draws what a <see cref="MapCamera"/> sees into its UI rectangle: the part of the
/// <see cref="Picture"/> under the view, then every shown <see cref="MapIcon"/> at its place
/// (icons pinned to the edge stay at the edge when out of view). Put a <see cref="RectMask"/>
/// on the same object to clip icons that stick out. With <see cref="TracksCamera"/> the view
/// moves its camera over the camera's target first, every frame.
/// </summary>
public sealed class MapView : Behaviour
{
    public MapCamera? Camera { get; set; }
    public MapPicture? Picture { get; set; }
    public bool TracksCamera { get; set; }
    /// <summary>Icon sizes are multiplied by this in this view.</summary>
    public float IconScale { get; set; } = 1f;
    /// <summary>How far inside the edge pinned icons stay, in canvas units.</summary>
    public float EdgeInset { get; set; } = 8f;

    private RectTransform? rect;
    private Image? picture;
    private readonly List<Image> pool = new();

    /// <summary>The icon images drawn this frame, in drawing order; the rest of the pool is hidden.</summary>
    public int IconsDrawn { get; private set; }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        picture = Part("Picture");
    }

    protected override void LateUpdate()
    {
        if (TracksCamera) Camera?.Track(Time.DeltaTime);
        Redraw();
    }

    /// <summary>Lays the picture and the icons out for the camera's current view.</summary>
    public void Redraw()
    {
        if (rect is null || picture is null || Camera is null) return;
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        float aspect = size.X / size.Y;
        LayOutPicture(size, aspect);
        LayOutIcons(size, aspect);
    }

    /// <summary>Where a world point is drawn in this view, in canvas units from its top-left corner (y down).</summary>
    public Vector2 ToViewPoint(Vector3 world)
    {
        if (rect is null || Camera is null) return Vector2.Zero;
        var size = rect.Size;
        return Camera.WorldToViewport(world, size.X / MathF.Max(size.Y, 1e-3f)) * size;
    }

    /// <summary>The icon image drawn for the n-th shown icon this frame (tests and overlays).</summary>
    public Image DrawnIcon(int n) => pool[n];

    private void LayOutPicture(Vector2 size, float aspect)
    {
        if (Picture is not { } map)
        {
            picture!.Enabled = false;
            return;
        }
        // The picture's corners in the view; either may come first when the view is turned.
        var topLeft = Camera!.WorldToViewport(map.FromUv(Vector2.Zero), aspect) * size;
        var bottomRight = Camera.WorldToViewport(map.FromUv(Vector2.One), aspect) * size;
        var (x0, x1, u0, u1) = Visible(topLeft.X, bottomRight.X, size.X);
        var (y0, y1, v0, v1) = Visible(topLeft.Y, bottomRight.Y, size.Y);
        if (x1 <= x0 || y1 <= y0)
        {
            picture!.Enabled = false;
            return;
        }
        picture!.Enabled = true;
        picture.Texture = map.Texture;
        picture.UvRect = new Rect(u0, v0, u1 - u0, v1 - v0);
        picture.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(x0, -y0), new Vector2(x1 - x0, y1 - y0), new Vector2(0f, 1f));
    }

    /// <summary>
    /// The visible span of one axis of the picture, which runs from <paramref name="start"/> (its
    /// 0 edge) to <paramref name="end"/> (its 1 edge) in view units, and the texture range it shows.
    /// </summary>
    private static (float Lo, float Hi, float ULo, float UHi) Visible(float start, float end, float extent)
    {
        float lo = MathF.Max(MathF.Min(start, end), 0f), hi = MathF.Min(MathF.Max(start, end), extent);
        float span = end - start;
        if (MathF.Abs(span) < 1e-6f) return (0f, 0f, 0f, 0f);
        return (lo, hi, (lo - start) / span, (hi - start) / span);
    }

    private void LayOutIcons(Vector2 size, float aspect)
    {
        int n = 0;
        var icons = MapIcons.Of(GameObject.World).All;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (!icon.Shown) continue;
            var at = Camera!.WorldToViewport(icon.Transform.Position, aspect) * size;
            bool inside = at.X >= 0f && at.X <= size.X && at.Y >= 0f && at.Y <= size.Y;
            if (!inside)
            {
                if (!icon.PinToEdge) continue;
                at = new Vector2(Math.Clamp(at.X, EdgeInset, size.X - EdgeInset), Math.Clamp(at.Y, EdgeInset, size.Y - EdgeInset));
            }
            var image = n < pool.Count ? pool[n] : Grow();
            image.Enabled = true;
            image.Color = icon.Color;
            image.Texture = icon.Shape;
            image.Rotation = icon.Turns ? Camera.MapAngle(icon.Transform.EulerAngles.Y) : 0f;
            float side = icon.Size * IconScale * (inside ? 1f : 0.8f);
            image.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(at.X, -at.Y), new Vector2(side, side), new Vector2(0.5f, 0.5f));
            n++;
        }
        for (int i = n; i < IconsDrawn; i++) pool[i].Enabled = false;
        IconsDrawn = n;
    }

    private Image Grow()
    {
        var image = Part($"Icon {pool.Count + 1}");
        pool.Add(image);
        return image;
    }

    /// <summary>A picture of the view that never takes the pointer, hidden until laid out.</summary>
    private Image Part(string name)
    {
        var image = UiBuilder.Image(this, name, Color.White);
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }
}
