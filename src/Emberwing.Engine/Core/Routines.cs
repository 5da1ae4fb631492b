using System.Collections;

namespace Emberwing.Engine;

/// <summary>Waits a routine can yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine. Yield one from another routine to wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private Func<bool>? ready;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        ready = null;
    }

    internal bool IsReady => ready is null || ready();

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(Clock clock)
    {
        ready = null;
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    int frame = clock.FrameCount;
                    ready = () => clock.FrameCount > frame;
                    return;
                case WaitForSeconds wait:
                    double due = clock.Elapsed + wait.Seconds;
                    ready = () => clock.Elapsed >= due;
                    return;
                case WaitForSecondsRealtime wait:
                    double realDue = clock.UnscaledElapsed + wait.Seconds;
                    ready = () => clock.UnscaledElapsed >= realDue;
                    return;
                case WaitUntil wait:
                    if (wait.Condition()) continue;
                    ready = wait.Condition;
                    return;
                case WaitWhile wait:
                    if (!wait.Condition()) continue;
                    ready = () => !wait.Condition();
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    ready = () => other.IsDone;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    int next = clock.FrameCount;
                    ready = () => clock.FrameCount > next;
                    return;
            }
        }
    }
}

/// <summary>Keeps the world's running routines and resumes those whose wait is over, once a frame.</summary>
internal sealed class Routines
{
    private readonly World world;
    private readonly List<Routine> running = new();

    public Routines(World world) => this.world = world;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        running.Add(routine);
        Step(routine);
        return routine;
    }

    public void Resume()
    {
        int end = running.Count;
        for (int i = 0; i < end; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.IsReady) Step(routine);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        try { routine.Advance(world.Time); }
        catch (Exception e)
        {
            routine.Stop();
            world.Log.Error(Lifecycle.Describe(e, routine.Owner));
        }
        if (routine.IsDone) routine.Owner.Routines?.Remove(routine);
    }
}
