namespace Emberwing.Engine;

/// <summary>
/// A soft dark patch on the ground under a figure's feet or a car's wheels, at the object's own
/// position (its feet, its wheels' bottom), stretched along its forward axis: the contact a sun
/// shadow alone leaves faint, and all the shadow there is where no shadow map is drawn.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    /// <summary>Half its width across the object, in metres.</summary>
    public float Radius { get; set; } = 0.45f;
    /// <summary>Half its length along the object's forward axis, in metres.</summary>
    public float HalfLength { get; set; } = 0.45f;
    /// <summary>How dark its middle is, 0 to 1.</summary>
    public float Darkness { get; set; } = 0.5f;

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Register(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Unregister(this);
}
