namespace Emberwing.Engine;

/// <summary>
/// A colour laid over the whole screen after everything else, with an opacity a tween can drive
/// (fade to black and back). Each world has one: <see cref="Current"/>.
/// </summary>
public sealed class ScreenFade
{
    private float alpha;

    public static ScreenFade Current => RenderRegistry.Current.Fade;

    /// <summary>The overlay's colour; its own alpha is ignored in favour of <see cref="Alpha"/>.</summary>
    public Color Color { get; set; } = Color.Black;

    /// <summary>Opacity from 0 (invisible) to 1 (the screen is all <see cref="Color"/>).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool IsVisible => alpha > 0f;
}
