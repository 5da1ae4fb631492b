/*
 * Builds the projection matrices that Camera multiplies after its view matrix, and takes
 * normalized clip points back to the world through the inverse of that product.
 */
using System.Numerics;

namespace Emberwing.Engine;

/// <summary>Projection matrices for the engine's left-handed view space and OpenGL-style clip space (row vectors).</summary>
public static class CameraMath
{
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float range = far - near;
        // W receives the view-space z, so the later divide by W maps z = near to -1 and z = far to
        // 1.
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / range, 1f,
            0f, 0f, -2f * far * near / range, 0f);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        // Avoids dividing by zero; larger negative sizes keep their sign, which flips the picture.
        if (MathF.Abs(halfHeight) < 1e-6f) halfHeight = 1e-6f;
        float range = far - near;
        return new Matrix4x4(
            1f / (halfHeight * aspect), 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, 2f / range, 0f,
            0f, 0f, -(far + near) / range, 1f);
    }

    public static Vector3 Unproject(Vector3 ndc, in Matrix4x4 inverseViewProjection)
    {
        var v = Vector4.Transform(new Vector4(ndc, 1f), inverseViewProjection);
        // The inverse leaves W different from 1 under perspective, so the divide is needed to get
        // the actual point.
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
