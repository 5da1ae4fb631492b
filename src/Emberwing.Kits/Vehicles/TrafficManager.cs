using Emberwing.Engine;

namespace Emberwing.Kits.Vehicles;

/// <summary>The city's single traffic manager: it holds the vehicle camera, enabled exactly while the player drives.</summary>
public sealed class TrafficManager : Behaviour
{
    public static TrafficManager? Instance { get; private set; }

    public VehicleCamera? vehicleCamera;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the instance of a world that was disposed without its objects being destroyed.</summary>
    public static void Forget() => Instance = null;
}
