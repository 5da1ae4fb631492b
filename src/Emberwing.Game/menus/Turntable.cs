using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>Turns its object about the vertical axis, so a model on show is seen from every side.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second; positive turns clockwise seen from above.</summary>
    public float DegreesPerSecond { get; set; } = 36f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
