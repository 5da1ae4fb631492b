using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The world's UI: the enabled canvases in drawing order, pointer events (the top-most raycast
/// target takes the pointer; where no UI is hit, the world raycast is asked), the focus and its
/// navigation, and the list of what to draw. Runs in BeginFrame, after the input poll, against the
/// layout the player saw at the end of the last frame.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    public const float DefaultDragThreshold = 10f;

    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly List<(Canvas Canvas, List<int> Path)> sortScratch = new();
    private readonly List<List<int>> pathScratch = new();
    private bool canvasOrderDirty;
    private int sortedAtHierarchyVersion = -1;
    private readonly List<Selectable> selectables = new();
    private readonly UiDrawList hitList = new();
    private readonly UiDrawList drawList = new();
    private readonly UiPointer pointer;
    private readonly UiNavigator navigator;
    private GameObject? selected;

    public UiSystem()
    {
        pointer = new UiPointer(this);
        navigator = new UiNavigator(this);
    }

    /// <summary>Measures text for wrapping; the desktop sets its font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FixedAdvanceMeasurer.Instance;

    /// <summary>
    /// What the pointer sees in the world at a window point, for pointer handlers on world
    /// colliders. A camera with physics supplies it; none means presses off the UI reach nothing.
    /// </summary>
    public Func<Vector2, WorldPointerHit?>? WorldRaycast { get; set; }

    /// <summary>Pixels the pointer must travel, pressed, before a drag starts.</summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    public bool ShowFocusFrame { get; set; } = true;

    /// <summary>The focused object; pointer presses, navigation and code set it.</summary>
    public GameObject? CurrentSelected => selected is { IsDestroyed: false } ? selected : null;

    public Selectable? CurrentSelectable => CurrentSelected?.GetComponent<Selectable>();

    /// <summary>
    /// True when the focus came from keys, pad or code; false after a pointer press. Only a
    /// visible focus shows its look and frame and takes the submit key.
    /// </summary>
    public bool SelectionVisible { get; private set; }

    /// <summary>The selectable under the pointer (the owner of the top-most raycast target).</summary>
    public Selectable? HoveredSelectable { get; internal set; }

    /// <summary>True when the pointer was over a UI raycast target this frame.</summary>
    public bool IsPointerOverUi { get; internal set; }

    /// <summary>True when the last press of this mouse button landed on the UI (so it is no shot in the world).</summary>
    public bool PressStartedOverUi(int button) => pointer.PressStartedOverUi(button);

    /// <summary>The enabled canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return sortedCanvases;
        }
    }

    internal IReadOnlyList<Selectable> Selectables => selectables;

    /// <summary>Focuses an object (or clears the focus) as code or navigation does: the focus shows.</summary>
    public void SetSelected(GameObject? target) => Select(target, visible: true);

    /// <summary>Moves the focus one step, as an arrow key does.</summary>
    public void Navigate(MoveDirection direction) => navigator.Navigate(direction);

    /// <summary>The top-most raycast target under a window point in the current layout.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var list = new UiDrawList();
        UiTreeWalker.Collect(list, Canvases, World.Input.ScreenSize, null);
        return list.HitTest(screenPoint)?.Graphic;
    }

    /// <summary>
    /// Lists what to draw for a window size, with the selectables' looks brought up to date. The
    /// list is reused by the next call.
    /// </summary>
    public UiDrawList BuildDrawList(Vector2 screenSize)
    {
        foreach (var s in selectables) s.RefreshLook();
        var focus = ShowFocusFrame && SelectionVisible && CurrentSelectable is { IsActiveAndEnabled: true } ? CurrentSelected : null;
        UiTreeWalker.Collect(drawList, Canvases, screenSize, focus);
        return drawList;
    }

    protected internal override void BeginFrame()
    {
        var input = World.Input;
        UiTreeWalker.Collect(hitList, Canvases, input.ScreenSize, null);
        pointer.Process(input, hitList);
        navigator.Process(input, World.Time.UnscaledElapsed);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        pointer.Forget(o => o.IsDestroyed);
        if (selected is { IsDestroyed: true }) Select(null, visible: false);
        HoveredSelectable = null;
    }

    internal void Select(GameObject? target, bool visible)
    {
        selected = target;
        SelectionVisible = target is not null && visible;
    }

    /// <summary>A primary press focuses the selectable it lands on; a press elsewhere clears the focus.</summary>
    internal void SelectOnPress(GameObject? target)
    {
        var selectable = UiHandlers.FindInParents<Selectable>(target);
        if (selectable is { Navigation.Mode: NavigationMode.None }) return;
        if (selectable is { IsInteractable: true }) Select(selectable.GameObject, visible: false);
        else Select(null, visible: false);
    }

    internal void Register(Canvas canvas)
    {
        canvases.Add(canvas);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        canvasOrderDirty = true;
    }

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    internal void Register(Selectable selectable) => selectables.Add(selectable);
    internal void Unregister(Selectable selectable) => selectables.Remove(selectable);

    // Sorted again only when a canvas comes, goes or changes its sort order, or the hierarchy changed;
    // the sort reuses its buffers, so a frame allocates nothing for it.
    private void SortCanvases()
    {
        int hierarchyVersion = World.Scenes.HierarchyVersion;
        if (!canvasOrderDirty && hierarchyVersion == sortedAtHierarchyVersion) return;
        canvasOrderDirty = false;
        sortedAtHierarchyVersion = hierarchyVersion;
        sortScratch.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (i == pathScratch.Count) pathScratch.Add(new List<int>());
            var path = pathScratch[i];
            FillHierarchyPath(canvases[i], path);
            sortScratch.Add((canvases[i], path));
        }
        sortScratch.Sort(static (a, b) =>
        {
            int byOrder = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            return byOrder != 0 ? byOrder : ComparePaths(a.Path, b.Path);
        });
        sortedCanvases.Clear();
        foreach (var (canvas, _) in sortScratch) sortedCanvases.Add(canvas);
    }

    /// <summary>The object's place in the hierarchy: scene (active first), root index, then child indices.</summary>
    private void FillHierarchyPath(Canvas canvas, List<int> path)
    {
        path.Clear();
        var t = canvas.Transform;
        for (; t.Parent is not null; t = t.Parent) path.Add(IndexIn(t.Parent.Children, t));
        var root = t.GameObject;
        var scenes = World.Scenes;
        int sceneIndex = root.Scene == scenes.ActiveScene ? 0 : 1;
        path.Add(IndexIn(root.Scene.Roots, root));
        path.Add(sceneIndex);
        path.Reverse();
    }

    private static int IndexIn<T>(IReadOnlyList<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private static int ComparePaths(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
