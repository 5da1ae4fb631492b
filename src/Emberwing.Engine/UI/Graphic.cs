namespace Emberwing.Engine;

/// <summary>Something the UI draws. A graphic that is a raycast target takes the pointer and blocks what lies below it.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The look of a selectable that drives this graphic (normal, hover, pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: the graphic's colour times its tint.</summary>
    public Color DrawColor => Color * Tint;
}
