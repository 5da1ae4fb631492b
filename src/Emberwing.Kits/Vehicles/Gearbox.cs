namespace Emberwing.Kits.Vehicles;

/// <summary>
/// Gear 0 is reverse and gears 1..<see cref="ForwardGears"/> go forward; neutral is a separate
/// state between reverse and first. The automatic box changes up and down by engine speed after a
/// short pause without drive, and picks reverse or first from the pedals when the car stands.
/// </summary>
public sealed class Gearbox
{
    private readonly float[] forwardRatios;
    private readonly float reverseRatio;

    public Gearbox(float finalDrive, float reverseRatio, params float[] forwardRatios)
    {
        if (forwardRatios.Length == 0) throw new ArgumentException("A gearbox needs a forward gear.", nameof(forwardRatios));
        FinalDrive = finalDrive;
        this.reverseRatio = reverseRatio;
        this.forwardRatios = forwardRatios;
    }

    public const float ShiftSeconds = 0.18f;

    public float FinalDrive { get; }
    public int ForwardGears => forwardRatios.Length;
    public bool Automatic { get; set; } = true;
    public bool InNeutral { get; private set; }
    /// <summary>0 reverse, 1.. forward.</summary>
    public int Gear { get; private set; } = 1;
    /// <summary>Seconds left of a change under way; the engine drives nothing meanwhile.</summary>
    public float Shifting { get; private set; }

    public float UpshiftRpm { get; init; } = 6200f;
    public float DownshiftRpm { get; init; } = 2600f;

    /// <summary>Gear times final drive; negative in reverse, 0 in neutral.</summary>
    public float OverallRatio =>
        InNeutral ? 0f : Gear == 0 ? -reverseRatio * FinalDrive : forwardRatios[Gear - 1] * FinalDrive;

    public float RatioOf(int gear) => gear == 0 ? -reverseRatio * FinalDrive : forwardRatios[gear - 1] * FinalDrive;

    /// <summary>Manual: reverse → neutral → 1 → 2 … An automatic box takes a manual change too, until its own logic moves on.</summary>
    public void ShiftUp()
    {
        if (InNeutral) { InNeutral = false; Change(1); }
        else if (Gear == 0) InNeutral = true;
        else if (Gear < ForwardGears) Change(Gear + 1);
    }

    public void ShiftDown()
    {
        if (InNeutral) { InNeutral = false; Change(0); }
        else if (Gear == 1) InNeutral = true;
        else if (Gear > 1) Change(Gear - 1);
    }

    public void SetNeutral() => InNeutral = true;

    /// <summary>
    /// One fixed step of the automatic box. <paramref name="forwardSpeed"/> in m/s along the car,
    /// <paramref name="rpm"/> the engine speed the wheels turn it at in the current gear.
    /// </summary>
    public void Step(float dt, float forwardSpeed, float rpm, float throttle, float brake)
    {
        Shifting = MathF.Max(0f, Shifting - dt);
        if (!Automatic) return;
        InNeutral = false;
        const float standing = 0.6f;
        if (Gear == 0)
        {
            if (throttle > 0.1f && forwardSpeed > -standing) Change(1);
            return;
        }
        if (brake > 0.1f && throttle < 0.1f && forwardSpeed < standing) { Change(0); return; }
        if (Shifting > 0f) return;
        if (rpm > UpshiftRpm && Gear < ForwardGears) Change(Gear + 1);
        else if (rpm < DownshiftRpm && Gear > 1) Change(Gear - 1);
    }

    private void Change(int gear)
    {
        if (gear == Gear) return;
        Gear = gear;
        Shifting = ShiftSeconds;
    }
}
