using System.Numerics;

namespace Emberwing.Game.Content;

/// <summary>A position on the surface something stands on, and the way it faces (degrees, 0 = +Z, 90 = +X).</summary>
public sealed record Pose(Vector3 Position, float Yaw)
{
    public Pose(float x, float y, float z, float yaw) : this(new Vector3(x, y, z), yaw) { }
}

/// <summary>
/// One enemy of a mission. Street fighters on the counting layer count in every mission; the
/// others only where the rules count every fighter. An empty <see cref="Patrol"/> means it waits.
/// </summary>
public sealed record EnemyPlacement(EnemyKind Kind, Pose Pose, IReadOnlyList<Vector3> Patrol, bool OnCountingLayer)
{
    public string Tag => EnemyKinds.Tag(Kind);
    public int Layer => OnCountingLayer ? EnemyKinds.AlwaysCountsLayer : 0;

    /// <summary>Whether this enemy's death raises the defeated-enemy count in the given mission.</summary>
    public bool CountsIn(int mission) => CountsWhere(MissionTable.For(mission) is { EveryFighterCounts: true });

    /// <summary>Whether this enemy's death counts in a mission where every fighter counts, or not.</summary>
    public bool CountsWhere(bool everyFighterCounts) => Tag != GameTags.StreetFighter || OnCountingLayer || everyFighterCounts;
}

/// <summary>What a mission's goal is about.</summary>
public enum GoalCounter { EnemiesDefeated, CarsWrecked, DestinationReached }

/// <summary>The two shared counters the completion rules compare with a mission's target.</summary>
public enum MissionCounter { EnemiesDefeated, CarsWrecked }

/// <summary>How a mission is won: a counter reaching <see cref="Target"/>, with a reinforcement wave at <see cref="ReinforceAt"/>.</summary>
public sealed record MissionGoal(GoalCounter Counter, int Target, int? ReinforceAt = null)
{
    /// <summary>
    /// The shared counter the rules read: the destination marker writes its count into the
    /// defeated-enemy counter, so a destination mission is judged on that one.
    /// </summary>
    public MissionCounter RuleCounter => Counter == GoalCounter.CarsWrecked ? MissionCounter.CarsWrecked : MissionCounter.EnemiesDefeated;
}

/// <summary>Where the three guidance arrows stand while a mission runs.</summary>
public enum ArrowsShown
{
    /// <summary>The arrows stay on.</summary>
    Shown,
    /// <summary>The briefing switches them off each time it opens.</summary>
    HiddenByBriefing,
    /// <summary>Switched off as the mission is placed, and again by the briefing.</summary>
    HiddenFromStart,
}

/// <summary>A trigger volume standing on the ground at <see cref="Position"/>.</summary>
public sealed record TriggerVolume(Vector3 Position, Vector3 Size);

/// <summary>
/// The content of one story mission. <see cref="Car"/> and <see cref="SecondVehicle"/> are the
/// mission's own vehicles (none where the mission has none); <see cref="RamTargets"/> are the cars
/// tagged "Vehicle" that are wrecked by ramming; <see cref="Destination"/> is the "ways" marker.
/// <see cref="Area"/> names the landmark the action is set around. <see cref="Briefing"/> is the
/// string-table key of the text shown at the start; <see cref="WaveLine"/> the key of the line that
/// announces the reinforcement wave, and <see cref="WaveOnlyWhileIncomplete"/> stops the rules once
/// the mission has been completed. <see cref="EveryFighterCounts"/> makes every street fighter's
/// death count, whatever its layer; <see cref="UnlocksHero"/> is the hero earned by winning it;
/// with <see cref="CarsRamCars"/> a car rammed by another car takes the hit too, not only by the hero.
/// </summary>
public sealed record MissionContent(
    int Number,
    string Area,
    Pose HeroStart,
    MissionGoal Goal,
    IReadOnlyList<EnemyPlacement> Group,
    Pose? Car = null,
    Pose? SecondVehicle = null,
    IReadOnlyList<EnemyPlacement>? Reinforcements = null,
    IReadOnlyList<Pose>? RamTargets = null,
    TriggerVolume? Destination = null,
    CameraPath? CutScene = null,
    string Briefing = "",
    ArrowsShown Arrows = ArrowsShown.Shown,
    bool EveryFighterCounts = false,
    string? WaveLine = null,
    bool WaveOnlyWhileIncomplete = false,
    int? UnlocksHero = null,
    bool CarsRamCars = false)
{
    public IReadOnlyList<EnemyPlacement> ReinforcementWave => Reinforcements ?? Array.Empty<EnemyPlacement>();
    public IReadOnlyList<Pose> RammableCars => RamTargets ?? Array.Empty<Pose>();

    /// <summary>Enemies of the group and of the wave whose deaths count in this mission.</summary>
    public int CountingInGroup => Group.Count(e => e.CountsWhere(EveryFighterCounts));
    public int CountingInWave => ReinforcementWave.Count(e => e.CountsWhere(EveryFighterCounts));
}

/// <summary>
/// A free-roam encounter point: a trigger tagged <see cref="Tag"/> that, when the hero enters it,
/// creates one <see cref="Enemy"/> at each creation point.
/// </summary>
public sealed record EncounterPoint(string Tag, TriggerVolume Trigger, EnemyKind Enemy, IReadOnlyList<Pose> CreationPoints)
{
    /// <summary>The string-table key of the line an encounter point with this tag shows.</summary>
    public static string LineKey(string tag) => "encounter." + tag;
}

/// <summary>Free roam: where the hero starts and the encounter points, in the order the random pick indexes them.</summary>
public sealed record FreeRoamContent(Pose HeroStart, IReadOnlyList<EncounterPoint> Encounters);
