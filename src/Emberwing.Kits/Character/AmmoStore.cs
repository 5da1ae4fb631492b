using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The shots a character carries for one weapon.</summary>
public sealed class AmmoEntry
{
    public string weaponName = "";
    public int count;

    public AmmoEntry() { }

    public AmmoEntry(string weaponName, int count)
    {
        this.weaponName = weaponName;
        this.count = count;
    }
}

/// <summary>A character's ammunition, one entry per weapon, and the total across them.</summary>
public sealed class AmmoStore : Behaviour
{
    public List<AmmoEntry> ammo = new();

    public int TotalAmmo { get; private set; }

    /// <summary>The first entry for the weapon (exact name), or null.</summary>
    public AmmoEntry? Find(string weaponName)
    {
        foreach (var entry in ammo)
            if (entry.weaponName == weaponName) return entry;
        return null;
    }

    /// <summary>Recomputes <see cref="TotalAmmo"/> after entries changed.</summary>
    public void UpdateTotalAmmo()
    {
        int total = 0;
        foreach (var entry in ammo) total += entry.count;
        TotalAmmo = total;
    }

    protected override void Awake() => UpdateTotalAmmo();
}
