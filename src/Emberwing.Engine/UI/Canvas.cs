using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// The root of a UI tree (a HUD, a menu). Its rectangle is the whole window, measured in canvas
/// units: the 1280x720 reference scaled by <c>min(w/1280, h/720)</c>. So the canvas is never
/// smaller than the reference on either axis and a screen laid out in 1280x720 is never cut;
/// a window of another shape adds canvas width or height (no letterbox), and anchors decide
/// where the widgets go in it. Higher <see cref="SortOrder"/> draws on top and takes the pointer
/// first; equal orders follow the hierarchy. A canvas nested in another draws as its own layer.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private bool navigable;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            Ui.CanvasOrderChanged();
        }
    }

    private int sortOrder;
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>
    /// Where key and pad navigation starts when nothing is focused. A canvas with one (or with
    /// <see cref="Navigable"/> set) takes part in navigation; a HUD without one answers the
    /// pointer only, so the movement keys never steer it.
    /// </summary>
    public Selectable? FirstSelected { get; set; }

    public bool Navigable
    {
        get => navigable || TrapsFocus || FirstSelected is not null;
        set => navigable = value;
    }

    /// <summary>
    /// A dialog: while it is the top-most such canvas, key and pad navigation and Enter reach only
    /// its own controls, so nothing behind it can be focused or clicked from the keyboard or pad.
    /// </summary>
    public bool TrapsFocus { get; set; }

    /// <summary>True when a control lies in this canvas's tree (nested canvases included).</summary>
    public bool Holds(Component control) => control.Transform.IsChildOf(Transform);

    /// <summary>The outermost canvas of this tree, which sets the scale.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } outer) root = outer;
            return root;
        }
    }

    public bool IsRoot => RootCanvas == this;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => RootCanvas.ScaleFor(GameObject.World.Input.ScreenSize);

    /// <summary>The canvas size in canvas units for the current window.</summary>
    public Vector2 Size => GameObject.World.Input.ScreenSize / ScaleFactor;

    public float ScaleFor(Vector2 screenSize) => ScaleFor(screenSize, ReferenceResolution);

    public static float ScaleFor(Vector2 screenSize, Vector2 reference)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        return MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
    }

    protected internal override void OnEnable() => Ui.Register(this);
    protected internal override void OnDisable() => Ui.Unregister(this);
}
