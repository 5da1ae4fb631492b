namespace Emberwing.Kits.Vehicles;

/// <summary>
/// How much a kind of vehicle takes before it is a wreck: its health, the knock (relative speed,
/// m/s) below which it takes nothing, the health each m/s beyond that costs, and what one flame
/// particle takes each fixed step it touches it.
/// </summary>
public sealed record VehicleDurability(float MaxHealth, float ImpactThreshold, float ImpactDamage, float FireDamage);
