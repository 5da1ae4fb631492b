/*
 * Checks where rectangles end up for given anchors, offsets, pivots, parent scale and window size.
 * Each test builds a small tree on a canvas, the window tests then set rig.Screen, and the result
 * is read back. Rect is in canvas units with y up from the bottom, while ScreenRect is in window
 * pixels with y down from the top, so vertical values flip between the two. The expected numbers
 * rest on a 1280 by 720 reference, scaled by the smaller of the two window ratios.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class LayoutTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    // Window, its scale, and the canvas it gives (the reference grown along one axis).
    public static TheoryData<float, float, float> Windows => new()
    {
        { 1280f, 720f, 1f },
        { 1920f, 1080f, 1.5f },
        { 640f, 360f, 0.5f },
        { 2560f, 720f, 1f },
        { 1280f, 1024f, 1f },
        { 800f, 600f, 0.625f },
    };

    /// <summary>
    /// For 800 by 600 the ratios are 800 / 1280 = 0.625 and 600 / 720 = 0.833. The smaller one is
    /// the scale, so the width stays 1280 and the height grows to 600 / 0.625 = 960.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1280f, 720f)]
    [InlineData(1920f, 1080f, 1280f, 720f)]
    [InlineData(2560f, 720f, 2560f, 720f)]
    [InlineData(1280f, 1024f, 1280f, 1024f)]
    [InlineData(800f, 600f, 1280f, 960f)]
    [InlineData(1024f, 768f, 1280f, 960f)]
    [InlineData(1920f, 1200f, 1280f, 800f)]
    public void The_canvas_covers_the_window_and_always_holds_the_whole_reference(float w, float h, float canvasW, float canvasH)
    {
        var canvas = UiBuilder.Canvas("HUD");
        // The window changes after the canvas exists, so the canvas has to follow it rather than
        // keep its first size.
        rig.Screen = new Vector2(w, h);
        Assert.Equal(canvasW, canvas.Size.X, 2);
        Assert.Equal(canvasH, canvas.Size.Y, 2);
        Assert.Equal(w, canvas.Size.X * canvas.ScaleFactor, 2);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_corner_anchored_rect_keeps_its_scaled_gap_to_that_corner(float w, float h, float s)
    {
        var canvas = UiBuilder.Canvas("HUD");
        var pause = UiBuilder.Image(canvas, "Pause", Color.White);
        pause.RectTransform.SetAnchored(new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(200f, 50f));
        rig.Screen = new Vector2(w, h);

        var r = pause.RectTransform.ScreenRect;
        // The gap of 20 and the width of 200 put the left edge 220 units from the right side. At
        // 1920 by 1080 the scale is 1.5, so x = 1920 - 330 = 1590.
        Assert.Equal(w - 220f * s, r.X, 1);
        Assert.Equal(10f * s, r.Y, 1);
        Assert.Equal(200f * s, r.Width, 1);
        Assert.Equal(50f * s, r.Height, 1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Stretched_and_centred_rects_follow_the_window(float w, float h, float s)
    {
        var canvas = UiBuilder.Canvas("HUD");
        var frame = UiBuilder.Image(canvas, "Frame", Color.White);
        frame.RectTransform.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var centre = UiBuilder.Image(canvas, "Centre", Color.White);
        centre.RectTransform.SizeDelta = new Vector2(100f, 100f);
        centre.RectTransform.AnchoredPosition = new Vector2(50f, 0f);
        rig.Screen = new Vector2(w, h);

        var f = frame.RectTransform.ScreenRect;
        // Top and bottom swap places in window pixels. At 640 by 360, scale 0.5, the frame runs
        // from (5, 20) to (625, 350).
        Assert.Equal(new[] { 10f * s, 40f * s, w - 30f * s, h - 20f * s }, new[] { f.X, f.Y, f.XMax, f.YMax }, new Tolerance(0.1f));
        var c = centre.RectTransform.ScreenRect.Center;
        Assert.Equal(w / 2f + 50f * s, c.X, 1);
        Assert.Equal(h / 2f, c.Y, 1);
    }

    [Fact]
    public void A_parent_scale_scales_the_children_about_the_parent_pivot()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var panel = UiBuilder.Image(canvas, "Panel", Color.White);
        panel.RectTransform.SizeDelta = new Vector2(400f, 200f);
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var corner = UiBuilder.Image(panel, "Corner", Color.White);
        corner.RectTransform.SetAnchored(Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));

        // The 400 by 200 panel doubles about its centre (640, 360), so it starts at (240, 160).
        // The child's gap of 10 and size of 50 double too, which puts it at (260, 180).
        Assert.Equal(new Rect(240f, 160f, 800f, 400f), panel.RectTransform.Rect);
        Assert.Equal(new Rect(260f, 180f, 100f, 100f), corner.RectTransform.Rect);
        // The same rectangle seen from the top: 720 - 180 - 100 = 440.
        Assert.Equal(new Rect(260f, 440f, 100f, 100f), corner.RectTransform.ScreenRect);
        // Size leaves the parent's scale out.
        Assert.Equal(new Vector2(50f, 50f), corner.RectTransform.Size);
    }

    [Fact]
    public void Offsets_and_local_position_agree_with_anchors_pivot_and_size()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var list = UiBuilder.Node(canvas, "List");
        list.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 600f), pivot: new Vector2(0.5f, 1f));
        var item = UiBuilder.Node(list, "Item");
        item.AnchorMin = new Vector2(0f, 1f);
        item.AnchorMax = new Vector2(1f, 1f);
        item.OffsetMin = new Vector2(10f, -150f);
        item.OffsetMax = new Vector2(-10f, -100f);

        // SizeDelta is OffsetMax minus OffsetMin, or (-20, 50). The anchors span the list's width,
        // so the real width is 300 - 20 = 280.
        Assert.Equal(new Vector2(-20f, 50f), item.SizeDelta);
        Assert.Equal(new Vector2(0f, -125f), item.AnchoredPosition);
        Assert.Equal(new Vector2(280f, 50f), item.Size);
        // The list's pivot is its top edge: the item's centre is 125 units below it.
        Assert.Equal(new Vector2(0f, -125f), item.LocalPosition);
        // The list hangs from the canvas centre (640, 360) and spans x 490 to 790. The item is
        // inset by 10 on each side, and its bottom is 360 - 150 = 210.
        Assert.Equal(new Rect(500f, 210f, 280f, 50f), item.Rect);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Hit_tests_find_a_corner_button_at_every_window_size(float w, float h, float s)
    {
        var canvas = UiBuilder.Canvas("HUD");
        var pause = UiBuilder.Button(canvas, "Pause", "II");
        pause.RectTransform.SetAnchored(new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(200f, 50f));
        rig.Screen = new Vector2(w, h);

        // Both hits are 5 units inside opposite corners of the button. The misses are 10 units
        // past its right edge and 5 units below its bottom, all scaled with the window.
        Assert.Same(pause.GetComponent<Image>(), rig.Ui.Raycast(new Vector2(w - 25f * s, 15f * s)));
        Assert.Same(pause.GetComponent<Image>(), rig.Ui.Raycast(new Vector2(w - 215f * s, 55f * s)));
        Assert.Null(rig.Ui.Raycast(new Vector2(w - 10f * s, 15f * s)));
        Assert.Null(rig.Ui.Raycast(new Vector2(w - 25f * s, 65f * s)));

        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);
        rig.Click(new Vector2(w - 100f * s, 30f * s));
        // 70 units down is below the button's bottom edge at 60, so this click must not count.
        rig.Click(new Vector2(w - 100f * s, 70f * s));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_graphic_added_to_a_plain_object_under_a_canvas_gets_a_rectangle_and_is_drawn()
    {
        var canvas = UiBuilder.Canvas("HUD");
        var plain = new GameObject("Marker");
        plain.Transform.SetParent(canvas.Transform);
        var image = plain.AddComponent<Image>();
        Assert.NotNull(plain.GetComponent<RectTransform>());
        // With nothing set, the new rectangle is 100 by 100 in the middle of the canvas: 640 - 50
        // = 590 and 360 - 50 = 310.
        Assert.Contains(rig.Ui.BuildDrawList(rig.Screen).Items, i => i.Graphic == image && i.ScreenRect == new Rect(590f, 310f, 100f, 100f));
    }

    /// <summary>
    /// Compares the edge arrays element by element, allowing for float error after scaling.
    /// </summary>
    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= epsilon;
        /// <summary>
        /// Two values within epsilon count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
