using System.Numerics;
using Emberwing.Engine;
using EnginePhysics = Emberwing.Engine.Physics;

namespace Emberwing.Engine.Tests.Physics;

public sealed class RagdollTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>A hip with a chain of two limbs above the ground, each with its own body and box.</summary>
    private static GameObject Skeleton()
    {
        var hips = PhysicsScene.Box("hips", new Vector3(0f, 3f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
        PhysicsScene.Dynamic(hips);
        var parent = hips.Transform;
        foreach (var name in new[] { "thigh", "shin" })
        {
            var limb = PhysicsScene.Box(name, Vector3.Zero, new Vector3(0.2f, 0.5f, 0.2f));
            limb.Transform.SetParent(parent, worldPositionStays: false);
            limb.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
            PhysicsScene.Dynamic(limb);
            parent = limb.Transform;
        }
        return hips;
    }

    [Fact]
    public void Animated_bones_hold_still_without_colliders_and_simulated_bones_fall_and_collide()
    {
        PhysicsScene.Ground();
        var hips = Skeleton();
        var ragdoll = hips.AddComponent<Ragdoll>();
        var shin = hips.Transform.Find("thigh/shin")!;

        ragdoll.SetSimulated(false);
        scene.Steps(30);
        Assert.False(ragdoll.Simulated);
        Assert.All(hips.GetComponentsInChildren<Rigidbody>(), b => Assert.True(b.IsKinematic));
        Assert.All(hips.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.Equal(3f, hips.Transform.Position.Y, 1e-4f);
        Assert.False(EnginePhysics.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, 10f));

        // The animation moves a bone; its body follows as a kinematic mover.
        shin.LocalPosition = new Vector3(0.3f, -0.6f, 0f);
        scene.Steps(1);
        Assert.Equal(0.3f, shin.Position.X, 1e-4f);
        Assert.Equal(15f, shin.GetComponent<Rigidbody>()!.Velocity.X, 0.01f);
        // Standing still again: a ragdoll keeps the velocity its bones last followed, here none.
        scene.Steps(1);

        ragdoll.SetSimulated(true);
        Assert.True(EnginePhysics.Raycast(new Vector3(-5f, 3f, 0f), Vector3.UnitX, 10f));
        scene.Steps(150);

        Assert.All(hips.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));
        // Every bone came down and rests on the ground (or on another bone) instead of falling through it.
        foreach (var bone in hips.GetComponentsInChildren<Transform>())
            Assert.True(bone.Position.Y is > 0f and < 1.2f, $"{bone.Name} at {bone.Position}");
    }

    [Fact]
    public void The_static_switch_works_without_a_component()
    {
        var hips = Skeleton();
        Ragdoll.SetSimulated(hips.Transform, false);
        scene.Steps(10);
        Assert.Equal(3f, hips.Transform.Position.Y, 1e-4f);

        Ragdoll.SetSimulated(hips.Transform, true);
        scene.Steps(10);
        Assert.True(hips.Transform.Position.Y < 2.9f);
    }
}
