/*
 * Drives ParticleSystem through simulated time and checks its births, deaths, motion, looks and
 * collisions. NewSystem builds a system from the given settings and restarts it, after which a
 * test steps the engine or calls Emit and reads back counts and particles. Tests that set
 * RateOverTime to zero get their particles from Emit or bursts, which makes the count exact. Those
 * about random numbers open fixtures of their own inside the test, so that each run starts from a
 * known seed.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Starts a system afresh under the given settings. Assigning them before Stop and Play
    /// matters, since the restart drops whatever the component emitted on being added and begins a
    /// new run with them. Without a position the emitter sits at the origin.
    /// </summary>
    private static ParticleSystem NewSystem(ParticleSettings settings, Vector3? position = null)
    {
        var o = new GameObject("particles");
        o.Transform.Position = position ?? Vector3.Zero;
        var system = o.AddComponent<ParticleSystem>();
        system.Settings = settings;
        system.Stop(clear: true);
        system.Play();
        return system;
    }

    /// <summary>
    /// Settings under which neither death nor the cap disturbs a count: the tests run for a few
    /// seconds, far less than the 100 s lifetime, and the 1000 s duration keeps them in one cycle.
    /// Tests override single fields where they need a limit.
    /// </summary>
    private static ParticleSettings LongLived(float rate) => new()
    {
        RateOverTime = rate,
        StartLifetime = 100f,
        MaxParticles = 100_000,
        Duration = 1000f,
    };

    [Theory]
    [InlineData(10f, 1f, 1f / 60f)]
    [InlineData(37f, 2.5f, 1f / 60f)]
    [InlineData(200f, 1.5f, 1f / 30f)]
    [InlineData(5f, 3f, 0.1f)]
    public void The_emission_rate_times_elapsed_time_gives_the_count(float rate, float seconds, float frameTime)
    {
        var system = NewSystem(LongLived(rate));
        engine.StepSeconds(seconds, frameTime);
        float elapsed = (float)engine.World.Time.Elapsed;
        // A rate of 37 over 2.5 s gives 92.5, cut to 92, and one birth either way is allowed for
        // rounding at frame edges.
        Assert.InRange(system.ParticleCount, (int)(rate * elapsed) - 1, (int)(rate * elapsed) + 1);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time()
    {
        var settings = LongLived(0f);
        settings.Duration = 1f;
        settings.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 20)];
        var system = NewSystem(settings);

        engine.Step(1);
        Assert.Equal(5, system.ParticleCount);
        engine.StepSeconds(0.45f);
        Assert.Equal(5, system.ParticleCount);
        engine.StepSeconds(0.1f);
        Assert.Equal(25, system.ParticleCount);
        // One more second passes 1.0 and 1.5 of the run, where the next cycle repeats both bursts:
        // 25 + 5 + 20 = 50.
        engine.StepSeconds(1f);
        Assert.Equal(50, system.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_playing_when_the_last_particle_dies()
    {
        var settings = new ParticleSettings { Looping = false, Duration = 0.5f, RateOverTime = 40f, StartLifetime = 1f };
        var system = NewSystem(settings);
        engine.StepSeconds(0.6f);
        int emitted = system.ParticleCount;
        Assert.InRange(emitted, 19, 21);
        Assert.False(system.IsEmitting);
        // Emission is over, but the system counts as playing while particles live.
        Assert.True(system.IsPlaying);

        engine.StepSeconds(0.3f);
        Assert.Equal(emitted, system.ParticleCount);
        // The last birth comes by 0.5 s and lives 1 s, so at 1.6 s none is left.
        engine.StepSeconds(0.7f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_so_a_steady_stream_holds_rate_times_lifetime()
    {
        var settings = LongLived(50f);
        settings.StartLifetime = 0.8f;
        var system = NewSystem(settings);
        engine.StepSeconds(3f);
        Assert.InRange(system.ParticleCount, 39, 41);
    }

    [Fact]
    public void The_particle_cap_drops_births_beyond_it()
    {
        var settings = LongLived(1000f);
        settings.MaxParticles = 64;
        var system = NewSystem(settings);
        engine.StepSeconds(1f);
        Assert.Equal(64, system.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clear_removes_the_particles_while_disabling_clears_too()
    {
        var system = NewSystem(LongLived(30f));
        engine.StepSeconds(1f);
        system.Stop();
        // Stop without clear leaves living particles alone, and the count holds for the next
        // second because each lives 100 s.
        int left = system.ParticleCount;
        engine.StepSeconds(1f);
        Assert.Equal(left, system.ParticleCount);
        Assert.False(system.IsPlaying);

        system.Play();
        engine.StepSeconds(0.5f);
        Assert.True(system.ParticleCount > left);
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    /// <summary>
    /// At age 0.25 the gradient from white to clear black gives 0.75, and the size curve from 2 to
    /// 6 gives 3, which times the start size of 0.5 makes 1.5.
    /// </summary>
    public static TheoryData<float, float, float, float> LifetimeSamples => new()
    {
        // normalized age, expected red channel, expected alpha, expected size
        { 0.25f, 0.75f, 0.75f, 1.5f },
        { 0.5f, 0.5f, 0.5f, 2f },
        { 0.75f, 0.25f, 0.25f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(LifetimeSamples))]
    public void Colour_and_size_over_lifetime_scale_the_start_values(float age, float red, float alpha, float size)
    {
        var settings = new ParticleSettings
        {
            RateOverTime = 0f,
            StartLifetime = 2f,
            StartSize = 0.5f,
            StartSpeed = 0f,
            StartColor = new Color(1f, 0.5f, 0.5f, 1f),
            ColorOverLifetime = new Gradient((0f, Color.White), (1f, new Color(0f, 0f, 0f, 0f))),
            SizeOverLifetime = FloatCurve.Linear(2f, 6f),
        };
        var system = NewSystem(settings);
        system.Emit(1);
        // Age times the 2 s lifetime gives the seconds to run. A frame of 0.005 s moves the
        // normalized age by 0.0025, well within the tolerance of 0.01.
        engine.StepSeconds(age * 2f - 1e-4f, 1f / 200f);
        var p = system.Particles[0];
        Assert.Equal(age, p.NormalizedAge, 0.01f);
        Assert.Equal(red, p.Color.R, 0.01f);
        Assert.Equal(red * 0.5f, p.Color.G, 0.01f);
        Assert.Equal(alpha, p.Color.A, 0.01f);
        Assert.Equal(size, p.Size, 0.02f);
    }

    [Fact]
    public void Gradient_keys_blend_linearly_and_hold_past_the_ends()
    {
        // The keys are given out of order and must be sorted by time: black at 0.2, red at 0.5,
        // white at 1.
        var gradient = new Gradient((0.5f, Color.Red), (0.2f, Color.Black), (1f, Color.White));
        Assert.Equal(Color.Black, gradient.Evaluate(0f));
        Assert.Equal(0.5f, gradient.Evaluate(0.35f).R, 1e-5f);
        Assert.Equal(Color.Red, gradient.Evaluate(0.5f));
        Assert.Equal(new Color(1f, 0.5f, 0.5f), gradient.Evaluate(0.75f));
        Assert.Equal(Color.White, gradient.Evaluate(3f));
    }

    [Fact]
    public void Gravity_and_drag_act_on_velocity()
    {
        var settings = new ParticleSettings { RateOverTime = 0f, StartSpeed = 0f, StartLifetime = 10f, GravityModifier = -1f, SimulationSpace = ParticleSpace.World };
        var rising = NewSystem(settings);
        rising.Emit(1);
        engine.StepSeconds(1f);
        // The modifier of -1 turns gravity upwards. After 1 s that gives a speed of 9.81 and a
        // height near 9.81 / 2 = 4.9, with some slack for the stepping.
        Assert.Equal(9.81f, rising.Particles[0].Velocity.Y, 0.2f);
        Assert.True(rising.Particles[0].Position.Y > 4f);

        // Drag is set on a clone, so the settings object given to the first system stays as it
        // was.
        var dragged = settings.Clone();
        dragged.Drag = 2f;
        var slowed = NewSystem(dragged);
        slowed.Emit(1);
        engine.StepSeconds(1f);
        // Drag proportional to speed would give 9.81 / 2 * (1 - e^-2), about 4.2. The wide range
        // asks for a clear slowing without fixing the formula.
        Assert.InRange(slowed.Particles[0].Velocity.Y, 1f, 6f);
    }

    public static TheoryData<ParticleShape> Shapes => new() { ParticleShape.Point, ParticleShape.Sphere, ParticleShape.Hemisphere, ParticleShape.Cone, ParticleShape.Box };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_place_and_aim_their_particles(ParticleShape shape)
    {
        var settings = new ParticleSettings
        {
            RateOverTime = 0f, StartSpeed = 1f, StartLifetime = 10f, Shape = shape, ShapeRadius = 2f, ShapeAngle = 30f,
            ShapeBoxSize = new Vector3(1f, 2f, 3f), SimulationSpace = ParticleSpace.Local,
        };
        var system = NewSystem(settings);
        // No step follows, so the loop sees the particles as they were born, before they move.
        system.Emit(300);
        foreach (var p in system.Particles)
        {
            // Needs the start speed of 1, because normalizing a zero velocity gives NaN.
            var direction = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                case ParticleShape.Point:
                    Assert.Equal(Vector3.Zero, p.Position);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
                case ParticleShape.Sphere:
                case ParticleShape.Hemisphere:
                    Assert.True(p.Position.Length() <= 2.0001f);
                    if (shape == ParticleShape.Hemisphere) Assert.True(direction.Z >= 0f);
                    break;
                case ParticleShape.Cone:
                    Assert.Equal(0f, p.Position.Z);
                    Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 2.0001f);
                    Assert.True(Vec3.Angle(Vector3.UnitZ, direction) <= 30.01f);
                    break;
                case ParticleShape.Box:
                    Assert.True(MathF.Abs(p.Position.X) <= 0.5f && MathF.Abs(p.Position.Y) <= 1f && MathF.Abs(p.Position.Z) <= 1.5f);
                    break;
            }
        }
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        var world = NewSystem(new ParticleSettings { RateOverTime = 0f, StartSpeed = 0f, StartLifetime = 10f, Shape = ParticleShape.Point, SimulationSpace = ParticleSpace.World });
        var local = NewSystem(new ParticleSettings { RateOverTime = 0f, StartSpeed = 0f, StartLifetime = 10f, Shape = ParticleShape.Point, SimulationSpace = ParticleSpace.Local });
        world.Emit(1);
        local.Emit(1);
        // Both emitters move after the birth, and the start speed of zero leaves this move as the
        // difference to see.
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        engine.Step(2);

        Span<Vector3> buffer = stackalloc Vector3[1];
        world.GetWorldPositions(buffer);
        Assert.Equal(Vector3.Zero, buffer[0]);
        local.GetWorldPositions(buffer);
        Assert.Equal(new Vector3(10f, 0f, 0f), buffer[0]);
    }

    /// <summary>
    /// Runs the fire preset in a world of its own and returns where the particles are after two
    /// seconds. The fixture is disposed on return, before the next run starts.
    /// </summary>
    private static Vector3[] RunFire(int seed)
    {
        using var engine = new EngineFixture(seed);
        var system = NewSystem(ParticlePresets.Fire);
        engine.StepSeconds(2f);
        var positions = new Vector3[system.ParticleCount];
        system.GetWorldPositions(positions);
        return positions;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_different_ones()
    {
        var a = RunFire(42);
        var b = RunFire(42);
        var c = RunFire(43);
        // Two empty arrays would be equal too, so the run must first have produced particles.
        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Particles_neither_take_from_nor_follow_the_games_random_sequence()
    {
        (Vector3[] Particles, uint GameDraw) Run(int gameDraws, bool withFire)
        {
            using var engine = new EngineFixture(5);
            for (int i = 0; i < gameDraws; i++) engine.World.Random.NextUInt();
            var system = NewSystem(withFire ? ParticlePresets.Fire : ParticlePresets.Explosion);
            engine.StepSeconds(0.3f);
            // The game draw is taken last, after the simulation, so particles that used the game's
            // sequence would shift it.
            return (system.Particles.ToArray().Select(p => p.Position).ToArray(), engine.World.Random.NextUInt());
        }
        // Three game draws beforehand must leave the particles unchanged, and Fire and Explosion
        // must leave the same next draw behind.
        Assert.Equal(Run(0, withFire: true).Particles, Run(3, withFire: true).Particles);
        Assert.Equal(Run(2, withFire: true).GameDraw, Run(2, withFire: false).GameDraw);
    }

    [Fact]
    public void An_explicit_seed_repeats_a_system()
    {
        Vector3[] Run(int seed, int systemsBefore)
        {
            using var engine = new EngineFixture(seed);
            for (int i = 0; i < systemsBefore; i++) NewSystem(ParticlePresets.Smoke);
            var system = NewSystem(ParticlePresets.Explosion);
            // Set before the first step, so births during the run use it. World seed and number of
            // earlier systems differ between the two runs and must not matter.
            system.SetRandomSeed(99);
            engine.StepSeconds(0.3f);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(1, 0), Run(2, 3));
    }

    private sealed class Scorched : Behaviour
    {
        public readonly List<(GameObject By, int Step)> Hits = new();
        protected internal override void OnParticleCollision(GameObject other) => Hits.Add((other, World.Current.Time.FrameCount));
    }

    [Fact]
    public void Colliding_particles_touch_colliders_on_their_layers_once_per_fixed_step()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 3f);
        target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var scorched = target.AddComponent<Scorched>();
        var other = new GameObject("other layer");
        // Layer 4 is the one bit cleared in CollisionLayers, so this twin of the target must stay
        // untouched.
        other.Layer = 4;
        other.Transform.Position = new Vector3(0f, 0f, 3f);
        other.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        var untouched = other.AddComponent<Scorched>();

        var settings = new ParticleSettings
        {
            RateOverTime = 0f, StartSpeed = 0f, StartLifetime = 10f, Shape = ParticleShape.Point, SimulationSpace = ParticleSpace.World,
            Collision = true, CollisionRadius = 0.3f, CollisionLayers = ~(1 << 4),
        };
        var jet = NewSystem(settings, new Vector3(0f, 0f, 3f));
        // Sits inside the target too but leaves Collision unset, so its overlap must bring no
        // call.
        var harmless = NewSystem(new ParticleSettings { RateOverTime = 0f, StartLifetime = 10f, Shape = ParticleShape.Point }, new Vector3(0f, 0f, 3f));
        harmless.Emit(5);
        engine.Step(3);
        Assert.Empty(scorched.Hits);

        jet.Emit(12);
        engine.StepSeconds(0.1f);
        // Five calls in 0.1 s means one per fixed step of 0.02 s, although all 12 particles lie
        // inside the box; counted singly they would make 60.
        Assert.Equal(5, scorched.Hits.Count);
        Assert.All(scorched.Hits, h => Assert.Same(jet.GameObject, h.By));
        Assert.Empty(untouched.Hits);
    }

    [Theory]
    [InlineData("Fire")]
    [InlineData("Smoke")]
    [InlineData("Explosion")]
    [InlineData("Flamethrower")]
    public void Presets_emit_visible_particles_within_their_cap(string name)
    {
        var settings = name switch
        {
            "Fire" => ParticlePresets.Fire,
            "Smoke" => ParticlePresets.Smoke,
            "Explosion" => ParticlePresets.Explosion,
            _ => ParticlePresets.Flamethrower,
        };
        var system = NewSystem(settings);
        // A second of a steady effect; the first moments of a one-shot.
        engine.StepSeconds(settings.Looping ? 1f : 0.3f);
        Assert.InRange(system.ParticleCount, 5, settings.MaxParticles);
        // A count alone would pass with faded or tiny particles, so at least one must stand out in
        // both alpha and size.
        Assert.Contains(system.Particles.ToArray(), p => p.Color.A > 0.2f && p.Size > 0.1f);
    }
}
