namespace Emberwing.Engine;

/// <summary>A behaviour of the UI: it lives on an object with a rectangle and talks to the world's UI system.</summary>
public abstract class UiBehaviour : Behaviour
{
    private RectTransform? rectTransform;

    /// <summary>Gives the object a rectangle if it has none yet; overrides call this first.</summary>
    protected internal override void Awake() => rectTransform = RectTransform;

    /// <summary>The object's rectangle; added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed)
                rectTransform = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    protected UiSystem Ui => GameObject.World.Ui;

    /// <summary>The nearest canvas above (or on) this object; none for UI outside a canvas, which is never drawn.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();
}
