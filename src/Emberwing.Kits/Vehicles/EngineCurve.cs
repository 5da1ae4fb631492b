namespace Emberwing.Kits.Vehicles;

/// <summary>
/// The engine's torque against its speed: a table of (rpm, share of the peak torque) points joined
/// by straight lines, nothing past the rev limit.
/// </summary>
public sealed class EngineCurve
{
    private readonly (float Rpm, float Share)[] points;

    public EngineCurve(float peakTorque, float idleRpm, float maxRpm, params (float Rpm, float Share)[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A torque curve needs two points at least.", nameof(points));
        PeakTorque = peakTorque;
        IdleRpm = idleRpm;
        MaxRpm = maxRpm;
        this.points = points;
    }

    /// <summary>Newton metres at the top of the curve.</summary>
    public float PeakTorque { get; }
    public float IdleRpm { get; }
    /// <summary>The rev limit: the engine gives no torque at or above it.</summary>
    public float MaxRpm { get; }

    public float Torque(float rpm)
    {
        if (rpm >= MaxRpm) return 0f;
        if (rpm <= points[0].Rpm) return PeakTorque * points[0].Share;
        for (int i = 1; i < points.Length; i++)
        {
            if (rpm > points[i].Rpm) continue;
            var (r0, s0) = points[i - 1];
            var (r1, s1) = points[i];
            return PeakTorque * (s0 + (s1 - s0) * (rpm - r0) / (r1 - r0));
        }
        return PeakTorque * points[^1].Share;
    }
}
