/*
 * Checks how particle positions reported to the physics world turn into OnParticleCollision calls
 * on the emitter and on what it touches. Spray reports from FixedUpdate, as part of stepping the
 * scene, while the second test calls ReportParticleContacts directly and reads its return value.
 * ContactLog components on both sides record who heard of whom.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

public sealed class ParticleContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Reports a burst of particles every fixed step, as a particle system would.</summary>
    private sealed class Spray : Behaviour
    {
        public Vector3[] Particles = Array.Empty<Vector3>();
        public int LayerMask = Emberwing.Engine.Physics.AllLayers;
        /// <summary>
        /// Two reports per step, so that merging within a step is put to the test: three steps make
        /// six reports but must give three hits.
        /// </summary>
        public int Bursts = 2;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Bursts; i++)
                GameObject.World.Physics.ReportParticleContacts(GameObject, Particles, 0.1f, LayerMask);
        }
    }

    [Fact]
    public void Each_touched_object_and_the_emitter_hear_of_each_other_once_per_step()
    {
        var enemy = PhysicsScene.Box("enemy", new Vector3(0f, 0f, 3f), Vector3.One);
        var enemyLog = enemy.AddComponent<ContactLog>();
        var car = PhysicsScene.Box("car", new Vector3(3f, 0f, 3f), Vector3.One, layer: 9);
        var carLog = car.AddComponent<ContactLog>();
        var zone = PhysicsScene.Box("zone", new Vector3(-3f, 0f, 3f), Vector3.One);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();

        var emitter = new GameObject("flames");
        emitter.AddComponent<BoxCollider>();
        var emitterLog = emitter.AddComponent<ContactLog>();
        var spray = emitter.AddComponent<Spray>();
        // All bits set except bit 9, the car's layer.
        spray.LayerMask = ~(1 << 9);
        // Ten particles in the enemy, ten in the car (masked out), ten in the trigger, some in empty air
        // and some on the emitter's own collider.
        spray.Particles = Enumerable.Range(0, 10).SelectMany(i => new[]
        {
            new Vector3(i * 0.05f - 0.25f, 0f, 3f), new Vector3(3f, 0f, 3f + i * 0.01f),
            new Vector3(-3f, 0f, 3f), new Vector3(0f, 5f, i), Vector3.Zero,
        }).ToArray();

        scene.Steps(3);

        Assert.Equal(3, enemyLog.ParticleHits.Count);
        Assert.All(enemyLog.ParticleHits, o => Assert.Same(emitter, o));
        Assert.Equal(3, emitterLog.ParticleHits.Count);
        // The enemy is the one partner left: the car is masked out, the zone is a trigger, and the
        // emitter's own collider does not count although particles sit inside it.
        Assert.All(emitterLog.ParticleHits, o => Assert.Same(enemy, o));
        Assert.Empty(carLog.ParticleHits);
        Assert.Empty(zoneLog.ParticleHits);
    }

    [Fact]
    public void A_particle_that_touches_nothing_reports_nothing()
    {
        var emitter = new GameObject("sparks");
        var log = emitter.AddComponent<ContactLog>();
        PhysicsScene.Box("far", new Vector3(0f, 0f, 50f), Vector3.One);
        // The box's near face is at z = 49.5. A particle at 48 with radius 0.5 reaches 48.5 and
        // misses by a metre, while the one at 49.2 below reaches 49.7 and touches. The return
        // value counts what was touched, so it tells the two apart without a step.
        int touched = scene.World.Physics.ReportParticleContacts(emitter, new[] { new Vector3(0f, 0f, 48f) }, 0.5f, Emberwing.Engine.Physics.AllLayers);
        Assert.Equal(0, touched);
        Assert.Empty(log.ParticleHits);
        Assert.Equal(1, scene.World.Physics.ReportParticleContacts(emitter, new[] { new Vector3(0f, 0f, 49.2f) }, 0.5f, Emberwing.Engine.Physics.AllLayers));
    }
}
