/*
 * Checks the video ad network from start to result. StartNetwork initialises it and waits until
 * placements are ready, Show opens a screen, and closing that screen leads to a callback which
 * Record stores with its thread and frame. Results arrive on a later frame, so a test must step
 * the game after closing before it looks at the calls. Tests of a network that cannot serve go
 * through the same start and check that nothing becomes ready.
 */
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class VideoAdsTests : IDisposable
{
    private readonly KitFixture game = new();
    private readonly List<(ShowResult Result, int Thread, int Frame)> calls = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Thread and frame are taken inside the callback, as they show where and when it ran and not
    /// when the test looked.
    /// </summary>
    private void Record(ShowResult result) => calls.Add((result, Environment.CurrentManagedThreadId, Time.FrameCount));

    private void StartNetwork()
    {
        VideoAds.Initialize("1234567", testMode: false);
        game.StepReal(VideoAds.ReadySeconds + 0.1f);
    }

    [Fact]
    public void Placements_become_ready_a_moment_after_the_start_and_not_before()
    {
        Assert.False(VideoAds.IsInitialized);
        Assert.False(VideoAds.IsReady(VideoAds.RewardedPlacement));
        VideoAds.Initialize("1234567", testMode: false);
        Assert.True(VideoAds.IsInitialized);
        // Half the delay is too early; the second half plus 0.1 goes past it.
        game.StepReal(VideoAds.ReadySeconds * 0.5f);
        Assert.False(VideoAds.IsReady(VideoAds.RewardedPlacement));
        game.StepReal(VideoAds.ReadySeconds * 0.5f + 0.1f);
        Assert.All(VideoAds.Placements, p => Assert.True(VideoAds.IsReady(p)));
        // An unknown placement is simply not ready, even on a running network, and does not throw.
        Assert.False(VideoAds.IsReady("noSuchPlacement"));
    }

    [Fact]
    public void The_result_comes_once_on_the_game_thread_in_the_frame_after_the_video_closes()
    {
        StartNetwork();
        VideoAds.Show(VideoAds.RewardedPlacement, Record);
        var screen = VideoAds.Screen!;
        game.StepReal(screen.Duration + 0.1f);
        Assert.True(screen.Completed);
        // The video has ended but its screen is still open; the end alone must not give the
        // result.
        Assert.Empty(calls);

        screen.Close();
        // Close must not call back directly, or game code would run inside the screen's own
        // closing.
        Assert.Empty(calls);
        int closedIn = Time.FrameCount;
        // Only one frame is needed for the result; the other 29 would reveal a second call.
        game.Step(30);
        var (result, thread, frame) = Assert.Single(calls);
        Assert.Equal(ShowResult.Finished, result);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(closedIn + 1, frame);
    }

    /// <summary>
    /// The numbers fix the enum's underlying values, so reordering its members fails here even
    /// though the names still match.
    /// </summary>
    public static TheoryData<string, ShowResult, int> Endings => new()
    {
        { "watched", ShowResult.Finished, 2 },
        { "closed early", ShowResult.Skipped, 1 },
        { "not ready", ShowResult.Failed, 0 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void How_the_video_ends_gives_the_networks_own_value(string ending, ShowResult expected, int value)
    {
        // In the not ready case the network is never started, so Show has no video to open and
        // must still report Failed through the callback.
        if (ending != "not ready") StartNetwork();
        VideoAds.Show(VideoAds.RewardedPlacement, Record);
        if (ending == "watched") game.WatchToTheEnd(VideoAds.Screen!);
        else if (ending == "closed early") VideoAds.Screen!.Close();
        game.Step(2);
        Assert.Equal(expected, Assert.Single(calls).Result);
        Assert.Equal(value, (int)expected);
    }

    [Fact]
    public void A_shown_placement_is_ready_again_a_moment_after_it_closes()
    {
        StartNetwork();
        VideoAds.Show();
        // A placement is used up as soon as it is shown, and the wait for the next begins anew
        // after closing.
        Assert.False(VideoAds.IsReady());
        VideoAds.Screen!.Close();
        game.StepReal(VideoAds.ReadySeconds + 0.1f);
        Assert.True(VideoAds.IsReady());
    }

    [Fact]
    public void On_an_unsupported_platform_the_network_does_not_start()
    {
        // Has to be set before StartNetwork, since Initialize is the call that must refuse to
        // start.
        AdServices.Current.VideoSupported = false;
        Assert.False(VideoAds.IsSupported);
        StartNetwork();
        Assert.False(VideoAds.IsInitialized);
        Assert.False(VideoAds.IsReady(VideoAds.RewardedPlacement));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1234567")]
    public void Without_a_game_id_or_with_serving_off_nothing_becomes_ready(string gameId)
    {
        if (gameId.Length > 0) AdServices.Current.Settings = AdSettings.Defaults with { Serving = false };
        VideoAds.Initialize(gameId, testMode: false);
        game.StepReal(VideoAds.ReadySeconds + 0.5f);
        // Unlike on an unsupported platform, the network counts as started here; callers have to
        // ask IsReady before they offer a video.
        Assert.True(VideoAds.IsInitialized);
        Assert.False(VideoAds.IsReady(VideoAds.RewardedPlacement));
    }

    [Fact]
    public void Metadata_keeps_the_last_value_per_category_and_key()
    {
        VideoAds.SetMetaData("gdpr", "consent", "false");
        VideoAds.SetMetaData("gdpr", "consent", "true");
        Assert.Equal("true", VideoAds.GetMetaData("gdpr", "consent"));
        // The category is part of the key: the same name under another category has no value and
        // gives null.
        Assert.Null(VideoAds.GetMetaData("privacy", "consent"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_network_started_in_test_mode_marks_its_videos_as_tests(bool testMode)
    {
        VideoAds.Initialize("1234567", testMode);
        game.StepReal(VideoAds.ReadySeconds + 0.1f);
        VideoAds.Show(VideoAds.RewardedPlacement);
        // The query is lazy and runs again for each assertion, so the texts are read while the
        // screen is still open.
        var lines = VideoAds.Screen!.GetComponentsInChildren<Text>().Select(t => t.Content);
        Assert.Equal(testMode, lines.Any(l => l.StartsWith(Strings.Get("ads.test"))));
        Assert.Contains(lines, l => l.EndsWith(RewardedVideoAd.RewardLine));
    }
}
