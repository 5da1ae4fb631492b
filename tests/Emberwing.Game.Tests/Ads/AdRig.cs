using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Ads;

/// <summary>Scenes that hold the game's ad objects, and the steps of real time the ad networks count in.</summary>
internal static class AdRig
{
    /// <summary>Loads a fresh scene holding the ad objects; <paramref name="configure"/> sets up the manager before it starts.</summary>
    public static QmAdsManager LoadAdScene(GameFixture game, Action<QmAdsManager>? configure = null) =>
        game.Build(() =>
        {
            var manager = AdScene.AddTo(game.World.Scenes.ActiveScene);
            configure?.Invoke(manager);
            return manager;
        });

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static void StepReal(this GameFixture game, float seconds) =>
        game.Step((int)MathF.Ceiling(seconds / GameFixture.FrameTime) + 1);

    /// <summary>Long enough for every load and cache of the networks to finish.</summary>
    public static void WaitForLoads(this GameFixture game) =>
        game.StepReal(MathF.Max(InterstitialAd.LoadSeconds, RewardedVideoAd.LoadSeconds) + 0.2f);

    public static int BannerStrips() => GameObject.FindObjectsOfType<Canvas>(includeInactive: true).Count(c => c.Name == BannerView.ObjectName);

    public static InterstitialScreen? InterstitialOnScreen => GameObject.FindObjectOfType<InterstitialScreen>();

    public static VideoScreen? VideoOnScreen => GameObject.FindObjectOfType<VideoScreen>();

    /// <summary>Waits out the countdown and clicks the close button.</summary>
    public static void CloseWhenAllowed(this GameFixture game, AdScreen screen)
    {
        for (int guard = 0; !screen.CloseButton!.IsInteractable && guard < 1000; guard++) game.Step();
        screen.CloseButton.Click();
        game.Step();
    }

    /// <summary>Lets a video play to its end, then closes it.</summary>
    public static void WatchToTheEnd(this GameFixture game, VideoScreen screen)
    {
        game.StepReal(screen.Duration + 0.1f);
        Assert.True(screen.Completed);
        screen.Close();
        game.Step();
    }
}
