using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>Leaves a <see cref="ScorchMark"/> under its object when the object first runs.</summary>
public sealed class LeaveScorch : Behaviour
{
    public float Size { get; set; } = 1.6f;
    public float Seconds { get; set; } = 8f;

    protected override void Start() => ScorchMark.Leave(Transform.Position, Size, Seconds);
}
