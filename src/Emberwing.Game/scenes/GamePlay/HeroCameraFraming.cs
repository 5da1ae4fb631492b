using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The hero camera's over-the-shoulder framing: the hero stands in the left third of the screen,
/// so what he throws or runs at is seen ahead of him, not behind his back. Only the walking,
/// strafing and crouching framings are the game's own; any other state of the kit (aiming) keeps
/// its framing. The mouse turns 0.12 degrees a pixel, the same across as up, and the view stops
/// well short of straight up or down.
/// </summary>
internal static class HeroCameraFraming
{
    /// <summary>Degrees per "Mouse X"/"Mouse Y" unit, ten pixels.</summary>
    public const float MouseSensitivity = 1.2f;
    public const float LowestLook = -30f, SteepestLook = 55f;

    private static readonly CameraState[] OverTheShoulder =
    [
        new(CameraState.Default, 4.0f, 1.65f, 1.6f, 56f),
        new(CameraState.Strafing, 3.4f, 1.6f, 1.35f, 54f),
        new(CameraState.Crouch, 3.4f, 1.15f, 1.3f, 56f),
    ];

    public static IReadOnlyList<CameraState> States { get; } =
        CameraState.Standard.Select(kit => Array.Find(OverTheShoulder, own => own.Name == kit.Name) is { Name: not null } own ? own : kit).ToArray();

    public static void Apply(ThirdPersonCamera camera)
    {
        camera.States = States;
        camera.Sensitivity = MouseSensitivity;
        camera.MinPitch = LowestLook;
        camera.MaxPitch = SteepestLook;
        camera.StartPitch = 10f;
    }
}
