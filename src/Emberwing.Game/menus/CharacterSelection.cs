using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Menus;

/// <summary>
/// The hero screen: one hero on show with its powers, browsed forwards and backwards. Browsing
/// writes the hero to <see cref="GameConstants.activeCharacter"/> at once, locked or not; only the
/// hidden confirm control keeps a locked hero from going on. Hero 2 can be earned here with a
/// rewarded video; hero 3 only by finishing the campaign.
/// </summary>
public sealed class CharacterSelection : Behaviour
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string NoRewardText = "No Reward At the Moment Or No Internet Available!";
    public const string UnlockEventName = "RewardedVideo:UnlockCharacter";
    public const int HeroCount = 3;

    // Set in the scene.
    public AudioSource? btnSound;
    public GameObject? loading;
    public GameObject?[] characters = new GameObject?[HeroCount];
    public GameObject? lockImg;
    public GameObject? dialog;
    public Text? dialogTxt;
    public GameObject? selectBtn;
    public GameObject? unlockBtn;
    public GameObject? confirmationPanel;
    public GameObject? completionPanel;
    public GameObject?[] powersImg = new GameObject?[HeroCount];

    /// <summary>The hero on show, 1..3; 0 until the first browse step.</summary>
    public int currentCharacter;

    /// <summary>Every visit starts on hero 1 and starts the video network the unlock offer needs.</summary>
    protected override void Start()
    {
        nextCar();
        VideoAds.Initialize(GameConstants.VideoAdAndroidID, testMode: false);
    }

    public void nextCar()
    {
        Click();
        int next = currentCharacter + 1;
        Show(next >= 4 ? 1 : next, "next");
    }

    public void prevCar()
    {
        Click();
        int previous = currentCharacter - 1;
        Show(previous == 0 ? 3 : previous, "prev");
    }

    /// <summary>Opens the way to earn the hero on show: the video offer for hero 2, the campaign note for hero 3.</summary>
    public void unlockCharacter()
    {
        if (currentCharacter == 2) toggleConfirmationPanel(true);
        else if (currentCharacter == 3) toggleCompletionPanel(true);
    }

    public void toggleConfirmationPanel(bool val)
    {
        lockImg?.SetActive(!val);
        confirmationPanel?.SetActive(val);
    }

    public void toggleCompletionPanel(bool val)
    {
        lockImg?.SetActive(!val);
        completionPanel?.SetActive(val);
    }

    public void ShowRewardedAd()
    {
        Click();
        if (!VideoAds.IsReady(RewardedPlacement))
        {
            SayNoReward();
            return;
        }
        VideoAds.Show(RewardedPlacement, HandleShowResult);
    }

    /// <summary>How the unlock video ended: finished earns hero 2; skipped or failed says there is no reward.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                Analytics.CustomEvent("GamePlay", UnlockEventName, GameConstants.activeLevel);
                GrantSecondHero();
                break;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                SayNoReward();
                break;
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                SayNoReward();
                break;
        }
    }

    /// <summary>Grants hero 2 without a video; for trying the screen out, bound to nothing.</summary>
    public void test() => GrantSecondHero();

    public void toLevelSelection() => LeaveFor(SceneNames.LevelSelection);

    public void toModeSelection() => LeaveFor(SceneNames.ModeSelection);

    public void toMainMenu() => LeaveFor(SceneNames.MainMenu);

    private void LeaveFor(string scene)
    {
        Click();
        GameObject.World.Scenes.Load(scene);
    }

    private void Click() => btnSound?.Play();

    private void SayNoReward()
    {
        if (dialogTxt is not null) dialogTxt.Content = NoRewardText;
    }

    private void GrantSecondHero()
    {
        Prefs.SetInt(GameConstants.car1, 1);
        Prefs.Save();
        lockImg?.SetActive(false);
        confirmationPanel?.SetActive(false);
        unlockBtn?.SetActive(false);
        selectBtn?.SetActive(true);
    }

    private void Show(int hero, string direction)
    {
        currentCharacter = hero;
        if (hero is >= 1 and <= HeroCount)
        {
            Log.Info($"{direction} {hero}");
            ShowOnly(characters, hero - 1);
            ShowOnly(powersImg, hero - 1);
            ShowLockState(IsEarned(hero));
        }
        else
        {
            Log.Info($"{direction} def");
            ShowOnly(characters, 0);
            ShowLockState(playable: true);
        }
        GameConstants.activeCharacter = currentCharacter;
    }

    /// <summary>Hero 1 is always playable; heroes 2 and 3 once their key holds 1.</summary>
    private static bool IsEarned(int hero) => GameConstants.HeroKey(hero) is not { } key || Prefs.GetInt(key, 0) == 1;

    private void ShowLockState(bool playable)
    {
        lockImg?.SetActive(!playable);
        selectBtn?.SetActive(playable);
        unlockBtn?.SetActive(!playable);
    }

    private static void ShowOnly(GameObject?[] objects, int index)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(i == index);
    }
}
