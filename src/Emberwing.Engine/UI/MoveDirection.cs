using System.Numerics;

namespace Emberwing.Engine;

/// <summary>A navigation step between selectables.</summary>
public enum MoveDirection { Left, Up, Right, Down }

internal static class MoveDirections
{
    /// <summary>The direction in canvas units (+Y up).</summary>
    public static Vector2 ToVector(this MoveDirection direction) => direction switch
    {
        MoveDirection.Left => -Vector2.UnitX,
        MoveDirection.Right => Vector2.UnitX,
        MoveDirection.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };
}
