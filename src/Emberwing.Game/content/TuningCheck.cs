using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Content;

/// <summary>
/// Every tuning row against the range its values make sense in, so a slip of a digit (a bike of
/// 2,600 kg, a car that a tap wrecks) is named at start instead of felt in play.
/// </summary>
public static class TuningCheck
{
    public static IReadOnlyList<string> Faults(IEnumerable<VehicleSetup> vehicles)
    {
        var faults = new List<string>();
        foreach (var v in vehicles) CheckVehicle(v, faults);
        return faults;
    }

    private static void CheckVehicle(VehicleSetup v, List<string> faults)
    {
        var range = new Ranges($"Vehicle '{v.Name}'", faults);
        range.Check("mass", v.Mass, 50f, 40000f);
        range.Check("width", v.BodySize.X, 0.3f, 3f);
        range.Check("height", v.BodySize.Y, 0.3f, 4f);
        range.Check("length", v.BodySize.Z, 1f, 15f);
        range.Check("clearance", v.Clearance, 0.05f, 1f);
        range.Check("wheel radius", v.WheelRadius, 0.15f, 1f);
        range.Check("wheels", v.Wheels.Length, v.IsBike ? 2 : 4, 18);
        range.Check("steered wheels", v.SteeredWheels, 1, v.Wheels.Length);
        range.Check("health", v.Durability.MaxHealth, 10f, 1000f);
        range.Check("harmless knock", v.Durability.ImpactThreshold, 1f, 30f);
        range.Check("health per (m/s)² of a knock", v.Durability.ImpactDamage, 0.005f, 5f);
        // No single crash may wreck a whole vehicle.
        range.Check("most one knock takes", v.Durability.MostPerKnock, 1f, v.Durability.MaxHealth * 0.9f);
        range.Check("health per flame", v.Durability.FireDamage, 0.01f, 10f);
    }

    /// <summary>Names a value of one row that falls outside its range.</summary>
    private readonly record struct Ranges(string Row, List<string> Faults)
    {
        public void Check(string what, float value, float least, float most)
        {
            if (!(value >= least && value <= most)) Faults.Add($"{Row} {what} {value:0.###} is outside {least:0.###}…{most:0.###}.");
        }
    }
}
