/*
 * Keeps each behaviour's callbacks in step with its state: Refresh compares what should hold
 * (owner active, Enabled) with what the behaviour has been told (Awoken, EnabledCallbacksOn) and
 * makes the missing calls. Additions, toggles and hierarchy changes lead to it; TurnOn then enters
 * the behaviour in the per-frame lists and the start queue, which the Run methods work through.
 * Destroys are queued by RequestDestroy and carried out by FlushDestroys. Callbacks can re-enter
 * this class, so state flags are set before a callback, and queues are swapped or copied before
 * they are walked.
 */
namespace Emberwing.Engine;

/// <summary>
/// Drives every behaviour through creation, enable, first frame, per-frame hooks, disable and
/// destroy. While a batch is open (a scene build or a template copy) new behaviours wait, so the
/// whole tree is in place before any of them wakes.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Action<Behaviour> CallUpdate = b => b.Update();
    private static readonly Action<Behaviour> CallFixedUpdate = b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallLateUpdate = b => b.LateUpdate();

    private readonly World world;
    private readonly BehaviourList updates = new(0);
    private readonly BehaviourList fixedUpdates = new(1);
    private readonly BehaviourList lateUpdates = new(2);
    private List<Behaviour> startQueue = new();
    private List<Behaviour> startRunning = new();
    private readonly List<Behaviour> batchPending = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    /// <summary>
    /// Number of open batches. Each BeginBatch needs its EndBatch, or behaviours added from then on
    /// keep waiting.
    /// </summary>
    private int batchDepth;

    public Lifecycle(World world) => this.world = world;

    public int UpdateCount => updates.Count;

    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (--batchDepth > 0) return;
        // Awakening can open further batches (a behaviour copying a template in Awake).
        var pending = batchPending.ToArray();
        batchPending.Clear();
        // All flags are cleared before the first Refresh, so an Awake that activates or enables
        // another behaviour of the batch takes effect at once. When the loop reaches that one,
        // Refresh finds it up to date.
        foreach (var b in pending) b.AwaitingBatch = false;
        foreach (var b in pending) Refresh(b);
    }

    public void Added(Behaviour behaviour)
    {
        if (batchDepth > 0)
        {
            behaviour.AwaitingBatch = true;
            batchPending.Add(behaviour);
        }
        else Refresh(behaviour);
    }

    public void RefreshEnabled(Behaviour behaviour)
    {
        // A waiting behaviour needs nothing yet: Refresh reads Enabled when the batch closes.
        if (!behaviour.AwaitingBatch) Refresh(behaviour);
    }

    public void HierarchyActivationChanged(GameObject root)
    {
        RefreshTree(root);
    }

    private void RefreshTree(GameObject node)
    {
        bool active = node.ActiveInHierarchy;
        var components = node.Components;
        // Components is a live view and the callbacks may add to it; an index loop copes with
        // that, where a foreach would throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            if (!active) b.StopAllCoroutines();
            // Objects under construction settle when their batch closes.
            if (!b.AwaitingBatch) Refresh(b);
        }
        var transform = node.Transform;
        for (int i = 0; i < transform.ChildCount; i++) RefreshTree(transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// Can be called at any time, as it acts only on a difference. A disabled behaviour on an
    /// active object gets Awake but no OnEnable; enabling it later leads to TurnOn alone. On an
    /// inactive object even Awake waits.
    /// </summary>
    private void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var owner = b.GameObject;
        if (!owner.ActiveInHierarchy)
        {
            if (b.EnabledCallbacksOn) TurnOff(b);
            return;
        }
        if (!b.Awoken)
        {
            // Set before the call, so a refresh triggered from inside Awake does not wake it
            // twice.
            b.Awoken = true;
            Call(b, static x => x.Awake());
            // Awake may have destroyed the behaviour or deactivated its owner, in which case
            // OnEnable must not follow.
            if (b.IsDestroyed || !owner.ActiveInHierarchy) return;
        }
        bool shouldBeOn = b.Enabled;
        if (shouldBeOn && !b.EnabledCallbacksOn) TurnOn(b);
        else if (!shouldBeOn && b.EnabledCallbacksOn) TurnOff(b);
    }

    private void TurnOn(Behaviour b)
    {
        b.EnabledCallbacksOn = true;
        if (b.Hooks.Update) updates.Add(b);
        if (b.Hooks.FixedUpdate) fixedUpdates.Add(b);
        if (b.Hooks.LateUpdate) lateUpdates.Add(b);
        // Switching off and on again before the first Start leaves a single queue entry, and a
        // started behaviour is not queued again.
        if (!b.Started && !b.QueuedForStart)
        {
            b.QueuedForStart = true;
            startQueue.Add(b);
        }
        Call(b, static x => x.OnEnable());
    }

    /// <summary>
    /// A waiting start entry is left in the queue; RunStarts skips it if the behaviour is still
    /// off.
    /// </summary>
    private void TurnOff(Behaviour b)
    {
        b.EnabledCallbacksOn = false;
        updates.Remove(b);
        fixedUpdates.Remove(b);
        lateUpdates.Remove(b);
        Call(b, static x => x.OnDisable());
    }

    /// <summary>Runs Start once for every behaviour switched on since the last call.</summary>
    public void RunStarts()
    {
        // The two lists swap roles, so a Start that switches on another behaviour adds to the list
        // not being walked. The outer loop then starts that one within the same call.
        while (startQueue.Count > 0)
        {
            (startQueue, startRunning) = (startRunning, startQueue);
            foreach (var b in startRunning)
            {
                b.QueuedForStart = false;
                // The queued mark is already cleared, so a behaviour skipped here for being off is
                // queued again by its next TurnOn.
                if (b.Started || b.IsDestroyed || !b.EnabledCallbacksOn) continue;
                b.Started = true;
                Call(b, static x => x.Start());
            }
            startRunning.Clear();
        }
    }

    public void RunFixedUpdates() => fixedUpdates.Run(CallFixedUpdate, world.Log);
    public void RunUpdates() => updates.Run(CallUpdate, world.Log);
    public void RunLateUpdates() => lateUpdates.Run(CallLateUpdate, world.Log);

    public void Compact()
    {
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
    }

    public void RequestDestroy(GameObject? target, Component? component, float delay)
    {
        // Zero and negative delays go straight to the queues. A delayed request comes back through
        // GameObject.Destroy, which ignores a target destroyed in the meantime.
        if (delay > 0f)
        {
            DestroyLater(target, component, delay);
            return;
        }
        if (target is not null && !target.DestroyRequested)
        {
            target.DestroyRequested = true;
            destroyQueue.Add(target);
        }
        if (component is not null && !componentDestroyQueue.Contains(component)) componentDestroyQueue.Add(component);
    }

    // Apart from RequestDestroy: its closure would be allocated on every request, delayed or not.
    private void DestroyLater(GameObject? target, Component? component, float delay) =>
        world.DelayedCalls.ScheduleAction(delay, () =>
        {
            if (target is not null) GameObject.Destroy(target);
            if (component is not null) GameObject.Destroy(component);
        });

    /// <summary>Carries out the destroys requested during the frame.</summary>
    public void FlushDestroys()
    {
        // The queues are copied and cleared first because OnDisable and OnDestroy may request more
        // destroys; the loop carries those out in the same flush.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            var parts = componentDestroyQueue.ToArray();
            destroyQueue.Clear();
            componentDestroyQueue.Clear();
            foreach (var c in parts) if (!c.IsDestroyed) DestroyComponentNow(c);
            // If a parent and its child were both requested, destroying the parent takes the child
            // along, and this test skips the second entry.
            foreach (var o in objects) if (!o.IsDestroyed) DestroyNow(o);
        }
    }

    public void DestroyNow(GameObject target)
    {
        // Disable the whole tree first, then let every awoken behaviour hear OnDestroy.
        var tree = new List<GameObject>();
        Collect(target, tree);
        foreach (var o in tree)
            foreach (var c in o.Components)
                if (c is Behaviour b)
                {
                    b.StopAllCoroutines();
                    if (b.EnabledCallbacksOn) TurnOff(b);
                }
        foreach (var o in tree)
        {
            foreach (var c in o.Components.ToArray())
            {
                bool wasAwake = c is Behaviour { Awoken: true };
                // Marked before OnDestroy runs, so GetComponent no longer returns it there. The
                // object's own mark follows only after its last component.
                c.IsDestroyed = true;
                c.Detached();
                if (wasAwake) Call((Behaviour)c, static x => x.OnDestroy());
            }
            o.IsDestroyed = true;
        }
        // Only the top object is unlinked; the destroyed descendants keep their links to it.
        // RemoveRoot comes second because OnParentChanged lists an object that has lost its parent
        // as a root.
        target.Transform.SetParent(null, worldPositionStays: false);
        target.Scene.RemoveRoot(target);
    }

    public void DestroyComponentNow(Component component)
    {
        if (component is Behaviour b)
        {
            b.StopAllCoroutines();
            if (b.EnabledCallbacksOn) TurnOff(b);
        }
        component.IsDestroyed = true;
        component.Detached();
        if (component is Behaviour { Awoken: true } awake) Call(awake, static x => x.OnDestroy());
        // Left until after OnDestroy; until then the component is listed but marked destroyed.
        component.GameObject.RemoveComponent(component);
    }

    private static void Collect(GameObject node, List<GameObject> into)
    {
        into.Add(node);
        for (int i = 0; i < node.Transform.ChildCount; i++) Collect(node.Transform.GetChild(i).GameObject, into);
    }

    private void Call(Behaviour b, Action<Behaviour> hook)
    {
        // An exception is logged and goes no further, so the other behaviours still get their
        // calls. Flags set beforehand stay set: a behaviour whose Awake throws counts as awoken
        // and can still get OnEnable.
        try { hook(b); }
        catch (Exception e) { world.Log.Error(Describe(e, b)); }
    }

    internal static string Describe(Exception e, Component where) => $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}";
}
