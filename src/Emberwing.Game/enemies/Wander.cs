using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>What the two wander components share: the random pick on the mesh, the car rule and the fall.</summary>
internal static class Wander
{
    /// <summary>
    /// A random point of the mesh's first area near a random point of its bounding box. The box is
    /// measured from the whole triangulation on first use (while <paramref name="size"/> is negative), then kept.
    /// </summary>
    public static Vector3 RandomTargetPoint(ref Vector3 min, ref Vector3 max, ref float size)
    {
        if (size < 0f)
        {
            min = new Vector3(float.PositiveInfinity);
            max = new Vector3(float.NegativeInfinity);
            foreach (var v in NavMesh.CalculateTriangulation().Vertices)
            {
                if (min.X > v.X) min.X = v.X;
                if (min.Y > v.Y) min.Y = v.Y;
                if (min.Z > v.Z) min.Z = v.Z;
                if (max.X < v.X) max.X = v.X;
                if (max.Y < v.Y) max.Y = v.Y;
                if (max.Z < v.Z) max.Z = v.Z;
            }
            size = Vector3.Distance(min, max);
        }
        float x = GameRandom.Range(min.X, max.X);
        float y = GameRandom.Range(min.Y, max.Y);
        float z = GameRandom.Range(min.Z, max.Z);
        NavMesh.SamplePosition(new Vector3(x, y, z), out var hit, size / 100f, My_AI_Controller.WanderAreaMask);
        return hit.Position;
    }

    /// <summary>The thrown body leaves a little faster than the car, so the car's face no longer holds it upright.</summary>
    public const float ThrowShare = 1.2f;
    /// <summary>Metres a second upwards: a bumper lifts the body off its feet.</summary>
    public const float ThrowLift = 2.5f;
    /// <summary>Radians a second the body turns over at, head first away from the car.</summary>
    public const float ThrowTumble = 7f;

    /// <summary>
    /// Sends the ragdoll under <paramref name="root"/> off as a car would: carried along, lifted
    /// and turned over away from it. A car's flat front pushes the one-piece body evenly, and
    /// alone it would slide upright over the road before it fell.
    /// </summary>
    public static void Throw(Transform? root, Rigidbody? car)
    {
        if (root?.GetComponent<Rigidbody>() is not { IsKinematic: false } body || car is null) return;
        var along = car.Velocity with { Y = 0f };
        if (along.LengthSquared() < 1e-4f) return;
        body.Velocity = along * ThrowShare + Vector3.UnitY * ThrowLift;
        body.AngularVelocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, along)) * ThrowTumble;
    }

    /// <summary>The walker stops being one: its body no longer pushes, its animation, agent and locomotion go.</summary>
    public static void FallDown(Behaviour walker, NavMeshAgent? agent)
    {
        if (walker.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (walker.GetComponent<Collider>() is { } collider) collider.IsTrigger = true;
        if (walker.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        if (agent is not null && !agent.IsDestroyed) GameObject.Destroy(agent);
        if (walker.GetComponent<CharacterLocomotion>() is { } locomotion) locomotion.Enabled = false;
    }
}
