using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Ads;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// Every ad the game can show, one button each, with the networks' readiness beside them: for
/// looking at the banner, the interstitials and the videos without playing up to their placements.
/// </summary>
public static class AdGalleryScene
{
    public const string Name = "AdGallery";

    private static readonly Color Ink = new(0.93f, 0.94f, 0.97f);
    private static readonly Color Ember = new(1f, 0.55f, 0.15f);

    /// <summary>The buttons, top to bottom: caption and the director's operation.</summary>
    public static readonly IReadOnlyList<(string Caption, string Operation)> Buttons =
    [
        (Strings.Get("dev.ads.load_interstitial"), nameof(AdGalleryDirector.loadInterstitial)),
        (Strings.Get("dev.ads.show_interstitial"), nameof(AdGalleryDirector.showInterstitial)),
        (Strings.Get("dev.ads.skip_video"), nameof(AdGalleryDirector.showSkipVideo)),
        (Strings.Get("dev.ads.video_ad"), nameof(AdGalleryDirector.showVideo)),
        (Strings.Get("dev.ads.third_interstitial"), nameof(AdGalleryDirector.showThirdInterstitial)),
        (Strings.Get("dev.ads.banner_toggle"), nameof(AdGalleryDirector.toggleBanner)),
    ];

    public const float FirstButtonTop = 150f;
    public const float ButtonPitch = 72f;
    public const float ButtonLeft = 120f;
    public static readonly Vector2 ButtonSize = new(380f, 56f);

    public static void Build(Scene scene)
    {
        AdScene.AddTo(scene);
        var director = new GameObject("Ad Gallery Director").AddComponent<AdGalleryDirector>();
        var canvas = UiBuilder.Canvas("Ad Gallery Canvas");
        var backdrop = UiBuilder.Image(canvas, "Backdrop", new Color(0.06f, 0.07f, 0.09f));
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = false;
        UiBuilder.Text(canvas, "Title", Strings.Get("dev.ads.title"), 40f, TextAnchor.MiddleCenter, Ember).RectTransform
            .SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 50f));

        Button? first = null;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var button = UiBuilder.Button(canvas, $"Ad Button {i}", Buttons[i].Caption, 22f);
            button.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(ButtonLeft, -(FirstButtonTop + ButtonPitch * i)), ButtonSize, new Vector2(0f, 1f));
            button.OnClick.Bind(director, Buttons[i].Operation);
            first ??= button;
        }
        canvas.FirstSelected = first;

        var status = UiBuilder.Text(canvas, "Readiness", "", 22f, TextAnchor.UpperLeft, Ink);
        status.RectTransform.SetAnchored(new Vector2(0f, 1f), new Vector2(620f, -FirstButtonTop), new Vector2(600f, 420f), new Vector2(0f, 1f));
        director.Status = status;
    }

    /// <summary>The centre of a button in screen pixels of a 1280×720 window, for scripted clicks.</summary>
    public static Vector2 ButtonCentre(int index) =>
        new(ButtonLeft + ButtonSize.X / 2f, FirstButtonTop + ButtonPitch * index + ButtonSize.Y / 2f);
}
