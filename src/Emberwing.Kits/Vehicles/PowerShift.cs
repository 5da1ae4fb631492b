namespace Emberwing.Kits.Vehicles;

/// <summary>The boost reserve, 0 to 100: held, it drains and pushes; let go, it fills up slowly.</summary>
public sealed class PowerShift
{
    public const float Full = 100f;

    public float DrainPerSecond { get; init; } = 30f;
    public float RefillPerSecond { get; init; } = 7f;
    /// <summary>A reserve this low must refill to it before the boost works again, so a tap cannot flicker it.</summary>
    public float RestartAt { get; init; } = 10f;

    public float Amount { get; private set; } = Full;
    public bool Active { get; private set; }
    private bool exhausted;

    public void Step(float dt, bool held)
    {
        if (exhausted && Amount >= RestartAt) exhausted = false;
        Active = held && !exhausted && Amount > 0f;
        if (Active)
        {
            Amount = MathF.Max(0f, Amount - DrainPerSecond * dt);
            if (Amount <= 0f) exhausted = true;
        }
        else Amount = MathF.Min(Full, Amount + RefillPerSecond * dt);
    }
}
