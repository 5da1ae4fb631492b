using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hud;

/// <summary>
/// A red flash round the screen's edges each time the hero loses health, stronger the lower his
/// health has fallen, fading in under half a second of real time. It never takes the pointer.
/// </summary>
public sealed class HurtFlash : Behaviour
{
    public const float FadeSeconds = 0.45f;
    public const float Weakest = 0.4f, Strongest = 0.95f;

    public GamePlayManager? gpm;
    public Image? Edge { get; private set; }

    private ThirdPersonController? hero;
    private float lastHealth = float.NaN;
    private float peak;
    private float age = FadeSeconds;

    /// <summary>How strongly the edge shows now, from 0 to 1.</summary>
    public float Strength => age < FadeSeconds ? peak * (1f - age / FadeSeconds) : 0f;

    /// <summary>Built first on the HUD, so it lies under every other control: it tints the view, not the buttons.</summary>
    public static HurtFlash Build(Canvas hud, GamePlayManager gpm)
    {
        var edge = UiBuilder.Image(hud, "Hurt Flash", new Color(0.85f, 0.02f, 0.0f, 0f), UiTexture.Vignette);
        edge.RectTransform.Stretch();
        edge.RaycastTarget = false;
        var flash = edge.GameObject.AddComponent<HurtFlash>();
        flash.gpm = gpm;
        flash.Edge = edge;
        return flash;
    }

    protected override void Update()
    {
        var player = gpm?.player;
        if (hero is null || hero.GameObject != player) hero = player?.GetComponent<ThirdPersonController>();
        if (hero is not null)
        {
            float health = hero.currentHealth;
            if (health < lastHealth)
            {
                peak = Mathf.Lerp(Weakest, Strongest, 1f - hero.HealthFraction);
                age = 0f;
            }
            lastHealth = health;
        }
        age += Time.UnscaledDeltaTime;
        if (Edge is not null) Edge.Color = Edge.Color.WithAlpha(Strength);
    }
}
