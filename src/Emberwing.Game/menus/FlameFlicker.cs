using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Makes the layers of a UI flame breathe: each layer swells and brightens on its own slow wave,
/// so the tongues never move in step. Runs on real time, so a paused clock does not freeze it.
/// </summary>
public sealed class FlameFlicker : Behaviour
{
    public Image[] layers = Array.Empty<Image>();

    private Color[] baseColors = Array.Empty<Color>();

    protected override void Start() => baseColors = layers.Select(l => l.Color).ToArray();

    protected override void Update()
    {
        float t = Time.UnscaledElapsed;
        for (int i = 0; i < layers.Length; i++)
        {
            float phase = 1.7f * i;
            float wave = 0.5f * MathF.Sin(t * (3.1f + 0.9f * i) + phase) + 0.5f * MathF.Sin(t * (7.3f - 0.7f * i) + 2f * phase);
            float swell = 1f + 0.06f * wave;
            layers[i].Transform.LocalScale = new Vector3(1f - 0.03f * wave, swell, 1f);
            var c = baseColors[i];
            float glow = 1f + 0.12f * wave;
            layers[i].Color = new Color(c.R * glow, c.G * glow, c.B * glow, c.A);
        }
    }
}
