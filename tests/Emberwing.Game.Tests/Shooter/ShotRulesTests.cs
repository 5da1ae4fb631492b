/*
 * Checks what a shot from the player's guns does to enemies, to cars and to the street's alarm
 * board. A test places its targets through the enemy rig, gets an equipped gun from Gun, fires
 * with ShootAt, and then reads health, detection flags, alarms or the wreck count. Gun comes
 * before ShootAt because it equips the weapon and steps the game once. The wreck count is static,
 * so the car tests rely on it being 0 when they start.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Game.Street;
using Emberwing.Game.Tests.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Shooter;

public class ShotRulesTests : IDisposable
{
    private readonly EnemyRig rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so a rig serves one case and is torn down
    /// here.
    /// </summary>
    public void Dispose() => rig.Dispose();

    /// <summary>A hero-side gun standing <paramref name="at"/>, aimed along +Z, with its manager and rules.</summary>
    private (ShooterManager Manager, ShooterWeapon Gun) Gun(string weapon, Vector3 at)
    {
        // The hand is a child of the shooter without an offset, so the gun starts at the given
        // point. A height of 1 m is chest level for the enemies, 0.7 m the middle of a car.
        var o = new GameObject("Shooter");
        o.Transform.Position = at;
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(o.Transform, worldPositionStays: false);
        // The gun lies along the hand's down axis: turn it to point ahead.
        hand.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var manager = o.AddComponent<ShooterManager>();
        o.AddComponent<ShotRules>();
        var gun = weapon == GunBuilder.Pistol ? GunBuilder.PistolOn(hand.Transform) : GunBuilder.RifleOn(hand.Transform);
        // With no spread a shot goes exactly where it is aimed, which the exact damage and hit
        // counts below depend on. A clip of 100 outlasts the longest run of six shots, so
        // reloading plays no part.
        gun.Spread = 0f;
        gun.Ammo = 100;
        gun.ClipSize = 100;
        manager.Equip(gun);
        rig.Game.Step();
        return (manager, gun);
    }

    /// <summary>
    /// Steps 0.3 s after each shot, the last one included, so its effects have had time to show
    /// before the caller asserts. Several shots are therefore 0.3 s apart.
    /// </summary>
    private void ShootAt(ShooterManager manager, Vector3 point, int shots = 1)
    {
        for (int i = 0; i < shots; i++)
        {
            manager.Shoot(point);
            rig.Game.StepSeconds(0.3f);
        }
    }

    /// <summary>
    /// Thug and gunman appear with both guns and lose the same 20 or 34 each time, so the gun makes
    /// no difference to them. For the others the loss goes with the gun: 25 from the pistol, 14
    /// from the rifle.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.Thug, GunBuilder.Pistol, 20)]
    [InlineData(EnemyKind.Thug, GunBuilder.Rifle, 20)]
    [InlineData(EnemyKind.Gunman, GunBuilder.Pistol, 34)]
    [InlineData(EnemyKind.Gunman, GunBuilder.Rifle, 34)]
    [InlineData(EnemyKind.StreetFighter, GunBuilder.Pistol, 25)]
    [InlineData(EnemyKind.RobotGorilla, GunBuilder.Rifle, 14)]
    [InlineData(EnemyKind.GiantSpider, GunBuilder.Pistol, 25)]
    public void A_shot_takes_a_fixed_amount_from_thugs_and_gunmen_and_the_guns_damage_from_kit_fighters(EnemyKind kind, string weapon, int lost)
    {
        var enemy = rig.Spawn(kind, new Vector3(0f, 0f, 10f), yaw: 180f);
        var (manager, _) = Gun(weapon, new Vector3(0f, 1f, 0f));
        float before = Health(enemy);

        // The spider is aimed at half a metre up, the others at one metre.
        ShootAt(manager, enemy.Transform.Position + new Vector3(0f, kind == EnemyKind.GiantSpider ? 0.5f : 1f, 0f));

        Assert.Equal(before - lost, Health(enemy), 0.01f);
    }

    /// <summary>
    /// At 15 m, 3 degrees puts the line about 0.8 m beside the gunman and 20 degrees about 5.5 m.
    /// The last row repeats the 3 degrees that otherwise hit, so only the wall can account for its
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(3f, false, true)]
    [InlineData(-3f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(3f, true, false)]
    public void A_shot_a_few_degrees_beside_a_gunman_is_drawn_onto_him_but_not_from_far_off_nor_through_a_wall(float degreesOff, bool wall, bool hits)
    {
        var gunman = rig.Gunman(new Vector3(0f, 0f, 15f), yaw: 180f);
        var (manager, gun) = Gun(GunBuilder.Pistol, new Vector3(0f, 1f, 0f));
        if (wall)
        {
            // Across the line to him, clear of the crosshair's line on his right.
            var block = new GameObject("Wall");
            // Spans x from -0.35 to 0.15, which covers the straight line at x = 0. The crosshair's
            // line, turned 3 degrees towards +X, is already near x = 0.39 here and passes clear.
            block.Transform.Position = new Vector3(-0.1f, 1f, 7.5f);
            block.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 3f, 0.3f);
            rig.Game.Step();
        }
        var eye = manager.Transform.Position;
        var middle = gunman.GetComponent<Collider>()!.Bounds.Center;
        var forward = Vector3.Transform(middle - eye, Quat.AngleAxis(degreesOff, Vector3.UnitY));
        // An unbent ray that met him would make a hit prove nothing about the bending, so the
        // off-angle rows first show that it misses.
        if (degreesOff != 0f)
            Assert.False(Physics.Raycast(eye, Vector3.Normalize(forward), out var straight, 100f) && straight.Collider.GetComponentInParent<EnemyBase>() is not null,
                "the crosshair's own line already meets him");
        float before = gunman.currentHealth;

        // The point handed to Bend lies 100 m along the crosshair's line, and the gun is fired at
        // whatever point comes back.
        ShootAt(manager, AimAssist.Bend(eye, forward, eye + Vector3.Normalize(forward) * 100f, gun.Range, manager.ShotLayers));

        Assert.Equal(hits ? before - 34 : before, gunman.currentHealth);
    }

    [Fact]
    public void A_shot_wakes_thugs_and_gunmen_within_earshot_only()
    {
        // These two stand 20 m and about 20.6 m from the gun, the far thug 60 m. The shot goes
        // along +Z, so it strikes none of them and only its noise can wake them.
        var near = rig.Thug(new Vector3(20f, 0f, 0f), yaw: 90f);
        var nearGunman = rig.Gunman(new Vector3(-20f, 0f, 5f), yaw: 90f);
        var far = rig.Thug(new Vector3(60f, 0f, 0f), yaw: 90f);
        var (manager, _) = Gun(GunBuilder.Pistol, new Vector3(0f, 1f, 0f));
        // Rules out that the thug had noticed the hero before the shot.
        Assert.False(near.playerDetected);

        ShootAt(manager, new Vector3(0f, 1f, 30f));

        Assert.True(near.playerDetected);
        Assert.True(nearGunman.playerDetected);
        Assert.False(far.playerDetected);
    }

    [Fact]
    public void Every_shot_sets_the_street_off_from_the_gun_along_the_line_of_fire()
    {
        var (manager, _) = Gun(GunBuilder.Pistol, new Vector3(0f, 1f, 0f));
        var board = StreetAlarms.Of(rig.Game.World);

        ShootAt(manager, new Vector3(0f, 1f, 30f), shots: 3);

        // One alarm per shot: three shots, three raised.
        Assert.Equal(3, board.RaisedCount);
        var alarm = board.Last!.Value;
        Assert.Equal(AlarmKind.Gunfire, alarm.Kind);
        Assert.Equal(30f, alarm.Radius);
        Assert.True(Vector3.Distance(alarm.Position, new Vector3(0f, 1f, 0f)) < 1f, $"raised at {alarm.Position}");
        // The heading is the direction of fire: +Z, to two decimals.
        Assert.Equal(1f, alarm.Heading.Z, 2);
    }

    /// <summary>A rammable car standing <paramref name="at"/>, its explosion waiting.</summary>
    private static ObjectivePosition Car(Vector3 at)
    {
        var car = new GameObject("Car") { Tag = GameTags.Vehicle };
        car.Transform.Position = at;
        // The box stands on the ground and is 1.4 m high, so a shot aimed 0.7 m above the car's
        // position meets its middle.
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        var objective = car.AddComponent<ObjectivePosition>();
        objective.explosion = new GameObject("Explosion");
        // Kept inactive, so that finding it active later shows the car was wrecked.
        objective.explosion.SetActive(false);
        return objective;
    }

    [Fact]
    public void A_car_is_wrecked_by_the_guns_third_hit_like_fire_and_counted_once()
    {
        var objective = Car(new Vector3(0f, 0f, 8f));
        var car = objective.GameObject;
        var (manager, _) = Gun(GunBuilder.Rifle, new Vector3(0f, 0.7f, 0f));

        ShootAt(manager, car.Transform.Position + new Vector3(0f, 0.7f, 0f), shots: 2);
        Assert.Equal(0, GameConstants.carDestructionCount);
        // These are hits three to six. The third wrecks the car, and the other three must not
        // raise the count again.
        ShootAt(manager, car.Transform.Position + new Vector3(0f, 0.7f, 0f), shots: 4);

        Assert.Equal(1, GameConstants.carDestructionCount);
        Assert.True(objective.explosion!.ActiveSelf);
    }

    [Fact]
    public void Shots_count_per_car_so_hits_spread_over_two_cars_wreck_neither_until_one_takes_its_third()
    {
        var left = Car(new Vector3(-4f, 0f, 10f));
        var right = Car(new Vector3(4f, 0f, 10f));
        var (manager, _) = Gun(GunBuilder.Rifle, new Vector3(0f, 0.7f, 0f));
        var aimLeft = left.Transform.Position + new Vector3(0f, 0.7f, 0f);
        var aimRight = right.Transform.Position + new Vector3(0f, 0.7f, 0f);

        // Four hits in all but two on each car, so a count shared between cars would already have
        // wrecked one.
        foreach (var aim in new[] { aimLeft, aimRight, aimLeft, aimRight }) ShootAt(manager, aim);
        Assert.Equal(0, GameConstants.carDestructionCount);

        ShootAt(manager, aimLeft);
        Assert.Equal(1, GameConstants.carDestructionCount);
        Assert.True(left.explosion!.ActiveSelf);
        Assert.False(right.explosion!.ActiveSelf);
    }

    [Fact]
    public void A_dead_gunman_leaves_a_rifle_that_the_action_key_hands_over_with_its_rounds()
    {
        var gunman = rig.Gunman(new Vector3(0f, 0f, 10f));
        gunman.Damage(500);
        rig.Game.Step(2);
        var dropped = GameObject.FindObjectsOfType<WeaponPickup>().Single(p => p.weaponName == GunBuilder.Rifle);
        Assert.True(Vector3.Distance(dropped.Transform.Position, gunman.Transform.Position) < 0.5f);

        var hero = rig.Hero;
        var ammo = hero.AddComponent<AmmoStore>();
        // The reserve starts at 0, so the rounds found at the end are those the pickup gave.
        ammo.ammo.Add(new AmmoEntry(GunBuilder.Rifle, 0));
        hero.AddComponent<ShooterManager>();
        var inventory = hero.AddComponent<WeaponInventory>();
        inventory.Add(GunBuilder.RifleOn(hero.Transform));
        dropped.GetComponent<TriggerAction>()!.DoAction(rig.HeroController);
        rig.Game.Step(2);

        Assert.True(inventory.Carries(GunBuilder.Rifle));
        // Selected counts from 1, so this is the first gun in the inventory.
        Assert.Equal(1, inventory.Selected);
        var rifle = hero.GetComponent<ShooterManager>()!.CurrentWeapon!;
        Assert.Equal((GunTable.Rifle.Clip, GunTable.DroppedRifleRounds), (rifle.Ammo, ammo.Find(GunBuilder.Rifle)!.count));
    }

    /// <summary>
    /// Tries the three health-bearing components in turn, a missing one yielding null and passing
    /// on to the next. An enemy with none of them throws at the last.
    /// </summary>
    private static float Health(GameObject enemy) =>
        enemy.GetComponent<EnemyAI>()?.currentHealth ?? enemy.GetComponent<EnemyAI2>()?.currentHealth ?? enemy.GetComponent<AICharacter>()!.currentHealth;
}
