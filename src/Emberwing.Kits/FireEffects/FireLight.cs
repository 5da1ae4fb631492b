/*
 * Makes a point light on a child object of its own and returns it fully set, so a fade added
 * afterwards starts from the given intensity.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>The warm point light every fire of the kit glows with.</summary>
public static class FireLight
{
    public static readonly Color Warm = new(1f, 0.55f, 0.2f);

    public static Light Create(Transform parent, Vector3 localPosition, float intensity, float range)
    {
        var o = new GameObject("Fire Light");
        // Not keeping the world position makes the next line's value an offset from the parent.
        o.Transform.SetParent(parent, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        var light = o.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Warm;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
