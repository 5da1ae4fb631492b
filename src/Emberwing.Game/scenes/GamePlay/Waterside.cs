using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// What water lying on the ground gets besides its surface: a sandy shore round its edge and
/// glints of the sky that drift and shimmer over it (<see cref="WaterGlints"/>).
/// </summary>
public static class Waterside
{
    /// <summary>Water no thicker than this lies on the ground (a pond, the lake), not in a basin.</summary>
    public const float GroundWaterDepth = 0.08f;
    public const float ShoreWidth = 1.4f;
    private const float GlintsPerSquareMetre = 1f / 30f;
    public const int MostGlints = 14;

    private static readonly Material Shore = new("Shore") { Color = new Color(0.78f, 0.7f, 0.52f) };
    private static readonly Material Glint = new("Water Glint") { Color = new Color(0.85f, 0.93f, 1f), EmissionColor = new Color(0.35f, 0.42f, 0.5f) };

    public static void Add(Transform parent, in Box water)
    {
        int glints = Math.Clamp((int)(water.Size.X * water.Size.Z * GlintsPerSquareMetre), 2, MostGlints);
        var surface = new GameObject("Water Glints");
        surface.Transform.SetParent(parent, worldPositionStays: false);
        surface.Transform.SetPositionAndRotation(water.Center + new Vector3(0f, water.Size.Y * 0.5f + 0.01f, 0f), water.Rotation);
        var shimmer = surface.AddComponent<WaterGlints>();
        shimmer.Extent = new Vector2(water.Size.X, water.Size.Z) * 0.42f;
        for (int i = 0; i < glints; i++)
            shimmer.Glints.Add(Shapes.Part(surface.Transform, "Glint", LowPoly.Sphere, Glint, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.18f)).Transform);

        if (water.Size.Y > GroundWaterDepth) return;
        var shore = new GameObject("Shore");
        shore.Transform.SetParent(parent, worldPositionStays: false);
        shore.Transform.SetPositionAndRotation(water.Center - new Vector3(0f, 0.01f, 0f), water.Rotation);
        shore.Transform.LocalScale = water.Size + new Vector3(2f * ShoreWidth, 0f, 2f * ShoreWidth);
        var r = shore.AddComponent<MeshRenderer>();
        r.Mesh = NatureMeshes.Hedge;
        r.Material = Shore;
        r.IsStatic = true;
    }
}

/// <summary>
/// Moves a water surface's glints: each drifts along its own slow loop over the water and swells
/// and fades with the ripples, so the water never reads as a flat painted sheet.
/// </summary>
public sealed class WaterGlints : Behaviour
{
    public List<Transform> Glints { get; } = new();

    /// <summary>Half the area the glints wander, across and along the surface.</summary>
    public Vector2 Extent { get; set; }

    /// <summary>Where glint <paramref name="i"/> of <paramref name="count"/> is and how long it is at game time <paramref name="time"/>, on a unit surface.</summary>
    public static (Vector2 At, float Length) Glint(int i, int count, float time)
    {
        float phase = i * 2.399f;
        float speed = 0.05f + 0.02f * (i % 3);
        var home = new Vector2(MathF.Cos(phase) * MathF.Sqrt((i + 0.5f) / count), MathF.Sin(phase) * MathF.Sqrt((i + 0.5f) / count));
        var drift = new Vector2(MathF.Sin(time * speed * 2f + phase), MathF.Cos(time * speed * 1.3f + phase * 0.7f)) * 0.18f;
        float length = 0.35f + 0.65f * MathF.Max(0f, MathF.Sin(time * 1.7f + phase * 3f));
        return (Vector2.Clamp(home * 0.85f + drift, -Vector2.One, Vector2.One), length);
    }

    protected override void LateUpdate()
    {
        float time = Time.Elapsed;
        for (int i = 0; i < Glints.Count; i++)
        {
            var (at, length) = Glint(i, Glints.Count, time);
            var g = Glints[i];
            g.LocalPosition = new Vector3(at.X * Extent.X, 0f, at.Y * Extent.Y);
            g.LocalScale = new Vector3(0.3f + 1.1f * length, 0.02f, 0.08f + 0.12f * length);
        }
    }
}
