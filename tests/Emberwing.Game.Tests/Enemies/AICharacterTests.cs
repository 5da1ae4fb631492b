/*
 * Puts one AI fighter and one hero on a bare floor in a simulated world and checks how the fighter
 * sees, chases, strikes, loses, patrols and dies. Each test gets its scene from Rig, whose short
 * overload fills in the street fighter kind, then advances the fixture's clock and reads the
 * fighter's state, the distances and the hero's health. Nothing moves until the clock is stepped,
 * so whatever is asserted depends on how many steps came before. xUnit makes a new instance for
 * each test, so the world is not shared between them and Dispose ends it.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Kits;

public class AICharacterTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A street fighter at the origin facing +Z, the hero standing at <paramref name="heroAt"/>, and an optional wall between them.</summary>
    private (AICharacter Fighter, ThirdPersonController Hero) Rig(Vector3 heroAt, bool wall = false, params Vector3[] patrol) =>
        Rig(EnemyKind.StreetFighter, heroAt, wall, patrol);

    /// <summary>
    /// Builds floor, optional wall, fighter and hero inside the fixture's build call and hands back
    /// the two controllers. An empty patrol list is passed on as it is.
    /// </summary>
    private (AICharacter Fighter, ThirdPersonController Hero) Rig(EnemyKind kind, Vector3 heroAt, bool wall = false, params Vector3[] patrol) => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        // The box is 1 m thick, so a centre at -0.5 puts its top at height 0, where the hero's
        // feet are.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        if (wall)
        {
            var w = new GameObject("Wall");
            // The wall stands halfway to the hero. For a hero at z = 8 its centre is z = 4 and its
            // 6 m depth covers 1 to 7, touching neither of them.
            w.Transform.Position = (heroAt / 2f) with { Y = 2f };
            w.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 6f);
        }
        var fighter = FighterSetup.Build(kind, 0);
        FighterSetup.Patrol(fighter, patrol);

        var o = new GameObject("Hero") { Tag = "Player" };
        o.Transform.Position = heroAt;
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var hero = o.AddComponent<ThirdPersonController>();
        return (fighter.GetComponent<AICharacter>()!, hero);
    });

    /// <summary>
    /// Leaves height out, so a body standing slightly above or below the other does not change the
    /// distance.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void A_fighter_that_sees_the_hero_chases_him_and_strikes_until_his_health_drops()
    {
        var (fighter, hero) = Rig(new Vector3(0f, 0f, 8f));
        game.Step();
        Assert.Equal(AIState.Chase, fighter.State);

        game.StepSeconds(3f);
        Assert.InRange(Flat(fighter.Transform.Position, hero.Transform.Position), 0f, fighter.AttackRange + 0.1f);
        Assert.Equal(AIState.Attack, fighter.State);
        game.StepSeconds(3f);

        var stats = FighterTable.Rows[EnemyKind.StreetFighter];
        var melee = fighter.GetComponent<MeleeManager>()!;
        // One punch is the least that counts as a landed strike; the long message shows why a
        // fight stalled if none did.
        Assert.True(hero.currentHealth <= hero.maxHealth - stats.Punch, $"hero health {hero.currentHealth} strikes {melee.StrikeCount} state {fighter.State} dist {Flat(fighter.Transform.Position, hero.Transform.Position)} stamina {fighter.currentStamina} hero {hero.Transform.Position} fighter {fighter.Transform.Position}");
    }

    [Theory]
    [InlineData(EnemyKind.StreetFighter)]
    [InlineData(EnemyKind.RobotGorilla)]
    [InlineData(EnemyKind.GiantSpider)]
    public void Each_kind_of_fighter_reaches_the_hero_with_its_strikes_at_its_strength(EnemyKind kind)
    {
        var (_, hero) = Rig(kind, new Vector3(0f, 0f, 9f));
        var hits = new List<int>();
        // Collects the value of every reported hit, so the test can check each strike's strength
        // and then that their sum explains the whole loss of health.
        hero.onReceiveDamage += d => hits.Add(d.value);

        game.StepSeconds(8f);

        var stats = FighterTable.Rows[kind];
        Assert.NotEmpty(hits);
        Assert.All(hits, h => Assert.Contains(h, new[] { stats.Punch, stats.Kick }));
        Assert.Equal(hero.maxHealth - hits.Sum(), hero.currentHealth);
    }

    /// <summary>
    /// The cases fail sight in three ways: behind, ahead but too far at 14 m, and at 8 m, where the
    /// fighter would otherwise give chase, with a wall between.
    /// </summary>
    [Theory]
    [InlineData(0f, -8f, false)]
    [InlineData(0f, 14f, false)]
    [InlineData(0f, 8f, true)]
    public void Behind_it_beyond_its_sight_or_out_of_sight_the_hero_goes_unnoticed(float x, float z, bool wall)
    {
        var (fighter, hero) = Rig(new Vector3(x, 0f, z), wall);
        game.StepSeconds(1f);
        Assert.Equal(AIState.Patrol, fighter.State);
        Assert.Equal(hero.maxHealth, hero.currentHealth);
    }

    [Fact]
    public void A_hero_who_gets_away_is_lost_and_the_fighter_goes_back_to_its_patrol()
    {
        var (fighter, hero) = Rig(new Vector3(0f, 0f, 8f), false, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f));
        game.Step();
        Assert.Equal(AIState.Chase, fighter.State);
        // Moves the hero 45 m off in one go; three steps must be enough for the fighter to give
        // up.
        hero.Transform.Position = new Vector3(0f, 0f, 45f);
        game.Step(3);
        Assert.Equal(AIState.Patrol, fighter.State);
    }

    [Fact]
    public void A_patrolling_fighter_walks_its_waypoints_in_turn()
    {
        // The hero stands far to the side and behind, still on the floor, so that the patrol is
        // not interrupted.
        var (fighter, _) = Rig(new Vector3(40f, 0f, -40f), false, new Vector3(0f, 0f, 6f), new Vector3(6f, 0f, 6f));
        var visited = new HashSet<int>();
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Step();
            if (Flat(fighter.Transform.Position, new Vector3(0f, 0f, 6f)) < 0.6f) visited.Add(0);
            if (Flat(fighter.Transform.Position, new Vector3(6f, 0f, 6f)) < 0.6f) visited.Add(1);
        }
        // The set keeps a waypoint once however often it is reached, and sorting it makes the
        // check one of coverage.
        Assert.Equal(new[] { 0, 1 }, visited.Order());
        Assert.Equal(AIState.Patrol, fighter.State);
    }

    [Fact]
    public void A_hit_from_behind_turns_it_on_the_hero_and_at_zero_health_it_dies_once_and_is_removed()
    {
        var (fighter, hero) = Rig(new Vector3(0f, 0f, -6f));
        game.Step();
        Assert.Equal(AIState.Patrol, fighter.State);
        int deaths = 0;
        fighter.onDead += _ => deaths++;

        fighter.TakeDamage(new Damage(30) { sender = hero.Transform });
        Assert.NotEqual(AIState.Patrol, fighter.State);
        Assert.True(fighter.GetComponent<Animator>()!.GetTrigger(CharacterBase.HitReactionParameter));

        // The second blow lands on a dead fighter and must change nothing: 100 - 30 - 80 gives
        // -10, where counting it would give -90 and perhaps a second death.
        fighter.TakeDamage(new Damage(80) { sender = hero.Transform });
        fighter.TakeDamage(new Damage(80) { sender = hero.Transform });
        Assert.True(fighter.isDead);
        Assert.Equal(AIState.Dead, fighter.State);
        Assert.Equal(1, deaths);
        Assert.Equal(-10f, fighter.currentHealth);
        Assert.True(fighter.GetComponent<Animator>()!.GetBool(CharacterBase.DeadParameter));
        Assert.All(fighter.GetComponentsInChildren<Collider>().Where(c => c.Name == MeleeAttackObject.HitBoxName), c => Assert.False(c.Enabled));

        // Let go by its animation, the body tips over onto the floor and stays on it.
        game.StepSeconds(2f);
        Assert.False(fighter.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(Vec3.Angle(fighter.Transform.Up, Vector3.UnitY) > 60f, $"up is {fighter.Transform.Up}");
        Assert.InRange(fighter.Transform.Position.Y, -0.1f, 1f);

        // Two seconds of the removal delay have already been stepped, so only the rest is added,
        // with 0.1 s to spare.
        game.StepSeconds(fighter.RemoveAfter - 2f + 0.1f);
        Assert.True(fighter.GameObject.IsDestroyed);
    }
}
