using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Tweens the world's full-screen fade (<see cref="ScreenFade"/>) in scaled time, so a pause holds
/// the fade where it is. A new tween starts from the current opacity and replaces the running one.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public const string ObjectName = "Camera Fade";

    private float from;
    private float to;
    private float duration;
    private float elapsed;
    private bool running;

    public float Opacity { get; private set; }
    public bool IsTweening => running;

    /// <summary>The scene's fader, created on first use.</summary>
    public static ScreenFader SetUp()
    {
        var existing = GameObject.FindObjectOfType<ScreenFader>(includeInactive: true);
        if (existing is not null) return existing;
        return new GameObject(ObjectName).AddComponent<ScreenFader>();
    }

    public void TweenOpacity(float target, float seconds)
    {
        target = Math.Clamp(target, 0f, 1f);
        if (seconds <= 0f)
        {
            running = false;
            Apply(target);
            return;
        }
        from = Opacity;
        to = target;
        duration = seconds;
        elapsed = 0f;
        running = true;
    }

    protected override void Update()
    {
        if (!running) return;
        elapsed += Time.DeltaTime;
        float t = Math.Min(1f, elapsed / duration);
        if (t >= 1f) running = false;
        Apply(from + (to - from) * t);
    }

    private void Apply(float opacity)
    {
        Opacity = opacity;
        RenderRegistry.Of(GameObject.World).Fade.Alpha = opacity;
    }
}
