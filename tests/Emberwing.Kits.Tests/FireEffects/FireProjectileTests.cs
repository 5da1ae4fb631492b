/*
 * Checks a fire projectile from launch to impact or burn-out, and a SkyStrike that drops several
 * of them. Scene sets up ground, wall and ball, and Launch builds it inside the fixture and steps
 * once. From there the projectile flies by itself; the Forwarder hands its contacts on, and the
 * first one triggers the impact. Tests follow the results by name and time, counting live objects
 * and reading the flash, the scorch and the hit point.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class FireProjectileTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Impacts are found again by this name, both when counted and when looked up.
    /// </summary>
    private const string ImpactName = "Test Impact";
    /// <summary>
    /// The times here set the checkpoints of the scorch test: the flash is out after 0.5 s and the
    /// mark gone after 3 s.
    /// </summary>
    private static readonly FireImpactStyle Style = new() { FlashSeconds = 0.5f, ScorchSize = 2f, ScorchSeconds = 3f };

    /// <summary>Hands each contact of its collider to the projectile, as the game's collider component does.</summary>
    private sealed class Forwarder : Behaviour
    {
        public int Contacts;

        protected override void OnCollisionEnter(Collision collision)
        {
            Contacts++;
            // Looks for the projectile on its own object, so a Forwarder must sit beside a
            // FireProjectile. Repeat contacts are passed on too; ignoring them is up to the
            // projectile.
            GetComponent<FireProjectile>()!.HandleCollision(GameObject, collision);
        }
    }

    private sealed class Scene
    {
        public Scene(Vector3 start, Quaternion heading)
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            var wall = new GameObject("Wall");
            // The wall is 1 m thick, so its near face is at z = 9.5, and it stands on the ground
            // up to y = 4.
            wall.Transform.Position = new Vector3(0f, 2f, 10f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 1f);

            Ball = new GameObject("Ball");
            Ball.Transform.SetPositionAndRotation(start, heading);
            Ball.AddComponent<Rigidbody>().Mass = 1f;
            Ball.AddComponent<SphereCollider>().Radius = 0.3f;
            // A child with a renderer and a light gives the ball something visible that must
            // vanish on impact.
            var glow = new GameObject("Glow");
            glow.Transform.SetParent(Ball.Transform, worldPositionStays: false);
            glow.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere;
            glow.AddComponent<Light>().Type = LightType.Point;
            Projectile = Ball.AddComponent<FireProjectile>();
            Projectile.Speed = 20f;
            Projectile.Impact = FireImpact.Template(ImpactName, Style);
            Forwarder = Ball.AddComponent<Forwarder>();
        }

        public GameObject Ball { get; }
        public FireProjectile Projectile { get; }
        public Forwarder Forwarder { get; }
    }

    /// <summary>
    /// Counts live objects through their transforms, since each GameObject has one.
    /// </summary>
    private static int Count(string name) => GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == name);

    /// <summary>
    /// The condition is tested before each step, so one already met costs no time. The final call
    /// tells a success from running out of time.
    /// </summary>
    private bool StepUntil(Func<bool> done, float seconds)
    {
        double end = game.World.Time.Elapsed + seconds;
        while (!done() && game.World.Time.Elapsed < end) game.Step();
        return done();
    }

    private Scene Launch(Vector3 start, Quaternion heading)
    {
        var scene = game.Build(() => new Scene(start, heading));
        game.Step();
        return scene;
    }

    [Fact]
    public void A_projectile_stops_dead_on_the_first_contact_and_its_impact_plays_once()
    {
        var s = Launch(new Vector3(0f, 1f, 0f), Quaternion.Identity);
        Assert.True(StepUntil(() => s.Projectile.HasHit, 1.5f));

        var stoppedAt = s.Ball.Transform.Position;
        // The ball's centre should stop one radius short of the wall, at 9.5 - 0.3 = 9.2. At 20
        // m/s that takes about 0.46 s, well within the limit.
        Assert.InRange(stoppedAt.Z, 9f, 9.6f);
        Assert.InRange(s.Projectile.HitPoint.Z, 9.2f, 9.6f);
        Assert.Equal(1, Count(ImpactName));
        Assert.All(s.Ball.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));

        // Lying against the wall and the ground a while longer changes nothing.
        game.StepSeconds(0.5f);
        // Compared exactly: after the hit neither gravity nor contacts may move the ball at all.
        Assert.Equal(stoppedAt, s.Ball.Transform.Position);
        Assert.Equal(1, Count(ImpactName));

        // The half second above already counts towards the linger time, so this wait surely runs
        // past it.
        game.StepSeconds(s.Projectile.LingerSeconds);
        Assert.True(s.Ball.IsDestroyed);
    }

    [Fact]
    public void The_impact_flashes_and_leaves_a_scorch_on_the_ground_that_fades_and_goes()
    {
        // A pitch of 90 degrees points the ball straight down, so the hit is on the ground.
        var s = Launch(new Vector3(0f, 4f, 0f), Quat.Euler(90f, 0f, 0f));
        Assert.True(StepUntil(() => s.Projectile.HasHit, 1f));
        game.Step(2);

        var impact = GameObject.Find(ImpactName)!;
        var flash = impact.GetComponentInChildren<Light>()!;
        float bright = flash.Intensity;
        Assert.True(bright > 0f);
        Assert.NotNull(impact.GetComponent<ParticleSystem>());
        Assert.NotNull(impact.GetComponent<AudioSource>()!.Clip);

        var scorch = GameObject.Find("Scorch Mark")!;
        Assert.InRange(scorch.Transform.Position.Y, 0f, 0.05f);
        Assert.InRange(scorch.Transform.LossyScale.X, 1.99f, 2.01f);
        var soot = scorch.GetComponent<MeshRenderer>()!.Material!;
        // Taken two frames after the hit as the full strength; the later checks compare with it.
        float dark = soot.Color.A;

        game.StepSeconds(Style.FlashSeconds);
        Assert.Equal(0f, flash.Intensity);
        // About 1.7 s after the hit the impact object is gone, yet the scorch is still at full
        // strength, so the mark must not depend on the impact to live.
        game.StepSeconds(1.2f);
        Assert.Null(GameObject.Find(ImpactName));
        Assert.Equal(dark, soot.Color.A);
        // At about 2.5 s the fade has begun; the last half second takes it past ScorchSeconds,
        // when it must be removed.
        game.StepSeconds(0.8f);
        Assert.True(soot.Color.A < dark);
        game.StepSeconds(0.5f);
        Assert.Null(GameObject.Find("Scorch Mark"));
    }

    [Fact]
    public void A_projectile_that_meets_nothing_burns_out_after_its_lifetime()
    {
        // Turned round and 30 degrees upwards, it flies away from both wall and ground.
        var s = Launch(new Vector3(0f, 1f, 0f), Quat.Euler(-30f, 180f, 0f));
        game.StepSeconds(1f);
        var flown = s.Ball.Transform.Position - new Vector3(0f, 1f, 0f);
        Assert.InRange(flown.Length(), 19f, 21f);
        // The path must match the heading, so gravity may not bend it, although the ball has a
        // Rigidbody.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(flown), s.Ball.Transform.Forward), 0.999f, 1.001f);
        // One second of the lifetime is already spent; the 0.1 s takes it just past the end.
        // Burning out must not play an impact.
        game.StepSeconds(s.Projectile.Lifetime - 1f + 0.1f);
        Assert.True(s.Ball.IsDestroyed);
        Assert.Equal(0, Count(ImpactName));
    }

    [Fact]
    public void A_strike_from_the_sky_drops_its_projectiles_one_by_one_and_the_first_lands_on_the_spot()
    {
        var spot = new Vector3(3f, 0f, -2f);
        var landed = new List<Vector3>();
        var strike = game.Build(() =>
        {
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            // The factory runs for each rock, so each gets its own body, projectile and Forwarder.
            var rock = new Prefab("Rock", () =>
            {
                var o = new GameObject("Rock");
                o.AddComponent<Rigidbody>();
                o.AddComponent<SphereCollider>().Radius = 0.3f;
                o.AddComponent<FireProjectile>().Speed = 30f;
                o.AddComponent<Forwarder>();
                return o;
            });
            var o = new GameObject("Strike");
            // A yaw of 90 degrees makes the strike face +X, so its rocks come in from the -X side.
            o.Transform.SetPositionAndRotation(spot, Quat.Euler(0f, 90f, 0f));
            var sky = o.AddComponent<SkyStrike>();
            sky.Projectile = rock;
            sky.Count = 3;
            sky.Interval = 0.4f;
            sky.Height = 15f;
            sky.Slant = 20f;
            sky.Spread = 1f;
            sky.AimHeight = 0f;
            return sky;
        });
        // The first rock falls on the first step, without waiting for the interval. With 0.4 s
        // between them the others follow at about 0.4 and 0.8 s, which the waits of 0.45 and 0.4 s
        // each just pass.
        game.Step();
        Assert.Equal(1, Count("Rock"));
        var first = GameObject.Find("Rock")!.GetComponent<FireProjectile>()!;
        // It comes from behind the strike's facing (+X), high above.
        Assert.True(first.Transform.Position.X < spot.X - 3f);
        Assert.True(first.Transform.Position.Y > 14f);
        game.StepSeconds(0.45f);
        Assert.Equal(2, Count("Rock"));
        game.StepSeconds(0.4f);
        Assert.Equal(3, Count("Rock"));
        // The strike removes itself once the last rock is out, while the rocks go on without it.
        Assert.True(strike.IsDestroyed);

        // From 15 m up at 30 m/s the fall takes a little over half a second, and about 0.85 s have
        // passed.
        Assert.True(first.HasHit);
        // Spread is 1, yet the first rock must land within half a metre of the spot: only the
        // later ones may scatter.
        Assert.InRange(Vector3.Distance(first.HitPoint, spot), 0f, 0.5f);
    }
}
