using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Street;

/// <summary>
/// The world's alarm board: fire, blasts, shots, cars on the pavement and horns are raised here
/// with a position and a reach, and every listener standing within reach hears each one at once.
/// Listeners sign on while they are enabled; raising costs one distance test per listener and
/// nothing is polled per frame.
/// </summary>
public sealed class StreetAlarms
{
    private readonly List<IHearsAlarms> listeners = new();
    private IHearsAlarms[] snapshot = [];
    private bool changed;

    /// <summary>The world's board.</summary>
    public static StreetAlarms Of(World world) => world.State<StreetAlarms>();

    /// <summary>Raises an alarm in the world of <paramref name="source"/> at its reach for the kind unless one is given.</summary>
    public static void Raise(GameObject source, AlarmKind kind, Vector3 at, float? radius = null, Vector3 heading = default) =>
        Of(source.World).Raise(new StreetAlarm(kind, at, radius ?? StreetAlarm.ReachOf(kind), heading, source));

    /// <summary>Alarms raised in this world so far.</summary>
    public int RaisedCount { get; private set; }

    /// <summary>The alarm raised last, if any.</summary>
    public StreetAlarm? Last { get; private set; }

    public int ListenerCount => listeners.Count;

    public void Listen(IHearsAlarms listener)
    {
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
        changed = true;
    }

    public void Ignore(IHearsAlarms listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void Raise(in StreetAlarm alarm)
    {
        RaisedCount++;
        Last = alarm;
        // A listener may sign off (or another sign on) while it hears: the round goes to those listening when it began.
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        foreach (var listener in snapshot)
            if (alarm.Reaches(listener.Position)) listener.Hear(alarm);
    }
}
