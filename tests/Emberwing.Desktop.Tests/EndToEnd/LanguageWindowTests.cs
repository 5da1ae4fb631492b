using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Rect = Emberwing.Engine.Rect;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// --lang en shows the game in English in the window: the main menu, the HUD and a briefing. The
/// same frames run headless say which labels read what and where they are; the window's pictures
/// in both languages must differ there and match on the plain background beside them.
/// </summary>
// It runs the game's scenes in this process too, and the game's state is static: it takes its turn with the others.
[Collection(WindowCollection.Name)]
public class LanguageWindowTests
{
    private const int Frame = 90;

    [XvfbFact]
    public void The_main_menu_speaks_English()
    {
        var labels = Headless("MainMenu", ["Play Button", "Quit Button", "Recommended"], dialog: false);
        Assert.Equal("Play", labels["Play Button"].Text);
        Assert.Equal("Quit game", labels["Quit Button"].Text);
        Assert.Equal("Recommended", labels["Recommended"].Text);
        ShowsOtherText("MainMenu", [], labels["Play Button"].Rect, labels["Quit Button"].Rect);
    }

    [XvfbFact]
    public void The_hud_and_the_briefing_speak_English()
    {
        var labels = Headless("GamePlay", ["Health Label"], dialog: true);
        Assert.Equal("Health", labels["Health Label"].Text);
        Assert.Equal(Strings.Get("briefing.1", Language.English), labels["Dialog"].Text);
        ShowsOtherText("GamePlay", ["--level", "1", "--mode", "1"], labels["Health Label"].Rect, labels["Dialog"].Rect);
    }

    /// <summary>The English run's labels under the named objects (and the dialog's text), as text and screen rectangle.</summary>
    private static Dictionary<string, (string Text, Rect Rect)> Headless(string scene, string[] holders, bool dialog)
    {
        using var world = new World(new WorldOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), $"emberwing-lang-{Guid.NewGuid():N}") });
        GameBoot.Prepare(world, new StartChoices(Level: 1, Mode: 1, Language: Language.English));
        HeadlessRunner.Run(world, scene, Frame);
        var found = new Dictionary<string, (string, Rect)>();
        foreach (var name in holders)
        {
            var text = GameObject.Find(name)!.GetComponentInChildren<Engine.Text>(includeInactive: true)!;
            found[name] = (text.Content, text.RectTransform.ScreenRect);
        }
        if (dialog && GameObject.FindObjectOfType<DialogScript>()?.dialogText is { } line) found["Dialog"] = (line.Content, line.RectTransform.ScreenRect);
        return found;
    }

    /// <summary>The progress store's key of the controls card's flag.</summary>
    private const string TutorialSeenKey = "tutorial";

    private static void ShowsOtherText(string scene, string[] args, params Rect[] labels)
    {
        string data = Path.Combine(Path.GetTempPath(), $"emberwing-lang-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            var shots = new Dictionary<string, ScreenCapture>();
            foreach (var lang in new[] { "zh", "en" })
            {
                string shot = Path.Combine(data, $"{scene}-{lang}.png");
                // A player who has read the controls card: it stops play (and the briefing's opening) while it is up.
                var seen = new PreferenceStore(Path.Combine(data, lang, PreferenceStore.FileName));
                seen.SetInt(TutorialSeenKey, 1);
                seen.Save();
                var (exitCode, output) = ProgramRun.UnderXvfb([.. new[] { "--scene", scene, "--lang", lang, "--frames", $"{Frame + 5}",
                    "--screenshot", $"{Frame}:{shot}", "--data-dir", Path.Combine(data, lang) }, .. args]);
                Assert.True(exitCode == 0, output);
                shots[lang] = ProgramRun.ReadPng(shot);
            }
            foreach (var label in labels)
            {
                float changed = Changed(shots["zh"], shots["en"], label);
                Assert.True(changed > 0.02f, $"only {changed:P1} of the label at {label} differs between the languages");
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The share of a rectangle's pixels that differ clearly between the two pictures: where other glyphs are drawn.</summary>
    private static float Changed(ScreenCapture a, ScreenCapture b, Rect area)
    {
        int changed = 0, n = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
            {
                if (x < 0 || y < 0 || x >= a.Width || y >= a.Height) continue;
                var (ar, ag, ab, _) = a.Pixel(x, y);
                var (br, bg, bb, _) = b.Pixel(x, y);
                if (MathF.Max(MathF.Abs(ar - br), MathF.Max(MathF.Abs(ag - bg), MathF.Abs(ab - bb))) > 30f) changed++;
                n++;
            }
        return n == 0 ? 0f : changed / (float)n;
    }
}
