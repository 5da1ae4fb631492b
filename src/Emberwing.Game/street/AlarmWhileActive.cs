using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Street;

/// <summary>
/// Raises an alarm when its object comes on (a car blowing up, a flame jet opening) and, with
/// <see cref="Every"/> above zero, again that often for as long as it stays on (a wreck burning,
/// the jet held), at <see cref="Offset"/> in the object's own space.
/// </summary>
public sealed class AlarmWhileActive : Behaviour
{
    public AlarmKind Kind { get; set; } = AlarmKind.Fire;
    /// <summary>Metres it carries; the kind's reach unless set.</summary>
    public float? Radius { get; set; }
    /// <summary>Seconds between alarms while on; 0 raises it once each time it comes on.</summary>
    public float Every { get; set; }
    public Vector3 Offset { get; set; }
    /// <summary>The alarm carries the object's facing as its heading (a jet, a fireball in flight), so people get off its line.</summary>
    public bool AlongFacing { get; set; }

    private float next;

    protected override void OnEnable()
    {
        Raise();
        next = Every;
    }

    protected override void Update()
    {
        if (Every <= 0f) return;
        next -= Time.DeltaTime;
        if (next > 0f) return;
        next += Every;
        Raise();
    }

    private void Raise() =>
        StreetAlarms.Raise(GameObject, Kind, Transform.TransformPoint(Offset), Radius, AlongFacing ? StreetAlarm.Flat(Transform.Forward) : default);
}
