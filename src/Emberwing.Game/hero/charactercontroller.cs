using Emberwing.Engine;

namespace Emberwing.Game.Hero;

/// <summary>
/// Drives its object like a turning vehicle from the keyboard: left and right (arrows or A/D)
/// turn it about its vertical axis at 4 × <see cref="itsVelocity"/> degrees a second, left
/// winning when both are held; up and down (arrows or W/S) move it along its facing at
/// <see cref="itsVelocity"/>, together cancelling out. It never leaves the 100 × 100 square round
/// the world's origin, and its height never changes.
/// </summary>
// The game names this component in lower case; the compiler's warning about such names is for new keywords.
#pragma warning disable CS8981
public sealed class charactercontroller : Behaviour
#pragma warning restore CS8981
{
    public const float HalfSide = 50f;
    public const float TurnPerSpeed = 4f;

    /// <summary>Units per second.</summary>
    public float itsVelocity = 30f;

    // Each action answers to two keys, so each key is a binding of its own.
    public InputBinding LeftArrow { get; set; } = new("LeftArrow", "", "");
    public InputBinding LeftLetter { get; set; } = new("A", "", "");
    public InputBinding RightArrow { get; set; } = new("RightArrow", "", "");
    public InputBinding RightLetter { get; set; } = new("D", "", "");
    public InputBinding DownArrow { get; set; } = new("DownArrow", "", "");
    public InputBinding DownLetter { get; set; } = new("S", "", "");
    public InputBinding UpArrow { get; set; } = new("UpArrow", "", "");
    public InputBinding UpLetter { get; set; } = new("W", "", "");

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (LeftArrow.GetButton() || LeftLetter.GetButton()) Transform.Rotate(0f, dt * itsVelocity * -TurnPerSpeed, 0f);
        else if (RightArrow.GetButton() || RightLetter.GetButton()) Transform.Rotate(0f, dt * itsVelocity * TurnPerSpeed, 0f);
        if (DownArrow.GetButton() || DownLetter.GetButton()) Transform.Position -= Transform.Forward * (dt * itsVelocity);
        if (UpArrow.GetButton() || UpLetter.GetButton()) Transform.Position += Transform.Forward * (dt * itsVelocity);

        var p = Transform.Position;
        if (p.Z >= HalfSide) p.Z = HalfSide;
        if (p.Z <= -HalfSide) p.Z = -HalfSide;
        if (p.X >= HalfSide) p.X = HalfSide;
        if (p.X <= -HalfSide) p.X = -HalfSide;
        if (p != Transform.Position) Transform.Position = p;
    }
}
