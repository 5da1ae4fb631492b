/*
 * Compares a screenshot of the gallery, taken by the real program under a virtual display, with
 * the layout worked out in this process. The program's exit code, the picture's size and its
 * number of colours are checked first, so a crash or blank window is reported as such.
 * GalleryTexts then loads the same scene in its own world and gives each label's rectangle and
 * colour, and CountNear looks for that colour in the picture. Both sides must use 1280×720, or the
 * rectangles would point at the wrong pixels.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Desktop.Tests.EndToEnd;

// It runs the game's scenes in this process too, and the game's state is static: it takes its turn with the others.
[Collection(WindowCollection.Name)]
public class GalleryWindowTests
{
    [XvfbFact]
    public void The_gallery_is_drawn_with_its_texts_where_the_layout_puts_them()
    {
        // The random name keeps runs at the same time apart. File.Delete accepts a missing file,
        // so a run that wrote no picture still fails with its own message.
        string shot = Path.Combine(Path.GetTempPath(), $"emberwing-gallery-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, output) = ProgramRun.UnderXvfb("--scene", "Gallery", "--frames", "40", "--screenshot", $"30:{shot}",
                "--data-dir", Path.GetTempPath());
            Assert.True(exitCode == 0, output);
            var picture = ProgramRun.ReadPng(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            // Every fourth pixel each way gives 320 × 180 = 57,600 samples, enough to tell a drawn
            // scene from a blank one.
            for (int y = 0; y < picture.Height; y += 4)
                for (int x = 0; x < picture.Width; x += 4)
                {
                    var (r, g, b, _) = picture.Pixel(x, y);
                    colours.Add((r, g, b));
                }
            Assert.True(colours.Count > 100, $"only {colours.Count} colours: the window looks blank");

            var texts = GalleryTexts();
            // An empty list would let the loop below pass without checking anything.
            Assert.True(texts.Count >= 8, $"the gallery's layout gave only {texts.Count} labels to look for");
            foreach (var (name, rect, colour) in texts)
            {
                int inked = CountNear(picture, rect, colour);
                Assert.True(inked >= 12, $"text '{name}' shows {inked} pixels of its colour inside {rect}");
            }
        }
        finally { File.Delete(shot); }
    }

    /// <summary>The big labels of the gallery (short animated readouts left out), laid out headless for a 1280×720 screen.</summary>
    private static List<(string Name, Rect Rect, Color Colour)> GalleryTexts()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.LoadNow(GalleryScene.Name);
        // Set before the rectangles are read, as they depend on the screen size.
        world.Input.Current.ScreenSize = new Vector2(1280f, 720f);
        // ToList runs the query while the world still exists; a lazy one would run after its
        // disposal.
        return GameObject.FindObjectsOfType<Emberwing.Engine.Text>()
            .Where(t => t.FontSize >= 22f && t.Content.Length >= 4 && t.IsActiveAndEnabled)
            .Select(t => (t.Content, t.GetComponent<RectTransform>()!.ScreenRect, t.DrawColor))
            .ToList();
    }

    private static int CountNear(ScreenCapture picture, Rect rect, Color colour)
    {
        int count = 0;
        // The rectangle is clipped to the picture, so a label wholly outside it counts 0 and fails
        // the test.
        for (int y = (int)MathF.Max(0, rect.Y); y < (int)MathF.Min(picture.Height, rect.Y + rect.Height); y++)
            for (int x = (int)MathF.Max(0, rect.X); x < (int)MathF.Min(picture.Width, rect.X + rect.Width); x++)
            {
                var (r, g, b, _) = picture.Pixel(x, y);
                // The three channel differences are added up, from 0 to 3. Being 20 off in each
                // channel gives 60 / 255 = 0.235 and counts; 22 off gives 0.259 and does not.
                float distance = MathF.Abs(r / 255f - colour.R) + MathF.Abs(g / 255f - colour.G) + MathF.Abs(b / 255f - colour.B);
                if (distance < 0.25f) count++;
            }
        return count;
    }
}
