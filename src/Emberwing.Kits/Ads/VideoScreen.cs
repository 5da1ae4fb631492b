/*
 * Plays a timed ad whose close button works from the start, and records whether it ran to its end.
 * Open builds the overlay, stores the callbacks and labels, then calls Begin and draws the first
 * progress. Update advances Played until it reaches Duration, sets Completed and runs onCompleted,
 * while the screen stays up until it is closed. Completed is what the video network's close
 * callback reads to tell finished from skipped.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A video ad on screen: the creative over a play bar that fills in real time. The player may
/// close it at any moment; only a video played to the end counts as watched.
/// </summary>
public sealed class VideoScreen : AdScreen
{
    public const string ObjectName = "Video Ad";

    private Image? bar;
    private Text? timeLabel;
    private Text? closeLabel;
    private Action? onCompleted;

    public float Duration { get; private set; }
    public float Played { get; private set; }
    public bool Completed { get; private set; }
    public HouseAd? Ad { get; private set; }

    internal static VideoScreen Open(HouseAd ad, float duration, string rewardLine, Action onCompleted, Action onClosed)
    {
        var (canvas, card) = AdOverlay.Screen(ObjectName, new Vector2(820f, 500f));
        AdOverlay.Badge(card, new Vector2(0f, 1f), new Vector2(24f, -28f));
        AdOverlay.Creative(card, ad, 60f);
        var screen = canvas.GameObject.AddComponent<VideoScreen>();
        screen.Ad = ad;
        screen.Duration = duration;
        screen.onCompleted = onCompleted;

        UiBuilder.Text(card, "Reward Line", rewardLine, 18f, TextAnchor.MiddleCenter, AdOverlay.Gold).RectTransform
            .SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 28f), new Vector2(0.5f, 0f));
        var track = UiBuilder.Image(card, "Play Bar", new Color(0f, 0f, 0f, 0.55f), UiTexture.RoundedRect);
        track.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(700f, 14f), new Vector2(0.5f, 0f));
        track.RaycastTarget = false;
        screen.bar = UiBuilder.Image(track, "Played", AdOverlay.Ember, UiTexture.RoundedRect);
        screen.bar.RectTransform.Stretch(2f, 2f, 2f, 2f);
        screen.bar.Type = ImageType.Filled;
        screen.bar.FillMethod = FillMethod.Horizontal;
        // The fill starts empty and ShowProgress sets it as a fraction from 0 to 1.
        screen.bar.FillAmount = 0f;
        screen.bar.RaycastTarget = false;
        screen.timeLabel = UiBuilder.Text(card, "Time Left", "", 18f, TextAnchor.MiddleRight, AdOverlay.Muted);
        screen.timeLabel.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-60f, 84f), new Vector2(300f, 26f), new Vector2(1f, 0f));

        screen.CloseButton = AdOverlay.Button(card, "Close", "", primary: false);
        screen.CloseButton.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(240f, 54f), new Vector2(0.5f, 0f));
        // The caption is created empty and kept here because ShowProgress switches it between skip
        // and close.
        screen.closeLabel = screen.CloseButton.GetComponentInChildren<Text>(includeInactive: true);
        screen.Begin(onClosed, pauseGame: true);
        screen.ShowProgress();
        return screen;
    }

    protected override void Update()
    {
        // Once completed, nothing advances any more, so onCompleted runs at most once.
        if (Completed) return;
        // Unscaled time keeps the video running whatever the time scale is, and the cap keeps
        // Played from passing Duration after a long frame.
        Played = MathF.Min(Duration, Played + Time.UnscaledDeltaTime);
        if (Played >= Duration)
        {
            // Set before the callback, so code called from it already sees the video as watched.
            Completed = true;
            onCompleted?.Invoke();
            GameObject.World.Ui.SetSelected(CloseButton!.GameObject);
        }
        ShowProgress();
    }

    private void ShowProgress()
    {
        // A duration of zero would divide by zero, so the bar shows full instead; the first Update
        // then completes the video.
        bar!.FillAmount = Duration > 0f ? Played / Duration : 1f;
        // Rounded up: with 5 seconds in all and 1.2 played, 3.8 remain and the label says 4.
        float left = MathF.Ceiling(Duration - Played);
        timeLabel!.Content = Completed ? Strings.Get("ads.watched") : Strings.Format("ads.seconds_left", left.ToString("0"));
        closeLabel!.Content = Completed ? Strings.Get("ads.close") : Strings.Get("ads.skip");
    }
}
