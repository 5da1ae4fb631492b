using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.Development;

/// <summary>Circles a point at a fixed distance and height, looking at it.</summary>
public sealed class CameraOrbit : Behaviour
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 20f;
    public float Height { get; set; } = 8f;
    /// <summary>Degrees around +Y from the target's -Z side.</summary>
    public float StartAngle { get; set; }
    public float DegreesPerSecond { get; set; } = 5f;

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        float angle = (StartAngle + DegreesPerSecond * Time.Elapsed) * Mathf.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Distance, Height, -MathF.Cos(angle) * Distance);
        Transform.LookAt(Target);
    }
}

/// <summary>Turns about its vertical axis and bobs.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 origin;

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, 60f * Time.DeltaTime, 0f));
        Transform.Position = origin + new Vector3(0f, 0.4f * MathF.Sin(Time.Elapsed * 2f), 0f);
    }
}

/// <summary>Walks back and forth along the z axis.</summary>
public sealed class Patrol : Behaviour
{
    private Vector3 origin;

    protected override void Start() => origin = Transform.Position;

    protected override void Update() => Transform.Position = origin + new Vector3(0f, 0f, 6f * MathF.Sin(Time.Elapsed * 0.6f));
}
