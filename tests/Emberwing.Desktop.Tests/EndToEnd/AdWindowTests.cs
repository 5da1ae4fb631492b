/*
 * Runs the real program under Xvfb on the ad gallery scene and judges the ads by pixels in two
 * screenshots of one run. A script file clicks the gallery's button 1 between the captures, so the
 * first shows the banner alone and the second the interstitial over it. Script, images and program
 * data share one temp folder, deleted even when an assertion fails.
 */
using Emberwing.Desktop.Window;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Desktop.Tests.EndToEnd;

public class AdWindowTests
{
    /// <summary>
    /// Ranges rather than one exact colour: (230, 140, 40) passes, while white fails on green and
    /// blue. Alpha is ignored.
    /// </summary>
    private static bool IsEmber((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G is > 100 and < 180 && p.B < 90;

    private static int Brightness((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B;

    [XvfbFact]
    public void The_banner_strip_sits_on_the_top_edge_and_the_interstitial_covers_the_screen()
    {
        string data = Path.Combine(Path.GetTempPath(), $"emberwing-ads-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            string script = Path.Combine(data, "show.txt");
            var show = AdGalleryScene.ButtonCentre(1);
            File.WriteAllText(script, $"2.0 click {show.X} {show.Y}\n");
            string before = Path.Combine(data, "banner.png"), after = Path.Combine(data, "interstitial.png");
            // The click must take effect after frame 60 and before frame 150, or both captures
            // show the same state; 155 frames keep the run going past the second.
            var (exitCode, output) = ProgramRun.UnderXvfb("--scene", AdGalleryScene.Name, "--script", script, "--frames", "155",
                "--screenshot", $"60:{before}", "--screenshot", $"150:{after}", "--data-dir", data);
            Assert.True(exitCode == 0, output);

            var banner = ProgramRun.ReadPng(before);
            // The strip's ember edge runs the whole width just above its lower border; below it is the scene.
            foreach (int x in new[] { 2, 640, 1277 })
                Assert.True(IsEmber(banner.Pixel(x, 31)), $"the banner's edge at ({x}, 31) is {banner.Pixel(x, 31)}");
            Assert.False(IsEmber(banner.Pixel(640, 40)), $"below the banner at (640, 40) is {banner.Pixel(640, 40)}");

            var interstitial = ProgramRun.ReadPng(after);
            Assert.True(IsEmber(interstitial.Pixel(540, 378)), $"the ad's button at (540, 378) is {interstitial.Pixel(540, 378)}");
            // Compares the same pixel in both captures, so the scene's own colour there need not
            // be known, only that it isn't black.
            Assert.True(Brightness(interstitial.Pixel(60, 650)) < Brightness(banner.Pixel(60, 650)), "the shade does not darken the scene");
            Assert.False(IsEmber(interstitial.Pixel(640, 31)), "the shade does not cover the banner");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
