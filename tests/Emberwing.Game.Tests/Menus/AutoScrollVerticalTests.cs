/*
 * Checks how a scroll view follows the selected item. Build makes the list with the scrolling
 * component on it, Focus selects an item through the UI, and the frames stepped afterwards move
 * the view gradually. Position is 1 at the top of the list and 0 at the bottom, and InsideWindow
 * tells whether an item is wholly visible. Item numbers in the tests start at 1, while the Items
 * array starts at 0.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>
/// A list of 15 items of 58 units (content 870) behind a 300-unit window, items hung from the
/// content's top edge as the mission list lays them out.
/// </summary>
public class AutoScrollVerticalTests : IDisposable
{
    private const float ItemHeight = 58f;
    private const float Window = 300f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Outside hangs on the canvas next to the list, so selecting it is a focus that belongs to no
    /// item.
    /// </summary>
    private sealed record List(ScrollRect Scroll, Button[] Items, Button Outside);

    private List Build(int items)
    {
        var list = game.Build(() =>
        {
            var canvas = UiBuilder.Canvas("Canvas");
            var scroll = UiBuilder.ScrollView(canvas, "List", items * ItemHeight);
            scroll.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, Window));
            scroll.Viewport.Stretch();
            var buttons = new Button[items];
            for (int i = 0; i < items; i++)
            {
                buttons[i] = UiBuilder.Button(scroll.Content!, $"Item {i + 1}", "");
                // Anchored to the content's top edge with a centred pivot, so item 1 is centred 29
                // units down and spans 0 to 58, and item 5 spans 232 to 290.
                buttons[i].RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -ItemHeight * (i + 0.5f)), new Vector2(300f, ItemHeight), new Vector2(0.5f, 0.5f));
            }
            var outside = UiBuilder.Button(canvas, "Outside", "");
            scroll.GameObject.AddComponent<AutoScrollVertical>();
            return new List(scroll, buttons, outside);
        });
        // One frame with the new objects before a test moves or measures the list.
        game.Step();
        return list;
    }

    private float Position(List list) => list.Scroll.VerticalNormalizedPosition;

    private void Focus(Component item) => game.World.Ui.SetSelected(item.GameObject);

    /// <summary>
    /// Compares the two rectangles at both edges, so a partly cut item counts as outside. The 0.01
    /// allows for rounding.
    /// </summary>
    private static bool InsideWindow(List list, int item)
    {
        var view = list.Scroll.Viewport.Rect;
        var rect = list.Items[item - 1].RectTransform.Rect;
        return rect.Y >= view.Y - 0.01f && rect.YMax <= view.YMax + 0.01f;
    }

    /// <summary>
    /// The view can move 570 units (870 - 300). At 1 the window shows 0 to 300, at 0 it shows 570
    /// to 870, and at 0.5 it shows 285 to 585, where item 8 at 406 to 464 fits.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(1f, 5)]
    [InlineData(0f, 15)]
    [InlineData(0.5f, 8)]
    public void An_item_inside_the_window_leaves_the_view_where_it_is(float start, int item)
    {
        var list = Build(15);
        list.Scroll.VerticalNormalizedPosition = start;
        Assert.True(InsideWindow(list, item));
        Focus(list.Items[item - 1]);
        game.Step(20);
        Assert.Equal(start, Position(list), 5);
    }

    [Fact]
    public void An_item_above_the_window_moves_the_view_up_to_the_top_end()
    {
        var list = Build(15);
        // Starts from the bottom end, the farthest the view can be from item 1.
        list.Scroll.VerticalNormalizedPosition = 0f;
        Focus(list.Items[0]);

        game.Step();
        // A fifth of the way per frame (10 × the 0.02 s physics step) towards a target beyond the top end.
        Assert.Equal(0.2f, Position(list), 4);
        game.Step(80);
        Assert.Equal(1f, Position(list), 4);
        Assert.True(InsideWindow(list, 1));
    }

    [Fact]
    public void An_item_below_the_window_moves_the_view_down_and_stops_once_it_is_in_sight()
    {
        var list = Build(15);
        Focus(list.Items[11]);

        float before = Position(list);
        game.Step();
        Assert.True(Position(list) < before);
        game.Step(80);

        // Item 12 spans 638..696 below the top edge. The view aims one item lower (window bottom at
        // 754) and stops on the way, as soon as the window's bottom has passed the item's (at 696).
        float target = (870f - 754f) / (870f - Window);
        // The position at which item 12 just comes into full view, 174 / 570 or about 0.305; the
        // target is 116 / 570, about 0.204. The view may stop anywhere between them.
        float inSight = (870f - 696f) / (870f - Window);
        Assert.InRange(Position(list), target, inSight);
        Assert.True(InsideWindow(list, 12));
        float settled = Position(list);
        game.Step(20);
        // Compared exactly, because once the item is in sight the view must not creep on towards
        // its target.
        Assert.Equal(settled, Position(list));
    }

    [Fact]
    public void An_item_below_near_the_end_clamps_the_view_at_the_bottom_end()
    {
        var list = Build(15);
        Focus(list.Items[14]);
        // Aiming one item below the last would go past the content, so the position has to end at
        // 0 and not below it.
        game.Step(80);
        Assert.Equal(0f, Position(list), 4);
        Assert.True(InsideWindow(list, 15));
    }

    [Fact]
    public void Walking_the_focus_down_the_list_keeps_every_item_in_sight()
    {
        var list = Build(15);
        for (int item = 1; item <= 15; item++)
        {
            Focus(list.Items[item - 1]);
            game.Step(60);
            Assert.True(InsideWindow(list, item), $"item {item}");
        }
        // The way back needs its own pass because the view then follows items leaving at the top
        // edge instead of the bottom.
        for (int item = 15; item >= 1; item--)
        {
            Focus(list.Items[item - 1]);
            game.Step(60);
            Assert.True(InsideWindow(list, item), $"item {item} on the way back");
        }
    }

    [Fact]
    public void A_focus_outside_the_list_or_none_leaves_the_view_alone()
    {
        var list = Build(15);
        // A position in mid-list leaves room for a wrong move in either direction to show.
        list.Scroll.VerticalNormalizedPosition = 0.3f;
        Focus(list.Outside);
        game.Step(20);
        Assert.Equal(0.3f, Position(list), 5);

        game.World.Ui.SetSelected(null);
        game.Step(20);
        Assert.Equal(0.3f, Position(list), 5);
    }

    [Fact]
    public void A_content_no_taller_than_its_window_is_left_alone()
    {
        // Four items make 232 units in a 300-unit window, so there is no distance to scroll.
        var list = Build(4);
        Focus(list.Items[3]);
        game.Step(20);
        Assert.Equal(1f, Position(list));
        // A position worked out by dividing by a missing scroll distance could become NaN and
        // spread to the content's placement.
        Assert.False(float.IsNaN(list.Scroll.Content!.AnchoredPosition.Y));
    }
}
