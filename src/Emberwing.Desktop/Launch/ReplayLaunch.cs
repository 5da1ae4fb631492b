using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// Turns the world as a scene begins into a recording's header and back: the scene, the seed, the
/// choices of mission, hero, mode, car, language and graphics preset, what the engine carries
/// between scenes, and the saved files the scene starts from, which a playback lays out in a
/// folder of its own.
/// </summary>
public static class ReplayLaunch
{
    private const string LevelChoice = "level", HeroChoice = "hero", ModeChoice = "mode", CarChoice = "car", LanguageChoice = "lang", QualityChoice = "quality", RateUsChoice = "rateus", PrivacyChoice = "privacy";

    /// <summary>
    /// The header of a recording that starts with <paramref name="scene"/>, as the world stands
    /// before it is built: the menus' hand-over, the counters that outlive missions, the clock, the
    /// random sequence, the held input, and the progress and settings the scene starts from.
    /// </summary>
    public static ReplayHeader HeaderAt(World world, LaunchOptions options, string scene)
    {
        var choices = new Dictionary<string, string>(StringComparer.Ordinal);
        void Put(string name, int value) => choices[name] = value.ToString(CultureInfo.InvariantCulture);
        Put(LevelChoice, GameConstants.activeLevel);
        Put(HeroChoice, GameConstants.activeCharacter);
        Put(ModeChoice, GameConstants.activeMode);
        Put(CarChoice, GameConstants.activeCar);
        Put(RateUsChoice, GameConstants.rateUsCount);
        Put(PrivacyChoice, GameConstants.privacyCount);
        if (options.Language is { } language) choices[LanguageChoice] = Strings.Code(language);
        if (options.Quality is { } quality) choices[QualityChoice] = GraphicsSettings.Code(quality);
        foreach (var (name, value) in RunStart.Of(world).ToChoices()) choices[name] = value;
        // The progress as the game holds it, saved or not; the settings are saved as they change.
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal) { [PreferenceStore.FileName] = world.Preferences.Content() };
        var settings = BoundedFile.Read(Path.Combine(world.DataDirectory, GameSettings.FileName), PreferenceStore.MaxFileSize);
        if (settings.Content is { } content && settings.Problem is null) files[GameSettings.FileName] = content;
        return new ReplayHeader
        {
            GameVersion = GameVersion.Text,
            ContentHash = ReplayBuild.ContentHash,
            Seed = world.Random.Seed,
            Scene = scene,
            Choices = choices,
            Files = files,
        };
    }

    /// <summary>Sets the counters that outlive missions to what the recorded run started with; call once the game is prepared.</summary>
    public static void RestoreCounters(ReplayHeader header)
    {
        if (Get(header, RateUsChoice) is { } rateUs) GameConstants.rateUsCount = rateUs;
        if (Get(header, PrivacyChoice) is { } privacy) GameConstants.privacyCount = privacy;
    }

    private static int? Get(ReplayHeader header, string name) =>
        header.Choice(name) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null;

    /// <summary>The options the recorded run was launched with, kept where they only change how it is shown (window, screenshots, frame cap).</summary>
    public static LaunchOptions OptionsFor(ReplayHeader header, LaunchOptions shown)
    {
        return shown with
        {
            Scene = header.Scene,
            Seed = header.Seed,
            Level = Get(header, LevelChoice),
            Hero = Get(header, HeroChoice),
            Mode = Get(header, ModeChoice),
            Car = Get(header, CarChoice),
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
