/*
 * Simulates one emitter's particles on the CPU. Step first moves and ages the living ones, then
 * emits new ones, which Spawn has already advanced to the end of the frame; the other order would
 * age them twice. Births come from a rate, from timed bursts or from direct Emit calls, and all
 * pass through Spawn, which enforces the cap. Settings are read afresh in each call, so edits act
 * on a running system. ReportContacts hands world positions to the registry for collision.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Emits, moves and ages sprites after the frame's updates, with its own seeded random source so a
/// seeded run repeats exactly. With <see cref="ParticleSettings.Collision"/> on, its live particles are
/// reported to the physics world every fixed step.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// The first count slots are live and the rest hold stale data. Order is not stable, because a
    /// death moves the last particle into the gap.
    /// </summary>
    private Particle[] particles = new Particle[16];
    private int count;
    private RandomSource? random;
    private float cycleTime;
    /// <summary>
    /// Fraction of a particle still owed. At a rate of 10 and 60 steps a second each step adds
    /// 0.167, so one is born about every sixth step.
    /// </summary>
    private float emissionDebt;
    /// <summary>
    /// Index of the next burst in this cycle. Bursts fire in list order, so the list must be sorted
    /// by time.
    /// </summary>
    private int burstCursor;
    private Vector3 lastEmitterPosition;
    private bool hasLastEmitterPosition;
    private Vector3[] contactPositions = [];

    public ParticleSettings Settings { get; set; } = new();

    /// <summary>Emitting, or finishing a one-shot cycle whose particles still live; false after <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or with particles left.</summary>
    public bool IsAlive => IsEmitting || count > 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => cycleTime;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Created on the first spawn, so calling SetRandomSeed earlier means no seed is drawn from the
    /// world.
    /// </summary>
    private RandomSource Random => random ??= new RandomSource(RenderRegistry.Of(GameObject.World).NextParticleSeed());

    /// <summary>Restarts this system's random sequence; without a call it is seeded from the world's seed.</summary>
    public void SetRandomSeed(int seed) => random = new RandomSource(seed);

    /// <summary>Starts a new emission cycle (does nothing while emitting).</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsPlaying = IsEmitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        burstCursor = 0;
        // Forgetting the old position keeps a restarted emitter from trailing births from where it
        // last emitted.
        hasLastEmitterPosition = false;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        // Particles left alive still move and age, since Step advances them whatever these flags
        // say.
        IsPlaying = IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, whether or not the system plays.</summary>
    public void Emit(int particleCount)
    {
        var (position, rotation, scale) = EmitterPose();
        for (int i = 0; i < particleCount; i++) Spawn(0f, position, rotation, scale);
    }

    /// <summary>Live particle positions in world space, written to <paramref name="destination"/>; returns how many.</summary>
    public int GetWorldPositions(Span<Vector3> destination)
    {
        int n = Math.Min(count, destination.Length);
        if (Settings.SimulationSpace == ParticleSpace.World)
            for (int i = 0; i < n; i++) destination[i] = particles[i].Position;
        else
        {
            // Local particles are stored without the emitter's scale; this matrix applies it.
            var toWorld = Transform.LocalToWorldMatrix;
            for (int i = 0; i < n; i++) destination[i] = Vector3.Transform(particles[i].Position, toWorld);
        }
        return n;
    }

    internal void Step(float deltaTime)
    {
        // Also guards the division by the step length in EmitOver.
        if (deltaTime <= 0f) return;
        Advance(deltaTime);
        if (IsEmitting) EmitOver(deltaTime);
        if (!IsEmitting && count == 0) IsPlaying = false;
    }

    internal void ReportContacts(RenderRegistry registry)
    {
        var s = Settings;
        if (!s.Collision || count == 0) return;
        if (contactPositions.Length < count) contactPositions = new Vector3[Math.Max(count, contactPositions.Length * 2)];
        int n = GetWorldPositions(contactPositions);
        registry.ReportParticleContacts(GameObject, contactPositions.AsSpan(0, n), s.CollisionRadius, s.CollisionLayers);
    }

    private void Advance(float dt)
    {
        var s = Settings;
        var gravity = new Vector3(0f, -Gravity * s.GravityModifier, 0f);
        // Turned into the emitter's frame so that local particles still fall towards the world's
        // down.
        if (s.SimulationSpace == ParticleSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        // Clamped so that strong drag over a long step stops a particle instead of reversing it:
        // drag 3.2 over 0.5 s would give -0.6.
        float keep = MathF.Max(0f, 1f - s.Drag * dt);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Stepping i back makes the loop process the particle just moved into this slot.
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            Evaluate(ref p, s);
        }
    }

    private void EmitOver(float dt)
    {
        var s = Settings;
        // A zero duration would make every span zero and the loop below endless.
        float duration = MathF.Max(s.Duration, 0.01f);
        var (position, rotation, scale) = EmitterPose();
        var from = hasLastEmitterPosition ? lastEmitterPosition : position;
        lastEmitterPosition = position;
        hasLastEmitterPosition = true;
        float done = 0f;
        // Splits the step at cycle ends: with a duration of 1, 0.9 s elapsed and a step of 0.25,
        // the spans are 0.1 and 0.15.
        while (done < dt && IsEmitting)
        {
            float span = MathF.Min(dt - done, duration - cycleTime);
            emissionDebt += s.RateOverTime * span;
            int n = (int)emissionDebt;
            emissionDebt -= n;
            // Spread the births over the span so a stream stays smooth at a low frame rate.
            for (int i = 0; i < n; i++)
            {
                float birth = done + span * (i + 0.5f) / n;
                // The start point is interpolated along the emitter's path, so a moving emitter
                // leaves an even trail rather than clumps.
                Spawn(dt - birth, Vector3.Lerp(from, position, birth / dt), rotation, scale);
            }
            cycleTime += span;
            done += span;
            var bursts = s.Bursts;
            while (burstCursor < bursts.Count && bursts[burstCursor].Time <= cycleTime)
            {
                var burst = bursts[burstCursor++];
                // Time since the burst was due: the rest of the step plus the overshoot. A burst
                // at 0.3 seen at 0.35 with nothing left gives 0.05.
                float age = dt - done + (cycleTime - burst.Time);
                for (int i = 0; i < burst.Count; i++) Spawn(MathF.Max(0f, age), position, rotation, scale);
            }
            // The tolerance absorbs rounding in the summed spans.
            if (cycleTime < duration - 1e-6f) continue;
            if (s.Looping)
            {
                cycleTime = 0f;
                burstCursor = 0;
            }
            else IsEmitting = false;
        }
    }

    private (Vector3 Position, Quaternion Rotation, Vector3 Scale) EmitterPose() =>
        (Transform.Position, Transform.Rotation, Transform.LossyScale);

    private void Spawn(float age, Vector3 emitterPosition, Quaternion emitterRotation, Vector3 emitterScale)
    {
        var s = Settings;
        if (count >= s.MaxParticles) return;
        var r = Random;
        // The order of random draws is part of a seeded run's result. A range with equal bounds
        // draws nothing, so widening one shifts all later values.
        var (localPosition, localDirection) = SampleShape(s, r);
        var p = new Particle
        {
            Lifetime = MathF.Max(1e-3f, s.StartLifetime.Sample(r)),
            StartSize = s.StartSize.Sample(r),
            StartColor = s.StartColor.Sample(r),
            Rotation = s.StartRotation.Sample(r),
            RotationSpeed = s.RotationSpeed.Sample(r),
        };
        var velocity = localDirection * s.StartSpeed.Sample(r);
        if (s.SimulationSpace == ParticleSpace.World)
        {
            // Scale affects the starting offset only, not the speed.
            p.Position = emitterPosition + Vector3.Transform(localPosition * emitterScale, emitterRotation);
            p.Velocity = Vector3.Transform(velocity, emitterRotation);
        }
        else
        {
            p.Position = localPosition;
            p.Velocity = velocity;
        }
        // Kept just under the lifetime so that a late birth still exists after this step.
        p.Age = MathF.Min(age, p.Lifetime * 0.999f);
        // Catches up in a straight line, without gravity or drag.
        p.Position += p.Velocity * p.Age;
        Evaluate(ref p, s);
        if (count == particles.Length) Array.Resize(ref particles, count * 2);
        particles[count++] = p;
    }

    private static (Vector3 Position, Vector3 Direction) SampleShape(ParticleSettings s, RandomSource r)
    {
        switch (s.Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var direction = r.OnUnitSphere;
                if (s.Shape == ParticleShape.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                // The cube root spreads particles evenly through the volume instead of crowding
                // the centre: a draw of 0.125 gives half the radius.
                return (direction * (s.ShapeRadius * MathF.Cbrt(r.Value)), direction);
            }
            case ParticleShape.Cone:
            {
                var disc = r.InsideUnitCircle;
                float radial = disc.Length();
                // Tilt grows with distance from the axis: at half radius a 25 degree cone tilts by
                // 12.5.
                float tilt = radial * s.ShapeAngle * Mathf.Deg2Rad;
                var outward = radial > 1e-6f ? disc / radial : Vector2.Zero;
                var direction = new Vector3(outward.X * MathF.Sin(tilt), outward.Y * MathF.Sin(tilt), MathF.Cos(tilt));
                return (new Vector3(disc.X * s.ShapeRadius, disc.Y * s.ShapeRadius, 0f), direction);
            }
            case ParticleShape.Box:
            {
                var half = s.ShapeBoxSize * 0.5f;
                return (new Vector3(r.Range(-half.X, half.X), r.Range(-half.Y, half.Y), r.Range(-half.Z, half.Z)), Vector3.UnitZ);
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private static void Evaluate(ref Particle p, ParticleSettings s)
    {
        // Works from the start values, so the curves do not compound from step to step.
        float t = p.NormalizedAge;
        p.Color = s.ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
        p.Size = s.SizeOverLifetime is { } curve ? p.StartSize * curve.Evaluate(t) : p.StartSize;
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.Of(GameObject.World).Register(this);
        if (Settings.PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        RenderRegistry.Of(GameObject.World).Unregister(this);
        // Re-enabling begins with no particles, but the random sequence continues where it was.
        Stop(clear: true);
    }
}
