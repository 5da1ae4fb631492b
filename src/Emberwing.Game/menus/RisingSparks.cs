using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Sparks that rise from a flame and fade as they climb, each on its own loop and sway. Runs on
/// real time; the sparks are plain UI dots, so they cost nothing to draw.
/// </summary>
public sealed class RisingSparks : Behaviour
{
    public Image[] sparks = Array.Empty<Image>();
    public float rise = 90f;
    public float secondsPerLoop = 1.6f;

    protected override void Update()
    {
        float t = Time.UnscaledElapsed;
        for (int i = 0; i < sparks.Length; i++)
        {
            float phase = (t / (secondsPerLoop + 0.23f * i) + i * 0.37f) % 1f;
            float sway = MathF.Sin(t * 2.3f + i * 1.9f) * 9f + (i - sparks.Length * 0.5f) * 7f;
            sparks[i].RectTransform.AnchoredPosition = new Vector2(sway * (0.4f + phase), rise * phase);
            var c = sparks[i].Color;
            sparks[i].Color = new Color(c.R, c.G, c.B, 1f - phase * phase);
        }
    }
}
