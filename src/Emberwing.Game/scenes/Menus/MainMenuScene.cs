/*
 * Builds the first screen's objects and binds its buttons. Build creates the MainMenu and
 * PrivacyPolicy components before the controls that call them, and the helpers add groups of
 * widgets to the same canvas. QuitPanel returns its hidden root for MainMenu.exitPanel, while
 * ConsentPanel stores its root in the PrivacyPolicy itself. The partner links and strip icons pass
 * numbers that start at 1. Positions are measured from canvas corners, so the widgets in the lower
 * right corner depend on each other's sizes.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Ads;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// Builds "MainMenu", the first scene: the city backdrop and the title, the way into the game, the
/// store links, the cross-promotion strip, the quit panel and the consent panel, and the objects
/// that live for the whole run (ad manager, host bridge, music).
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    /// <summary>Package ids of the maker's other games on the strip.</summary>
    public static readonly string[] StripPackages = ["com.quillmarsh.cinderpeak", "com.quillmarsh.ashgrove", "com.quillmarsh.glowtide"];

    public static void Build(Scene scene)
    {
        AdScene.AddTo(scene);
        new GameObject("Ad Controller").AddComponent<AdController>();
        MenuStyle.Music();
        MenuBackdrop.Build();

        var menu = new GameObject("Main Menu").AddComponent<MainMenu>();
        // Set before the controls are made, because LanguageButton below receives the sound itself
        // and not the menu.
        menu.btnSound = MenuStyle.ClickSound();
        menu.GameObject.AddComponent<GalleryShortcut>();

        var canvas = UiBuilder.Canvas("Main Menu Canvas");
        MenuStyle.Shade(canvas, 0f, 0.42f, 0.62f);
        MenuStyle.TitleArt(canvas, new Vector2(0f, 1f), new Vector2(60f, -ScreenLayout.TopInset - 18f));

        var play = MenuStyle.Button(canvas, "Play Button", Strings.Get("menu.play"), primary: true);
        play.OnClick.Bind(menu, nameof(MainMenu.toModeSelection));
        var missions = MenuStyle.Button(canvas, "Missions Button", Strings.Get("menu.missions"));
        missions.OnClick.Bind(menu, nameof(MainMenu.toLevelSelection));
        var garage = MenuStyle.Button(canvas, "Vehicle Button", Strings.Get("common.heroes_and_rides"));
        garage.OnClick.Bind(menu, nameof(MainMenu.toVehicleSelection));
        var rate = MenuStyle.Button(canvas, "Rate Button", Strings.Get("menu.rate"));
        rate.OnClick.Bind(menu, nameof(MainMenu.RateUs));
        var more = MenuStyle.Button(canvas, "More Games Button", Strings.Get("menu.more_games"));
        more.OnClick.Bind(menu, nameof(MainMenu.MoreApps));
        var quit = MenuStyle.Button(canvas, "Quit Button", Strings.Get("menu.quit"));
        quit.OnClick.Bind(menu, nameof(MainMenu.toggleExitScreen), true);
        // Top to bottom in argument order: Play at -262 and, 68 lower each time, down to Quit at
        // -602.
        Column(new Vector2(84f, -262f), 68f, play, missions, garage, rate, more, quit);

        var hint = HudStyle.Label(canvas, "Keys Hint", Strings.Get("menu.hint"), MenuStyle.SmallSize, TextAnchor.LowerLeft, HudStyle.Muted);
        hint.RectTransform.SetAnchored(Vector2.Zero, new Vector2(84f, 18f), new Vector2(520f, 26f));
        Recommended(canvas, menu);
        Strip(canvas);
        // Made ahead of its panel: the button below only needs the component to bind to, and
        // ConsentPanel fills privacyPanel later, before Build returns.
        var privacy = new GameObject("Privacy Policy").AddComponent<PrivacyPolicy>();
        privacy.privacyLink = StoreLinks.PrivacyPolicy;
        var policy = MenuStyle.Button(canvas, "Privacy Button", Strings.Get("privacy.title"), size: new Vector2(150f, 40f));
        policy.GetComponentInChildren<Text>()!.FontSize = 18f;
        // The small buttons stand above the strip card, which reaches 190 up from the canvas's
        // bottom edge. This one covers 200 to 240, Settings starts at 250, and the language button
        // is 160 further left, so each gap is 10.
        policy.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 200f), new Vector2(150f, 40f), new Vector2(1f, 0f));
        policy.OnClick.Bind(privacy, nameof(PrivacyPolicy.togglePrivacyPanel), true);
        LanguageButton(canvas, menu.btnSound);
        var settings = MenuStyle.Button(canvas, "Settings Button", Strings.Get("settings.open"), size: new Vector2(150f, 40f));
        settings.GetComponentInChildren<Text>()!.FontSize = 18f;
        settings.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-40f, 250f), new Vector2(150f, 40f), new Vector2(1f, 0f));
        // Settings opens through a static call, so there is no component method to bind and the
        // lambda plays the click itself. btnSound is read at the press, and no sound is played
        // when it is null.
        settings.OnClick.AddListener(() =>
        {
            menu.btnSound?.Play();
            SettingsPanel.Open();
        });
        menu.exitPanel = QuitPanel(canvas, menu);
        ConsentPanel(canvas, privacy);
        ReadOnlyNotice.AddTo(canvas);

        canvas.FirstSelected = play;
        MenuStyle.Curtain(canvas);
    }

    /// <summary>The way to the other language: it names that language, and the switch shows at once.</summary>
    private static void LanguageButton(Canvas canvas, AudioSource? click)
    {
        var languages = new GameObject("Language Switch").AddComponent<LanguageSwitch>();
        languages.btnSound = click;
        var button = MenuStyle.Button(canvas, "Language Button", Strings.Get("menu.language"), size: new Vector2(150f, 40f));
        button.GetComponentInChildren<Text>()!.FontSize = 18f;
        button.RectTransform.SetAnchored(new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(150f, 40f), new Vector2(1f, 0f));
        button.OnClick.Bind(languages, nameof(LanguageSwitch.toggleLanguage));
    }

    private static void Column(Vector2 topLeft, float pitch, params Button[] buttons)
    {
        // The pitch is multiplied by the button's place, so adding a button to the call moves
        // those after it down and needs no other change.
        for (int i = 0; i < buttons.Length; i++)
            buttons[i].RectTransform.SetAnchored(new Vector2(0f, 1f), topLeft + new Vector2(0f, -pitch * i), MenuStyle.MainButton, new Vector2(0f, 1f));
    }

    /// <summary>The three partner games of the main menu's own links.</summary>
    private static void Recommended(Canvas canvas, MainMenu menu)
    {
        var card = MenuStyle.Card(canvas, "Recommended", new Vector2(1f, 1f), new Vector2(-40f, -ScreenLayout.TopInset - 16f), new Vector2(300f, 250f));
        var heading = MenuStyle.Heading(card, "Heading", Strings.Get("menu.recommended"), 24f);
        heading.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(260f, 34f), new Vector2(0.5f, 1f));
        string[] names = [Strings.Get("partner.1.name"), Strings.Get("partner.2.name"), Strings.Get("partner.3.name")];
        for (int i = 0; i < names.Length; i++)
        {
            var link = MenuStyle.Button(card, $"Partner {i + 1}", names[i], size: new Vector2(250f, 50f));
            link.GetComponentInChildren<Text>()!.FontSize = 22f;
            // Rows begin at 56, 118 and 180 below the card's top, and the last ends at 230 of 250.
            // A fourth would need a taller card.
            link.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -56f - 62f * i), new Vector2(250f, 50f), new Vector2(0.5f, 1f));
            // Partner numbers start at 1, matching the partner.1 to partner.3 text keys.
            link.OnClick.Bind(menu, nameof(MainMenu.Marketing), i + 1);
        }
    }

    /// <summary>The cross-promotion strip of round icons for the maker's other games.</summary>
    private static void Strip(Canvas canvas)
    {
        var card = MenuStyle.Card(canvas, "Marketing Strip", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 150f));
        var heading = HudStyle.Label(card, "Heading", Strings.Get("menu.other_games"), 20f, TextAnchor.MiddleCenter, HudStyle.Gold);
        heading.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(260f, 28f), new Vector2(0.5f, 1f));
        var strip = card.GameObject.AddComponent<Marketing>();
        // tones sets the number of icons. marks is read with the same index, so it needs at least
        // as many entries or the loop throws; the icons and links given to Marketing below are
        // three long as well.
        Color[] tones = [new(0.95f, 0.45f, 0.15f), new(0.35f, 0.65f, 0.95f), new(0.45f, 0.85f, 0.5f)];
        string[] marks = [Strings.Get("strip.1"), Strings.Get("strip.2"), Strings.Get("strip.3")];
        var buttons = new Button[tones.Length];
        for (int i = 0; i < tones.Length; i++)
        {
            var icon = UiBuilder.Button(card, $"Strip Icon {i + 1}", marks[i], 30f, tones[i]);
            icon.Colors = HudStyle.ButtonTints;
            // Places the icons at -85, 0 and 85 from the middle; at 70 wide they stand 15 apart.
            icon.RectTransform.SetAnchored(new Vector2(0.5f, 0f), new Vector2(-85f + 85f * i, 18f), new Vector2(70f, 70f), new Vector2(0.5f, 0f));
            icon.OnClick.Bind(strip, nameof(Marketing.marketingLink), i + 1);
            buttons[i] = icon;
        }
        // Marketing gets the buttons, pictures and package ids as separate arrays, so keep their
        // lengths and order in step.
        strip.buttons = buttons;
        strip.icons = [UiTexture.Circle, UiTexture.Circle, UiTexture.Circle];
        strip.links = StripPackages;
    }

    private static GameObject QuitPanel(Canvas canvas, MainMenu menu)
    {
        var (panel, card) = MenuStyle.Modal(canvas, "Exit Panel", Strings.Get("menu.quit"), Strings.Get("menu.quit.body"), new Vector2(560f, 270f));
        var yes = MenuStyle.Button(card, "Yes Button", Strings.Get("menu.quit.yes"), size: new Vector2(200f, 58f));
        yes.OnClick.Bind(menu, nameof(MainMenu.YesExit));
        var no = MenuStyle.Button(card, "No Button", Strings.Get("pause.resume"), primary: true, size: new Vector2(200f, 58f));
        no.OnClick.Bind(menu, nameof(MainMenu.NoResumePlay));
        // No comes first in the row and is the primary button. Back presses it as well, so backing
        // out runs NoResumePlay and not YesExit.
        MenuStyle.Row(card, 30f, 30f, no, yes);
        BackStep.On(panel, no.Click);
        panel.SetActive(false);
        return panel;
    }

    private static void ConsentPanel(Canvas canvas, PrivacyPolicy privacy)
    {
        var (panel, card) = MenuStyle.Modal(canvas, "Privacy Panel", Strings.Get("privacy.title"),
            Strings.Get("privacy.body"), new Vector2(680f, 290f));
        var accept = MenuStyle.Button(card, "Accept Button", Strings.Get("privacy.accept"), primary: true, size: new Vector2(180f, 58f));
        accept.OnClick.Bind(privacy, nameof(PrivacyPolicy.acceptPolicy));
        var decline = MenuStyle.Button(card, "Decline Button", Strings.Get("privacy.decline"), size: new Vector2(180f, 58f));
        decline.OnClick.Bind(privacy, nameof(PrivacyPolicy.declinePolicy));
        var read = MenuStyle.Button(card, "Website Button", Strings.Get("privacy.read"), size: new Vector2(180f, 58f));
        read.OnClick.Bind(privacy, nameof(PrivacyPolicy.visitWebsite));
        MenuStyle.Row(card, 30f, 24f, accept, decline, read);
        // Back closes the question unanswered; it is asked again next time.
        BackStep.On(panel, () => privacy.togglePrivacyPanel(false));
        // Hidden before it is handed to PrivacyPolicy, so building the panel does not itself open
        // the question; the Privacy button asks for it with togglePrivacyPanel(true).
        panel.SetActive(false);
        privacy.privacyPanel = panel;
    }
}
