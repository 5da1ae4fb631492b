using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The host's own full-screen ad. Its close button wakes after a countdown in real time, so the ad
/// can be closed even while the game stands paused.
/// </summary>
public sealed class HostInterstitial : Behaviour
{
    public const string ObjectName = "Host Interstitial";

    private Text? countdownLabel;

    public Button? CloseButton { get; private set; }

    /// <summary>Seconds until the close button wakes.</summary>
    public float Remaining { get; private set; }

    internal static HostInterstitial Open(float countdown)
    {
        var (canvas, card) = HostOverlay.Create(ObjectName, new Vector2(720f, 420f));
        UiBuilder.Text(card, "Title", Strings.Get("host.ad.title"), 40f).RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 60f));
        UiBuilder.Text(card, "Message", Strings.Get("host.ad.line"), 28f).RectTransform.SetAnchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(640f, 120f));
        var ad = canvas.GameObject.AddComponent<HostInterstitial>();
        ad.countdownLabel = UiBuilder.Text(card, "Countdown", "", 24f);
        ad.countdownLabel.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(400f, 40f), new Vector2(0.5f, 0f));
        ad.CloseButton = HostOverlay.AddButton(card, "Close", Strings.Get("ads.close"), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        ad.CloseButton.Interactable = false;
        ad.CloseButton.OnClick.AddListener(ad.Close);
        // The back key closes it as the button does, once that wakes; before, it is only swallowed.
        canvas.GameObject.AddComponent<BackStep>().Back = () =>
        {
            ad.CloseButton.Click();
            return true;
        };
        ad.Remaining = countdown;
        ad.ShowCountdown();
        return ad;
    }

    protected override void Update()
    {
        // Stops after the step that reaches 0, so the button is selected once rather than on every
        // frame.
        if (Remaining <= 0f) return;
        Remaining = MathF.Max(0f, Remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (countdownLabel is not null)
            countdownLabel.Content = Remaining > 0f ? Strings.Format("ads.close_in", MathF.Ceiling(Remaining).ToString("0")) : "";
        if (CloseButton is not null && Remaining <= 0f)
        {
            CloseButton.Interactable = true;
            GameObject.World.Ui.SetSelected(CloseButton.GameObject);
        }
    }

    public void Close() => GameObject.Destroy(GameObject);
}
