using System.Reflection;

namespace Emberwing.Engine;

/// <summary>
/// Calls by method name after a delay in scaled seconds. A call keeps waiting while its object is
/// inactive and is dropped only when its component is destroyed. Calls due at the same moment run
/// in the order they were made.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour? Target;
        public MethodInfo? Method;
        public Action? Action;
    }

    private readonly World world;
    private readonly PriorityQueue<Entry, (double Due, long Order)> queue = new();
    // Entries that ran, for the next calls: a behaviour re-arming itself allocates nothing. (Struct
    // entries would need no pool, but the queue's sifting moves them: measurably slower.)
    private readonly Stack<Entry> spare = new();
    private long order;

    public DelayedCalls(World world) => this.world = world;

    public int Pending => queue.Count;

    public void Schedule(Behaviour target, string methodName, float seconds)
    {
        var method = MethodLookup.Parameterless(target.GetType(), methodName);
        if (method is null)
        {
            world.Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        Enqueue(target, method, null, seconds);
    }

    public void ScheduleAction(float seconds, Action action) => Enqueue(null, null, action, seconds);

    private void Enqueue(Behaviour? target, MethodInfo? method, Action? action, float seconds)
    {
        var entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Target = target;
        entry.Method = method;
        entry.Action = action;
        queue.Enqueue(entry, (world.Time.Elapsed + Math.Max(0f, seconds), order++));
    }

    /// <summary>Runs every call whose time has come, including calls scheduled for now by those calls.</summary>
    public void RunDue()
    {
        double now = world.Time.Elapsed;
        while (queue.TryPeek(out var entry, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            var (target, method, action) = (entry.Target, entry.Method, entry.Action);
            entry.Target = null;
            entry.Method = null;
            entry.Action = null;
            spare.Push(entry);
            if (action is not null)
            {
                Run(action);
                continue;
            }
            if (target!.IsDestroyed) continue;
            try { method!.Invoke(target, null); }
            catch (TargetInvocationException e) { world.Log.Error(Lifecycle.Describe(e.InnerException ?? e, target)); }
        }
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { world.Log.Error($"{e.GetType().Name} in a delayed action: {e.Message}"); }
    }

    public void Clear() => queue.Clear();
}
