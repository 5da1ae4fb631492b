/*
 * Spawns fireballs directly in the running free-roam scene and checks their straight flight, their
 * burn-out and the burst on contact. xUnit builds a new instance for each test, so each has its
 * own world, which the constructor steps one frame before any fireball exists and Dispose tears
 * down afterwards.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class FireballTests : IDisposable
{
    private readonly GamePlayRun run = new(mode: 2, level: 1);

    public FireballTests() => run.Step();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_fireball_that_meets_nothing_flies_straight_on_and_burns_out_after_its_lifetime()
    {
        var start = run.HeroPosition + new Vector3(0f, 30f, 0f);
        // A positive X angle dips towards the ground, so -60 climbs steeply from 30 m above the
        // hero, away from anything it could hit.
        var ball = FireEffects.Fireball.Instantiate(start, Quat.Euler(-60f, 0f, 0f));
        var fireball = ball.GetComponent<FireProjectile>()!;
        var heading = ball.Transform.Forward;

        run.StepSeconds(1f);
        var flown = ball.Transform.Position - start;
        Assert.InRange(Vector3.Dot(flown, heading), fireball.Speed * 0.95f, fireball.Speed * 1.05f);
        // The heading has unit length, so the cross product's length is the sideways drift in
        // metres.
        Assert.InRange(Vector3.Cross(flown, heading).Length(), 0f, 0.01f);
        run.StepSeconds(fireball.Lifetime - 1f - 0.1f);
        Assert.False(ball.IsDestroyed);
        run.StepSeconds(0.2f);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void A_fireball_passes_through_its_hero_and_bursts_on_the_first_wall_it_reaches()
    {
        var hero = run.HeroPosition;
        // From behind the hero, through him, dipping to the sidewalk a few metres ahead of him.
        var start = hero + new Vector3(0f, 1.2f, -1.5f);
        var ball = FireEffects.Fireball.Instantiate(start, Quat.Euler(8f, 0f, 0f));

        var projectile = ball.GetComponent<FireProjectile>()!;
        bool burst = run.StepUntil(() => projectile.HasHit, 1.5f);

        Assert.True(burst);
        var flash = GameObject.Find("Fireball Burst");
        Assert.NotNull(flash);
        // From 1.2 m up, an 8 degree dip meets level ground about 8.5 m from the start, some 7 m
        // ahead of the hero. A burst on the hero himself would lie near his own Z and fail here.
        Assert.True(flash.Transform.Position.Z > hero.Z + 3f, $"Burst at {flash.Transform.Position}, hero at {hero}.");
        Assert.InRange(flash.Transform.Position.Y, hero.Y, hero.Y + 0.6f);
        run.StepSeconds(2f);
        Assert.Null(GameObject.Find("Fireball Burst"));
        Assert.True(ball.IsDestroyed);
    }
}
