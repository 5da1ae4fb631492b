using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

/// <summary>The ad screens on show, and the steps of real time the ad networks count in.</summary>
public static class AdScreens
{
    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public static void StepReal(this KitFixture kit, float seconds) =>
        kit.Step((int)MathF.Ceiling(seconds / KitFixture.FrameTime) + 1);

    /// <summary>Long enough for every load and cache of the networks to finish.</summary>
    public static void WaitForLoads(this KitFixture kit) =>
        kit.StepReal(MathF.Max(InterstitialAd.LoadSeconds, RewardedVideoAd.LoadSeconds) + 0.2f);

    public static int BannerStrips() => GameObject.FindObjectsOfType<Canvas>(includeInactive: true).Count(c => c.Name == BannerView.ObjectName);

    public static InterstitialScreen? InterstitialOnScreen => GameObject.FindObjectOfType<InterstitialScreen>();

    public static VideoScreen? VideoOnScreen => GameObject.FindObjectOfType<VideoScreen>();

    /// <summary>Waits out the countdown and clicks the close button.</summary>
    public static void CloseWhenAllowed(this KitFixture kit, AdScreen screen)
    {
        for (int guard = 0; !screen.CloseButton!.IsInteractable && guard < 1000; guard++) kit.Step();
        screen.CloseButton.Click();
        kit.Step();
    }

    /// <summary>Lets a video play to its end, then closes it.</summary>
    public static void WatchToTheEnd(this KitFixture kit, VideoScreen screen)
    {
        kit.StepReal(screen.Duration + 0.1f);
        Assert.True(screen.Completed);
        screen.Close();
        kit.Step();
    }
}
