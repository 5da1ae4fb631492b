using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

/// <summary>Builds physics objects for tests and steps the world one fixed step per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene() => Engine = new EngineFixture();

    public EngineFixture Engine { get; }
    public World World => Engine.World;

    /// <summary>Runs whole frames of exactly one fixed step each.</summary>
    public void Steps(int count) => Engine.Step(count, Step);

    public static GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    /// <summary>A static ground slab whose top face is at y = 0.</summary>
    public static GameObject Ground() => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static Rigidbody Dynamic(GameObject o, float mass = 1f)
    {
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    public static Rigidbody Kinematic(GameObject o)
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }

    public void Dispose()
    {
        World.Physics.Dispose();
        Engine.Dispose();
    }
}
