using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Physics;

/// <summary>
/// A walker's body (no gravity, upright, held at its height) that something puts back inside a
/// parked box every frame, as a navigation agent does when its path runs through a prop.
/// </summary>
public sealed class FrozenAxisContactTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    private static Rigidbody Walker(Vector3 at, float yawDegrees)
    {
        var person = new GameObject("walker");
        person.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yawDegrees, 0f));
        var body = person.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.UseGravity = false;
        body.Drag = 10f;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.4f;
        capsule.Center = new Vector3(0f, 1.1f, 0f);
        return body;
    }

    // Where the walker stands against a 0.6 × 1.2 × 1.9 box at (1.5, 0.6, 228), how it faces, how far it
    // drifts each frame, the frame time. With several fixed steps per frame the contact lives on while its
    // speed fades to almost nothing; with Jitter's own height lock each of these went NaN within 410 frames.
    [Theory]
    [InlineData(1.1506104f, 227.91357f, 90.03f, -0.00014f, 0.1f)]
    [InlineData(1.16f, 227.91357f, 0f, 0.0002f, 0.1f)]
    [InlineData(1.1506104f, 227.91357f, 180.01f, -0.00014f, 0.1f)]
    [InlineData(1.1506104f, 227.91357f, 0f, -0.00014f, 0.05f)]
    [InlineData(1.1f, 227.91357f, 180.01f, 0.0002f, 0.05f)]
    public void A_body_held_at_its_height_stays_finite_while_it_is_put_back_into_a_box_every_frame(float x, float z, float yaw, float drift, float frameTime)
    {
        PhysicsScene.Box("parked bike", new Vector3(1.5f, 0.6f, 228f), new Vector3(0.6f, 1.2f, 1.9f));
        var body = Walker(new Vector3(x, 0f, z), yaw);

        for (int frame = 0; frame < 600; frame++)
        {
            body.Transform.Position = new Vector3(x, 0f, z + drift * frame);
            scene.Engine.Step(1, frameTime);
            var p = body.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: {p}");
            Assert.True(float.IsFinite(body.Velocity.X) && float.IsFinite(body.Velocity.Z), $"frame {frame}: velocity {body.Velocity}");
        }
        Assert.Equal(0f, body.Transform.Position.Y, 1e-4f);
        // Not even once put back by the body guard.
        Assert.DoesNotContain(scene.Engine.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
