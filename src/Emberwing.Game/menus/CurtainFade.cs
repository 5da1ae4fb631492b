using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// A full-screen cover in the loading overlay's colour that fades out over the first moments of a
/// screen, so every scene change ends the way the overlay began it. It never takes the pointer.
/// </summary>
public sealed class CurtainFade : Behaviour
{
    public const float Seconds = 0.35f;

    public Image? cover;
    private float elapsed;

    protected override void Update()
    {
        if (cover is null) return;
        // A scene build can make its first frame long; count at most a frame's worth of it.
        elapsed += MathF.Min(Time.UnscaledDeltaTime, 1f / 30f);
        float left = 1f - elapsed / Seconds;
        if (left <= 0f)
        {
            GameObject.SetActive(false);
            return;
        }
        var c = cover.Color;
        cover.Color = new Color(c.R, c.G, c.B, left);
    }
}
