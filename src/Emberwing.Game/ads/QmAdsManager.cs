using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Ads;

/// <summary>
/// Starts the ad services once per process (the banner at the top from then on over every scene,
/// one interstitial loaded, the video network started, the third network's interstitial cached)
/// and offers class-level operations that show and hide their ads. The component carries the
/// services' configuration; the class-level state outlives it. The manager looks at no result:
/// failed loads and missing fill stay inside the services.
/// </summary>
public sealed class QmAdsManager : Behaviour
{
    // Configuration, set in the scene.
    public string PSBannerID = "";
    public string PSInterstitialID = "";
    public string PSVideoAdID = "";
    public string GooglePackage = "";
    public AMPosition BannerPosition = AMPosition.Top;
    public AccountName GameAccount = AccountName.Quillmarsh;
    public GameType GameGenre = GameType.Game3D;
    public string APBannerID = "";
    public string APInterstitialID = "";
    public string APVideoAdID = "";
    public string AppleURL = "";
    public bool IOSBannerTest;
    public string deviceTestID = "0123456789ABCDEF0123456789ABCDEF";

    // What the first start copied, and the services' objects: one set per world (the game's process).
    public static string AMBannerLoc { get => Shared.AMBannerLoc; set => Shared.AMBannerLoc = value; }
    public static string AMInterstitialLoc { get => Shared.AMInterstitialLoc; set => Shared.AMInterstitialLoc = value; }
    public static string AndroidVideoAdIDLoc { get => Shared.AndroidVideoAdIDLoc; set => Shared.AndroidVideoAdIDLoc = value; }
    public static string IOSVideoAdIDLoc { get => Shared.IOSVideoAdIDLoc; set => Shared.IOSVideoAdIDLoc = value; }
    public static string AppleUrlLoc { get => Shared.AppleUrlLoc; set => Shared.AppleUrlLoc = value; }
    public static string BannerPosLoc { get => Shared.BannerPosLoc; set => Shared.BannerPosLoc = value; }
    public static string GooglePackageLoc { get => Shared.GooglePackageLoc; set => Shared.GooglePackageLoc = value; }
    public static string AccountNameLoc { get => Shared.AccountNameLoc; set => Shared.AccountNameLoc = value; }
    public static string GameGenreLoc { get => Shared.GameGenreLoc; set => Shared.GameGenreLoc = value; }
    public static bool BannerTestLoc { get => Shared.BannerTestLoc; set => Shared.BannerTestLoc = value; }
    public static bool FirstTimeFlag { get => Shared.FirstTimeFlag; set => Shared.FirstTimeFlag = value; }
    public static BannerView? banner { get => Shared.banner; set => Shared.banner = value; }
    public static InterstitialAd? interstitial { get => Shared.interstitial; set => Shared.interstitial = value; }

    private static ClassState Shared => World.Current.State<ClassState>();

    /// <summary>One world's class-level state; a fresh one is not started and has no ids and no ads.</summary>
    private sealed class ClassState
    {
        public string AMBannerLoc = "", AMInterstitialLoc = "", AndroidVideoAdIDLoc = "", IOSVideoAdIDLoc = "", AppleUrlLoc = "";
        public string BannerPosLoc = "", GooglePackageLoc = "", AccountNameLoc = "", GameGenreLoc = "";
        public bool BannerTestLoc, FirstTimeFlag;
        public BannerView? banner;
        public InterstitialAd? interstitial;
    }

    protected override void Start()
    {
        if (FirstTimeFlag) return;
        FirstTimeFlag = true;
        BannerPosLoc = BannerPosition.ToString();
        AccountNameLoc = GameAccount.ToString();
        GameGenreLoc = GameGenre.ToString();
        AMBannerLoc = PSBannerID;
        AMInterstitialLoc = PSInterstitialID;
        AndroidVideoAdIDLoc = PSVideoAdID;
        GooglePackageLoc = GooglePackage;
        InitializeBanner();
        InitializeInterstitial();
        InitializeVideoAds();
        InitializeThirdInterstitial();
    }

    public static void initializeAllAds()
    {
        var world = World.Current;
        if (world.GetSystem<AnalyticsService>() is null) world.AddSystem(AnalyticsService.OpenIn(world.DataDirectory));
        InitializeBanner();
        InitializeInterstitial();
        InitializeVideoAds();
        InitializeThirdInterstitial();
    }

    public static void initializeAllAdsWithoutConsent()
    {
        InitializeBanner2();
        InitializeInterstitial2();
        InitializeVideoAds2();
        InitializeThirdInterstitial2();
    }

    public static void InitializeBanner() => StartBanner(createAdRequest());

    public static void InitializeBanner2() => StartBanner(createAdRequest2());

    // The configured position is not consulted: the banner always sits at the top.
    private static void StartBanner(AdRequest request)
    {
        banner = new BannerView(AMBannerLoc, AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(request);
        banner.Show();
    }

    public static void InitializeInterstitial() => LoadInterstitial(createAdRequest());

    public static void InitializeInterstitial2() => LoadInterstitial(createAdRequest2());

    private static void LoadInterstitial(AdRequest request)
    {
        interstitial = new InterstitialAd(AMInterstitialLoc);
        interstitial.LoadAd(request);
    }

    public static void InitializeVideoAds()
    {
        if (VideoAds.IsSupported) VideoAds.Initialize(AndroidVideoAdIDLoc, false);
    }

    public static void InitializeVideoAds2()
    {
        if (!VideoAds.IsSupported) return;
        VideoAds.SetMetaData("gdpr", "consent", "true");
        VideoAds.Initialize(AndroidVideoAdIDLoc, false);
    }

    public static void InitializeThirdInterstitial() => CachedInterstitials.CacheInterstitial(CachedInterstitials.DefaultLocation);

    public static void InitializeThirdInterstitial2()
    {
        CachedInterstitials.RestrictDataCollection(true);
        CachedInterstitials.CacheInterstitial(CachedInterstitials.DefaultLocation);
    }

    public static AdRequest createAdRequest() => AdRequest.Create();

    /// <summary>A request for ads that are not personalised.</summary>
    public static AdRequest createAdRequest2() => AdRequest.Create().WithExtra(AdRequest.NonPersonalisedKey, "1");

    /// <summary>Shows the current interstitial; the network ignores the call until it has loaded.</summary>
    public static void ShowLoadedInterstitial() => interstitial?.Show();

    public static void ShowVideoAd()
    {
        if (VideoAds.IsReady()) VideoAds.Show();
        else ShowLoadedInterstitial();
    }

    public static void ShowThirdInterstitial() => CachedInterstitials.ShowInterstitial(CachedInterstitials.DefaultLocation);

    public static void VisibleBanner() => banner?.Show();

    public static void HideBanner() => banner?.Hide();
}
