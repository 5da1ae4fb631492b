using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Street;

/// <summary>What set the street off: people run from the first four and step out of the way of a horn.</summary>
public enum AlarmKind { Fire, Blast, Gunfire, CarOnPavement, Horn }

/// <summary>
/// One alarm: what it is, where it went off, how far it carries (metres, on the ground plane) and,
/// for a car, a shot or a jet of fire, the way it is going (zero when it has no direction): people
/// get off that line as well as away.
/// </summary>
public readonly record struct StreetAlarm(AlarmKind Kind, Vector3 Position, float Radius, Vector3 Heading = default, GameObject? Source = null)
{
    /// <summary>How far each kind carries unless the one raising it says otherwise.</summary>
    public static float ReachOf(AlarmKind kind) => kind switch
    {
        AlarmKind.Fire => 14f,
        AlarmKind.Blast => 35f,
        AlarmKind.Gunfire => 30f,
        AlarmKind.CarOnPavement => 12f,
        AlarmKind.Horn => 14f,
        _ => 0f,
    };

    /// <summary>Whether someone at <paramref name="at"/> is within reach (the height between does not count).</summary>
    public bool Reaches(Vector3 at)
    {
        float dx = at.X - Position.X, dz = at.Z - Position.Z;
        return dx * dx + dz * dz <= Radius * Radius;
    }

    /// <summary>A direction on the ground plane, of length 1 (zero when it points straight up or down).</summary>
    public static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>People run from everything but a horn, which only asks them to make way.</summary>
    public bool Frightens => Kind != AlarmKind.Horn;
}

/// <summary>Someone on the street who hears alarms within their reach.</summary>
public interface IHearsAlarms
{
    /// <summary>Where the listener stands now.</summary>
    Vector3 Position { get; }
    void Hear(in StreetAlarm alarm);
}
