/*
 * Exercises moving the focus by arrow keys, pad and stick, and clicking the focused button by
 * submit keys. Each test starts from a three by three grid of buttons on one canvas, whose
 * listeners add their button's name to clicked. A typical test sets the focus with SetSelected,
 * feeds input through the rig, which advances frames, and then reads Focused. Besides which object
 * has the focus, the tests watch SelectionVisible: a focus left by the pointer is hidden, and the
 * submit keys do not act on it.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

public class NavigationTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly Canvas menu = UiBuilder.Canvas("Menu");
    /// <summary>
    /// Indexed by column first and then row, the same order as in the names: B20 is the top right
    /// button.
    /// </summary>
    private readonly Button[,] grid = new Button[3, 3];
    private readonly List<string> clicked = new();

    public NavigationTests()
    {
        // Three columns by three rows, 200 units apart across, 100 down, row 0 at the top.
        for (int col = 0; col < 3; col++)
            for (int row = 0; row < 3; row++)
            {
                var b = UiBuilder.Button(menu, $"B{col}{row}", $"{col},{row}");
                // Canvas y points up, so row 0 gets +100 and row 2 gets -100. At 160 by 60 the
                // buttons leave gaps of 40 both ways.
                b.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2((col - 1) * 200f, (1 - row) * 100f), new Vector2(160f, 60f));
                var name = b.Name;
                b.OnClick.AddListener(() => clicked.Add(name));
                grid[col, row] = b;
            }
        menu.FirstSelected = grid[0, 0];
    }

    public void Dispose() => rig.Dispose();

    private GameObject? Focused => rig.Ui.CurrentSelected;

    /// <summary>
    /// The last two cases start at the edge of the grid: with nothing ahead the focus stays and
    /// does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Key.RightArrow, 2, 1)]
    [InlineData(1, 1, Key.LeftArrow, 0, 1)]
    [InlineData(1, 1, Key.UpArrow, 1, 0)]
    [InlineData(1, 1, Key.DownArrow, 1, 2)]
    [InlineData(0, 0, Key.RightArrow, 1, 0)]
    [InlineData(0, 2, Key.UpArrow, 0, 1)]
    [InlineData(2, 2, Key.RightArrow, 2, 2)]
    [InlineData(0, 0, Key.UpArrow, 0, 0)]
    public void Arrows_move_the_focus_to_the_nearest_button_in_that_direction(int col, int row, Key key, int toCol, int toRow)
    {
        rig.Ui.SetSelected(grid[col, row].GameObject);
        rig.Tap(key);
        Assert.Same(grid[toCol, toRow].GameObject, Focused);
    }

    [Fact]
    public void The_dpad_and_the_left_stick_navigate_too()
    {
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        // Pressed for one frame and released for the next, so that the input counts as one move
        // and does not go on to repeat.
        rig.State.SetGamepadButton(GamepadButton.DPadDown, true);
        rig.Step();
        rig.State.SetGamepadButton(GamepadButton.DPadDown, false);
        rig.Step();
        Assert.Same(grid[0, 1].GameObject, Focused);

        rig.State.SetGamepadAxis(GamepadAxis.LeftStickX, 0.9f);
        rig.Step();
        rig.State.SetGamepadAxis(GamepadAxis.LeftStickX, 0f);
        rig.Step();
        Assert.Same(grid[1, 1].GameObject, Focused);
    }

    [Fact]
    public void With_nothing_focused_the_first_press_focuses_the_canvas_first_selected()
    {
        Assert.Null(Focused);
        // The first arrow just brings the focus in at B00; it does not also move down. The second
        // arrow does the moving.
        rig.Tap(Key.DownArrow);
        Assert.Same(grid[0, 0].GameObject, Focused);
        Assert.True(rig.Ui.SelectionVisible);
        rig.Tap(Key.DownArrow);
        Assert.Same(grid[0, 1].GameObject, Focused);
    }

    [Fact]
    public void Disabled_buttons_are_skipped_for_the_nearest_usable_one_ahead()
    {
        grid[1, 0].Interactable = false;
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.RightArrow);
        // The one diagonally below (156 units away) is nearer than the far one straight ahead (320).
        Assert.Same(grid[1, 1].GameObject, Focused);

        // An inactive button is passed over like a disabled one. From the right edge of B00, B12
        // is about 233 units away and B20 is 320, yet B20 is expected, so lying straight ahead
        // counts as well as distance.
        grid[1, 1].GameObject.SetActive(false);
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.RightArrow);
        Assert.Same(grid[2, 0].GameObject, Focused);
    }

    [Fact]
    public void Explicit_navigation_goes_only_where_it_says()
    {
        // Only Down has a target. Right must therefore do nothing although B10 is next to it, and
        // Down must jump to B22 past B01.
        grid[0, 0].Navigation = new Navigation(NavigationMode.Explicit, Down: grid[2, 2]);
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.RightArrow);
        Assert.Same(grid[0, 0].GameObject, Focused);
        rig.Tap(Key.DownArrow);
        Assert.Same(grid[2, 2].GameObject, Focused);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_delay()
    {
        var column = new Button[6];
        var list = UiBuilder.Canvas("List", sortOrder: 1);
        for (int i = 0; i < column.Length; i++)
        {
            column[i] = UiBuilder.Button(list, $"Item{i}", $"{i}");
            // Items are 70 apart and 60 high, hung from the top, so the six form a single column
            // for Down to walk.
            column[i].RectTransform.SetAnchored(new Vector2(0.1f, 1f), new Vector2(0f, -20f - 70f * i), new Vector2(100f, 60f));
        }
        rig.Ui.SetSelected(column[0].GameObject);

        rig.State.SetKey(Key.DownArrow, true);
        rig.Step(); // moves at once
        Assert.Same(column[1].GameObject, Focused);
        rig.Step(20); // 1/3 s: still waiting for the repeat
        Assert.Same(column[1].GameObject, Focused);
        // A step is 1/60 s. These bring the time since the press to 26 steps, or 0.433 s, past the
        // first repeat at 0.4 s. Six more make 0.533 s, past the next at 0.5 s.
        rig.Step(6); // past 0.4 s, then one more every 0.1 s
        Assert.Same(column[2].GameObject, Focused);
        rig.Step(6);
        Assert.Same(column[3].GameObject, Focused);
    }

    [Fact]
    public void Submit_keys_click_the_focused_button_but_not_one_focused_by_the_pointer()
    {
        rig.Ui.SetSelected(grid[1, 1].GameObject);
        rig.Tap(Key.Enter);
        rig.Tap(Key.Space);
        rig.State.SetGamepadButton(GamepadButton.A, true);
        rig.Step();
        Assert.Equal(new[] { "B11", "B11", "B11" }, clicked);
        // Submitting leaves the button focused, so it can be clicked again at once.
        Assert.Equal(SelectionState.Selected, grid[1, 1].CurrentState);

        clicked.Clear();
        rig.Click(rig.CentreOf(grid[2, 2]));
        Assert.Same(grid[2, 2].GameObject, Focused);
        Assert.False(rig.Ui.SelectionVisible);
        // The one "B22" in the list comes from the pointer click; Space adds nothing while the
        // focus is hidden.
        rig.Tap(Key.Space);
        Assert.Equal(new[] { "B22" }, clicked);
    }

    [Fact]
    public void A_hud_canvas_without_a_first_selection_ignores_the_arrow_keys()
    {
        // Without a first selection the arrow neither moves the focus nor makes it visible, so
        // Space stays without effect too.
        menu.FirstSelected = null;
        rig.Click(rig.CentreOf(grid[1, 1]));
        rig.Tap(Key.RightArrow);
        rig.Tap(Key.Space);
        Assert.Same(grid[1, 1].GameObject, Focused);
        Assert.False(rig.Ui.SelectionVisible);
        Assert.Equal(new[] { "B11" }, clicked);
    }

    [Fact]
    public void Navigation_stays_inside_the_canvas_of_the_focus()
    {
        var other = UiBuilder.Canvas("Popup", sortOrder: 5);
        var near = UiBuilder.Button(other, "Near", "near");
        // Centred at x = -100, halfway between B00 at -200 and B10 at 0. It would be the closest
        // target if other canvases were searched.
        near.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(-100f, 100f), new Vector2(40f, 40f));
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.RightArrow);
        Assert.Same(grid[1, 0].GameObject, Focused);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Focus { MenuByPointer, MenuByKeys, Nothing }

    // The focus a player had when a dialog came up: the dialog's own two buttons are all keys and pad reach.
    [Theory]
    [InlineData(Focus.MenuByPointer)]
    [InlineData(Focus.MenuByKeys)]
    [InlineData(Focus.Nothing)]
    public void A_dialog_keeps_keys_and_pad_on_its_own_buttons_until_it_closes(Focus before)
    {
        // The click leaves a hidden focus on B11 and also records "B11", which is why the list is
        // cleared next. SetSelected leaves a visible focus instead.
        if (before == Focus.MenuByPointer) rig.Click(rig.CentreOf(grid[1, 1]));
        clicked.Clear();
        if (before == Focus.MenuByKeys) rig.Ui.SetSelected(grid[1, 1].GameObject);
        var dialog = UiBuilder.Canvas("Dialog", sortOrder: 10);
        dialog.TrapsFocus = true;
        var stay = UiBuilder.Button(dialog, "Stay", "stay");
        // At y = -250 both dialog buttons lie below the grid, so without the trap Up would lead
        // out into the menu.
        stay.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(100f, -250f), new Vector2(160f, 60f));
        var leave = UiBuilder.Button(dialog, "Leave", "leave");
        leave.RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(-100f, -250f), new Vector2(160f, 60f));
        stay.OnClick.AddListener(() => clicked.Add("Stay"));
        dialog.FirstSelected = stay;

        // Enter on what the dialog hides clicks nothing; the first arrow brings the focus in.
        rig.Tap(Key.Enter);
        Assert.Empty(clicked);
        rig.Tap(Key.UpArrow);
        Assert.Same(stay.GameObject, Focused);

        // Code can still put the focus behind the dialog. The next key must pull it back to Stay
        // without clicking anything.
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.Enter);
        Assert.Empty(clicked);
        Assert.Same(stay.GameObject, Focused);
        Assert.Same(stay.GameObject, Focused);
        // Up and Left are the keys that could reach the grid, so they come more than once.
        foreach (var key in new[] { Key.UpArrow, Key.LeftArrow, Key.UpArrow, Key.LeftArrow, Key.DownArrow })
        {
            rig.Tap(key);
            Assert.True(Focused == stay.GameObject || Focused == leave.GameObject, $"{key} moved the focus to {Focused?.Name}");
        }
        foreach (var pad in new[] { GamepadButton.DPadUp, GamepadButton.DPadRight, GamepadButton.DPadLeft })
        {
            rig.State.SetGamepadButton(pad, true);
            rig.Step();
            rig.State.SetGamepadButton(pad, false);
            rig.Step();
            Assert.True(Focused == stay.GameObject || Focused == leave.GameObject, $"{pad} moved the focus to {Focused?.Name}");
        }
        // Stay is to the right of Leave, so Right makes sure that Stay has the focus before A is
        // pressed, wherever the pad moves ended.
        rig.Tap(Key.RightArrow);
        rig.State.SetGamepadButton(GamepadButton.A, true);
        rig.Step();
        rig.State.SetGamepadButton(GamepadButton.A, false);
        rig.Step();
        Assert.Equal(["Stay"], clicked);

        // Deactivating the dialog ends the trap, and arrows work in the menu again.
        dialog.GameObject.SetActive(false);
        rig.Ui.SetSelected(grid[0, 0].GameObject);
        rig.Tap(Key.RightArrow);
        Assert.Same(grid[1, 0].GameObject, Focused);
    }

    [Fact]
    public void The_focus_frame_is_drawn_around_a_visible_focus_only()
    {
        rig.Ui.SetSelected(grid[1, 1].GameObject);
        var frames = rig.Ui.BuildDrawList(rig.Screen).Items.Where(i => i.Kind == UiDrawKind.FocusFrame).ToList();
        Assert.Single(frames);
        Assert.Equal(grid[1, 1].RectTransform.ScreenRect, frames[0].ScreenRect);

        // The pointer click moves the focus to B00 but hides it, so no frame may be drawn there.
        rig.Click(rig.CentreOf(grid[0, 0]));
        Assert.DoesNotContain(rig.Ui.BuildDrawList(rig.Screen).Items, i => i.Kind == UiDrawKind.FocusFrame);
    }
}
