/*
 * Replays a click on the free-roam button in the real program under Xvfb and finds the frame that
 * shows the loading overlay. The button's centre comes from the same scene laid out in this
 * process, and goes into an input script. The program saves one picture per frame around the
 * click, and pixel colours decide which of them show the overlay.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Menus;

namespace Emberwing.Desktop.Tests.EndToEnd;

// It runs the game's scenes in this process too, and the game's state is static: it takes its turn with the others.
[Collection(WindowCollection.Name)]
public class LoadingWindowTests
{
    /// <summary>
    /// These 21 frames must span the scripted click at 1.0 s and leave at least one picture before
    /// the overlay.
    /// </summary>
    private const int FirstShot = 55, LastShot = 75;

    private static bool IsNight((byte R, byte G, byte B, byte A) p) => p.R < 24 && p.G < 24 && p.B < 28;

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 150 and < 235 && p.B < 140;

    /// <summary>The loading overlay on screen: night in the corners and its gold caption under the flame.</summary>
    private static bool ShowsTheOverlay(ScreenCapture picture)
    {
        bool corners = new[] { new Vector2(60, 80), new Vector2(1220, 80), new Vector2(60, 680), new Vector2(1220, 680) }
            .All(c => IsNight(picture.Pixel((int)c.X, (int)c.Y)));
        // The caption's box holds 200 × 44 = 8800 pixels, and more than 40 gold ones count as
        // text. Dark corners are needed as well, so gold on a brighter screen is not taken for the
        // overlay.
        int gold = 0;
        for (int y = 398; y < 442; y++)
            for (int x = 540; x < 740; x++)
                if (IsGold(picture.Pixel(x, y))) gold++;
        return corners && gold > 40;
    }

    [XvfbFact]
    public void The_frame_that_starts_free_roam_is_shown_with_the_loading_overlay_before_the_city_builds()
    {
        string data = Path.Combine(Path.GetTempPath(), $"emberwing-loading-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var roam = FreeRoamButtonCentre();
            string script = Path.Combine(data, "roam.txt");
            File.WriteAllText(script, $"1.0 click {roam.X} {roam.Y}\n");
            var args = new List<string> { "--scene", ModeSelectionScene.Name, "--script", script, "--frames", $"{LastShot}", "--data-dir", data };
            for (int f = FirstShot; f <= LastShot; f++) args.AddRange(["--screenshot", $"{f}:{Path.Combine(data, $"{f}.png")}"]);
            var (exitCode, output) = ProgramRun.UnderXvfb([.. args]);
            Assert.True(exitCode == 0, output);

            var shown = Enumerable.Range(FirstShot, LastShot - FirstShot + 1)
                .Where(f => ShowsTheOverlay(ProgramRun.ReadPng(Path.Combine(data, $"{f}.png")))).ToList();
            // Single fails on no overlay frame and also on two or more.
            int frame = Assert.Single(shown);
            // If the overlay were already in frame 55, this would fail, since no picture 54 is
            // taken.
            Assert.False(ShowsTheOverlay(ProgramRun.ReadPng(Path.Combine(data, $"{frame - 1}.png"))), "the mode screen before the click");
            Assert.Contains("Start:character: 1", File.ReadAllText(Path.Combine(data, LogFile.FileName)));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The free-roam button of the mode screen, laid out headless for a 1280×720 window.</summary>
    private static Vector2 FreeRoamButtonCentre()
    {
        using var world = new World(new WorldOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(ModeSelectionScene.Name);
        // Set before the rectangle is read, so the centre is in the window's pixels.
        world.Input.Current.ScreenSize = new Vector2(1280f, 720f);
        var button = GameObject.FindObjectsOfType<Button>().Single(b => b.Name == "Free Roam Button");
        return button.GetComponent<RectTransform>()!.ScreenRect.Center;
    }
}
