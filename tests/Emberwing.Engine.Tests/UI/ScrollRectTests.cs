/*
 * Checks a vertical ScrollRect through the drag, wheel and click input that UiRig feeds it, and
 * through its normalized position, where 1 is the top of the list and 0 the bottom. xUnit makes a
 * new instance for each test case, so the constructor's ten-button list starts unscrolled with an
 * empty click log. Rect values grow upward while pointer positions grow downward, so moving the
 * pointer to a smaller Y drags the content up.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class ScrollRectTests : IDisposable
{
    // Viewport 388 x 288 (the view is 400 x 300, inset 6); content 1000 tall: 712 hidden.
    private const float Hidden = 712f;

    private readonly UiRig rig = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;
    private readonly List<Button> items = new();
    private readonly List<string> clicked = new();

    public ScrollRectTests()
    {
        var canvas = UiBuilder.Canvas("Menu");
        scroll = UiBuilder.ScrollView(canvas, "Levels", contentHeight: 1000f);
        scroll.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        content = scroll.Content!;
        // Item tops lie 20, 120 and so on to 920 units below the content's top; the last is 80
        // tall and so ends exactly at 1000.
        for (int i = 0; i < 10; i++)
        {
            var item = UiBuilder.Button(content, $"Item{i}", $"第 {i + 1} 关 Level {i + 1}");
            item.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -100f * i - 20f), new Vector2(300f, 80f), new Vector2(0.5f, 1f));
            var name = item.Name;
            item.OnClick.AddListener(() => clicked.Add(name));
            items.Add(item);
        }
    }

    public void Dispose() => rig.Dispose();

    private Rect View => scroll.Viewport.Rect;

    [Fact]
    public void The_list_starts_at_its_top_end()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(View.YMax, content.Rect.YMax, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-3f, 0f)]
    public void The_normalized_position_maps_onto_the_hidden_range_and_is_clamped(float set, float expected)
    {
        scroll.VerticalNormalizedPosition = set;
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 4);
        // At 0 the bottom edges meet; at 0.5 the content's bottom lies 356 below the viewport's;
        // at 1 it lies 712 below, which brings the tops together.
        Assert.Equal(View.Y - expected * Hidden, content.Rect.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_ends()
    {
        // Items reach 150 units either side of the centre and the viewport 194, so an offset of
        // 170 presses bare content.
        var start = rig.CentreOf(scroll) + new Vector2(170f, 0f); // beside the items
        rig.Press(start);
        rig.MoveTo(start - new Vector2(0f, 100f));
        Assert.Equal(1f - 100f / Hidden, scroll.VerticalNormalizedPosition, 3);
        rig.MoveTo(start - new Vector2(0f, 5000f));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        rig.MoveTo(start + new Vector2(0f, 5000f));
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        rig.Release();
    }

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_per_notch()
    {
        rig.Scroll(rig.CentreOf(scroll), -1f);
        Assert.Equal(1f - scroll.ScrollSensitivity / Hidden, scroll.VerticalNormalizedPosition, 3);
        rig.Scroll(rig.CentreOf(scroll), 5f);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
        // The list is back at its top, so this scrolls down: an upward scroll would be clamped and
        // prove nothing.
        rig.Scroll(new Vector2(20f, 20f), -3f); // outside the view: nothing moves
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_drag_that_starts_on_an_item_scrolls_instead_of_clicking()
    {
        var on = rig.CentreOf(items[1]);
        rig.Press(on);
        rig.MoveTo(on - new Vector2(0f, 4f)); // under the drag threshold
        rig.MoveTo(on - new Vector2(0f, 60f));
        // The content has followed the pointer, so the release still lands on Item1; the empty
        // click log shows that the drag itself cancelled the click.
        rig.Release();
        Assert.Empty(clicked);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);

        // The centre is read again because the item has moved with the content.
        rig.Click(rig.CentreOf(items[1]));
        Assert.Equal(new[] { "Item1" }, clicked);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        var hiddenItem = rig.CentreOf(items[5]); // 520 units down the list: below the view
        Assert.True(hiddenItem.Y > scroll.Viewport.ScreenRect.YMax);
        rig.Click(hiddenItem);
        Assert.Empty(clicked);
        Assert.DoesNotContain(rig.Ui.Raycast(hiddenItem)?.GameObject.Name ?? "", new[] { "Item5", "Label" });
    }

    [Fact]
    public void Content_shorter_than_the_viewport_rests_at_the_top()
    {
        // 200 is less than the viewport's 288, so nothing is hidden and a written 0 reads back as
        // 1, without a frame in between.
        content.SizeDelta = new Vector2(0f, 200f);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(View.YMax, content.Rect.YMax, 3);
    }

    [Fact]
    public void Content_that_shrinks_is_pulled_back_within_its_ends_by_the_next_frame()
    {
        scroll.VerticalNormalizedPosition = 0f;
        // The hidden range falls from 712 to 212 while the list rests at its bottom; the frame
        // below is what realigns it.
        content.SizeDelta = new Vector2(0f, 500f);
        rig.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(View.Y, content.Rect.Y, 2);
    }
}
