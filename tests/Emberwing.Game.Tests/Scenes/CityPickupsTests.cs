/*
 * Checks where the city's props and ammunition stand and how they behave in play. The first two
 * tests step no game: they hold the tables of CityPickups against CitySurfaces and the setup of
 * mission 13, so a bad table entry shows up without a running scene. The other two build live
 * objects and step them, one with a crate and a dummy alone, one with a full free-roam run. Each
 * test makes its own surfaces or game, so they share no state and run in any order.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class CityPickupsTests
{
    /// <summary>
    /// Collects a line for each misplaced object and fails once at the end, so one run names them
    /// all.
    /// </summary>
    [Fact]
    public void Every_prop_and_pickup_stands_on_walkable_ground_clear_of_the_citys_solids()
    {
        var surfaces = new CitySurfaces(CityObjects.Standard);
        var faults = new List<string>();
        foreach (var p in CityPickups.Props)
        {
            // Two ways to fail: no footing at that spot at all, or a footing whose height differs
            // from the entry's own Y by more than the tolerance, which catches both floating and
            // sunken objects.
            if (surfaces.FootingAt(p.Position) is not { } y || MathF.Abs(y - p.Position.Y) > CitySurfaces.FootingTolerance) faults.Add($"{p} is not on the ground.");
            if (surfaces.Obstacle(p.Position, 0.5f, 1.8f) is { } hit) faults.Add($"{p} stands in {hit.Kind} at {hit.Center}.");
        }
        foreach (var a in CityPickups.Ammo)
        {
            if (surfaces.FootingAt(a.Position) is not { } y || MathF.Abs(y - a.Position.Y) > CitySurfaces.FootingTolerance) faults.Add($"{a} is not on the ground.");
            if (surfaces.Obstacle(a.Position, 0.4f, 0.5f) is { } hit) faults.Add($"{a} stands in {hit.Kind} at {hit.Center}.");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Mission_thirteens_pistol_case_leaves_rounds_to_spare_and_nothing_stands_on_the_way_to_it()
    {
        var mission = MissionTable.For(13)!;
        var start = mission.HeroStart.Position;
        var pistolCase = CityPickups.Ammo.Where(a => a.Weapon == CityPickups.Pistol).MinBy(a => Vector3.Distance(a.Position, start))!;
        // The cast to float keeps the fraction for Ceiling to round up. With 100 health and 30 a
        // hit, 3.33 becomes 4 hits, where whole-number division would give 3 and leave the gunman
        // alive.
        int hitsEach = (int)MathF.Ceiling((float)EnemyTable.Gunman.Health / EnemyAI2.ShotHit);
        int needed = mission.Group.Count(e => e.Kind == EnemyKind.Gunman) * hitsEach;

        // The spare is half a clip on top of the hits needed: three gunmen at 4 hits and a clip of
        // 12 would ask for at least 18 rounds.
        Assert.InRange(pistolCase.Amount, needed + GunTable.Pistol.Clip / 2, int.MaxValue);
        foreach (var prop in CityPickups.Props)
            Assert.True(DistanceToSegment(prop.Position, start, pistolCase.Position) > 2f, $"{prop} stands on the way from the start to the case.");
        var surfaces = new CitySurfaces(CityObjects.Standard);
        // Samples the straight way at fiftieths of its length, so the spacing grows with the
        // distance: a 25 m walk is probed about every half metre.
        for (float t = 0f; t <= 1f; t += 0.02f)
        {
            var at = Vector3.Lerp(start, pistolCase.Position, t);
            Assert.True(surfaces.Obstacle(at, 0.4f, 1.8f) is null, $"Something of the city stands on the way at {at}.");
        }
    }

    /// <summary>
    /// Measures in plan, on X and Z only, so a difference in height never makes a prop seem further
    /// from the path. The two ends must differ in plan, since the squared length is a divisor.
    /// </summary>
    private static float DistanceToSegment(Vector3 point, Vector3 from, Vector3 to)
    {
        var p = new Vector2(point.X, point.Z);
        var a = new Vector2(from.X, from.Z);
        var ab = new Vector2(to.X, to.Z) - a;
        // Clamping keeps the nearest point on the segment. From (0,0) to (10,0), a point at (12,3)
        // gives 120 / 100 = 1.2, cut to 1, and so a distance of about 3.6 from the end, not 3 from
        // the endless line.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Fact]
    public void A_crate_breaks_when_its_health_runs_out_and_a_dummy_stands_back_up()
    {
        using var game = new GameFixture();
        var (crate, dummy) = game.Build(() => (CityPickups.Prop(new(PropKind.Crate, Vector3.Zero, 0f)), CityPickups.Prop(new(PropKind.Dummy, new Vector3(5f, 0f, 0f), 0f))));
        game.Step();
        var crateProp = crate.GetComponent<vCharacterStandalone>()!;
        var dummyProp = dummy.GetComponent<vCharacterStandalone>()!;

        // The first 40 must leave the crate standing and the second must break it, which pins its
        // health between the two totals.
        crateProp.TakeDamage(new Damage(40));
        game.Step();
        Assert.True(crate.ActiveSelf);
        crateProp.TakeDamage(new Damage(40));
        game.Step();
        Assert.False(crate.ActiveSelf);
        Assert.True(crateProp.isDead);

        // Health is not held at zero: 200 damage leaves -50, and the slider shows the same value
        // at once, before any step.
        dummyProp.TakeDamage(new Damage(200));
        Assert.Equal(-50f, dummyProp.healthSlider!.Value);
        // Stops half a second short of the reset, then the next full second passes it by half a
        // second, so both sides of the delay are checked.
        game.StepSeconds(CityPickups.DummyResetDelay - 0.5f);
        Assert.Equal(-50f, dummyProp.currentHealth);
        game.StepSeconds(1f);
        Assert.Equal((CityPickups.DummyHealth, CityPickups.DummyHealth), (dummyProp.currentHealth, dummyProp.healthSlider.Value));
        Assert.True(dummy.ActiveSelf);
    }

    [Fact]
    public void In_free_roam_the_hero_stands_at_a_pickup_presses_the_action_key_and_carries_its_shots()
    {
        using var run = new GamePlayRun(mode: 2, level: 1);
        run.Step();
        var pickup = GameObject.FindObjectsOfType<vAmmoStandalone>().First();
        var store = run.Hero.GetComponent<AmmoStore>()!;
        Assert.Equal(0, store.Find(CityPickups.Pistol)!.count);

        // Puts the hero beside the pickup instead of walking him there. The steps that follow let
        // the game take in his new place before the key is pressed.
        run.Hero.Transform.Position = pickup.Transform.Position + new Vector3(0.8f, 0.1f, 0f);
        run.StepSeconds(0.3f);
        run.Tap(Key.E);
        run.Step();

        // The pistol count was 0 before, so equality shows that the shots were added exactly once;
        // the total shows that no other weapon gained any.
        Assert.Equal(pickup.ammoAmount, store.Find(CityPickups.Pistol)!.count);
        Assert.Equal(pickup.ammoAmount, store.TotalAmmo);
        Assert.True(pickup.IsDestroyed);
        Assert.Empty(run.Errors);
    }
}
