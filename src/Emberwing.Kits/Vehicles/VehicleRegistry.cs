using System.Runtime.InteropServices;
using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>
/// Every vehicle of a world, driven, parked or wrecked, so traffic can look at the cars around it
/// without a physics query per car per step.
/// </summary>
public sealed class VehicleRegistry
{
    private readonly List<VehicleController> vehicles = new();

    public static VehicleRegistry Of(World world) => world.State<VehicleRegistry>();

    /// <summary>A view of the vehicles, to walk without allocating (traffic does it every step); valid until one is added or removed.</summary>
    public ReadOnlySpan<VehicleController> All => CollectionsMarshal.AsSpan(vehicles);

    internal void Add(VehicleController vehicle) => vehicles.Add(vehicle);

    internal void Remove(VehicleController vehicle) => vehicles.Remove(vehicle);
}
