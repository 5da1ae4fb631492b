using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game;

/// <summary>Choices a launcher can make before the first scene opens; null leaves the game's own start value.</summary>
public sealed record StartChoices(int? Level = null, int? Hero = null, int? Mode = null, int? Car = null, Language? Language = null, QualityPreset? Quality = null);

/// <summary>Gets a world ready to run the game: its scenes and the launcher's choices.</summary>
public static class GameBoot
{
    public static void Prepare(World world, StartChoices choices)
    {
        GameScenes.RegisterAll(world.Scenes);
        if (world.GetSystem<AnalyticsService>() is null) world.AddSystem(AnalyticsService.OpenIn(world.DataDirectory));
        var settings = SettingsKeeper.Of(world);
        if (choices.Language is { } language) settings.UseLanguageForThisRun(language);
        if (choices.Quality is { } quality) settings.UseQualityForThisRun(quality);
        WindowShortcuts.Of(world);
        DataNotices.Of(world);
        if (choices.Level is { } level) GameConstants.activeLevel = level;
        if (choices.Hero is { } hero) GameConstants.activeCharacter = hero;
        if (choices.Mode is { } mode) GameConstants.activeMode = mode;
        if (choices.Car is { } car) GameConstants.activeCar = car;
    }
}
