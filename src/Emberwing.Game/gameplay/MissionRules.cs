using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>A wave held back until a mission's halfway count, announced by a dialog line.</summary>
public sealed record Reinforcement(int AtCount, string Line);

/// <summary>
/// How one story mission is won, as the rules read it from the mission's row: its counter reaching
/// <see cref="CompleteAt"/>; on the way, an optional reinforcement wave. <see cref="OnlyWhileIncomplete"/>
/// stops the rule once the mission has been completed.
/// </summary>
public sealed record MissionRule(int Mission, MissionCounter Counter, int CompleteAt, Reinforcement? Reinforcement = null, bool OnlyWhileIncomplete = false)
{
    public static MissionRule Of(MissionContent row) => new(
        row.Number, row.Goal.RuleCounter, row.Goal.Target,
        row.Goal.ReinforceAt is { } at ? new Reinforcement(at, Strings.Get(row.WaveLine ?? "")) : null,
        row.WaveOnlyWhileIncomplete);
}

/// <summary>What the rules ask the controller to do this frame.</summary>
public enum MissionVerdict { None, Reinforce, Complete }

/// <summary>
/// The completion rules of the story missions. A count that reaches or passes its value counts:
/// enemies killed together (one fireball, two kills in a frame) must not leave a mission that can
/// never end. A mission with a reinforcement wave completes only after the wave is out.
/// </summary>
public static class MissionRules
{
    public static string TwoLeft => Strings.Get("wave.two_left");
    public static string ThreeLeft => Strings.Get("wave.three_left");

    /// <summary>The rule of a story mission, or null outside the table.</summary>
    public static MissionRule? For(int mission) => MissionTable.For(mission) is { } row ? MissionRule.Of(row) : null;

    /// <summary>Judges the shared state of this frame; <paramref name="reinforced"/> says the wave is already out.</summary>
    public static MissionVerdict Judge(int mode, int mission, int enemiesDefeated, int carsWrecked, bool levelComplete, bool reinforced)
    {
        if (mode != 1 || MissionTable.For(mission) is not { } row) return MissionVerdict.None;
        var goal = row.Goal;
        if (row.WaveOnlyWhileIncomplete && levelComplete) return MissionVerdict.None;
        int count = goal.RuleCounter == MissionCounter.EnemiesDefeated ? enemiesDefeated : carsWrecked;
        if (goal.ReinforceAt is { } at && !reinforced)
            return count >= at ? MissionVerdict.Reinforce : MissionVerdict.None;
        return count >= goal.Target ? MissionVerdict.Complete : MissionVerdict.None;
    }
}
