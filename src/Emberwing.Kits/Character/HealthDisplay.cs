using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The sprite health display: a small bar floating above a character, turned to the main camera,
/// its fill shrinking from the right as <see cref="Value"/> falls toward 0. Bound to a
/// <see cref="Character"/> it follows that character's health, bound to a <see cref="Slider"/> that
/// slider's value (a health bar kept as a slider, drawn in the world); otherwise whoever owns it lowers it.
/// It hides once the value reaches 0, and with <see cref="HideWhenFull"/> also until the first hit.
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
        bool shown = f > 0f && !(HideWhenFull && f >= 1f);
        if (bar is not null && bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
        if (fill is null) return;
        if (fill.GameObject.ActiveSelf != shown) fill.GameObject.SetActive(shown);
        fill.LocalScale = new Vector3(Width * f, Thickness, 0.02f);
        fill.LocalPosition = new Vector3(-Width * (1f - f) / 2f, 0f, -0.01f);
        if (Camera.Main is { } camera)
            Transform.Rotation = Quat.LookRotation(Vector3.Normalize(Transform.Position - camera.Transform.Position), Vector3.UnitY);
    }
}
