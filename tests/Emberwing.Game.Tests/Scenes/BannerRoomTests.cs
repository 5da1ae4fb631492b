/*
 * Loads each listed screen with the real scenes registered, gathers its visible text and controls,
 * and reports those whose top edge lies inside the banner strip.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Scenes.Menus;
using Emberwing.Kits;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The ad banner covers a strip along the top of every scene: no control and no line of text of
/// any screen may sit under it. Shades and backdrops may run beneath it.
/// </summary>
public class BannerRoomTests
{
    /// <summary>
    /// "Hero Screen", "Car Screen" and "Free Roam" are not scene names but states of a scene; the
    /// test maps them to the scene to load and brings about the state itself.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        MainMenuScene.Name, ModeSelectionScene.Name, LevelSelectionScene.Name, "Hero Screen", "Car Screen",
        GamePlayScene.Name, "Free Roam", GalleryScene.Name, AdGalleryScene.Name, FigureGalleryScene.Name, SandboxScene.Name,
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_to_read_or_press_sits_under_the_banner(string screen)
    {
        using var game = new GameFixture(standInScenes: false);
        GameScenes.RegisterAll(game.World.Scenes);
        game.Keys.ScreenSize = new Vector2(1280f, 720f);
        Prefs.SetInt(GameConstants.tutorial, 0);
        // The mode has to be set before the scene loads, as the same scene serves missions and
        // free roam.
        if (screen == "Free Roam") GameConstants.activeMode = 2;
        string scene = screen switch
        {
            "Hero Screen" or "Car Screen" => VehicleSelectionScene.Name,
            "Free Roam" => GamePlayScene.Name,
            _ => screen,
        };
        game.World.Scenes.LoadNow(scene);
        game.Step(2);
        if (screen == "Car Screen") GameObject.FindObjectOfType<SelectionSteps>()!.showCars();
        game.Step();

        // The banner height is given for a screen 720 high and scales with it: the factor is 1
        // here and would be 2 at 1440.
        float strip = AdSize.SmartBanner.Height * game.Keys.ScreenSize.Y / 720f;
        var shown = game.World.Scenes.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<Graphic>())
            .Where(g => g is Text { Content.Length: > 0 } || g.GetComponent<Selectable>() is not null)
            .ToList();
        // An empty list would let the check below pass without having looked at anything.
        Assert.NotEmpty(shown);
        // Half a pixel is allowed for rounding: with a strip of 100, a top edge at 99.6 passes and
        // one at 99.4 is reported.
        var under = shown
            .Where(g => g.GetComponent<RectTransform>()!.ScreenRect.Y < strip - 0.5f)
            .Select(g => $"{g.Name} at {g.GetComponent<RectTransform>()!.ScreenRect}")
            .ToList();
        Assert.True(under.Count == 0, string.Join("; ", under));
    }
}
