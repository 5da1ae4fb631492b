/*
 * Checks how local and world poses relate: a child under a moved, turned and scaled parent,
 * reparenting with and without keeping the world pose, and turns and moves in either space.
 * Expected positions are worked out by hand and compared within a small distance. The fixture
 * supplies the world and active scene in which the objects are created.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public class TransformTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parent_in_world_space()
    {
        var parent = new GameObject("car").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("seat").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 1, 1);

        // Scale, then turn, then move: (0, 1, 1) doubles to (0, 2, 2), the 90 degree yaw takes Z
        // to X giving (2, 2, 0), and adding (10, 0, 0) gives (12, 2, 0).
        Near(new Vector3(12, 2, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        parent.Position += new Vector3(0, 0, 5);
        Near(new Vector3(12, 2, 5), child.Position);
        // A transform's own position is the origin of its own space, so the inverse gives zero and
        // the added offset remains.
        Near(new Vector3(0, 1, 1), child.InverseTransformPoint(child.Position) + new Vector3(0, 1, 1));
        Near(child.Position, parent.TransformPoint(new Vector3(0, 1, 1)));
        Near(new Vector3(0, 1, 1), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(0, 5, 0);
        parent.Rotation = Quat.Euler(0, 45, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Quat.Euler(10, 20, 30);
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Assert.True(Quat.Angle(Quat.Euler(10, 20, 30), child.Rotation) < 0.01f);
        // Without a parent the object becomes a root of the active scene.
        child.SetParent(null, worldPositionStays: false);
        Assert.Contains(child.GameObject, engine.World.Scenes.ActiveScene.Roots);
        child.SetParent(parent);
        // The child already hangs below the parent, so this would close a cycle and is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Rotate_translate_and_look_at_in_own_and_world_space()
    {
        var t = new GameObject("t").Transform;
        t.Rotate(0, 90, 0);
        // Moves along its own axes by default: after the yaw, own Z points along world X.
        t.Translate(0, 0, 2);
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(0, 0, 2, Space.World);
        Near(new Vector3(2, 0, 2), t.Position);

        // Pitching about its own X axis tips forward down. About the world X axis, forward would
        // lie on the axis and not move.
        t.Rotate(90, 0, 0, Space.Self);
        Near(-Vector3.UnitY, t.Forward);
        t.Rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(Vector3.UnitX, t.Forward);

        // The target is 8 units along Z from (2, 0, 2), so the result is the unturned frame.
        t.LookAt(new Vector3(2, 0, 10));
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);

        int version = t.Version;
        // Assigning an equal value still changes Version, so a changed version does not prove that
        // the pose differs.
        t.LocalPosition = t.LocalPosition;
        Assert.NotEqual(version, t.Version);
    }
}
