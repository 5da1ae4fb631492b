/*
 * Covers what the player sees when blows land: enemy health bars, the hit pause with its sparks
 * and flash, the hero's red screen edge and the camera shake. Each test starts a mission through
 * Mission, which lets it settle for five frames, then causes one event and steps the run while
 * reading the effect. Several effects work through the global Time.TimeScale, so tests also check
 * that it returns to the right value. ThugAhead and PixelWidth serve the health bar tests.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Game.Hud;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Scenes;

public class HitFeedbackTests
{
    private static GamePlayRun Mission(int level)
    {
        var run = GamePlayRun.Playing(level);
        run.Step(5);
        return run;
    }

    /// <summary>A thug from the scene's own template, standing <paramref name="ahead"/> metres down the camera's view.</summary>
    private static (GameObject Enemy, HealthDisplay Bar, Camera Camera) ThugAhead(GamePlayRun run, float ahead)
    {
        var camera = run.Controller.mainCam!.GetComponent<Camera>()!;
        var forward = Vector3.Normalize(camera.Transform.Forward with { Y = 0f });
        // The distance runs from the camera, not from the hero; only the height is the hero's,
        // which puts the thug on his ground.
        var at = camera.Transform.Position with { Y = run.HeroPosition.Y } + forward * ahead;
        var enemy = EnemyFigures.Template(EnemyKind.Thug).Instantiate(at, Quat.LookRotation(-forward));
        run.Step();
        return (enemy, enemy.GetComponentInChildren<HealthDisplay>()!, camera);
    }

    private static float PixelWidth(HealthDisplay bar, Camera camera)
    {
        var back = bar.Transform.Find("Bar")!;
        // Half the bar's width along its own right-hand axis. Projecting the centre minus and plus
        // this vector gives the two ends on screen, so a bar of world width 1 is measured from
        // -0.5 to +0.5.
        var right = Vector3.Transform(Vector3.UnitX, back.Rotation) * (back.LossyScale.X / 2f);
        var a = camera.WorldToScreenPoint(back.Position - right);
        var b = camera.WorldToScreenPoint(back.Position + right);
        return MathF.Abs(b.X - a.X);
    }

    [Fact]
    public void An_enemy_bar_keeps_one_size_on_screen_near_and_far_and_shows_only_once_he_is_hurt_or_has_noticed_the_hero()
    {
        using var run = Mission(1);
        var widths = new List<float>();
        // Measured from the camera, so the thugs stand 6 and 44 units away from it.
        foreach (float ahead in new[] { 2f + 4f, 40f + 4f })
        {
            var (enemy, bar, camera) = ThugAhead(run, ahead);
            var brain = enemy.GetComponent<EnemyAI>()!;
            // Blind and deaf, so only the test decides when he has noticed the hero.
            foreach (var sense in enemy.GetComponentsInChildren<NoticeVolume>()) sense.GameObject.SetActive(false);
            foreach (var sense in enemy.GetComponentsInChildren<PlayerDetect>()) sense.GameObject.SetActive(false);
            // The three states are tried in this order because lost health stays lost: unhurt and
            // unaware hides the bar, noticing alone shows it, and then damage alone must keep it
            // shown once the notice is taken back.
            brain.playerDetected = false;
            run.Step(2);
            Assert.False(bar.Transform.Find("Bar")!.GameObject.ActiveSelf);
            brain.playerDetected = true;
            run.Step(2);
            Assert.True(bar.Transform.Find("Bar")!.GameObject.ActiveSelf);
            brain.playerDetected = false;
            brain.healthBar!.Value -= 1f;
            run.Step(2);
            Assert.True(bar.Transform.Find("Bar")!.GameObject.ActiveSelf);
            widths.Add(PixelWidth(bar, camera));
            // Removed before the next distance is tried, so the two thugs never stand in the scene
            // together.
            GameObject.Destroy(enemy);
            run.Step();
        }
        // About 60 pixels in the 720-pixel-high window, within a few pixels at 2 m and at 40 m.
        Assert.All(widths, w => Assert.InRange(w, 50f, 75f));
        // The range above would let the two widths differ by up to 25 pixels; this holds near and
        // far to within 4 of each other.
        Assert.InRange(MathF.Abs(widths[0] - widths[1]), 0f, 4f);
    }

    [Fact]
    public void A_bar_right_at_the_lens_hides_instead_of_filling_the_view()
    {
        using var run = Mission(1);
        var (enemy, bar, camera) = ThugAhead(run, 1f);
        // Noticing the hero would normally show the bar, so if it is hidden, its closeness to the
        // lens is the reason.
        enemy.GetComponent<EnemyAI>()!.playerDetected = true;
        bar.Transform.Position = camera.Transform.Position + camera.Transform.Forward * 0.6f;
        run.Step();
        Assert.False(bar.Transform.Find("Bar")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_punch_that_lands_pauses_the_game_a_moment_bursts_sparks_and_flashes_the_enemy()
    {
        using var run = Mission(6);
        var hero = run.Hero;
        var impact = GameObject.FindObjectOfType<StrikeImpact>()!;
        var forward = Vector3.Normalize(hero.Transform.Forward with { Y = 0f });
        var enemy = EnemyFigures.Template(EnemyKind.Thug).Instantiate(hero.Transform.Position + forward * 1.3f, Quat.LookRotation(-forward));
        var brain = enemy.GetComponent<EnemyAI>()!;
        var flash = enemy.GetComponent<HitFlash>()!;
        run.Step();
        int health = brain.currentHealth;

        bool paused = false, flashed = false;
        // A swing may miss, so up to six are tried, and the loop ends at the first that costs
        // health. That is why exactly one landed strike is expected below.
        for (int i = 0; i < 6 && brain.currentHealth == health; i++)
        {
            run.Keys.SetMouseButton(0, true);
            run.Step();
            run.Keys.SetMouseButton(0, false);
            // True when the blow lands or the swing ends, so a miss passes here and leads to
            // another try; only a swing still running after 1.5 seconds fails. Pause and flash are
            // brief, so they are sampled along the way.
            Assert.True(run.StepUntil(() => brain.currentHealth < health || !hero.GetComponent<MeleeManager>()!.IsAttacking, 1.5f,
                () => { paused |= Time.TimeScale == StrikeImpact.PauseScale; flashed |= flash.IsFlashing; }));
            run.Step();
            paused |= Time.TimeScale == StrikeImpact.PauseScale;
            flashed |= flash.IsFlashing;
        }
        Assert.True(brain.currentHealth < health, "No punch landed.");
        Assert.Equal(1, impact.Landed);
        Assert.True(paused && flashed);
        Assert.True(impact.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        run.StepSeconds(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(flash.IsFlashing);
        // The flash swaps in a material whose name ends in "(hit)", so none may remain on the
        // enemy once it is over.
        Assert.DoesNotContain(enemy.GetComponentsInChildren<MeshRenderer>(), r => r.Material?.Name.EndsWith("(hit)") == true);
    }

    [Fact]
    public void The_hit_pause_gives_way_to_a_pause_that_comes_during_it()
    {
        using var run = Mission(1);
        var impact = GameObject.FindObjectOfType<StrikeImpact>()!;
        impact.Land(run.HeroPosition);
        Assert.Equal(StrikeImpact.PauseScale, Time.TimeScale);
        run.Controller.pauseGame();
        run.StepSeconds(0.5f);
        // The hit pause would have run out by now; its end must not set time going again under the
        // player's pause. Resuming must then give full speed, not the slowed scale that was in
        // force when the pause began.
        Assert.Equal(0f, Time.TimeScale);
        run.Controller.resumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(100f, 0.35f, 0.55f)]
    [InlineData(20f, 0.8f, 1f)]
    public void A_hurt_hero_sees_a_red_edge_that_is_stronger_when_his_health_is_low(float healthBefore, float least, float most)
    {
        using var run = Mission(1);
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        var flash = run.Controller.mainCanvas!.GetComponentInChildren<HurtFlash>()!;
        hero.currentHealth = healthBefore;
        run.Step(30);
        // Health was set directly, without TakeDamage, and after 30 frames no flash may be left,
        // so the strength read below comes from the 5 damage alone.
        Assert.Equal(0f, flash.Strength);
        hero.TakeDamage(new Damage(5), hitReaction: false);
        run.Step();
        // The same 5 damage leaves 95 in one row and 15 in the other. The two ranges do not
        // overlap, so a flash that ignored remaining health would fail one of them.
        Assert.InRange(flash.Strength, least, most);
        Assert.True(flash.Edge!.Color.A > 0.3f);
        run.StepSeconds(HurtFlash.FadeSeconds + 0.1f);
        Assert.Equal(0f, flash.Edge.Color.A);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_car_blowing_up_nearby_shakes_the_camera_unless_the_shake_is_switched_off(float setting, bool shakes)
    {
        using var run = Mission(1);
        var follow = run.Controller.mainCam!.GetComponent<ThirdPersonCamera>()!;
        follow.ShakeScale = setting;
        var blast = FireEffects.Wreck(run.Hero.Transform);
        blast.SetActive(true);
        // Read without a step in between, so the shake has to start as the blast is switched on,
        // not on a later frame.
        Assert.Equal(shakes, follow.ShakeOffset > 0.1f);
        run.StepSeconds(ThirdPersonCamera.ShakeTime + 0.1f);
        Assert.Equal(0f, follow.ShakeOffset);
    }
}
