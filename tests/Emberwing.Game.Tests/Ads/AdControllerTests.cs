/*
 * Checks AdController, the bridge that passes ad and exit requests to the host activity, and its
 * answer to the back key. Tests put a recording or failing IHostActivity into the world's
 * HostServices, then reach the bridge by direct calls, a mission's end or the Escape key. Results
 * are read from the recorded calls and the game log. The bridge is held in a static field and
 * lives in the persistent scene, so one instance serves across scene loads.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Tests.Gameplay;

namespace Emberwing.Game.Tests.Ads;

public class AdControllerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed class FailingHost : IHostActivity
    {
        /// <summary>
        /// The message carries the method name so that a test can find this very failure in the
        /// log.
        /// </summary>
        public void Call(string methodName) => throw new InvalidOperationException($"host cannot {methodName}");
    }

    private sealed class RecordingHost : IHostActivity
    {
        public readonly List<string> Calls = new();
        public void Call(string methodName) => Calls.Add(methodName);
    }

    [Fact]
    public void One_bridge_lives_across_scene_loads_and_later_copies_remove_themselves_at_once()
    {
        game.World.Scenes.Register("With bridge", _ => new GameObject("Bridge").AddComponent<AdController>());
        game.World.Scenes.LoadNow("With bridge");
        var first = AdController._AdController!;
        Assert.Same(game.World.Scenes.PersistentScene, first.GameObject.Scene);

        // This load builds a second Bridge. No frame runs before the checks, so the copy has to be
        // gone by the time LoadNow returns.
        game.World.Scenes.LoadNow("With bridge");
        Assert.Same(first, AdController._AdController);
        Assert.False(first.IsDestroyed);
        // Inactive objects are included, so a copy that was merely switched off would be counted
        // too.
        Assert.Single(GameObject.FindObjectsOfType<AdController>(includeInactive: true));
        Assert.Null(game.World.Scenes.ActiveScene.Roots.FirstOrDefault(r => r.Name == "Bridge"));
    }

    [Fact]
    public void Each_host_call_writes_its_red_line_and_reaches_the_host()
    {
        var host = new RecordingHost();
        HostServices.Of(game.World).Activity = host;
        var bridge = new GameObject("Bridge").AddComponent<AdController>();
        bridge.ShowInterAD();
        bridge.exit();
        Assert.Equal(new[] { "ShowInterAD", "exit" }, host.Calls);
        // The comparison covers the whole log, so an extra or reordered entry fails as well.
        Assert.Equal(new[] { "<color=red>ShowInterAD</color>", "<color=red>exit</color>" }, game.Log.Entries.Select(e => e.Message));
    }

    [Theory]
    [InlineData("ShowInterAD")]
    [InlineData("exit")]
    public void The_red_line_comes_before_a_failing_host_call_and_the_failure_reaches_the_caller(string method)
    {
        HostServices.Of(game.World).Activity = new FailingHost();
        var bridge = new GameObject("Bridge").AddComponent<AdController>();
        Action call = method == "exit" ? bridge.exit : bridge.ShowInterAD;
        // Called directly, the bridge lets the exception through. Its red line is written before
        // the host is called, so it survives the failure and is the single log entry.
        Assert.Throws<InvalidOperationException>(call);
        Assert.Equal($"<color=red>{method}</color>", game.Log.Entries.Single().Message);
    }

    [Fact]
    public void A_failing_interstitial_at_the_end_of_a_mission_skips_nothing_and_is_logged_by_the_engine()
    {
        HostServices.Of(game.World).Activity = new FailingHost();
        var rig = game.Build(() =>
        {
            new GameObject("Bridge").AddComponent<AdController>();
            return new MissionRig();
        });
        game.Step();
        // Two dead enemies complete this mission; the 1.1 seconds that follow give the end
        // sequence time to reach its panel and the interstitial.
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(1.1f);

        Assert.True(rig.Panels["complete"].ActiveSelf);
        Assert.True(GameConstants.isLevelComplete);
        Assert.Equal(2, GameConstants.activeLevel);
        var messages = game.Log.Entries.Select(e => e.Message).ToList();
        int red = messages.IndexOf("<color=red>ShowInterAD</color>");
        Assert.True(red > messages.IndexOf("Level Complete"));
        // Looks just at entries after the red line: the host's exception must be logged by the
        // engine as an error, while the panel, the flag and the level above are still set.
        Assert.Contains(game.Log.Entries.Skip(red + 1), e => e.Level == LogLevel.Error && e.Message.Contains("host cannot ShowInterAD"));
    }

    [Fact]
    public void Without_a_bridge_the_controller_skips_the_interstitial()
    {
        // The mission is built with no AdController in it, so the end sequence has to cope with a
        // missing bridge and still open the fail panel.
        var rig = game.Build(() => new MissionRig());
        game.Step();
        GameConstants.isLevelFail = true;
        game.StepSeconds(1.1f);
        Assert.True(rig.Panels["fail"].ActiveSelf);
        Assert.DoesNotContain(game.Log.Entries, e => e.Message.Contains("ShowInterAD"));
    }
}

/// <summary>
/// Sends Escape through the game's key state, so presses are detected frame by frame as in play.
/// </summary>
public class BackKeyTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed class RecordingHost : IHostActivity
    {
        public readonly List<string> Calls = new();
        public void Call(string methodName) => Calls.Add(methodName);
    }

    private RecordingHost Host()
    {
        var host = new RecordingHost();
        HostServices.Of(game.World).Activity = host;
        return host;
    }

    [Fact]
    public void Each_press_of_the_back_key_calls_the_hosts_exit_once_on_the_press()
    {
        var host = Host();
        new GameObject("Bridge").AddComponent<AdController>();
        game.Step();

        game.Keys.SetKey(Key.Escape, true);
        game.Step();
        Assert.Equal(new[] { "exit" }, host.Calls);
        // Holding the key for 30 more frames and then letting go must add no call: the press
        // counts, not the held state or the release.
        game.Step(30);
        game.Keys.SetKey(Key.Escape, false);
        game.Step();
        Assert.Single(host.Calls);

        game.Press(Key.Escape);
        game.Press(Key.Escape, heldFrames: 5);
        // One call from the long press above and one from each of these two, whatever the time
        // held.
        Assert.Equal(3, host.Calls.Count);
    }

    [Fact]
    public void The_back_key_works_in_every_scene_and_a_later_copy_never_answers_it()
    {
        var host = Host();
        game.World.Scenes.Register("Menu", _ => new GameObject("Bridge").AddComponent<AdController>());
        game.World.Scenes.LoadNow("Menu");
        game.Step();
        game.Press(Key.Escape);

        // The reload makes a second Bridge, which removes itself. Had it stayed and answered, the
        // next press would count twice and the total would exceed 3.
        game.World.Scenes.LoadNow("Menu");
        game.Step();
        game.Press(Key.Escape);

        GameConstants.activeLevel = 1;
        // This scene brings no bridge of its own, so the third press is answered by the one kept
        // from the first Menu load.
        game.Build(() => new MissionRig());
        game.Step();
        game.Press(Key.Escape);
        Assert.Equal(3, host.Calls.Count);
        Assert.Equal(3, game.Log.Count("<color=red>exit</color>"));
    }

    [Fact]
    public void Other_keys_do_not_exit()
    {
        var host = Host();
        new GameObject("Bridge").AddComponent<AdController>();
        game.Press(Key.P);
        game.Press(Key.Enter);
        Assert.Empty(host.Calls);
    }
}
