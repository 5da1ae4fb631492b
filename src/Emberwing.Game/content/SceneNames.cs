namespace Emberwing.Game.Content;

/// <summary>The scenes the game loads by name.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string ModeSelection = "ModeSelection";
    public const string LevelSelection = "LevelSelection";
    public const string VehicleSelection = "VehicleSelection";
    public const string GamePlay = "GamePlay";

    public static readonly IReadOnlyList<string> All = [MainMenu, ModeSelection, LevelSelection, VehicleSelection, GamePlay];

    /// <summary>The developer's widget gallery, opened from the title screen.</summary>
    public const string Gallery = "Gallery";
}
