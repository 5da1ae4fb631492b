namespace Emberwing.Kits.Vehicles;

/// <summary>
/// How much a kind of vehicle takes before it is a wreck: its health; the closing speed (m/s)
/// below which a knock takes nothing; the health each (m/s)² beyond that costs; the most one knock
/// takes, however hard; and what one flame particle takes each fixed step it touches it.
/// </summary>
public sealed record VehicleDurability(float MaxHealth, float ImpactThreshold, float ImpactDamage, float MostPerKnock, float FireDamage);
