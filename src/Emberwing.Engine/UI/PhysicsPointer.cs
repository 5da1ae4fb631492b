namespace Emberwing.Engine;

/// <summary>
/// Put on a camera: pointer presses and drags that miss the UI go to the collider under the pointer
/// as seen through this camera, so world objects can implement the pointer handler interfaces.
/// </summary>
public sealed class PhysicsPointer : Behaviour
{
    private Func<System.Numerics.Vector2, WorldPointerHit?>? installed;

    public int EventMask { get; set; } = Physics.DefaultRaycastLayers;
    public float MaxDistance { get; set; } = 500f;

    protected internal override void OnEnable()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            Log.Warning($"PhysicsPointer on '{Name}' needs a Camera on the same object.");
            return;
        }
        installed = screen => Cast(camera, screen);
        World.Current.Ui.WorldRaycast = installed;
    }

    protected internal override void OnDisable()
    {
        var ui = World.Current.Ui;
        if (installed is not null && ui.WorldRaycast == installed) ui.WorldRaycast = null;
        installed = null;
    }

    private WorldPointerHit? Cast(Camera camera, System.Numerics.Vector2 screen)
    {
        if (!camera.IsActiveAndEnabled) return null;
        var ray = camera.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, MaxDistance, EventMask, QueryTriggerInteraction.Ignore)) return null;
        return new WorldPointerHit(hit.Collider.GameObject, hit.Point, hit.Normal, hit.Distance);
    }
}
