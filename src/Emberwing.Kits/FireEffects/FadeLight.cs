using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Dims its light to nothing over <see cref="Seconds"/>: the flash of a burst.</summary>
public sealed class FadeLight : Behaviour
{
    public float Seconds { get; set; } = 1f;

    private Light? light;
    private float start;
    private float age;

    protected override void Start()
    {
        light = GetComponent<Light>();
        start = light?.Intensity ?? 0f;
    }

    protected override void Update()
    {
        if (light is null) return;
        age += Time.DeltaTime;
        light.Intensity = start * Mathf.Clamp01(1f - age / Seconds);
    }
}
