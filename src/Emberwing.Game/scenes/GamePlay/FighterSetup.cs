using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Kits;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The character kit's fighters as the city's street fighters, robot gorillas and giant spiders:
/// a kinematic body, a navigation agent, the game's AI character with the kind's numbers, fists
/// and feet (a spider bites), a health display above its head and its patrol as a waypoint area.
/// </summary>
public static class FighterSetup
{
    /// <summary>The body radius of what the fighters go for: the heroes.</summary>
    public const float TargetRadius = HeroBuilder.Radius;

    public static bool Handles(EnemyKind kind) => FighterTable.Rows.ContainsKey(kind);

    /// <summary>The fighter's object, undressed: the caller adds the figure that is seen.</summary>
    public static GameObject Build(EnemyKind kind, int layer)
    {
        var stats = FighterTable.Rows[kind];
        string tag = EnemyKinds.Tag(kind);
        var fighter = new GameObject(kind.ToString()) { Tag = tag, Layer = layer };
        var body = fighter.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Felt once it dies and physics takes the body.
        body.Mass = stats.Mass;
        float half = EnemyKinds.HalfWidth(kind), height = EnemyKinds.Height(kind);
        if (kind == EnemyKind.GiantSpider)
        {
            var box = fighter.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * half, height, 2f * half);
            box.Center = new Vector3(0f, height / 2f, 0f);
        }
        else
        {
            var capsule = fighter.AddComponent<CapsuleCollider>();
            capsule.Radius = half;
            capsule.Height = height;
            capsule.Center = new Vector3(0f, height / 2f, 0f);
        }
        fighter.AddComponent<Animator>();
        var agent = fighter.AddComponent<NavMeshAgent>();
        agent.Radius = half;

        if (kind == EnemyKind.GiantSpider)
            MeleeLimbs.Jaw(fighter, stats.Punch, half, 0.6f * SpiderRig.Scale, tag);
        else
            MeleeLimbs.Humanoid(fighter, stats.Punch, stats.Kick, half, height / 1.8f, tag);

        var ai = fighter.AddComponent<CityAICharacter>();
        CharacterSounds.Creature(fighter, kind);
        ai.maxHealth = stats.Health;
        ai.currentHealth = stats.Health;
        // Close enough that its strikes reach the front of a hero-sized body.
        ai.AttackRange = MeleeLimbs.Reach(half) + TargetRadius - 0.15f;
        ai.AttackInterval = stats.AttackInterval;
        ai.ChaseSpeed = stats.ChaseSpeed;
        ai.PatrolSpeed = stats.PatrolSpeed;
        ai.SightRange = stats.SightRange;
        ai.EyeHeight = height * 0.9f;
        ai.pathArea = fighter.AddComponent<WaypointArea>();

        var display = new GameObject("Health Display");
        display.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        display.Transform.LocalPosition = new Vector3(0f, height + 0.35f, 0f);
        var bar = display.AddComponent<HealthDisplay>();
        bar.Character = ai;
        EnemyBars.Style(bar, () => ai.State != AIState.Patrol);
        var flash = fighter.AddComponent<HitFlash>();
        flash.Health = () => ai.currentHealth;
        flash.ChestHeight = height * 0.6f;
        fighter.AddComponent<LookAtMe>();
        return fighter;
    }

    /// <summary>Sets the waypoints the fighter patrols; none keeps it standing guard.</summary>
    public static void Patrol(GameObject fighter, IReadOnlyList<Vector3> points)
    {
        if (fighter.GetComponent<WaypointArea>() is not { } area) return;
        area.waypoints.Clear();
        area.waypoints.AddRange(points);
    }
}
