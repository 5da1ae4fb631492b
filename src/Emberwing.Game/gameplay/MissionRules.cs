namespace Emberwing.Game.Gameplay;

/// <summary>Which shared counter a mission is won on.</summary>
public enum MissionCounter { EnemiesDefeated, CarsWrecked }

/// <summary>A wave held back until a mission's halfway count, announced by a dialog line.</summary>
public sealed record Reinforcement(int AtCount, string Line);

/// <summary>
/// How one story mission is won: its counter reaching <see cref="CompleteAt"/>; on the way, an
/// optional reinforcement wave. <see cref="OnlyWhileIncomplete"/> stops the rule once the mission
/// has been completed.
/// </summary>
public sealed record MissionRule(int Mission, MissionCounter Counter, int CompleteAt, Reinforcement? Reinforcement = null, bool OnlyWhileIncomplete = false);

/// <summary>What the rules ask the controller to do this frame.</summary>
public enum MissionVerdict { None, Reinforce, Complete }

/// <summary>
/// The completion rules of the fifteen story missions. A count that reaches or passes its value
/// counts: enemies killed together (one fireball, two kills in a frame) must not leave a mission
/// that can never end. A mission with a reinforcement wave completes only after the wave is out.
/// </summary>
public static class MissionRules
{
    public const string TwoLeft = "制服剩下的两个匪徒";
    public const string ThreeLeft = "制服剩下的三个匪徒";

    public static readonly IReadOnlyList<MissionRule> All = new MissionRule[]
    {
        new(1, MissionCounter.EnemiesDefeated, 2),
        new(2, MissionCounter.EnemiesDefeated, 4, new Reinforcement(2, TwoLeft), OnlyWhileIncomplete: true),
        new(3, MissionCounter.EnemiesDefeated, 5, new Reinforcement(2, ThreeLeft), OnlyWhileIncomplete: true),
        new(4, MissionCounter.CarsWrecked, 3),
        new(5, MissionCounter.EnemiesDefeated, 2),
        new(6, MissionCounter.EnemiesDefeated, 3),
        new(7, MissionCounter.CarsWrecked, 1),
        new(8, MissionCounter.EnemiesDefeated, 6, new Reinforcement(3, ThreeLeft)),
        new(9, MissionCounter.EnemiesDefeated, 4),
        new(10, MissionCounter.EnemiesDefeated, 1),
        new(11, MissionCounter.EnemiesDefeated, 3),
        new(12, MissionCounter.EnemiesDefeated, 2),
        new(13, MissionCounter.EnemiesDefeated, 4),
        new(14, MissionCounter.EnemiesDefeated, 3),
        new(15, MissionCounter.EnemiesDefeated, 6),
    };

    /// <summary>The rule of a story mission, or null outside 1..15.</summary>
    public static MissionRule? For(int mission) => mission is >= 1 and <= 15 ? All[mission - 1] : null;

    /// <summary>Judges the shared state of this frame; <paramref name="reinforced"/> says the wave is already out.</summary>
    public static MissionVerdict Judge(int mode, int mission, int enemiesDefeated, int carsWrecked, bool levelComplete, bool reinforced)
    {
        if (mode != 1 || For(mission) is not { } rule) return MissionVerdict.None;
        if (rule.OnlyWhileIncomplete && levelComplete) return MissionVerdict.None;
        int count = rule.Counter == MissionCounter.EnemiesDefeated ? enemiesDefeated : carsWrecked;
        if (rule.Reinforcement is { } wave && !reinforced)
            return count >= wave.AtCount ? MissionVerdict.Reinforce : MissionVerdict.None;
        return count >= rule.CompleteAt ? MissionVerdict.Complete : MissionVerdict.None;
    }
}
