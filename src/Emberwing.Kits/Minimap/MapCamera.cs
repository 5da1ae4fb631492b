using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A camera of the map: it looks straight down from its position and sees a rectangle of the
/// ground <see cref="OrthographicSize"/> metres from its centre to its top and bottom edges. Its
/// yaw decides which way is up on the map; a negative size turns the picture half a turn, so a
/// camera turned to face south with a negative size shows north at the top again. A camera with
/// a <see cref="Target"/> follows it and widens its view as the target speeds up past running.
/// </summary>
public sealed class MapCamera : Behaviour
{
    /// <summary>The straight-down rotation for a map with the compass direction <paramref name="upYaw"/> at its top (0 = north, +Z).</summary>
    public static Quaternion LookingDown(float upYaw) => Quat.Euler(90f, upYaw, 0f);

    public Transform? Target { get; set; }

    /// <summary>Half the height of the view, in metres; negative turns the picture half a turn.</summary>
    public float OrthographicSize { get; set; } = 60f;

    /// <summary>How much wider the view grows at <see cref="FullZoomSpeed"/> and above, as a share of its size.</summary>
    public float SpeedZoom { get; set; }

    /// <summary>The target's speed (metres per second) above which the view starts to widen: a running hero's stays put.</summary>
    public float ZoomFromSpeed { get; set; } = 7f;

    /// <summary>The target's speed (metres per second) at which the view is widest.</summary>
    public float FullZoomSpeed { get; set; } = 20f;

    /// <summary>How quickly the widening follows the speed, per second.</summary>
    private const float ZoomResponse = 1.5f;

    private float widening;
    private Vector3 lastTargetPosition;
    private bool tracking;

    /// <summary>The half height actually shown: the size, widened by the target's speed.</summary>
    public float ShownSize => OrthographicSize * (1f + widening);

    /// <summary>The compass heading of the map's top: 0 when north is up.</summary>
    public float UpYaw => Transform.EulerAngles.Y + (OrthographicSize < 0f ? 180f : 0f);

    /// <summary>Moves over the target, keeping its own height, and widens or narrows the view with the target's speed.</summary>
    public void Track(float deltaTime)
    {
        if (Target is null || Target.IsDestroyed)
        {
            tracking = false;
            return;
        }
        var at = Target.Position;
        float speed = tracking && deltaTime > 0f ? Flat(at - lastTargetPosition).Length() / deltaTime : 0f;
        float wanted = SpeedZoom * Math.Clamp((speed - ZoomFromSpeed) / (FullZoomSpeed - ZoomFromSpeed), 0f, 1f);
        widening = Mathf.MoveTowards(widening, wanted, ZoomResponse * SpeedZoom * deltaTime);
        lastTargetPosition = at;
        tracking = true;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
    }

    /// <summary>Where a world point lies in a view of this aspect: 0–1 from the view's top-left corner, y down; outside 0–1 when out of view.</summary>
    public Vector2 WorldToViewport(Vector3 world, float aspect)
    {
        var offset = world - Transform.Position;
        float size = ShownSize;
        float x = Vector3.Dot(offset, Transform.Right) / (size * aspect);
        float y = Vector3.Dot(offset, Transform.Up) / size;
        return new Vector2((x + 1f) * 0.5f, (1f - y) * 0.5f);
    }

    /// <summary>The ground point (at the camera's foot, height 0) under a viewport point.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport, float aspect)
    {
        float size = ShownSize;
        float x = (viewport.X * 2f - 1f) * size * aspect, y = (1f - viewport.Y * 2f) * size;
        var p = Transform.Position + Transform.Right * x + Transform.Up * y;
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Degrees clockwise on the map from its top to a world heading (0 = north, 90 = east).</summary>
    public float MapAngle(float worldYaw) => worldYaw - UpYaw;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
