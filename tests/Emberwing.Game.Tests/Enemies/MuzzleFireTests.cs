/*
 * Tests an enemy gun's firing cycle, its shot line, its damage and the street alarm it raises. The
 * constructor builds a gun aimed at the rig's standing hero and runs one step with firing off,
 * which fixes the start time that StepTo counts from. Tests then set shouldShow, advance to just
 * before or after a cycle step, and read the shot count and effects. One full cycle lasts twice
 * the gun's interval.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

using Emberwing.Game.Street;

namespace Emberwing.Game.Tests.Enemies;

public class MuzzleFireTests : IDisposable
{
    private readonly EnemyRig rig = new();
    private readonly MuzzleFire gun;
    /// <summary>
    /// World time just after the first cycle step; the expected shot times are measured from here.
    /// </summary>
    private readonly double started;

    /// <summary>A gun 10 m in front of the hero, aimed at his chest; its first cycle step has run (with firing off).</summary>
    public MuzzleFireTests()
    {
        var o = new GameObject("Gun");
        o.Transform.Position = EnemyRig.HeroStart + new Vector3(0f, 1f, 10f);
        var line = o.AddComponent<LineRenderer>();
        // Hidden from the start, so a visible line later can only come from a shot.
        line.Enabled = false;
        o.AddComponent<AudioSource>().Clip = SoundBank.Shared.Get(SoundNames.Gunshot);
        gun = o.AddComponent<MuzzleFire>();
        gun.gunDamage = new Damage(7);
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(o.Transform, worldPositionStays: false);
        // The barrel tip is set off from the aim point, so a line starting at the wrong one of the
        // two would be noticed.
        tip.Transform.LocalPosition = new Vector3(0.2f, -0.3f, -0.4f);
        gun.gunEnd = tip.Transform;
        gun.fpsCam = new GameObject("Aim");
        gun.fpsCam.Transform.SetParent(o.Transform, worldPositionStays: false);
        Aim(EnemyRig.HeroStart + new Vector3(0f, 1f, 0f));
        rig.Game.Step();
        started = rig.Game.World.Time.Elapsed;
    }

    public void Dispose() => rig.Dispose();

    private void Aim(Vector3 point) => gun.fpsCam!.Transform.LookAt(point);

    /// <summary>
    /// Takes a time since the start, not a further wait, so successive calls do not add up.
    /// </summary>
    private void StepTo(double sinceStart) => rig.Game.StepUntil(started + sinceStart);

    [Fact]
    public void Allowed_right_after_a_cycle_step_the_gun_fires_at_the_next_step_and_then_once_a_cycle()
    {
        // Permission comes just after a cycle step, so the first shot waits a whole cycle: none
        // shortly before two intervals, one shortly after, and three after three cycles.
        gun.shouldShow = true;

        StepTo(2 * gun.interval - 0.05);
        Assert.Equal(0, gun.ShotsFired);
        StepTo(2 * gun.interval + 0.05);
        Assert.Equal(1, gun.ShotsFired);
        StepTo(3 * 2 * gun.interval + 0.05);
        Assert.Equal(3, gun.ShotsFired);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Each_shot_sets_the_street_off_from_the_gun_along_its_aim()
    {
        gun.shouldShow = true;
        var board = StreetAlarms.Of(rig.Game.World);

        StepTo(3 * 2 * gun.interval + 0.05);

        // One alarm for each shot; the last one is then compared with the gun's place and
        // direction.
        Assert.Equal(gun.ShotsFired, board.RaisedCount);
        var alarm = board.Last!.Value;
        Assert.Equal(AlarmKind.Gunfire, alarm.Kind);
        Assert.Equal(gun.Transform.Position, alarm.Position);
        // Aimed back at the hero: along -Z.
        Assert.Equal(-1f, alarm.Heading.Z, 2);
    }

    [Fact]
    public void A_shot_flashes_the_line_from_the_barrel_to_the_hit_for_0_07_s_with_its_sound_and_hurts_the_hero()
    {
        gun.shouldShow = true;
        // Stops just short of the shot and goes on step by step, so the checks run on the very
        // step that fires, before the brief flash can end.
        StepTo(2 * gun.interval - 0.02);
        var line = gun.laserLine!;
        while (gun.ShotsFired == 0) rig.Game.Step();

        Assert.True(line.Enabled);
        Assert.True(gun.gunAudio!.IsPlaying);
        Assert.Equal(gun.gunEnd!.Position, line.GetPosition(0));
        var hit = line.GetPosition(1);
        // The hero's capsule has a radius of 0.35 m, so a shot from +Z meets its surface about
        // that far in front of his centre.
        Assert.InRange(hit.Z - EnemyRig.HeroStart.Z, 0.3f, 0.4f);
        Assert.InRange(hit.Y, 0.9f, 1.1f);
        Assert.Equal(100f - 7f, rig.HeroController.currentHealth);
        Assert.Equal(100f - 7f, rig.HudBar.Value);

        // The first 0.05 s is within the 0.07 s flash; the second brings it to 0.10 s, past its
        // end.
        rig.Game.StepSeconds(0.05f);
        Assert.True(line.Enabled);
        rig.Game.StepSeconds(0.05f);
        Assert.False(line.Enabled);
    }

    [Fact]
    public void A_hero_tagged_decoy_in_the_way_takes_nothing_the_active_hero_takes_the_shot()
    {
        var decoy = new GameObject("Decoy") { Tag = GameTags.Player };
        decoy.Transform.Position = EnemyRig.HeroStart + new Vector3(0f, 0f, 5f);
        var box = decoy.AddComponent<BoxCollider>();
        // The box is 0.2 m deep, so its near face is 0.1 m in front of the decoy's centre, and
        // that is where the line must stop.
        box.Size = new Vector3(1f, 2f, 0.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        // The decoy gets a controller of its own, so damage given to the object struck, not to the
        // active hero, would show here.
        var stand = decoy.AddComponent<ThirdPersonController>();
        gun.shouldShow = true;

        StepTo(2 * gun.interval + 0.05);

        Assert.Equal(1, gun.ShotsFired);
        Assert.InRange(gun.laserLine!.GetPosition(1).Z, decoy.Transform.Position.Z + 0.05f, decoy.Transform.Position.Z + 0.15f);
        Assert.Equal(stand.maxHealth, stand.currentHealth);
        Assert.Equal(100f - 7f, rig.HeroController.currentHealth);
        Assert.Equal(100f - 7f, rig.HudBar.Value);
    }

    [Fact]
    public void A_shot_that_meets_nothing_draws_the_full_range_and_hurts_nobody()
    {
        // Aims upwards and away from the hero, where nothing stands, so the line must end at the
        // full weapon range.
        Aim(gun.fpsCam!.Transform.Position + new Vector3(0f, 1f, 1f));
        gun.shouldShow = true;

        StepTo(2 * gun.interval + 0.05);

        var aim = gun.fpsCam.Transform;
        Assert.Equal(1, gun.ShotsFired);
        Assert.InRange(Vector3.Distance(aim.Position + aim.Forward * gun.weaponRange, gun.laserLine!.GetPosition(1)), 0f, 1e-3f);
        Assert.Equal(100f, rig.HudBar.Value);
    }

    [Fact]
    public void A_rigid_body_hit_is_pushed_along_the_shot()
    {
        var crate = new GameObject("Crate");
        crate.Transform.Position = EnemyRig.HeroStart + new Vector3(0f, 0.5f, 5f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Aim(crate.Transform.Position);
        gun.shouldShow = true;

        StepTo(2 * gun.interval + 0.1);

        Assert.Equal(1, gun.ShotsFired);
        // The shot flies towards -Z, so a push along it gives a negative speed. The hero behind
        // the crate is not hurt.
        Assert.InRange(body.Velocity.Z, -2.5f, -0.5f);
        Assert.Equal(100f, rig.HudBar.Value);
    }

    [Fact]
    public void With_a_cycle_shorter_than_the_fire_rate_steps_too_soon_after_a_shot_do_not_fire()
    {
        // A cycle is now only 0.2 s, shorter than the time the gun needs between shots, so some
        // cycle steps must pass without firing.
        gun.interval = 0.1f;
        gun.shouldShow = true;
        var shots = new List<double>();
        // Lets a second go by first, so that the count covers only steady firing under the new
        // interval.
        StepTo(1.0);
        double end = rig.Game.World.Time.Elapsed + 2.0;
        while (rig.Game.World.Time.Elapsed < end)
        {
            int before = gun.ShotsFired;
            rig.Game.Step();
            if (gun.ShotsFired > before) shots.Add(rig.Game.World.Time.Elapsed);
        }

        // With gaps of about 0.4 s, two seconds hold about five shots; one more or less depends on
        // where the window begins.
        Assert.InRange(shots.Count, 4, 6);
        foreach (var (a, b) in shots.Zip(shots.Skip(1))) Assert.InRange(b - a, 0.38, 0.5);
    }

    [Fact]
    public void A_pause_stops_the_shots_and_the_cycle_goes_on_after_it()
    {
        gun.shouldShow = true;
        StepTo(2 * gun.interval + 0.05);
        Assert.Equal(1, gun.ShotsFired);

        // With the time scale at 0, 180 steps bring no game time, so the cycle must not advance.
        // Setting it back to 1 lets the gun carry on with a single further shot.
        Time.TimeScale = 0f;
        rig.Game.Step(180);
        Assert.Equal(1, gun.ShotsFired);

        Time.TimeScale = 1f;
        rig.Game.StepSeconds(1.05f);
        Assert.Equal(2, gun.ShotsFired);
    }
}
