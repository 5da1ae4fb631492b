/*
 * Runs timed routines written as iterators, pausing each at the waits it yields. Start runs a new
 * routine at once up to its first wait; after that, Resume goes through the list and steps those
 * whose wait is over. A step calls Advance, which moves the innermost iterator and stores what it
 * yields as a wait, and IsReady later tests that wait against the world's clock, a condition or
 * another routine. A routine that finishes in a step leaves its owner's list at once, but the
 * running list only at the end of Resume.
 */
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
    // What the routine waits for, kept as plain fields so that a wait allocates nothing.
    private enum Wait { None, NextFrame, ScaledTime, RealTime, Until, While, OtherRoutine }

    /// <summary>
    /// The innermost iterator is on top; those below go on only once it has ended.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    private Wait wait;
    private int waitFrame;
    /// <summary>
    /// Due time on either the scaled or the unscaled clock; the kind in wait tells which.
    /// </summary>
    private double waitDue;
    private Func<bool>? waitCondition;
    private Routine? waitRoutine;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    /// <summary>
    /// Only marks the routine as done. The running list drops it at the end of Resume, so stopping
    /// one during that loop shifts no index.
    /// </summary>
    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        WaitFor(Wait.None);
    }

    /// <summary>
    /// A frame wait yielded in frame 7 is ready from frame 8, so a second check within frame 7
    /// can't step it again.
    /// </summary>
    internal bool IsReady(Clock clock) => wait switch
    {
        Wait.NextFrame => clock.FrameCount > waitFrame,
        Wait.ScaledTime => clock.Elapsed >= waitDue,
        Wait.RealTime => clock.UnscaledElapsed >= waitDue,
        Wait.Until => waitCondition!(),
        Wait.While => !waitCondition!(),
        Wait.OtherRoutine => waitRoutine!.IsDone,
        _ => true,
    };

    private void WaitFor(Wait kind, Func<bool>? condition = null, Routine? other = null)
    {
        wait = kind;
        waitCondition = condition;
        waitRoutine = other;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(Clock clock)
    {
        WaitFor(Wait.None);
        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                // The iterator beneath goes on in this same call, so returning from a nested one
                // costs no frame.
                stack.Pop();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds seconds:
                    // With Elapsed at 10 and a wait of 0.5 the due time is 10.5; if frames fall at
                    // 10.4 and 10.6 it resumes at 10.6, and a following wait counts from there.
                    waitDue = clock.Elapsed + seconds.Seconds;
                    WaitFor(Wait.ScaledTime);
                    return;
                case WaitForSecondsRealtime seconds:
                    waitDue = clock.UnscaledElapsed + seconds.Seconds;
                    WaitFor(Wait.RealTime);
                    return;
                case WaitUntil until:
                    // A condition that already holds lets the routine run on without giving up the
                    // frame.
                    if (until.Condition()) continue;
                    WaitFor(Wait.Until, until.Condition);
                    return;
                case WaitWhile whileTrue:
                    if (!whileTrue.Condition()) continue;
                    WaitFor(Wait.While, whileTrue.Condition);
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    WaitFor(Wait.OtherRoutine, other: other);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Null, and anything else yielded, waits one frame.
                    waitFrame = clock.FrameCount;
                    WaitFor(Wait.NextFrame);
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
        // The caller still gets a routine, already done, so yielding it from another one doesn't
        // wait.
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
        // Routines started by a step are appended past this end and have already run to their
        // first wait, so they are left for the next Resume.
        int end = running.Count;
        for (int i = 0; i < end; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.IsReady(world.Time)) Step(routine);
        }
        running.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine routine)
    {
        // An exception ends only this routine; it is logged and the others still get their turn.
        try { routine.Advance(world.Time); }
        catch (Exception e)
        {
            routine.Stop();
            world.Log.Error(Lifecycle.Describe(e, routine.Owner));
        }
        if (routine.IsDone) routine.Owner.Routines?.Remove(routine);
    }
}
