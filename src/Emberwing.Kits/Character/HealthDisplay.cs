using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The sprite health display: a small bar floating above a character, turned to the main camera,
/// its fill shrinking from the right as <see cref="Value"/> falls toward 0. Bound to a
/// <see cref="Character"/> it follows that character's health, bound to a <see cref="Slider"/> that
/// slider's value (a health bar kept as a slider, drawn in the world); otherwise whoever owns it lowers it.
/// It hides once the value reaches 0, and with <see cref="HideWhenFull"/> also until the first hit
/// or until <see cref="Noticed"/> says its owner has seen the hero. With <see cref="ScreenHeight"/>
/// set it keeps one size on screen at every distance (a fixed share of the screen's height), so a
/// far bar stays readable and a near one never grows into a slab over the HUD; it also hides when
/// the camera is almost on top of it.
/// </summary>
public sealed class HealthDisplay : Behaviour
{
    private static readonly Material Back = new("Health Back") { Color = new Color(0.05f, 0.05f, 0.05f), EmissionColor = new Color(0.05f, 0.05f, 0.05f) };
    private static readonly Material Fill = new("Health Fill") { Color = new Color(0.85f, 0.1f, 0.08f), EmissionColor = new Color(0.8f, 0.08f, 0.05f) };

    public const float Width = 0.9f;
    public const float Thickness = 0.1f;

    public float MaxValue { get; set; } = 100f;
    public float Value { get; set; } = 100f;
    public CharacterBase? Character { get; set; }
    public Slider? Slider { get; set; }
    public bool HideWhenFull { get; set; }
    /// <summary>Shows a full bar too once this says so (an enemy that noticed the hero).</summary>
    public Func<bool>? Noticed { get; set; }
    /// <summary>The bar's width as a share of the screen's height; 0 keeps its size in the world.</summary>
    public float ScreenHeight { get; set; }
    /// <summary>Nearer to the camera than this the bar hides.</summary>
    public const float NearestShown = 1.2f;

    public float Fraction => MaxValue > 0f ? Math.Clamp(Value / MaxValue, 0f, 1f) : 0f;

    private Transform? bar;
    private Transform? fill;

    /// <summary>Takes <paramref name="amount"/> off the shown value.</summary>
    public void Lower(float amount) => Value -= amount;

    protected override void Awake()
    {
        bar = Part("Bar", Transform, Back, new Vector3(Width + 0.04f, Thickness + 0.04f, 0.01f), Vector3.Zero).Transform;
        fill = Part("Fill", Transform, Fill, new Vector3(Width, Thickness, 0.02f), new Vector3(0f, 0f, -0.01f)).Transform;
    }

    private static GameObject Part(string name, Transform parent, Material material, Vector3 size, Vector3 at)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = material;
        return o;
    }

    protected override void LateUpdate()
    {
        if (Character is { IsDestroyed: false } c)
        {
            MaxValue = c.maxHealth;
            Value = c.currentHealth;
        }
        else if (Slider is { IsDestroyed: false } s)
        {
            MaxValue = s.MaxValue;
            Value = s.Value;
        }
        float f = Fraction;
        var camera = Camera.Main;
        float distance = camera is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, camera.Transform.Position);
        bool shown = f > 0f && !(HideWhenFull && f >= 1f && Noticed?.Invoke() != true)
            && !(ScreenHeight > 0f && distance < NearestShown);
        if (bar is not null && bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
        if (fill is null) return;
        if (fill.GameObject.ActiveSelf != shown) fill.GameObject.SetActive(shown);
        fill.LocalScale = new Vector3(Width * f, Thickness, 0.02f);
        fill.LocalPosition = new Vector3(-Width * (1f - f) / 2f, 0f, -0.01f);
        if (camera is null) return;
        Transform.Rotation = Quat.LookRotation(Vector3.Normalize(Transform.Position - camera.Transform.Position), Vector3.UnitY);
        if (ScreenHeight > 0f && shown) Transform.LocalScale = Vector3.One * (WorldScaleAt(camera, distance) / ParentScale());
    }

    /// <summary>The scale that makes the bar <see cref="ScreenHeight"/> of the screen's height wide at that distance.</summary>
    private float WorldScaleAt(Camera camera, float distance)
    {
        float viewHeight = 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        return ScreenHeight * viewHeight / Width;
    }

    private float ParentScale() => Transform.Parent is { } parent ? MathF.Max(1e-3f, parent.LossyScale.Y) : 1f;
}
