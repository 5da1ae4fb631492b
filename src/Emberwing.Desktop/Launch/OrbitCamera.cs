using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// The watch view's free camera: it circles a point on the ground, turned by dragging the
/// pointer, brought nearer or further by the wheel and its point moved with WASD along the ground.
/// </summary>
public sealed class OrbitCamera
{
    public const float MinPitch = 0.05f, MaxPitch = 1.45f, MinDistance = 2f, MaxDistance = 120f;
    private const float TurnPerPixel = 0.006f, ZoomPerNotch = 0.88f, MetresPerSecond = 14f;

    public Vector3 Target { get; private set; }
    public float Yaw { get; private set; }
    public float Pitch { get; private set; }
    public float Distance { get; private set; }

    /// <summary>Starts where a camera stands, circling the point it looks at a little way ahead.</summary>
    public static OrbitCamera Looking(Vector3 position, Vector3 forward, float distance = 12f)
    {
        var toCamera = -Vector3.Normalize(forward);
        var camera = new OrbitCamera { Target = position - toCamera * distance, Distance = distance };
        camera.Yaw = MathF.Atan2(toCamera.X, toCamera.Z);
        camera.Pitch = Math.Clamp(MathF.Asin(Math.Clamp(toCamera.Y, -1f, 1f)), MinPitch, MaxPitch);
        return camera;
    }

    public Vector3 Position => Target + new Vector3(MathF.Sin(Yaw) * MathF.Cos(Pitch), MathF.Sin(Pitch), MathF.Cos(Yaw) * MathF.Cos(Pitch)) * Distance;

    public Quaternion Rotation => Quat.LookRotation(Target - Position, Vector3.UnitY);

    public void Turn(Vector2 pointerTravel)
    {
        Yaw -= pointerTravel.X * TurnPerPixel;
        Pitch = Math.Clamp(Pitch + pointerTravel.Y * TurnPerPixel, MinPitch, MaxPitch);
    }

    public void Zoom(float notches) => Distance = Math.Clamp(Distance * MathF.Pow(ZoomPerNotch, notches), MinDistance, MaxDistance);

    /// <summary>Moves the circled point by <paramref name="stick"/> (X right, Y ahead, as the camera faces) for <paramref name="seconds"/>.</summary>
    public void Move(Vector2 stick, float seconds)
    {
        var ahead = new Vector3(-MathF.Sin(Yaw), 0f, -MathF.Cos(Yaw));
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        Target += (right * stick.X + ahead * stick.Y) * MetresPerSecond * seconds;
    }

    /// <summary>Reads a drawn frame's pointer, wheel and WASD.</summary>
    public void Follow(InputState now, InputState before, float seconds)
    {
        if (now.IsMouseButtonHeld(0) && before.IsMouseButtonHeld(0)) Turn(now.MousePosition - before.MousePosition);
        if (now.Scroll.Y != 0f) Zoom(now.Scroll.Y);
        float Axis(Key minus, Key plus) => (now.IsKeyHeld(plus) ? 1f : 0f) - (now.IsKeyHeld(minus) ? 1f : 0f);
        Move(new Vector2(Axis(Key.A, Key.D), Axis(Key.S, Key.W)), seconds);
    }
}
