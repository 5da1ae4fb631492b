using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// What one gameplay scene plays: the mode, the mission and its row, the hero, the car and the
/// world's seed, taken from the menus' hand-over in <see cref="GameConstants"/> when the scene is
/// built. The hand-over moves on during play (a win already picks the next mission while the
/// completion panel is up); the run does not, so whatever reads it keeps talking about the mission
/// on screen. Components look it up once and keep it.
/// </summary>
public sealed record GameRun(int Mode, int Level, int Hero, int Car, int Seed)
{
    /// <summary>The mission's row, whatever the mode; null for a number outside the table.</summary>
    public MissionContent? Mission { get; } = MissionTable.For(Level);

    public bool IsStory => Mode == Menus.ModeSelection.StoryMode;

    /// <summary>The mission's row in a story run; null in free roam.</summary>
    public MissionContent? StoryMission => IsStory ? Mission : null;

    /// <summary>Starts a new run of the world's active scene from the world's hand-over as it stands now.</summary>
    public static GameRun Begin(World world)
    {
        var (mode, level, hero, car) = GameConstants.HandOverIn(world);
        var run = new GameRun(mode, level, hero, car, world.Random.Seed);
        var slot = world.State<Slot>();
        slot.Run = run;
        slot.Scene = world.Scenes.ActiveScene;
        return run;
    }

    /// <summary>The run of the world's active scene; a scene that began none (one built in pieces) begins one now.</summary>
    public static GameRun Of(World world)
    {
        var slot = world.State<Slot>();
        return slot.Run is { } run && slot.Scene == world.Scenes.ActiveScene ? run : Begin(world);
    }

    private sealed class Slot
    {
        public GameRun? Run;
        public Scene? Scene;
    }
}
