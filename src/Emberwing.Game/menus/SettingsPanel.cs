using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Game.Hud.HudStyle;

namespace Emberwing.Game.Menus;

/// <summary>
/// The settings screen, over whatever opened it (the main menu or the pause panel): a general page
/// of window, sound, mouse, camera and language lines, each stepped with its two arrows, a
/// graphics page of the quality preset and its switches, and a controls page listing every rebindable action with its keyboard-and-mouse and game-pad control.
/// A click on a control waits for the next key or button and moves the action there; actions that
/// share a control are shown red with the clash spelled out, and so is a control the settings file
/// names that is no key (the action keeps its default until it is moved). Every change holds at once and is
/// written to the settings file. It is a dialog: keys and pad stay inside until Back (or the back
/// key) closes it, and the focus starts on Back; the back key during a wait for a key only ends the wait.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const string ObjectName = "Settings Panel";
    public const int SortOrder = 800;
    private static readonly Vector2 CardSize = new(1220f, 660f);
    private const int ControlColumns = 3;
    private const float ColumnPitch = 400f, RowPitch = 28f, RowHeight = 26f;
    private static readonly Color Clash = new(0.75f, 0.2f, 0.16f);

    private readonly List<(SettingRow Row, Text Value)> lines = new();
    private readonly List<(InputAction Action, InputDeviceKind Device, Button Control)> controls = new();
    private GameObject? generalPage, graphicsPage, controlsPage;
    private Text? clashLine;
    private (InputAction Action, InputDeviceKind Device, Button Control)? waiting;
    private bool armed;

    public Button? BackButton { get; private set; }
    public Button? ResetKeysButton { get; private set; }
    public Button? GeneralTab { get; private set; }
    public Button? GraphicsTab { get; private set; }
    public Button? ControlsTab { get; private set; }
    public bool ShowsControls => controlsPage is { ActiveSelf: true };
    public bool ShowsGraphics => graphicsPage is { ActiveSelf: true };
    /// <summary>The action waiting for its new control, if any.</summary>
    public InputAction? Waiting => waiting?.Action;

    /// <summary>
    /// Of installs a keeper if the world has none yet, so this is never null.
    /// </summary>
    private SettingsKeeper Keeper => SettingsKeeper.Of(GameObject.World);

    public static SettingsPanel Open(bool controls = false)
    {
        if (GameObject.FindObjectOfType<SettingsPanel>() is { } open) return open;
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        canvas.TrapsFocus = true;
        UiBuilder.Panel(canvas, "Dim", Dim).Texture = null;
        var panel = canvas.GameObject.AddComponent<SettingsPanel>();
        panel.Build(canvas, controls);
        canvas.GameObject.AddComponent<FocusOnOpen>();
        canvas.GameObject.AddComponent<BackStep>().Back = panel.GoBack;
        return panel;
    }

    /// <summary>
    /// Nothing needs saving here, since each change was written when it was made; a wait still
    /// running ends with the panel.
    /// </summary>
    public void Close() => GameObject.Destroy(GameObject);

    public void ShowPage(bool controls) => ShowPage(controls, graphics: false);

    public void ShowGraphics() => ShowPage(controls: false, graphics: true);

    private void ShowPage(bool controls, bool graphics)
    {
        bool general = !controls && !graphics;
        generalPage?.SetActive(general);
        graphicsPage?.SetActive(graphics);
        controlsPage?.SetActive(controls);
        ResetKeysButton?.GameObject.SetActive(controls);
        MarkTab(GeneralTab, general);
        MarkTab(GraphicsTab, graphics);
        MarkTab(ControlsTab, controls);
        waiting = null;
        Refresh();
    }

    private static void MarkTab(Button? tab, bool current)
    {
        if (tab is null) return;
        tab.GetComponent<Image>()!.Color = current ? Ember : Secondary;
        tab.GetComponentInChildren<Text>(includeInactive: true)!.Color = current ? new Color(0.1f, 0.06f, 0.03f) : Ink;
    }

    /// <summary>Steps one line of the general or graphics page, as its arrows do.</summary>
    public void Step(string labelId, int direction)
    {
        var row = SettingRows.All.Concat(GraphicsRows.All).First(r => r.LabelId == labelId);
        var before = Keeper.Settings.Language;
        Keeper.Change(row.Step(Keeper.Settings, direction));
        if (Keeper.Settings.Language != before) Rebuild();
        else Refresh();
    }

    /// <summary>Starts waiting for the next key or pad button for an action.</summary>
    public void Listen(InputAction action, InputDeviceKind device)
    {
        // Throws if the action has no button on this device. A call during another wait simply
        // replaces that wait.
        var control = controls.First(c => c.Action == action && c.Device == device);
        waiting = control;
        armed = false;
        Refresh();
    }

    public void ResetKeys()
    {
        Keeper.ResetKeys();
        waiting = null;
        Refresh();
    }

    protected override void Update()
    {
        if (waiting is not { } wait) return;
        // The press that started the wait is not the new key.
        if (!armed)
        {
            armed = true;
            return;
        }
        // The back keys (Escape, the pad's Back) never become a control: their press cancels the
        // wait, through the panel's back step.
        if (GameObject.World.Input.BackPressed || Pressed(wait.Device) is not { } control) return;
        waiting = null;
        Keeper.Rebind(wait.Action, wait.Device, control);
        Refresh();
    }

    /// <summary>The back key: a wait for a key ends unchanged, otherwise the panel closes.</summary>
    private bool GoBack()
    {
        if (waiting is null)
        {
            Close();
            return true;
        }
        waiting = null;
        Refresh();
        return true;
    }

    /// <summary>
    /// Gives the enum name of the control that went down this frame, the form in which Rebind
    /// stores it, or null if there is none. If several go down together, the first in enum order
    /// wins.
    /// </summary>
    private string? Pressed(InputDeviceKind device)
    {
        var input = GameObject.World.Input;
        if (device == InputDeviceKind.Gamepad)
        {
            foreach (var button in Enum.GetValues<GamepadButton>())
                if (input.GetGamepadButtonDown(button)) return button.ToString();
            return null;
        }
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && input.GetKeyDown(key)) return key.ToString();
        return null;
    }

    /// <summary>
    /// Page and focus state are read first, while the old panel still exists.
    /// </summary>
    private void Rebuild()
    {
        bool onControls = ShowsControls;
        var ui = GameObject.World.Ui;
        bool focused = ui.SelectionVisible;
        // The old panel must be gone before Open searches for one, or Open would hand it back with
        // its old texts.
        GameObject.DestroyImmediate(GameObject);
        var fresh = Open(onControls);
        // The arrow that had the focus no longer exists, so a visible focus moves to the new Back
        // button; a pointer user gets none.
        if (focused && fresh.BackButton is { } back) ui.SetSelected(back.GameObject);
    }

    private void Build(Canvas canvas, bool onControls)
    {
        var card = AccentCard(canvas, Vector2.Zero, CardSize, Ember, Strings.Get("settings.title"), 34f);
        card.RaycastTarget = true;
        GeneralTab = Tab(card, "General Tab", "settings.general", -220f, () => ShowPage(controls: false));
        GraphicsTab = Tab(card, "Graphics Tab", "settings.graphics", 0f, ShowGraphics);
        ControlsTab = Tab(card, "Controls Tab", "settings.controls", 220f, () => ShowPage(controls: true));

        generalPage = RowsPage(card, "General Page", SettingRows.All);
        graphicsPage = RowsPage(card, "Graphics Page", GraphicsRows.All);

        controlsPage = UiBuilder.Node(card, "Controls Page").GameObject;
        controlsPage.GetComponent<RectTransform>()!.Stretch();
        var actions = InputActions.All;
        int perActionColumn = (actions.Count + ControlColumns - 1) / ControlColumns;
        for (int column = 0; column < ControlColumns; column++)
        {
            float x = (column - (ControlColumns - 1) / 2f) * ColumnPitch;
            foreach (var (device, offset) in DeviceColumns)
                Label(controlsPage.Transform, "Heading", Strings.Get(device == InputDeviceKind.Gamepad ? "settings.pad" : "settings.keyboard"), 16f, TextAnchor.MiddleCenter, Muted)
                    .RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + offset + 54f, -132f), new Vector2(108f, 24f), new Vector2(0.5f, 1f));
        }
        for (int i = 0; i < actions.Count; i++)
            Binding(controlsPage.Transform, actions[i], (i / perActionColumn - (ControlColumns - 1) / 2f) * ColumnPitch, -160f - RowPitch * (i % perActionColumn));
        clashLine = Label(controlsPage.Transform, "Clash Line", "", 18f, TextAnchor.MiddleCenter, Danger);
        clashLine.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(CardSize.X - 80f, 26f), new Vector2(0.5f, 0f));

        BackButton = PanelButton(card, "Back Button", Strings.Get("settings.back"), primary: true, new Vector2(220f, 54f));
        BackButton.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(220f, 54f), new Vector2(0.5f, 0f));
        BackButton.OnClick.AddListener(Close);
        ResetKeysButton = PanelButton(card, "Reset Keys Button", Strings.Get("settings.reset-keys"), primary: false, new Vector2(220f, 54f));
        ResetKeysButton.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 28f), new Vector2(220f, 54f), new Vector2(1f, 0f));
        ResetKeysButton.OnClick.AddListener(ResetKeys);
        canvas.FirstSelected = BackButton;
        ShowPage(onControls);
    }

    /// <summary>A page of stepped lines in two columns.</summary>
    private GameObject RowsPage(Component card, string name, IReadOnlyList<SettingRow> rows)
    {
        var page = UiBuilder.Node(card, name).GameObject;
        page.GetComponent<RectTransform>()!.Stretch();
        int perColumn = (rows.Count + 1) / 2;
        for (int i = 0; i < rows.Count; i++)
            Line(page.Transform, rows[i], i < perColumn ? -250f : 250f, -150f - 62f * (i % perColumn));
        return page;
    }

    /// <summary>Where each device's column sits from the left of an action's line.</summary>
    private static readonly (InputDeviceKind Device, float Offset)[] DeviceColumns = [(InputDeviceKind.KeyboardMouse, -36f), (InputDeviceKind.Gamepad, 78f)];

    private static Button Tab(Component card, string name, string labelId, float x, Action open)
    {
        var tab = PanelButton(card, name, Strings.Get(labelId), primary: false, new Vector2(200f, 44f));
        tab.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x, -80f), new Vector2(200f, 44f), new Vector2(0.5f, 1f));
        tab.OnClick.AddListener(open);
        return tab;
    }

    /// <summary>
    /// Lays one row out around x: label from -230 to -10, left arrow 10 to 56, value 60 to 180,
    /// right arrow 184 to 230. At x = ±250 the two columns keep 40 units between them.
    /// </summary>
    private void Line(Transform page, SettingRow row, float x, float y)
    {
        var parent = page.GetComponent<RectTransform>()!;
        Label(parent, "Label " + row.LabelId, Strings.Get(row.LabelId), 20f, TextAnchor.MiddleLeft, Ink).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(x - 230f, y), new Vector2(220f, 46f), new Vector2(0f, 1f));
        var less = PanelButton(parent, "Less " + row.LabelId, "<", primary: false, new Vector2(46f, 46f));
        less.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + 10f, y), new Vector2(46f, 46f), new Vector2(0f, 1f));
        less.OnClick.AddListener(() => Step(row.LabelId, -1));
        var value = Label(parent, "Value " + row.LabelId, "", 20f, TextAnchor.MiddleCenter, Gold);
        value.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + 60f, y), new Vector2(120f, 46f), new Vector2(0f, 1f));
        var more = PanelButton(parent, "More " + row.LabelId, ">", primary: false, new Vector2(46f, 46f));
        more.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + 184f, y), new Vector2(46f, 46f), new Vector2(0f, 1f));
        more.OnClick.AddListener(() => Step(row.LabelId, +1));
        // Without this entry the value would stay blank, as Refresh only writes to listed texts.
        lines.Add((row, value));
    }

    private void Binding(Transform page, InputAction action, float x, float y)
    {
        var parent = page.GetComponent<RectTransform>()!;
        string labelId = "action." + action.Id;
        string label = Strings.Has(labelId) ? Strings.Get(labelId) : action.Id;
        Label(parent, "Action " + action.Id, label, 17f, TextAnchor.MiddleLeft, Ink).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(x - 190f, y), new Vector2(152f, RowHeight), new Vector2(0f, 1f));
        foreach (var (device, offset) in DeviceColumns)
        {
            var control = PanelButton(parent, $"{(device == InputDeviceKind.Gamepad ? "Pad" : "Keys")} {action.Id}", "", primary: false, new Vector2(108f, RowHeight));
            control.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 15f;
            control.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(x + offset, y), new Vector2(108f, RowHeight), new Vector2(0f, 1f));
            control.OnClick.AddListener(() =>
            {
                if (waiting is null) Listen(action, device);
            });
            controls.Add((action, device, control));
        }
    }

    private void Refresh()
    {
        var settings = Keeper.Settings;
        foreach (var (row, value) in lines) value.Content = row.Show(settings);
        var rebinds = GameObject.World.Input.Rebinds;
        var actions = InputActions.All;
        string? firstClash = null, firstUnknown = null;
        foreach (var (action, device, control) in controls)
        {
            string name = rebinds.ControlOf(action, device);
            string? unknown = rebinds.RejectedOf(action, device) is { } refused ? SettingValues.Quoted(refused) : null;
            bool isWaiting = waiting is { } w && w.Action == action && w.Device == device;
            control.GetComponentInChildren<Text>(includeInactive: true)!.Content =
                isWaiting ? Strings.Get("settings.press-key") : unknown is not null ? Shown(unknown) : name.Length == 0 ? Strings.Get("settings.unbound") : Shown(name);
            var clashes = rebinds.ClashesWith(action, device, actions);
            control.GetComponent<Image>()!.Color = clashes.Count > 0 || unknown is not null ? Clash : Secondary;
            if (unknown is not null && firstUnknown is null)
                firstUnknown = Strings.Format("settings.unknown-key", Shown(unknown), LabelOf(action), name.Length == 0 ? Strings.Get("settings.unbound") : Shown(name));
            if (clashes.Count > 0 && firstClash is null)
                firstClash = Strings.Format("settings.clash", $"{Shown(name)}: {LabelOf(action)} / {string.Join(" / ", clashes.Select(LabelOf))}");
        }
        if (clashLine is not null) clashLine.Content = firstClash ?? firstUnknown ?? "";
    }

    /// <summary>A control as its button shows it: the keys of a several-key control apart, a name from the file cut short.</summary>
    private static string Shown(string control)
    {
        string cut = control.Length > MaxShownName ? control[..MaxShownName] + "…" : control;
        return cut.Replace(InputNames.KeySeparator.ToString(), " / ");
    }

    private const int MaxShownName = 14;

    /// <summary>
    /// Falls back to the raw id, as Binding does, so an action without a translated label can still
    /// be recognised in the clash line.
    /// </summary>
    private static string LabelOf(InputAction action) =>
        Strings.Has("action." + action.Id) ? Strings.Get("action." + action.Id) : action.Id;
}
