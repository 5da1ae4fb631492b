using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Draws a <see cref="Slider"/> in the world above a character: a dark plate and a fill that
/// shrinks toward the left as the value falls, turned to face the main camera. The engine's UI
/// draws only on screen canvases, so the slider keeps the value and this draws it.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    public const float Width = 0.8f;
    public const float Thickness = 0.09f;

    private static readonly Material PlateMaterial = new("Health Bar Plate") { Color = new Color(0.08f, 0.08f, 0.08f) };
    private static readonly Material FillMaterial = new("Health Bar Fill") { Color = new Color(0.85f, 0.1f, 0.08f), EmissionColor = new Color(0.6f, 0.05f, 0.02f) };

    public Slider? Slider { get; set; }
    public Transform? Fill { get; set; }

    /// <summary>A bar at <paramref name="height"/> above the owner's feet whose slider runs from 0 to <paramref name="maxValue"/>, full.</summary>
    public static Slider Build(Transform owner, float height, float maxValue)
    {
        var bar = new GameObject("Health Bar");
        bar.Transform.SetParent(owner, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MaxValue = maxValue;
        slider.Value = maxValue;
        Shapes.Part(bar.Transform, "Plate", Mesh.Box, PlateMaterial, new Vector3(0f, 0f, 0.01f), new Vector3(Width + 0.06f, Thickness + 0.05f, 0.02f));
        var fill = Shapes.Part(bar.Transform, "Fill", Mesh.Box, FillMaterial, Vector3.Zero, new Vector3(Width, Thickness, 0.03f));
        var display = bar.AddComponent<WorldHealthBar>();
        display.Slider = slider;
        display.Fill = fill.Transform;
        return slider;
    }

    protected override void LateUpdate()
    {
        if (Slider is null || Fill is null) return;
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation;
        float t = Slider.NormalizedValue;
        Fill.GameObject.SetActive(t > 0f);
        Fill.LocalScale = new Vector3(Width * t, Thickness, 0.03f);
        Fill.LocalPosition = new Vector3(-Width * (1f - t) / 2f, 0f, 0f);
    }
}
