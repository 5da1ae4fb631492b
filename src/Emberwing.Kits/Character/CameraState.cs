namespace Emberwing.Kits;

/// <summary>
/// One framing of the third-person camera: how far behind and above the target it sits, how far
/// to the shoulder side it looks past the target, and its field of view. A value, so the blend
/// between two framings that runs every frame makes no garbage.
/// </summary>
public readonly record struct CameraState(string Name, float Distance, float Height, float Side, float FieldOfView)
{
    public const string Default = "Default";
    public const string Strafing = "Strafing";
    public const string Aiming = "Aiming";
    public const string Crouch = "Crouch";

    public static IReadOnlyList<CameraState> Standard { get; } =
    [
        new(Default, 6.5f, 1.7f, 0f, 58f),
        new(Strafing, 4.5f, 1.6f, 0.6f, 55f),
        new(Aiming, 2.2f, 1.55f, 0.7f, 45f),
        new(Crouch, 5f, 1.1f, 0.3f, 58f),
    ];
}
