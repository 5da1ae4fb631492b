/*
 * Checks what a FireCollisionForwardScript does to whatever it hits. Most tests build a Targets
 * set through Start and call Strike directly; the last lets a moving ball touch an enemy, to cover
 * the path from the physics contact to the same rules. The tag of the target and its components
 * decide the effect: enemies lose health by the active hero's damage, street fighters also stagger
 * for a while, and cars are wrecked by an effect's third counted hit. That count and the last
 * staggered fighter are kept by each effect, while the active hero and the number of wrecked cars
 * are static in GameConstants.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

public class FireImpactRuleTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private const int StartHealth = 100;

    private sealed class Targets
    {
        public Targets(int effects)
        {
            Fire = Enumerable.Range(0, effects).Select(i => new GameObject($"Fire {i}").AddComponent<FireCollisionForwardScript>()).ToArray();
            Thug = Tagged("Thug", GameTags.Thug);
            Thug.AddComponent<EnemyAI>();
            Gunman = Tagged("Gunman", GameTags.Gunman);
            Gunman.AddComponent<EnemyAI2>();
            Fighters = new[] { Fighter("Fighter A"), Fighter("Fighter B") };
            Cars = new[] { Car("Car A"), Car("Car B") };
            // Has the vehicle tag but no ObjectivePosition, for the case of a car that does not
            // count.
            PlainCar = Tagged("Plain car", GameTags.Vehicle);
        }

        public FireCollisionForwardScript[] Fire { get; }
        public GameObject Thug { get; }
        public GameObject Gunman { get; }
        public GameObject[] Fighters { get; }
        public GameObject[] Cars { get; }
        public GameObject PlainCar { get; }

        public static GameObject Tagged(string name, string tag) => new(name) { Tag = tag };

        private static GameObject Fighter(string name)
        {
            var fighter = Tagged(name, GameTags.StreetFighter);
            fighter.AddComponent<AICharacter>();
            fighter.AddComponent<Animator>();
            return fighter;
        }

        private static GameObject Car(string name)
        {
            var car = Tagged(name, GameTags.Vehicle);
            var objective = car.AddComponent<ObjectivePosition>();
            objective.explosion = new GameObject($"{name} explosion");
            objective.explosion.Transform.SetParent(car.Transform);
            // Starts hidden, so an active explosion later proves that the car was wrecked.
            objective.explosion.SetActive(false);
            return car;
        }
    }

    private Targets Start(int hero, int effects = 1)
    {
        GameConstants.activeCharacter = hero;
        var targets = game.Build(() => new Targets(effects));
        game.Step();
        // Health is set after the first step, so whatever the components do to it when they start
        // cannot disturb the sums.
        targets.Thug.GetComponent<EnemyAI>()!.currentHealth = StartHealth;
        targets.Gunman.GetComponent<EnemyAI2>()!.currentHealth = StartHealth;
        foreach (var f in targets.Fighters) f.GetComponent<AICharacter>()!.currentHealth = StartHealth;
        return targets;
    }

    private static bool Staggered(GameObject fighter) => fighter.GetComponent<Animator>()!.GetBool(FireCollisionForwardScript.StaggerParameter);

    // hero, health taken from each kind (thug, gunman, street fighter)
    [Theory]
    [InlineData(1, 34)]
    [InlineData(2, 50)]
    [InlineData(3, 15)]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    public void Fire_takes_the_active_heros_damage_from_every_enemy_kind(int hero, int damage)
    {
        var t = Start(hero);
        // One strike per kind, all from the same effect. Hero numbers outside 1 to 3 take no
        // health, yet the fighter below must stagger all the same.
        foreach (var target in new[] { t.Thug, t.Gunman, t.Fighters[0] }) t.Fire[0].Strike(target);

        Assert.Equal(StartHealth - damage, t.Thug.GetComponent<EnemyAI>()!.currentHealth);
        Assert.Equal(StartHealth - damage, t.Gunman.GetComponent<EnemyAI2>()!.currentHealth);
        Assert.Equal(StartHealth - damage, t.Fighters[0].GetComponent<AICharacter>()!.currentHealth);
        // A street fighter staggers whatever the hero.
        Assert.True(Staggered(t.Fighters[0]));
    }

    // hero, health of the thug, hits until its health is gone
    [Theory]
    [InlineData(2, 50, 1)]
    [InlineData(3, 60, 4)]
    [InlineData(1, 100, 3)]
    public void Hits_needed_to_empty_a_thugs_health(int hero, int health, int hits)
    {
        var t = Start(hero);
        var thug = t.Thug.GetComponent<EnemyAI>()!;
        thug.currentHealth = health;
        // Strikes one time fewer than needed, so the checks pin the exact hit that empties the
        // health. With hero 1 it goes 100, 66, 32, -2; with hero 3 four hits of 15 take 60 to
        // exactly 0, which counts as gone.
        for (int i = 1; i < hits; i++) t.Fire[0].Strike(t.Thug);
        Assert.True(thug.currentHealth > 0);
        t.Fire[0].Strike(t.Thug);
        Assert.True(thug.currentHealth <= 0);
    }

    [Fact]
    public void A_street_fighter_hit_twice_loses_health_twice_and_each_hit_clears_the_stagger_half_a_second_later()
    {
        var t = Start(1);
        var fighter = t.Fighters[0];
        t.Fire[0].Strike(fighter);
        game.StepSeconds(0.3f);
        t.Fire[0].Strike(fighter);
        // Two hits of 34 make 68: a fighter who is already staggering still takes full damage.
        Assert.Equal(StartHealth - 68, fighter.GetComponent<AICharacter>()!.currentHealth);

        // 0.5 s after the first hit its call ends the stagger, though the second hit is younger.
        game.StepSeconds(0.25f);
        Assert.False(Staggered(fighter));
        // Raised again by hand to make the second hit's own call visible: it falls due 0.8 s after
        // the first hit, and the check comes at 0.85 s.
        fighter.GetComponent<Animator>()!.SetBool(FireCollisionForwardScript.StaggerParameter, true);
        game.StepSeconds(0.3f);
        Assert.False(Staggered(fighter));
    }

    [Fact]
    public void The_stagger_that_ends_is_always_the_newest_fighters()
    {
        var t = Start(2);
        var (first, second) = (t.Fighters[0], t.Fighters[1]);
        t.Fire[0].Strike(first);
        game.StepSeconds(0.2f);
        t.Fire[0].Strike(second);
        // The effect remembers a single fighter, and the second strike replaces the first one
        // here.
        Assert.Same(second, t.Fire[0].other);

        // Now 0.55 s after the first hit: its call has come, but it clears the remembered fighter,
        // which is the second. The second call, due at 0.7 s, clears that one again, so the first
        // fighter keeps his stagger.
        game.StepSeconds(0.35f);
        Assert.True(Staggered(first));
        Assert.False(Staggered(second));
        game.StepSeconds(1f);
        Assert.True(Staggered(first));
    }

    [Fact]
    public void A_fighter_without_the_kits_character_still_staggers()
    {
        var t = Start(1);
        // Has an Animator but no AICharacter, so there is no health to take and the stagger must
        // not depend on it.
        var bare = Targets.Tagged("Bare fighter", GameTags.StreetFighter);
        bare.AddComponent<Animator>();
        t.Fire[0].Strike(bare);
        Assert.True(Staggered(bare));
        // No assertion follows: the strike only has to return without throwing when there is no
        // Animator either.
        t.Fire[0].Strike(Targets.Tagged("No animator", GameTags.StreetFighter));
    }

    [Fact]
    public void An_effect_counts_its_car_hits_across_cars_so_two_on_one_and_one_on_another_wreck_the_second()
    {
        var t = Start(1);
        var (a, b) = (t.Cars[0], t.Cars[1]);
        t.Fire[0].Strike(a);
        // Two hits on the first car bring the count to 2; the next hit is the third and wrecks the
        // car it lands on, here the second one, and the count starts again at 0.
        t.Fire[0].Strike(a);
        Assert.Equal(2, t.Fire[0].hitCount);
        t.Fire[0].Strike(b);

        Assert.False(a.GetComponent<ObjectivePosition>()!.explosion!.ActiveSelf);
        Assert.True(b.GetComponent<ObjectivePosition>()!.explosion!.ActiveSelf);
        Assert.Equal(1, GameConstants.carDestructionCount);
        Assert.Equal(0, t.Fire[0].hitCount);

        // Checks 0.1 s before and 0.1 s after the removal delay, so the wreck must vanish between
        // the two, while the first car stays.
        game.StepSeconds(ObjectivePosition.WreckRemovalDelay - 0.1f);
        Assert.True(b.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void Each_effect_keeps_its_own_count_and_a_car_without_its_objective_is_not_counted()
    {
        var t = Start(3, effects: 2);
        var car = t.Cars[0];
        // The car takes four hits in all, but two from each effect, so neither count reaches
        // three.
        foreach (var fire in t.Fire)
        {
            fire.Strike(car);
            fire.Strike(car);
        }
        // Three hits would be enough to wreck a counted car; here they must leave the first
        // effect's count at 2.
        for (int i = 0; i < 3; i++) t.Fire[0].Strike(t.PlainCar);

        Assert.False(car.GetComponent<ObjectivePosition>()!.explosion!.ActiveSelf);
        Assert.Equal(0, GameConstants.carDestructionCount);
        Assert.All(t.Fire, f => Assert.Equal(2, f.hitCount));
        // The third hit of this effect wrecks the car, whatever the other effect has counted.
        t.Fire[1].Strike(car);
        Assert.Equal(1, GameConstants.carDestructionCount);
    }

    [Fact]
    public void An_enemy_missing_its_component_is_skipped()
    {
        var t = Start(1);
        t.Fire[0].Strike(Targets.Tagged("Bare thug", GameTags.Thug));
        t.Fire[0].Strike(Targets.Tagged("Bare gunman", GameTags.Gunman));
        Assert.Equal(StartHealth, t.Thug.GetComponent<EnemyAI>()!.currentHealth);
        // A missing component is passed over silently, without even a warning in the log.
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>Notes the thug's health at the moment the contact reaches the projectile.</summary>
    private sealed class HealthAtContact : IProjectileCollisionHandler
    {
        public readonly List<(GameObject Projectile, GameObject Other, int ThugHealth)> Calls = new();
        public EnemyAI? Thug;

        /// <summary>
        /// Reads the health during the call, which is what shows the order of events. Thug must be
        /// set before the first contact.
        /// </summary>
        public void HandleCollision(GameObject projectile, Collision collision) =>
            Calls.Add((projectile, collision.GameObject, Thug!.currentHealth));
    }

    [Fact]
    public void A_real_contact_reaches_the_projectile_first_and_then_the_rules()
    {
        var handler = new HealthAtContact();
        // Hero 2 takes 50 health, the amount expected at the end.
        GameConstants.activeCharacter = 2;
        var (fire, thug) = game.Build(() =>
        {
            var enemy = PowerRig.Enemy(GameTags.Thug, new Vector3(0f, 0f, 4f));
            var ai = enemy.AddComponent<EnemyAI>();
            var ball = new GameObject("Fire ball");
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = ball.AddComponent<Rigidbody>();
            // Without gravity the ball keeps its height of 1 on the way to the enemy 4 units
            // ahead.
            body.UseGravity = false;
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            var script = ball.AddComponent<FireCollisionForwardScript>();
            script.CollisionHandler = handler;
            return (script, ai);
        });
        game.Step();
        thug.currentHealth = StartHealth;
        handler.Thug = thug;
        fire.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
        // At 10 units a second the ball could cover 6 units in this time, more than the 4 to the
        // enemy.
        game.StepSeconds(0.6f);

        var call = Assert.Single(handler.Calls);
        Assert.Same(fire.GameObject, call.Projectile);
        Assert.Same(thug.GameObject, call.Other);
        // Still the full 100 when the projectile's handler ran, so the damage came after it.
        Assert.Equal(StartHealth, call.ThugHealth);
        Assert.Equal(StartHealth - 50, thug.currentHealth);
    }
}
