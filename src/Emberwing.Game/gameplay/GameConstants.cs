using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The state every scene shares: what the menus hand to the next scene, the counters and flags of
/// the running mission, the preference-store key names, the store links and the ad settings. Scene
/// loads destroy every component, so these fields are the only way a choice travels. They last as
/// long as the world (the game's process) and each world has its own, so worlds side by side never
/// share them; a world's take their start values at its first access, and
/// <see cref="ResetToStartValues"/> puts them back there.
/// </summary>
public static class GameConstants
{
    // Hand-over state, all 1-based.
    public static int activeLevel { get => Shared.activeLevel; set => Shared.activeLevel = value; }
    public static int activeMode { get => Shared.activeMode; set => Shared.activeMode = value; }
    public static int activeCharacter { get => Shared.activeCharacter; set => Shared.activeCharacter = value; }
    public static int activeCar { get => Shared.activeCar; set => Shared.activeCar = value; }

    // The running mission.
    public static int enemyDeadCount { get => Shared.enemyDeadCount; set => Shared.enemyDeadCount = value; }
    public static int carDestructionCount { get => Shared.carDestructionCount; set => Shared.carDestructionCount = value; }
    public static bool isLevelComplete { get => Shared.isLevelComplete; set => Shared.isLevelComplete = value; }
    public static bool isLevelFail { get => Shared.isLevelFail; set => Shared.isLevelFail = value; }
    public static bool isHadu { get => Shared.isHadu; set => Shared.isHadu = value; }
    public static bool isRocket { get => Shared.isRocket; set => Shared.isRocket = value; }
    public static bool isAttacking { get => Shared.isAttacking; set => Shared.isAttacking = value; }
    public static bool pauseCheck { get => Shared.pauseCheck; set => Shared.pauseCheck = value; }
    public static int rateUsCount { get => Shared.rateUsCount; set => Shared.rateUsCount = value; }
    public static int privacyCount { get => Shared.privacyCount; set => Shared.privacyCount = value; }

    // Preference-store keys (integer values); components use these fields, never the literals.
    public static string unlockedLevels { get => Shared.unlockedLevels; set => Shared.unlockedLevels = value; }
    public static string car1 { get => Shared.car1; set => Shared.car1 = value; }
    public static string car2 { get => Shared.car2; set => Shared.car2 = value; }
    public static string rateUs { get => Shared.rateUs; set => Shared.rateUs = value; }
    public static string privacy { get => Shared.privacy; set => Shared.privacy = value; }
    public static string tutorial { get => Shared.tutorial; set => Shared.tutorial = value; }

    /// <summary>The key that says an earned hero is unlocked: "car1" for hero 2, "car2" for hero 3; null for any other hero.</summary>
    public static string? HeroKey(int hero) => hero switch { 2 => car1, 3 => car2, _ => null };

    // Store links.
    public static string packageName { get => Shared.packageName; set => Shared.packageName = value; }
    public static string rateUsLink { get => Shared.rateUsLink; set => Shared.rateUsLink = value; }
    public static string moreAppsLink { get => Shared.moreAppsLink; set => Shared.moreAppsLink = value; }
    public static string marketingPackageName1 { get => Shared.marketingPackageName1; set => Shared.marketingPackageName1 = value; }
    public static string marketingPackageName2 { get => Shared.marketingPackageName2; set => Shared.marketingPackageName2 = value; }
    public static string marketingPackageName3 { get => Shared.marketingPackageName3; set => Shared.marketingPackageName3 = value; }
    public static string marketingLink1 { get => Shared.marketingLink1; set => Shared.marketingLink1 = value; }
    public static string marketingLink2 { get => Shared.marketingLink2; set => Shared.marketingLink2 = value; }
    public static string marketingLink3 { get => Shared.marketingLink3; set => Shared.marketingLink3 = value; }

    // Ad settings: placeholders in the networks' formats until real units are registered.
    public static string VideoAdAndroidID { get => Shared.VideoAdAndroidID; set => Shared.VideoAdAndroidID = value; }
    public static string RewardedVideoAdID { get => Shared.RewardedVideoAdID; set => Shared.RewardedVideoAdID = value; }

    // Passengers to pick up and drop per mission (mission 1 first). Kept as data for a ride-along
    // feature that no mission uses yet.
    public static int[] riderCount { get => Shared.riderCount; set => Shared.riderCount = value; }
    public static int[] exitterCount { get => Shared.exitterCount; set => Shared.exitterCount = value; }

    public const string DetailsPath = "/store/apps/details?id=";
    public const string DeveloperPath = "/store/apps/developer?id=";
    public const string PublisherName = "Quillmarsh";

    /// <summary>Puts every field of the current world back to its start value and rebuilds the links from the store host setting.</summary>
    public static void ResetToStartValues() => Shared.Reset();

    /// <summary>Clears what a mission start clears; everything else keeps its value across missions.</summary>
    public static void ResetForMissionStart()
    {
        isLevelComplete = false;
        isLevelFail = false;
        pauseCheck = false;
        enemyDeadCount = 0;
        carDestructionCount = 0;
    }

    /// <summary>What the menus handed over in <paramref name="world"/>, whichever world is current.</summary>
    internal static (int Mode, int Level, int Hero, int Car) HandOverIn(World world)
    {
        var v = world.State<Values>();
        return (v.activeMode, v.activeLevel, v.activeCharacter, v.activeCar);
    }

    private static Values Shared => World.Current.State<Values>();

    /// <summary>One world's fields.</summary>
    private sealed class Values
    {
        public int activeLevel, activeMode, activeCharacter, activeCar;
        public int enemyDeadCount, carDestructionCount, rateUsCount, privacyCount;
        public bool isLevelComplete, isLevelFail, isHadu, isRocket, isAttacking, pauseCheck;
        public string unlockedLevels = "", car1 = "", car2 = "", rateUs = "", privacy = "", tutorial = "";
        public string packageName = "", rateUsLink = "", moreAppsLink = "";
        public string marketingPackageName1 = "", marketingPackageName2 = "", marketingPackageName3 = "";
        public string marketingLink1 = "", marketingLink2 = "", marketingLink3 = "";
        public string VideoAdAndroidID = "", RewardedVideoAdID = "";
        public int[] riderCount = [], exitterCount = [];

        public Values() => Reset();

        public void Reset()
        {
            activeLevel = 1;
            activeMode = 1;
            activeCharacter = 1;
            activeCar = 1;

            enemyDeadCount = 0;
            carDestructionCount = 0;
            isLevelComplete = false;
            isLevelFail = false;
            isHadu = false;
            isRocket = false;
            isAttacking = false;
            pauseCheck = false;
            rateUsCount = 0;
            privacyCount = 0;

            unlockedLevels = "unlockedLevels";
            car1 = "car1";
            car2 = "car2";
            rateUs = "rateUs";
            privacy = "privacy";
            tutorial = "tutorial";

            string host = StoreHost.Resolve();
            packageName = "com.quillmarsh.emberwing";
            rateUsLink = host + DetailsPath + packageName;
            moreAppsLink = host + DeveloperPath + PublisherName;
            marketingPackageName1 = "com.larkfen.brindlewood";
            marketingPackageName2 = "com.larkfen.saltmarrow";
            marketingPackageName3 = "com.larkfen.vexhollow";
            marketingLink1 = host + DetailsPath + marketingPackageName1;
            marketingLink2 = host + DetailsPath + marketingPackageName2;
            marketingLink3 = host + DetailsPath + marketingPackageName3;

            VideoAdAndroidID = "1234567";
            RewardedVideoAdID = "ca-app-pub-0000000000000000/0000000000";

            riderCount = [1, 1, 2, 1, 2, 2, 3, 2, 3, 2, 3, 1, 4, 5, 5];
            exitterCount = [1, 1, 2, 1, 2, 2, 3, 2, 3, 2, 3, 1, 4, 5, 5];
        }
    }
}
