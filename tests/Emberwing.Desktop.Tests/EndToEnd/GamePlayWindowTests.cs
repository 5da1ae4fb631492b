/*
 * Checks that the window draws a mission's opening through the cut-scene camera, by colour at two
 * points. WhereTheCutSceneLooks first plays the mission headless in this process and projects a
 * road point and a sky point to screen positions. The real program then runs the same mission
 * under a virtual display and saves a picture at the same frame, and Around averages the pixels at
 * each position. The two runs must agree on level and frame, since the camera's view at that frame
 * decides where the points fall.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Desktop.Tests.EndToEnd;

// It runs the game's scenes in this process too, and the game's state is static: it takes its turn with the others.
[Collection(WindowCollection.Name)]
public class GamePlayWindowTests
{
    /// <summary>
    /// Shared by the headless run and the screenshot, so both see the camera at the same moment;
    /// three seconds at 60 frames a second.
    /// </summary>
    private const int Frame = 180;

    [XvfbFact]
    public void Three_seconds_into_mission_nine_the_window_shows_the_city_through_the_cut_scene_camera()
    {
        string data = Path.Combine(Path.GetTempPath(), $"emberwing-gameplay-{Guid.NewGuid():N}");
        string shot = Path.Combine(data, "m9.png");
        Directory.CreateDirectory(data);
        try
        {
            var (road, sky) = WhereTheCutSceneLooks();
            // Five frames more than the screenshot needs, so the run does not end on the frame
            // being captured.
            var (exitCode, output) = ProgramRun.UnderXvfb("--scene", "GamePlay", "--level", "9", "--frames", $"{Frame + 5}",
                "--screenshot", $"{Frame}:{shot}", "--data-dir", data);
            Assert.True(exitCode == 0, output);
            var picture = ProgramRun.ReadPng(shot);

            var (r, g, b) = Around(picture, road);
            // Asphalt is dark and nearly grey: (80, 82, 90) passes, while (100, 90, 60) fails
            // because red and blue differ by 40.
            Assert.True(r < 110 && g < 110 && b < 120 && MathF.Abs(r - b) < 30, $"the boulevard's asphalt at {road} is ({r}, {g}, {b})");
            (r, g, b) = Around(picture, sky);
            // Sky needs blue clearly above red, so a bright grey or white patch fails.
            Assert.True(b > r + 20 && b > 120, $"the sky over the boulevard at {sky} is ({r}, {g}, {b})");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Runs the same frames headless and projects a lane of the boulevard and a point of sky through the cut-scene camera.</summary>
    private static (Vector2 Road, Vector2 Sky) WhereTheCutSceneLooks()
    {
        using var world = new World(new WorldOptions { Seed = 1, DataDirectory = Path.GetTempPath() });
        GameBoot.Prepare(world, new StartChoices(Level: 9, Mode: 1));
        HeadlessRunner.Run(world, GamePlayScene.Name, Frame);
        var lm = GameObject.FindObjectOfType<LevelManager>()!;
        // With the main camera off, the cut-scene camera used below is the one whose view counts;
        // if the cut scene had ended, the projection would be meaningless.
        Assert.False(lm.gpm!.mainCam!.ActiveSelf);
        var camera = lm.level9CS!.GetComponent<Camera>()!;
        var road = camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, 25f));
        var sky = camera.WorldToScreenPoint(new Vector3(0f, 30f, 600f));
        // Catches a camera that no longer looks at these points here, before a window run is spent
        // on them.
        Assert.InRange(road.X, 0f, 1279f);
        Assert.InRange(road.Y, 0f, 719f);
        Assert.InRange(sky.Y, 0f, 719f);
        return (new Vector2(road.X, road.Y), new Vector2(sky.X, sky.Y));
    }

    /// <summary>The mean colour of the 5 × 5 pixels round a point.</summary>
    private static (float R, float G, float B) Around(ScreenCapture picture, Vector2 at)
    {
        float r = 0f, g = 0f, b = 0f;
        int n = 0;
        for (int y = (int)at.Y - 2; y <= (int)at.Y + 2; y++)
            for (int x = (int)at.X - 2; x <= (int)at.X + 2; x++)
            {
                // Pixels off the picture are left out of the mean: at (0, 0) just 9 of the 25
                // count.
                if (x < 0 || y < 0 || x >= picture.Width || y >= picture.Height) continue;
                var (pr, pg, pb, _) = picture.Pixel(x, y);
                r += pr; g += pg; b += pb; n++;
            }
        // If no pixel counted, 0 / 0 gives NaN, and the colour checks fail because comparisons
        // with NaN are false.
        return (r / n, g / n, b / n);
    }
}
