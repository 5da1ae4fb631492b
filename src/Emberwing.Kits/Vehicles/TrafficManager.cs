using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>The city's single traffic manager: it holds the vehicle camera, enabled exactly while the player drives.</summary>
public sealed class TrafficManager : Behaviour
{
    /// <summary>The current world's manager, or null.</summary>
    public static TrafficManager? Instance => World.CurrentOrNull?.State<WorldSlot<TrafficManager>>().Value;

    public VehicleCamera? vehicleCamera;

    protected override void Awake() => Slot.Value = this;

    protected override void OnDestroy()
    {
        if (Slot.Value == this) Slot.Value = null;
    }

    private WorldSlot<TrafficManager> Slot => GameObject.World.State<WorldSlot<TrafficManager>>();
}
