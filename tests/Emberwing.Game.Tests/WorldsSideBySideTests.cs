/*
 * Checks that state which looks global, such as static fields and singletons, belongs to the
 * current world. Each entry in Settings pairs an action that changes one such value with a test
 * for it, and the theory runs every pair through the same steps: set in a first world, look from a
 * second, return to the first. Building a GameFixture makes its world current, so the order in
 * which fixtures are made decides which world a static access reaches.
 */
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests;

/// <summary>
/// Two games in one process (parallel tests, a replay beside the game): what one world sets, the
/// other never sees, and the first finds it again when it runs on.
/// </summary>
public class WorldsSideBySideTests
{
    /// <summary>
    /// Both delegates act on whichever world is current when they run, so they hold no world of
    /// their own.
    /// </summary>
    public sealed record Setting(Action Set, Func<bool> IsSet);

    /// <summary>
    /// A value set here must differ from the one a new world starts with, or the check in the
    /// second world fails without any leak. Level 7 works because an untouched world has level 1.
    /// </summary>
    public static readonly Dictionary<string, Setting> Settings = new()
    {
        ["the chosen mission"] = new(() => GameConstants.activeLevel = 7, () => GameConstants.activeLevel == 7),
        ["the enemies defeated"] = new(() => GameConstants.enemyDeadCount = 3, () => GameConstants.enemyDeadCount == 3),
        ["the consent count"] = new(() => GameConstants.privacyCount = 2, () => GameConstants.privacyCount == 2),
        ["the power recharging"] = new(() => GameConstants.isRocket = true, () => GameConstants.isRocket),
        ["the ad services started"] = new(() => QmAdsManager.FirstTimeFlag = true, () => QmAdsManager.FirstTimeFlag),
        ["the house ads"] = new(() => HouseAds.Creatives = [new HouseAd("Own", "line", "go")], () => HouseAds.Creatives[0].Title == "Own"),
        ["the language"] = new(() => Strings.Use(Language.English), () => Strings.Current == Language.English),
        ["the cursor held"] = new(() => Cursor.Locked = true, () => Cursor.Locked),
        ["names failing quietly"] = new(() => NameFaults.Throw = false, () => !NameFaults.Throw),
        ["the host bridge"] = new(() => new GameObject("Ad Controller").AddComponent<AdController>(), () => AdController._AdController is not null),
        ["the traffic manager"] = new(() => new GameObject("Traffic").AddComponent<TrafficManager>(), () => TrafficManager.Instance is not null),
        ["the run"] = new(() =>
        {
            // The level goes in before Begin, because the run takes its level from there when it
            // starts.
            GameConstants.activeLevel = 9;
            GameRun.Begin(World.Current);
        }, () => GameRun.Of(World.Current).Level == 9),
    };

    public static TheoryData<string> Names => new(Settings.Keys);

    [Theory, MemberData(nameof(Names))]
    public void What_one_world_sets_the_other_does_not_see(string name)
    {
        var setting = Settings[name];
        using var first = new GameFixture();
        setting.Set();
        Assert.True(setting.IsSet());

        using (new GameFixture())
            Assert.False(setting.IsSet(), $"{name} leaked into a second world");

        // Ending the second world is not relied on to bring the first back; it is made current
        // explicitly before the value is read.
        first.World.MakeCurrent();
        Assert.True(setting.IsSet(), $"{name} was lost by the first world");
    }

    [Fact]
    public void A_run_is_taken_from_its_own_worlds_hand_over_whichever_world_is_current()
    {
        using var first = new GameFixture();
        GameConstants.activeLevel = 6;
        using var second = new GameFixture();

        // The second world is current here, yet the first run must get the 6 set in its own world,
        // while the second gets the untouched 1.
        Assert.Equal(6, GameRun.Begin(first.World).Level);
        Assert.Equal(1, GameRun.Begin(second.World).Level);
    }
}
