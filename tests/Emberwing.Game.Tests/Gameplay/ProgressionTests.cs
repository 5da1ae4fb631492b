/*
 * Plays missions through a MissionRig and checks what progress is kept in GameConstants, in Prefs
 * and on disk. One test seeds the stored progress, runs the controller's nextLevel and compares
 * the disk store with the expected row. Another completes twelve missions in a row and notes when
 * the rating panel shows, and the last rates from that panel. Missions and counters live in static
 * GameConstants, so each test sets the values it depends on before it acts.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class ProgressionTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private void Store(string key, int? value)
    {
        // A null value writes nothing, so the key stays absent, which is a different case from a
        // stored 0.
        if (value is { } v) Prefs.SetInt(key, v);
    }

    // mission, stored "unlockedLevels" (null: absent), stored "car1", stored "car2",
    // then the expected mission after the step, "unlockedLevels", "car1" and "car2" on disk, unlock panel shown
    [Theory]
    [InlineData(1, null, null, null, 2, 2, 0, 0, false)]
    [InlineData(3, 7, null, null, 4, 7, 0, 0, false)]
    [InlineData(7, 7, null, null, 8, 8, 0, 0, false)]
    [InlineData(10, 10, null, null, 11, 11, 1, 0, true)]
    [InlineData(10, 12, 1, null, 11, 12, 1, 0, false)]
    [InlineData(15, 15, 1, null, 16, 16, 1, 1, true)]
    [InlineData(15, 16, 1, 1, 16, 16, 1, 1, false)]
    public void The_progression_step_saves_new_missions_and_heroes(int mission, int? unlocked, int? car1, int? car2,
        int nextMission, int unlockedOnDisk, int car1OnDisk, int car2OnDisk, bool unlockPanel)
    {
        Store(GameConstants.unlockedLevels, unlocked);
        Store(GameConstants.car1, car1);
        Store(GameConstants.car2, car2);
        Prefs.Save();
        GameConstants.activeLevel = mission;
        var rig = new MissionRig(withLevelManager: false);
        game.Step();

        rig.Controller.nextLevel();

        Assert.Equal(nextMission, GameConstants.activeLevel);
        var disk = game.StoreOnDisk();
        // The default of -1 tells a missing key from any stored mission number; the hero keys
        // below fall back to 0, so absent and locked read alike there.
        Assert.Equal(unlockedOnDisk, disk.GetInt(GameConstants.unlockedLevels, -1));
        Assert.Equal(car1OnDisk, disk.GetInt(GameConstants.car1));
        Assert.Equal(car2OnDisk, disk.GetInt(GameConstants.car2));
        Assert.Equal(unlockPanel, rig.Panels["unlock"].ActiveSelf);
        // The log line is due only when the step raises the stored value: mission 7 with 7 stored
        // logs "temp: 8", mission 3 with 7 stored logs nothing.
        Assert.Equal(unlocked is null || mission >= unlocked, game.Log.Contains("temp: " + nextMission));
    }

    private void CompleteOneMission()
    {
        // A fresh scene and rig for each completion leave only static and stored state, such as
        // the rating counter, to carry over.
        game.World.Scenes.LoadNow("Empty");
        var rig = new MissionRig(withLevelManager: false);
        game.Step();
        GameConstants.enemyDeadCount = 2;
        game.StepSeconds(1.1f);
        Assert.True(rig.Panels["complete"].ActiveSelf);
        RatePanelSeen.Add(rig.Panels["rate"].ActiveSelf);
        // Puts the mission back to 1, so the next pass does not depend on what this completion did
        // to it.
        GameConstants.activeLevel = 1;
    }

    private List<bool> RatePanelSeen { get; } = new();

    [Theory]
    [InlineData(0, new[] { 4, 8, 12 })]
    [InlineData(1, new int[0])]
    public void The_rating_panel_is_offered_at_every_fourth_completion_until_the_player_rated(int rated, int[] offeredAt)
    {
        Prefs.SetInt(GameConstants.rateUs, rated);
        for (int n = 0; n < 12; n++) CompleteOneMission();

        // Indexes start at 0 and completions at 1, so panels seen at indexes 3, 7 and 11 come out
        // as 4, 8 and 12.
        var offered = RatePanelSeen.Select((seen, i) => (seen, completion: i + 1)).Where(x => x.seen).Select(x => x.completion);
        Assert.Equal(offeredAt, offered);
        Assert.Equal(0, GameConstants.rateUsCount);
    }

    [Fact]
    public void Rating_from_the_panel_opens_the_store_page_and_is_remembered()
    {
        var rig = new MissionRig(withLevelManager: false);
        game.Step();
        // Opened by hand, which spares the test the completions that would normally lead to the
        // panel.
        rig.Panels["rate"].SetActive(true);
        rig.Controller.RateUs();

        Assert.False(rig.Panels["rate"].ActiveSelf);
        Assert.Equal(1, game.StoreOnDisk().GetInt(GameConstants.rateUs));
        Assert.Contains(game.Log.Entries, e => e.Message.Contains(GameConstants.rateUsLink));
        Assert.EndsWith("/store/apps/details?id=com.quillmarsh.emberwing", GameConstants.rateUsLink);
    }
}
