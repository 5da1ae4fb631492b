using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Menus;

/// <summary>
/// The car screen: one of the two cars on show with its name. The choice is handed on in
/// <see cref="GameConstants.activeCar"/> only on the way to level selection. The screen is an ad
/// placement: it shows the loaded interstitial when it opens.
/// </summary>
public sealed class VehicleSelection : Behaviour
{
    public const string LargeCarName = "Luxury Saloon";
    public const string SmallCarName = "HunchBack Coupe";

    // Set in the scene.
    public AudioSource? btnSound;
    public GameObject? smallCar;
    public GameObject? largeCar;
    public Text? carName;

    /// <summary>The car on show, 1 (large) or 2 (small).</summary>
    public int currentCar;

    protected override void Start()
    {
        currentCar = GameConstants.activeCar;
        QmAdsManager.ShowLoadedInterstitial();
    }

    /// <summary>The display follows the car on show every frame, so browsing only has to change the number.</summary>
    protected override void Update()
    {
        Log.Info("currentCar: " + currentCar);
        if (currentCar == 1) Display(large: true, LargeCarName);
        else if (currentCar == 2) Display(large: false, SmallCarName);
    }

    /// <summary>Wraps: 1, 2, 1, …</summary>
    public void nextCar() => currentCar = currentCar + 1 > 2 ? 1 : currentCar + 1;

    /// <summary>Stops at car 1 rather than wrapping to car 2.</summary>
    public void prevCar() => currentCar = currentCar - 1 == 0 ? 1 : currentCar - 1;

    public void toLevelSelection()
    {
        GameConstants.activeCar = currentCar;
        btnSound?.Play();
        GameObject.World.Scenes.Load(SceneNames.LevelSelection);
    }

    /// <summary>Leaves without handing the car on; a fresh interstitial is loaded for the next visit.</summary>
    public void toMainMenu()
    {
        btnSound?.Play();
        QmAdsManager.InitializeInterstitial();
        GameObject.World.Scenes.Load(SceneNames.MainMenu);
    }

    private void Display(bool large, string name)
    {
        largeCar?.SetActive(large);
        smallCar?.SetActive(!large);
        if (carName is not null) carName.Content = name;
    }
}
