/*
 * Tests tuning values against inclusive bounds and gathers a message for each miss, so one run
 * reports them all instead of stopping at the first. Faults creates a single list and hands it
 * down; each Ranges value pairs that list with a row's name, and its Check appends to it. Most
 * bounds are constants, but some come from another value in the same row, so changing one number
 * can put its neighbour out of range. The rows arrive as an argument, so a set other than Shipped
 * can be checked the same way.
 */
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Content;

/// <summary>Every tuning row of the game, gathered for the check.</summary>
public sealed record TuningRows(
    IReadOnlyList<VehicleSetup> Vehicles,
    ThugStats Thug,
    GunmanStats Gunman,
    IReadOnlyDictionary<EnemyKind, FighterStats> Fighters,
    IReadOnlyDictionary<string, GunStats> Guns)
{
    /// <summary>
    /// Built once, on first use of the type. Fighters are passed as the whole dictionary, so a row
    /// added there is included, but a gun is checked only if it is listed here; its key is the name
    /// a fault message shows.
    /// </summary>
    public static TuningRows Shipped { get; } = new(VehicleTable.All, EnemyTable.Thug, EnemyTable.Gunman, FighterTable.Rows,
        new Dictionary<string, GunStats> { ["Pistol"] = GunTable.Pistol, ["Rifle"] = GunTable.Rifle });
}

/// <summary>
/// Every tuning row against the range its values make sense in, so a slip of a digit (a bike of
/// 2,600 kg, a car that a tap wrecks, a thug who cannot be hurt) is named at start instead of felt in play.
/// </summary>
public static class TuningCheck
{
    public static IReadOnlyList<string> Faults(TuningRows rows)
    {
        var faults = new List<string>();
        foreach (var v in rows.Vehicles) CheckVehicle(v, faults);
        CheckThug(rows.Thug, new Ranges("Thug", faults));
        CheckGunman(rows.Gunman, new Ranges("Gunman", faults));
        // Goes through the enum rather than the dictionary, so a kind added without a row is
        // reported instead of passed over. Thug and Gunman are left out because they have their
        // own stats, checked above.
        foreach (var kind in Enum.GetValues<EnemyKind>().Where(k => k is not (EnemyKind.Thug or EnemyKind.Gunman)))
        {
            if (rows.Fighters.TryGetValue(kind, out var fighter)) CheckFighter(fighter, new Ranges($"Fighter '{kind}'", faults));
            else faults.Add($"Fighter '{kind}' has no row.");
        }
        foreach (var (name, gun) in rows.Guns) CheckGun(gun, new Ranges($"Gun '{name}'", faults));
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
        // A bike passes with 2 wheels, while another vehicle with 3 is reported because its
        // minimum is 4.
        range.Check("wheels", v.Wheels.Length, v.IsBike ? 2 : 4, 18);
        range.Check("steered wheels", v.SteeredWheels, 1, v.Wheels.Length);
        range.Check("health", v.Durability.MaxHealth, 10f, 1000f);
        range.Check("harmless knock", v.Durability.ImpactThreshold, 1f, 30f);
        range.Check("health per (m/s) squared of a knock", v.Durability.ImpactDamage, 0.005f, 5f);
        // No single crash may wreck a whole vehicle.
        range.Check("most one knock takes", v.Durability.MostPerKnock, 1f, v.Durability.MaxHealth * 0.9f);
        range.Check("health per flame", v.Durability.FireDamage, 0.01f, 10f);
    }

    private static void CheckThug(ThugStats t, Ranges range)
    {
        range.Check("health", t.Health, 1, 1000);
        range.Check("speed", t.Speed, 0.5f, 10f);
        range.Check("notice radius", t.NoticeRadius, 1f, 60f);
        range.Check("strike distance", t.StrikeDistance, 0.5f, 3f);
        // The upper bound is the row's own strike distance, so a thug that halts beyond its reach
        // is reported.
        range.Check("stopping distance", t.StoppingDistance, 0.3f, t.StrikeDistance);
        range.Check("fist damage", t.FistDamage, 1, 100);
        range.Check("punch interval", t.PunchInterval, 0.2f, 10f);
    }

    private static void CheckGunman(GunmanStats g, Ranges range)
    {
        range.Check("health", g.Health, 1, 1000);
        range.Check("speed", g.Speed, 0.5f, 10f);
        range.Check("notice radius", g.NoticeRadius, 1f, 60f);
        range.Check("firing distance", g.FiringDistance, 2f, 60f);
        range.Check("stopping distance", g.StoppingDistance, 0.5f, g.FiringDistance);
        range.Check("gun damage", g.GunDamage, 1, 100);
    }

    private static void CheckFighter(FighterStats f, Ranges range)
    {
        range.Check("health", f.Health, 1f, 5000f);
        range.Check("punch", f.Punch, 1, 200);
        range.Check("kick", f.Kick, 1, 200);
        range.Check("attack interval", f.AttackInterval, 0.2f, 10f);
        range.Check("chase speed", f.ChaseSpeed, 0.5f, 12f);
        // Patrolling may equal the chase speed but not exceed it: the gorilla's 1.2 passes against
        // its 3.
        range.Check("patrol speed", f.PatrolSpeed, 0.2f, f.ChaseSpeed);
        range.Check("sight range", f.SightRange, 1f, 80f);
        range.Check("mass", f.Mass, 10f, 5000f);
    }

    private static void CheckGun(GunStats g, Ranges range)
    {
        range.Check("shot interval", g.ShotInterval, 0.03f, 3f);
        range.Check("damage", g.Damage, 1, 500);
        range.Check("clip", g.Clip, 1, 200);
        // Zero is allowed for recoil and spread, unlike the gun's other values.
        range.Check("recoil", g.RecoilUp, 0f, 45f);
        range.Check("spread", g.Spread, 0f, 15f);
        range.Check("scope field of view", g.ScopeZoom, 5f, 60f);
        range.Check("reload time", g.ReloadTime, 0.1f, 10f);
    }

    /// <summary>Names a value of one row that falls outside its range.</summary>
    private readonly record struct Ranges(string Row, List<string> Faults)
    {
        public void Check(string what, float value, float least, float most)
        {
            // Written as a negated "inside" test so that NaN, which fails both comparisons, is
            // reported too; testing for below or above would let it through. The message rounds to
            // three decimals, the comparison does not.
            if (!(value >= least && value <= most)) Faults.Add($"{Row} {what} {value:0.###} is outside {least:0.###}…{most:0.###}.");
        }
    }
}
