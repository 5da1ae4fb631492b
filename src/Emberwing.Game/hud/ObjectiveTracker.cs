using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hud;

/// <summary>
/// The line under the mission badge that says what to do and how far it has come: the story
/// mission's counter against its goal's target, the distance to a mission's destination, or in
/// free roam the distance to the nearest live encounter point. The counts are the mission's own
/// shared counters; the line is rebuilt only when what it shows changes.
/// </summary>
public sealed class ObjectiveTracker : Behaviour
{
    public GamePlayManager? gpm;
    public Text? Label;
    /// <summary>The minimap's camera: distances are measured from whatever it follows (the hero, or the car he drives).</summary>
    public MapCamera? Follow;

    private Transform? destination;
    private bool lookedForDestination;
    private ObjectiveReading? shown;
    private Language shownIn;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Update() => Refresh();

    /// <summary>Measures the line again and shows it if it changed.</summary>
    public void Refresh()
    {
        if (Label is null) return;
        if (!lookedForDestination)
        {
            // The level set-up has switched the mission's group on by the first frame's updates.
            destination = Run.IsStory ? GameObject.FindWithTag(GameTags.Ways)?.Transform : null;
            lookedForDestination = true;
        }
        var line = ObjectiveLine.Measure(Run.Mode, Run.Level, GameConstants.enemyDeadCount,
            GameConstants.carDestructionCount, DistanceTo(destination), NearestEncounter());
        // A language switch mid-mission says the same line in the new words.
        if (line == shown && shownIn == Strings.Current) return;
        shown = line;
        shownIn = Strings.Current;
        Label.Content = ObjectiveLine.Text(line);
    }

    private Vector3? From => Follow?.Target is { IsDestroyed: false } t ? t.Position : gpm?.player?.Transform.Position;

    private float? DistanceTo(Transform? place) =>
        place is { IsDestroyed: false } && From is { } from ? Flat(place.Position - from) : null;

    private float? NearestEncounter()
    {
        if (Run.IsStory || gpm is null || From is not { } from) return null;
        float? nearest = null;
        foreach (var point in gpm.objectivePoints)
            if (point is { ActiveInHierarchy: true } && point.GetComponent<ObjectivePosition>() is { oneTimeCheck: false })
            {
                float d = Flat(point.Transform.Position - from);
                if (nearest is null || d < nearest) nearest = d;
            }
        return nearest;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}

public enum ObjectiveKind { None, Enemies, Cars, Destination, Reached, Encounter, Quiet }

/// <summary>What the tracker shows: a kind of goal, its count or metres, and its target.</summary>
public readonly record struct ObjectiveReading(ObjectiveKind Kind, int Value = 0, int Target = 0);

/// <summary>The tracker's line: what it measures, and the words for it.</summary>
public static class ObjectiveLine
{
    /// <summary>
    /// What the line shows for a run: in a story mission its row's goal (the wave's count first where
    /// it has a reinforcement wave), read on the counter the rules compare (a destination mission by the whole metres to its marker until the rule is
    /// met); in free roam the metres to the nearest live encounter point, or that the city is quiet.
    /// </summary>
    public static ObjectiveReading Measure(int mode, int mission, int enemiesDefeated, int carsWrecked, float? toDestination, float? toEncounter)
    {
        if (mode != 1)
            return toEncounter is { } e ? new(ObjectiveKind.Encounter, Metres(e)) : new(ObjectiveKind.Quiet);
        if (MissionTable.For(mission) is not { Goal: var goal }) return new(ObjectiveKind.None);
        int count = goal.RuleCounter == MissionCounter.EnemiesDefeated ? enemiesDefeated : carsWrecked;
        if (goal.Counter == GoalCounter.DestinationReached && toDestination is { } d)
            return count >= goal.Target ? new(ObjectiveKind.Reached) : new(ObjectiveKind.Destination, Metres(d));
        // A mission with a reinforcement wave counts the first group up to the wave, as its briefing
        // speaks of it, and the whole mission once the wave line has called the rest.
        int target = goal.ReinforceAt is { } wave && count < wave ? wave : goal.Target;
        // Kills in one blow can carry the count past the target; the line stops at the target.
        var kind = goal.RuleCounter == MissionCounter.EnemiesDefeated ? ObjectiveKind.Enemies : ObjectiveKind.Cars;
        return new(kind, Math.Min(count, target), target);
    }

    public static string Text(ObjectiveReading line) => line.Kind switch
    {
        ObjectiveKind.Enemies => MapTexts.EnemiesDefeated(line.Value, line.Target),
        ObjectiveKind.Cars => MapTexts.CarsWrecked(line.Value, line.Target),
        ObjectiveKind.Destination => MapTexts.ToDestination(line.Value),
        ObjectiveKind.Reached => MapTexts.DestinationReached,
        ObjectiveKind.Encounter => MapTexts.ToEncounter(line.Value),
        ObjectiveKind.Quiet => MapTexts.CityQuiet,
        _ => "",
    };

    private static int Metres(float distance) => (int)MathF.Round(distance);
}
