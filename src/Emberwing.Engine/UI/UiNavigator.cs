using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Moves the focus with the arrow keys, the d-pad and the left stick, repeating while held, and
/// submits the focused control with Enter, Space or pad A.
/// </summary>
internal sealed class UiNavigator
{
    /// <summary>Seconds a held direction waits before repeating, then between repeats (unscaled).</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.1;

    private readonly UiSystem ui;
    private MoveDirection? held;
    private double nextRepeat;

    public UiNavigator(UiSystem ui) => this.ui = ui;

    public void Process(InputSystem input, double now)
    {
        if (Step(input, now) is { } direction) Navigate(direction);
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)
            || input.GetGamepadButtonDown(GamepadButton.A);
        if (!submit || !ui.SelectionVisible || ui.CurrentSelected is not { } focused) return;
        if (TopDialog() is { } dialog && !dialog.Holds(focused.Transform))
        {
            // Enter on a control behind a dialog would act on what the dialog hides: take the focus in instead.
            if (FirstTarget() is { } first) ui.Select(first.GameObject, visible: true);
            return;
        }
        UiHandlers.Call<ISubmitHandler, object?>(focused, null, static (h, _) => h.OnSubmit());
    }

    /// <summary>The top-most canvas that traps the focus, or null when no dialog is up.</summary>
    private Canvas? TopDialog()
    {
        var canvases = ui.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].TrapsFocus) return canvases[i];
        return null;
    }

    /// <summary>The direction to move this frame: on a new press, then after the repeat delay.</summary>
    private MoveDirection? Step(InputSystem input, double now)
    {
        var direction = HeldDirection(input);
        if (direction is null)
        {
            held = null;
            return null;
        }
        if (direction != held)
        {
            held = direction;
            nextRepeat = now + RepeatDelay;
            return direction;
        }
        if (now + 1e-9 < nextRepeat) return null;
        nextRepeat = now + RepeatInterval;
        return direction;
    }

    private static MoveDirection? HeldDirection(InputSystem input)
    {
        if (input.GetKey(Key.LeftArrow) || input.GetGamepadButton(GamepadButton.DPadLeft)) return MoveDirection.Left;
        if (input.GetKey(Key.RightArrow) || input.GetGamepadButton(GamepadButton.DPadRight)) return MoveDirection.Right;
        if (input.GetKey(Key.UpArrow) || input.GetGamepadButton(GamepadButton.DPadUp)) return MoveDirection.Up;
        if (input.GetKey(Key.DownArrow) || input.GetGamepadButton(GamepadButton.DPadDown)) return MoveDirection.Down;
        var stick = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftStickX), input.GetGamepadAxis(GamepadAxis.LeftStickY));
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) <= InputSystem.AxisButtonThreshold) return null;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X < 0f ? MoveDirection.Left : MoveDirection.Right;
        return stick.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    public void Navigate(MoveDirection direction)
    {
        var current = ui.CurrentSelectable;
        var dialog = TopDialog();
        bool fromCurrent = current is { IsActiveAndEnabled: true }
            && (dialog is null || dialog.Holds(current))
            && (ui.SelectionVisible || current.Canvas is { Navigable: true });
        if (!fromCurrent)
        {
            if (FirstTarget() is { } first) ui.Select(first.GameObject, visible: true);
            return;
        }
        if (ui.SelectionVisible && current!.OnMoveWhileFocused(direction)) return;
        var next = FindNeighbour(current!, direction, ui.Selectables);
        ui.Select((next ?? current!).GameObject, visible: true);
    }

    /// <summary>
    /// Where navigation starts: the first-selected control of the top-most navigable canvas; with a
    /// dialog up, of the dialog or a canvas above it only.
    /// </summary>
    private Selectable? FirstTarget()
    {
        var canvases = ui.Canvases;
        var dialog = TopDialog();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.Navigable) continue;
            if (canvas.FirstSelected is { } first && Usable(first)) return first;
            Selectable? topLeft = null;
            foreach (var s in ui.Selectables)
            {
                if (!Usable(s) || s.Canvas != canvas) continue;
                var r = s.RectTransform.Rect;
                if (topLeft is null || r.YMax > topLeft.RectTransform.Rect.YMax + 1e-3f
                    || (MathF.Abs(r.YMax - topLeft.RectTransform.Rect.YMax) <= 1e-3f && r.X < topLeft.RectTransform.Rect.X))
                    topLeft = s;
            }
            if (topLeft is not null) return topLeft;
            if (canvas == dialog) return null;
        }
        return null;
    }

    /// <summary>
    /// The neighbour in a direction: the explicit one, or among the usable selectables of the same
    /// canvas whose centre lies ahead of the edge of the current one, the one that maximises
    /// (distance ahead) / (distance)², which favours near and straight ahead.
    /// </summary>
    public static Selectable? FindNeighbour(Selectable from, MoveDirection direction, IReadOnlyList<Selectable> candidates)
    {
        var navigation = from.Navigation;
        if (navigation.Mode == NavigationMode.None) return null;
        if (navigation.Mode == NavigationMode.Explicit)
        {
            var named = direction switch
            {
                MoveDirection.Up => navigation.Up,
                MoveDirection.Down => navigation.Down,
                MoveDirection.Left => navigation.Left,
                _ => navigation.Right,
            };
            return named is not null && Usable(named) ? named : null;
        }

        var rect = from.RectTransform.Rect;
        var d = direction.ToVector();
        var edge = rect.Center + d * (rect.Size * 0.5f);
        var canvas = from.Canvas;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var s in candidates)
        {
            if (s == from || !Usable(s) || s.Canvas != canvas) continue;
            var v = s.RectTransform.Rect.Center - edge;
            float ahead = Vector2.Dot(d, v);
            if (ahead <= 0f) continue;
            float score = ahead / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private static bool Usable(Selectable s) => s.IsInteractable && s.Navigation.Mode != NavigationMode.None;
}
