using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Menus;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// Turns launch options into a recording's header and back: the first scene, the seed, the
/// choices of mission, hero, mode, car, language and graphics preset, and the saved files the run
/// starts from, which a playback lays out in a folder of its own.
/// </summary>
public static class ReplayLaunch
{
    private const string LevelChoice = "level", HeroChoice = "hero", ModeChoice = "mode", CarChoice = "car", LanguageChoice = "lang", QualityChoice = "quality";

    /// <summary>Reads the carried files now, before the run opens (and may rewrite) them.</summary>
    public static ReplayHeader HeaderFor(LaunchOptions options, string dataDirectory)
    {
        var choices = new Dictionary<string, string>(StringComparer.Ordinal);
        void Put(string name, int? value)
        {
            if (value is { } v) choices[name] = v.ToString(CultureInfo.InvariantCulture);
        }
        Put(LevelChoice, options.Level);
        Put(HeroChoice, options.Hero);
        Put(ModeChoice, options.Mode);
        Put(CarChoice, options.Car);
        if (options.Language is { } language) choices[LanguageChoice] = Strings.Code(language);
        if (options.Quality is { } quality) choices[QualityChoice] = GraphicsSettings.Code(quality);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string name in ReplayBuild.CarriedFiles)
        {
            var read = BoundedFile.Read(Path.Combine(dataDirectory, name), PreferenceStore.MaxFileSize);
            if (read.Content is { } content && read.Problem is null) files[name] = content;
        }
        return new ReplayHeader
        {
            GameVersion = GameVersion.Text,
            ContentHash = ReplayBuild.ContentHash,
            Seed = options.Seed,
            Scene = options.Scene,
            Choices = choices,
            Files = files,
        };
    }

    /// <summary>The options the recorded run was launched with, kept where they only change how it is shown (window, screenshots, frame cap).</summary>
    public static LaunchOptions OptionsFor(ReplayHeader header, LaunchOptions shown)
    {
        int? Get(string name) => header.Choice(name) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;
        return shown with
        {
            Scene = header.Scene,
            Seed = header.Seed,
            Level = Get(LevelChoice),
            Hero = Get(HeroChoice),
            Mode = Get(ModeChoice),
            Car = Get(CarChoice),
            Language = header.Choice(LanguageChoice) is { } lang ? Strings.Parse(lang) : null,
            Quality = header.Choice(QualityChoice) is { } quality ? GraphicsSettings.ParsePreset(quality) : null,
            Script = null,
        };
    }

    /// <summary>A fresh folder holding the files the recorded run started from: a playback never touches the player's own.</summary>
    public static string DirectoryFor(ReplayHeader header)
    {
        string folder = Path.Combine(Path.GetTempPath(), "emberwing-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        foreach (var (name, content) in header.Files)
            File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(name)), content);
        return folder;
    }
}
