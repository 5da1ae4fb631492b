namespace Emberwing.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>
/// One animator's parameter values in slots: names are looked up once, the state machine reads
/// slots. Bools, integers and triggers are stored as floats (0 or 1, whole numbers); a slot
/// remembers whether it is a trigger, so a transition knows what to consume.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private float[] values = new float[16];
    private bool[] triggers = new bool[16];

    public int Count { get; private set; }

    /// <summary>Once set (the controller's names are in), told of every name that is not one of them.</summary>
    public Action<string>? OnUnknown { get; set; }

    /// <summary>The slot of a parameter, created with <paramref name="defaultValue"/> when it is new.</summary>
    public int Slot(string name, float defaultValue = 0f)
    {
        if (slots.TryGetValue(name, out int slot)) return slot;
        OnUnknown?.Invoke(name);
        if (Count == values.Length)
        {
            Array.Resize(ref values, values.Length * 2);
            Array.Resize(ref triggers, triggers.Length * 2);
        }
        slot = Count++;
        values[slot] = defaultValue;
        slots.Add(name, slot);
        return slot;
    }

    public float Get(string name)
    {
        if (slots.TryGetValue(name, out int slot)) return values[slot];
        OnUnknown?.Invoke(name);
        return 0f;
    }

    public void Set(string name, float value) => values[Slot(name)] = value;

    public void SetTrigger(string name, bool on)
    {
        int slot = Slot(name);
        triggers[slot] = true;
        values[slot] = on ? 1f : 0f;
    }

    public void MarkTrigger(int slot) => triggers[slot] = true;

    public bool IsTrigger(int slot) => triggers[slot];

    public float this[int slot]
    {
        get => values[slot];
        set => values[slot] = value;
    }
}
