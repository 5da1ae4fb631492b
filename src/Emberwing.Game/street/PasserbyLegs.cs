using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Street;

/// <summary>
/// How a passer-by's own walk is set aside while it runs, makes way or lies in the road, and taken
/// up again, for each kind of walker the city has: a wanderer's agent, a crowd walker's patrol, a
/// loop walker's route.
/// </summary>
internal abstract class PasserbyLegs
{
    /// <summary>Metres ahead a runner heads for at a time; it heads on again when it gets there.</summary>
    public const float RunLeg = 14f;
    /// <summary>Closer than this to where it heads, it heads on.</summary>
    public const float ThereDistance = 1.5f;

    public static PasserbyLegs? For(GameObject person) =>
        person.GetComponent<MyWayPoint>() is { } route ? new RouteLegs(route)
        : person.GetComponent<AICharacter>() is { } walker ? new PatrolLegs(walker)
        : person.GetComponent<NavMeshAgent>() is { } agent ? new WanderLegs(agent)
        : null;

    /// <summary>False once its walk has gone for good (a wanderer knocked over by a fast car).</summary>
    public abstract bool CanWalk { get; }

    /// <summary>Runs the way of <paramref name="away"/> (called every frame while it runs).</summary>
    public abstract void Run(Transform body, Vector3 away, float speed);

    /// <summary>Walks to <paramref name="point"/> beside it (called every frame while it makes way).</summary>
    public abstract void StepTo(Transform body, Vector3 point, float speed);

    /// <summary>The danger moved: the next <see cref="Run"/> picks a new place at once.</summary>
    public void Turn() => turned = true;

    /// <summary>Set by <see cref="Turn"/>, cleared by the next pick.</summary>
    protected bool turned;

    /// <summary>Stands still where it is: it lies in the road.</summary>
    public abstract void Halt();

    /// <summary>Back to its own walk at its own pace.</summary>
    public abstract void Resume();

    /// <summary>A place on the walking area about <see cref="RunLeg"/> metres off the way of <paramref name="away"/>; the road if there is none.</summary>
    protected static Vector3 PlaceAhead(Vector3 from, Vector3 away)
    {
        var guess = from + away * RunLeg;
        if (NavMesh.SamplePosition(guess, out var hit, RunLeg / 2f, 1 << CityNavMesh.WalkArea)) return hit.Position;
        return NavMesh.SamplePosition(guess, out hit, RunLeg / 2f, NavMesh.AllAreas) ? hit.Position : guess;
    }

    /// <summary>Seconds at least between two picks of where to run, so a runner that cannot get on never asks every frame.</summary>
    public const float PickSeconds = 0.5f;

    private float pickedAt = float.NegativeInfinity;

    /// <summary>Whether it may pick a new place now (and counts this as its pick).</summary>
    protected bool MayPick()
    {
        if (!turned && Time.Elapsed - pickedAt < PickSeconds) return false;
        pickedAt = Time.Elapsed;
        turned = false;
        return true;
    }

    protected static bool There(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).LengthSquared() < ThereDistance * ThereDistance;
}

/// <summary>A wanderer: its agent places the body; the wander components pick a new place whenever it stops.</summary>
internal sealed class WanderLegs(NavMeshAgent agent) : PasserbyLegs
{
    private readonly float ownSpeed = agent.Speed;
    private Vector3? heading;

    public override bool CanWalk => !agent.IsDestroyed;

    public override void Run(Transform body, Vector3 away, float speed)
    {
        if (!turned && heading is { } goal && !There(body.Position, goal) && There(agent.Destination, goal)) return;
        if (MayPick()) Go(PlaceAhead(body.Position, away), speed);
    }

    public override void StepTo(Transform body, Vector3 point, float speed)
    {
        if (heading is { } goal && There(goal, point) && There(agent.Destination, goal)) return;
        Go(point, speed);
    }

    private void Go(Vector3 point, float speed)
    {
        if (!CanWalk) return;
        heading = point;
        agent.Speed = speed;
        agent.IsStopped = false;
        agent.SetDestination(point);
    }

    public override void Halt()
    {
        if (CanWalk) agent.IsStopped = true;
    }

    public override void Resume()
    {
        heading = null;
        if (!CanWalk) return;
        agent.Speed = ownSpeed;
        agent.IsStopped = false;
        // Stopped, it picks a place of its own again at once.
        agent.ResetPath();
    }
}

/// <summary>A crowd walker: the kit's patrol walks it; a one-point walk of its own sends it where it should go.</summary>
internal sealed class PatrolLegs(AICharacter walker) : PasserbyLegs
{
    private readonly float ownSpeed = walker.PatrolSpeed;
    private WaypointArea? own;
    private WaypointArea? before;

    public override bool CanWalk => !walker.IsDestroyed && !walker.isDead;

    public override void Run(Transform body, Vector3 away, float speed)
    {
        // Inside a waypoint zone the zone's own walk holds sway: it runs that walk.
        if (own is not null && walker.pathArea != own && before is not null) return;
        if (!turned && own is { } area && walker.pathArea == area && !There(body.Position, area.waypoints[0])) return;
        if (MayPick()) Go(PlaceAhead(body.Position, away), speed);
    }

    public override void StepTo(Transform body, Vector3 point, float speed)
    {
        if (own is { } area && walker.pathArea == area && There(area.waypoints[0], point)) return;
        Go(point, speed);
    }

    private void Go(Vector3 point, float speed)
    {
        own ??= walker.GameObject.AddComponent<WaypointArea>();
        if (walker.pathArea != own) before = walker.pathArea;
        own.waypoints.Clear();
        own.waypoints.Add(point);
        walker.pathArea = own;
        walker.PatrolSpeed = speed;
    }

    public override void Halt() => walker.Enabled = false;

    public override void Resume()
    {
        walker.Enabled = true;
        walker.PatrolSpeed = ownSpeed;
        if (walker.pathArea == own && before is not null) walker.pathArea = before;
        before = null;
    }
}

/// <summary>A loop walker: it runs on round its loop whichever way leads off from the danger, and steps off it to make way.</summary>
internal sealed class RouteLegs(MyWayPoint route) : PasserbyLegs
{
    /// <summary>It turns back only when the point behind it leads this much farther off than the one ahead, so it does not dither.</summary>
    public const float TurnMargin = 2f;

    private readonly float ownSpeed = route.speed;

    public override bool CanWalk => !route.IsDestroyed;

    private int Count => route.path?.Transform.ChildCount ?? 0;

    public override void Run(Transform body, Vector3 away, float speed)
    {
        route.go = true;
        route.speed = speed;
        if (Count < 2 || route.rand) return;
        int behind = route.reverse ? (route.num + 1) % Count : (route.num - 1 + Count) % Count;
        var here = body.Position;
        float ahead = Vector3.Dot(Point(route.num) - here, away);
        float back = Vector3.Dot(Point(behind) - here, away);
        if (back <= ahead + TurnMargin) return;
        route.reverse = !route.reverse;
        route.num = behind;
    }

    private Vector3 Point(int index) => route.path!.Transform.GetChild(index).Position;

    public override void StepTo(Transform body, Vector3 point, float speed)
    {
        route.go = false;
        var to = (point - body.Position) with { Y = 0f };
        float step = speed * Time.DeltaTime;
        if (to.LengthSquared() <= step * step) return;
        var way = Vector3.Normalize(to);
        body.Position += way * step;
        body.Rotation = Quat.LookRotation(way, Vector3.UnitY);
    }

    public override void Halt() => route.go = false;

    public override void Resume()
    {
        route.go = true;
        route.speed = ownSpeed;
    }
}
