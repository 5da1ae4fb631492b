/*
 * Builds a full-screen ad and holds its close button shut until a countdown runs out. Open creates
 * the overlay, attaches this component, fills in its fields and only then calls Begin and
 * ShowCountdown, which needs both the label and the button. Update then lowers Remaining each
 * frame until ShowCountdown wakes the button.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>An interstitial on screen: the creative, and a close button that wakes after a countdown.</summary>
public sealed class InterstitialScreen : AdScreen
{
    public const string ObjectName = "Interstitial Ad";

    private Text? countdownLabel;

    /// <summary>Seconds until the close button wakes.</summary>
    public float Remaining { get; private set; }

    public HouseAd? Ad { get; private set; }

    internal static InterstitialScreen Open(HouseAd ad, float countdown, Action onClosed)
    {
        var (canvas, card) = AdOverlay.Screen(ObjectName, new Vector2(760f, 440f));
        AdOverlay.Badge(card, new Vector2(0f, 1f), new Vector2(24f, -28f));
        AdOverlay.Creative(card, ad, 60f);
        var screen = canvas.GameObject.AddComponent<InterstitialScreen>();
        screen.Ad = ad;
        screen.countdownLabel = UiBuilder.Text(card, "Countdown", "", 20f, TextAnchor.MiddleCenter, AdOverlay.Muted);
        screen.countdownLabel.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(400f, 30f), new Vector2(0.5f, 0f));
        screen.CloseButton = AdOverlay.Button(card, "Close", Strings.Get("ads.close"), primary: false);
        screen.CloseButton.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 54f), new Vector2(0.5f, 0f));
        screen.CloseButton.Interactable = false;
        screen.Remaining = countdown;
        screen.Begin(onClosed, pauseGame: false);
        screen.ShowCountdown();
        return screen;
    }

    protected override void Update()
    {
        // Stopping at zero means the button is selected once, not again on each later frame.
        if (Remaining <= 0f) return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    /// <summary>
    /// Rounds up, so 2.4 seconds left reads as 3 and the label never shows 0 while the button is
    /// locked. A countdown of zero or less wakes the button already during Open.
    /// </summary>
    private void ShowCountdown()
    {
        countdownLabel!.Content = Remaining > 0f ? Strings.Format("ads.close_in", MathF.Ceiling(Remaining).ToString("0")) : "";
        if (Remaining > 0f) return;
        CloseButton!.Interactable = true;
        GameObject.World.Ui.SetSelected(CloseButton.GameObject);
    }
}
