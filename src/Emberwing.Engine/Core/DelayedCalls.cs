using System.Reflection;

namespace Emberwing.Engine;

/// <summary>
/// Calls by method name after a delay in scaled seconds. A call keeps waiting while its object is
/// inactive and is dropped only when its component is destroyed. Calls due at the same moment run
/// in the order they were made.
/// </summary>
internal sealed class DelayedCalls
{
    // A value in the queue's own array, so scheduling a call allocates nothing once the queue has grown.
    private readonly record struct Entry(Behaviour? Target, MethodInfo? Method, Action? Action);

    private readonly World world;
    private readonly PriorityQueue<Entry, (double Due, long Order)> queue = new();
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
        Enqueue(new Entry(target, method, null), seconds);
    }

    public void ScheduleAction(float seconds, Action action) => Enqueue(new Entry(null, null, action), seconds);

    private void Enqueue(Entry entry, float seconds) =>
        queue.Enqueue(entry, (world.Time.Elapsed + Math.Max(0f, seconds), order++));

    /// <summary>Runs every call whose time has come, including calls scheduled for now by those calls.</summary>
    public void RunDue()
    {
        double now = world.Time.Elapsed;
        while (queue.TryPeek(out var entry, out var key) && key.Due <= now)
        {
            queue.Dequeue();
            if (entry.Action is not null)
            {
                Run(entry.Action);
                continue;
            }
            var target = entry.Target!;
            if (target.IsDestroyed) continue;
            try { entry.Method!.Invoke(target, null); }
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
