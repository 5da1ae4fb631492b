using Jitter2.Dynamics;

namespace Emberwing.Engine;

/// <summary>
/// Keeps one bad body from ending the whole simulation. Jitter throws at the next contact test of a
/// body whose pose is not a number, so every body is checked right before and right after each
/// step: a healthy one has its state remembered, a broken one (from the solver, or from game code
/// writing a NaN pose or velocity) goes back to its last healthy pose at rest. A body that is
/// found broken in <see cref="StepsBeforeRemoval"/> fixed steps in a row leaves the simulation with
/// its colliders. Each object is named in one warning for the reset and one for the removal.
/// </summary>
internal sealed class BodyGuard
{
    public const int StepsBeforeRemoval = 3;

    private readonly PhysicsWorld physics;

    public BodyGuard(PhysicsWorld physics) => this.physics = physics;

    /// <summary>Returns true when a body was taken out; the world must sync before Jitter sees it again.</summary>
    public bool Check(List<BodyLink> links, int step)
    {
        bool removed = false;
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            if (IsFinite(link.Body)) link.RememberHealthy();
            else removed |= !Repair(link, step);
        }
        return removed;
    }

    /// <summary>False when the body had to leave the simulation.</summary>
    private bool Repair(BodyLink link, int step)
    {
        var owner = link.Owner!;
        var log = physics.World.Log;
        link.CountBroken(step);
        if (link.HasHealthyState && link.BrokenSteps < StepsBeforeRemoval)
        {
            link.RestoreHealthy();
            if (!link.Reported)
            {
                link.Reported = true;
                log.Warning($"Physics: the body of '{PathOf(owner.Transform)}' stopped being a number in fixed step {step}; it is put back where it last was, at rest.");
            }
            return true;
        }
        owner.Enabled = false;
        foreach (var collider in link.Colliders) collider.Enabled = false;
        log.Warning($"Physics: the body of '{PathOf(owner.Transform)}' stays broken; it and its colliders leave the simulation.");
        return false;
    }

    private static bool IsFinite(RigidBody body)
    {
        ref var data = ref body.Data;
        return JitterMath.IsFinite(data.Position) && JitterMath.IsFinite(data.Velocity) && JitterMath.IsFinite(data.AngularVelocity)
            && JitterMath.IsFinite(data.Orientation);
    }

    /// <summary>"City People/Pedestrian 37": enough to find the object in a scene of many alike.</summary>
    internal static string PathOf(Transform transform) =>
        transform.Parent is { } parent ? $"{parent.GameObject.Name}/{transform.GameObject.Name}" : transform.GameObject.Name;
}
