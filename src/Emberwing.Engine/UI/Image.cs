namespace Emberwing.Engine;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A coloured rectangle, optionally textured. A filled image shows only part of itself:
/// a strip growing from one side, or a pie sweeping from one edge (see <see cref="ImageFill"/>).
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;

    public UiTexture? Texture { get; set; }

    /// <summary>
    /// The part of the texture a simple image shows, in 0–1 units from its top-left corner; a
    /// negative width or height shows that part mirrored (a map view turned upside down, say).
    /// </summary>
    public Rect UvRect { get; set; } = Rect.Unit;

    /// <summary>Degrees the picture turns clockwise on screen about its centre; the rectangle that takes the pointer does not turn.</summary>
    public float Rotation { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left (see <see cref="FillOrigin"/>).
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}

/// <summary>Named values of <see cref="Image.FillOrigin"/>.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}
