using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>Where a shadow map looks from: the sun's view and its box, and the world size of one texel.</summary>
public readonly record struct ShadowFrame(Matrix4x4 View, Matrix4x4 Projection, float TexelSize)
{
    public Matrix4x4 ViewProjection => View * Projection;
}

/// <summary>
/// Frames the sun's shadow map. The box around the camera's view is a sphere, so its size never
/// changes as the camera turns, and its centre moves in whole texels of the map, so a still edge
/// falls on the same texels frame after frame instead of crawling as the camera moves.
/// </summary>
public static class ShadowFraming
{
    /// <summary>How far towards the sun the box reaches beyond its sphere, for tall casters outside it.</summary>
    public const float CasterReach = 160f;

    /// <summary>The still city's map: coarse, as it shades only what is far from the eye.</summary>
    public const int CityMapSize = 2048;
    private const float CityRadiusLimit = 700f;

    /// <summary>The near map's reach from the eye: a larger map covers more at the same sharpness.</summary>
    public static float ReachFor(int mapSize) => mapSize >= 2048 ? 70f : 45f;

    /// <summary>The box of the whole still city, seen from the sun (its width across the ground, at most 1.4 km).</summary>
    public static ShadowFrame AroundCity(Bounds city, Vector3 sunDirection)
    {
        var extent = city.Extents;
        float radius = MathF.Min(MathF.Sqrt(extent.X * extent.X + extent.Z * extent.Z), CityRadiusLimit);
        return Around(city.Center, MathF.Max(radius, 1f), sunDirection, CityMapSize);
    }

    /// <summary>The box around what a camera sees, out to the reach of a map this size.</summary>
    public static ShadowFrame AroundView(Camera camera, int mapSize, Vector3 sunDirection)
    {
        var pixels = camera.PixelRect;
        float aspect = pixels.Height > 0f ? pixels.Width / pixels.Height : 1f;
        return AroundView(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, aspect, ReachFor(mapSize), sunDirection, mapSize);
    }

    /// <summary>The box around what the camera sees from its eye out to <paramref name="reach"/> metres.</summary>
    public static ShadowFrame AroundView(Vector3 eye, Quaternion rotation, float fieldOfViewDegrees, float aspect, float reach, Vector3 sunDirection, int mapSize)
    {
        float tanY = MathF.Tan(fieldOfViewDegrees * Mathf.Deg2Rad * 0.5f);
        float tanX = tanY * aspect;
        // The sphere through the eye and the far corners, centred halfway along the view.
        float radius = reach * MathF.Sqrt(0.25f + tanX * tanX + tanY * tanY);
        var center = eye + Vector3.Transform(Vector3.UnitZ, rotation) * (reach * 0.5f);
        return Around(center, radius, sunDirection, mapSize);
    }

    /// <summary>The box holding a sphere, its centre snapped to the map's texels.</summary>
    public static ShadowFrame Around(Vector3 center, float radius, Vector3 sunDirection, int mapSize)
    {
        var (x, y, z) = Basis(sunDirection);
        float texel = 2f * radius / mapSize;
        float cx = MathF.Floor(Vector3.Dot(center, x) / texel) * texel;
        float cy = MathF.Floor(Vector3.Dot(center, y) / texel) * texel;
        var snapped = x * cx + y * cy + z * Vector3.Dot(center, z);
        var origin = snapped - z * (radius + CasterReach);
        var view = new Matrix4x4(
            x.X, y.X, z.X, 0f,
            x.Y, y.Y, z.Y, 0f,
            x.Z, y.Z, z.Z, 0f,
            -Vector3.Dot(x, origin), -Vector3.Dot(y, origin), -Vector3.Dot(z, origin), 1f);
        var projection = CameraMath.Orthographic(radius, 1f, 0f, 2f * radius + CasterReach);
        return new ShadowFrame(view, projection, texel);
    }

    /// <summary>The sun's view axes: right, up and the way the light travels (left-handed, as the engine's cameras).</summary>
    private static (Vector3 X, Vector3 Y, Vector3 Z) Basis(Vector3 sunDirection)
    {
        var z = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(z.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, z));
        return (x, Vector3.Cross(z, x), z);
    }
}
