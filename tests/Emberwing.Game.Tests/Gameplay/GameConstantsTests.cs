/*
 * Pins down the game's shared constants and static state: start values, saved key names, store
 * links, ad identifiers and the two resets. ResetToStartValues puts everything checked here back
 * to a new run, while ResetForMissionStart clears just what belongs to one mission. Because the
 * state is static, tests write values first, call a reset and then read the same fields back.
 */
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class GameConstantsTests : IDisposable
{
    /// <summary>
    /// A new fixture for each test case, since xUnit creates the class anew each time; Dispose ends
    /// its world.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_fresh_run_starts_at_mission_one_with_the_first_hero_and_car_and_clear_counters()
    {
        // Moves some values away from their start first, so the reset has work to do: level 9 has
        // to come back as 1.
        GameConstants.activeLevel = 9;
        GameConstants.privacyCount = 4;
        GameConstants.isRocket = true;
        GameConstants.ResetToStartValues();

        Assert.Equal((1, 1, 1, 1), (GameConstants.activeLevel, GameConstants.activeMode, GameConstants.activeCharacter, GameConstants.activeCar));
        Assert.Equal((0, 0, 0, 0), (GameConstants.enemyDeadCount, GameConstants.carDestructionCount, GameConstants.rateUsCount, GameConstants.privacyCount));
        Assert.All(new[] { GameConstants.isLevelComplete, GameConstants.isLevelFail, GameConstants.isHadu, GameConstants.isRocket,
            GameConstants.isAttacking, GameConstants.pauseCheck }, Assert.False);
    }

    [Fact]
    public void The_store_keys_are_the_saved_names()
    {
        // The names are spelled out here because progress is stored under them; a renamed key
        // would no longer find values saved under the old one.
        Assert.Equal(new[] { "unlockedLevels", "car1", "car2", "rateUs", "privacy", "tutorial" },
            new[] { GameConstants.unlockedLevels, GameConstants.car1, GameConstants.car2, GameConstants.rateUs, GameConstants.privacy, GameConstants.tutorial });
    }

    [Fact]
    public void The_links_point_at_the_game_and_its_publisher_on_the_store_host()
    {
        GameConstants.ResetToStartValues();
        // The expected links are built on the host resolved here, so the test holds whichever host
        // is configured.
        string host = StoreHost.Resolve();
        Assert.Equal(host + "/store/apps/details?id=com.quillmarsh.emberwing", GameConstants.rateUsLink);
        Assert.Equal(host + "/store/apps/developer?id=Quillmarsh", GameConstants.moreAppsLink);
        Assert.Equal(host + "/store/apps/details?id=com.larkfen.brindlewood", GameConstants.marketingLink1);
        Assert.Equal(host + "/store/apps/details?id=com.larkfen.saltmarrow", GameConstants.marketingLink2);
        Assert.Equal(host + "/store/apps/details?id=com.larkfen.vexhollow", GameConstants.marketingLink3);
    }

    [Theory]
    [InlineData(null, "https://store.example")]
    [InlineData("", "https://store.example")]
    [InlineData("  ", "https://store.example")]
    [InlineData("https://apps.example.org", "https://apps.example.org")]
    [InlineData("https://apps.example.org/", "https://apps.example.org")]
    [InlineData(" http://localhost:8080 ", "http://localhost:8080")]
    [InlineData("ftp://apps.example.org", "https://store.example")]
    [InlineData("apps.example.org", "https://store.example")]
    public void The_store_host_is_a_setting_with_a_neutral_default(string? configured, string host)
    {
        // Null, empty and blank settings give the default, as do an ftp address and one without a
        // scheme. Spaces and a closing slash are trimmed; a slash left in place would double up
        // with the one that starts each link's path.
        Assert.Equal(host, StoreHost.Resolve(configured));
    }

    [Fact]
    public void The_ad_settings_have_the_networks_shapes()
    {
        // Checks the form of the identifiers, not their values. The length of 38 agrees with the
        // pattern: 11 characters of prefix, 16 digits, a slash and 10 digits.
        Assert.Matches("^[0-9]{7}$", GameConstants.VideoAdAndroidID);
        Assert.Equal(38, GameConstants.RewardedVideoAdID.Length);
        Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", GameConstants.RewardedVideoAdID);
    }

    [Fact]
    public void A_mission_start_clears_only_the_mission_state()
    {
        // Gives both groups values other than their start values, so the asserts can tell a
        // cleared field from one left alone.
        GameConstants.ResetToStartValues();
        (GameConstants.enemyDeadCount, GameConstants.carDestructionCount) = (3, 2);
        (GameConstants.isLevelComplete, GameConstants.isLevelFail, GameConstants.pauseCheck) = (true, true, true);
        (GameConstants.isHadu, GameConstants.isRocket, GameConstants.rateUsCount, GameConstants.privacyCount, GameConstants.activeLevel) = (true, true, 2, 3, 7);

        GameConstants.ResetForMissionStart();

        Assert.Equal((0, 0, false, false, false), (GameConstants.enemyDeadCount, GameConstants.carDestructionCount,
            GameConstants.isLevelComplete, GameConstants.isLevelFail, GameConstants.pauseCheck));
        // These outlive a mission start. The level in particular must stay 7, or the start would
        // lose track of which mission was chosen.
        Assert.Equal((true, true, 2, 3, 7), (GameConstants.isHadu, GameConstants.isRocket, GameConstants.rateUsCount,
            GameConstants.privacyCount, GameConstants.activeLevel));
        // Puts the start values back, since the fields kept above still hold this test's values.
        GameConstants.ResetToStartValues();
    }
}
