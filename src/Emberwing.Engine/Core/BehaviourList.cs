namespace Emberwing.Engine;

/// <summary>
/// The behaviours one per-frame hook visits. Removal leaves a hole so a list can change while it
/// is being walked; holes are squeezed out between phases. Walking allocates nothing.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int slotIndex;
    private Behaviour?[] items = new Behaviour?[64];
    private int count;
    private int holes;

    public BehaviourList(int slotIndex) => this.slotIndex = slotIndex;

    public int Count => count - holes;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.SlotInList[slotIndex] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        behaviour.SlotInList[slotIndex] = count;
        items[count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        int slot = behaviour.SlotInList[slotIndex];
        if (slot < 0) return;
        items[slot] = null;
        behaviour.SlotInList[slotIndex] = -1;
        holes++;
    }

    /// <summary>Calls the hook on every started member present when the walk began.</summary>
    public void Run(Action<Behaviour> hook, Logger log)
    {
        int end = count;
        for (int i = 0; i < end; i++)
        {
            var b = items[i];
            if (b is null || !b.Started) continue;
            try { hook(b); }
            catch (Exception e) { log.Error(Lifecycle.Describe(e, b)); }
        }
    }

    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null) continue;
            b.SlotInList[slotIndex] = write;
            items[write++] = b;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
