namespace Emberwing.Game.Gameplay;

/// <summary>
/// The state every scene shares: what the menus hand to the next scene, the counters and flags of
/// the running mission, the preference-store key names, the store links and the ad settings. Scene
/// loads destroy every component, so these static fields are the only way a choice travels. The
/// fields take their start values at the first access; <see cref="ResetToStartValues"/> is that one
/// initialisation, also used to start a fresh run in tests.
/// </summary>
public static class GameConstants
{
    // Hand-over state, all 1-based.
    public static int activeLevel;
    public static int activeMode;
    public static int activeCharacter;
    public static int activeCar;

    // The running mission.
    public static int enemyDeadCount;
    public static int carDestructionCount;
    public static bool isLevelComplete;
    public static bool isLevelFail;
    public static bool isHadu;
    public static bool isRocket;
    public static bool isAttacking;
    public static bool pauseCheck;
    public static int rateUsCount;
    public static int privacyCount;

    // Preference-store keys (integer values); components use these fields, never the literals.
    public static string unlockedLevels = "";
    public static string car1 = "";
    public static string car2 = "";
    public static string rateUs = "";
    public static string privacy = "";
    public static string tutorial = "";

    /// <summary>The key that says an earned hero is unlocked: "car1" for hero 2, "car2" for hero 3; null for any other hero.</summary>
    public static string? HeroKey(int hero) => hero switch { 2 => car1, 3 => car2, _ => null };

    // Store links.
    public static string packageName = "";
    public static string rateUsLink = "";
    public static string moreAppsLink = "";
    public static string marketingPackageName1 = "";
    public static string marketingPackageName2 = "";
    public static string marketingPackageName3 = "";
    public static string marketingLink1 = "";
    public static string marketingLink2 = "";
    public static string marketingLink3 = "";

    // Ad settings: placeholders in the networks' formats until real units are registered.
    public static string VideoAdAndroidID = "";
    public static string RewardedVideoAdID = "";

    // Passengers to pick up and drop per mission (mission 1 first). Kept as data for a ride-along
    // feature that no mission uses yet.
    public static int[] riderCount = Array.Empty<int>();
    public static int[] exitterCount = Array.Empty<int>();

    public const string DetailsPath = "/store/apps/details?id=";
    public const string DeveloperPath = "/store/apps/developer?id=";
    public const string PublisherName = "Quillmarsh";

    static GameConstants() => ResetToStartValues();

    /// <summary>Puts every field back to its start value and rebuilds the links from the store host setting.</summary>
    public static void ResetToStartValues()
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

        riderCount = new[] { 1, 1, 2, 1, 2, 2, 3, 2, 3, 2, 3, 1, 4, 5, 5 };
        exitterCount = new[] { 1, 1, 2, 1, 2, 2, 3, 2, 3, 2, 3, 1, 4, 5, 5 };
    }

    /// <summary>Clears what a mission start clears; everything else keeps its value across missions.</summary>
    public static void ResetForMissionStart()
    {
        isLevelComplete = false;
        isLevelFail = false;
        pauseCheck = false;
        enemyDeadCount = 0;
        carDestructionCount = 0;
    }
}
