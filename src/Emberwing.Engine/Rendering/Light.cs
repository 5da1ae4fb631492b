namespace Emberwing.Engine;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis: the sun.</summary>
    Directional,
    /// <summary>Light from the object's position that fades to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light the lit shader uses: one directional sun and a few point lights nearest the camera.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Colour times intensity: what the shader adds per unit of facing.</summary>
    public Color Radiance => new(Color.R * Intensity, Color.G * Intensity, Color.B * Intensity);

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Register(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Unregister(this);
}
