using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A picture of the ground from above and the ground rectangle it covers (x and z, metres): its
/// top row lies along <see cref="Max"/>.Y (north), its left column along <see cref="Min"/>.X (west).
/// </summary>
public sealed record MapPicture(UiTexture Texture, Vector2 Min, Vector2 Max)
{
    /// <summary>Where a ground point lies on the picture, 0–1 from its top-left corner.</summary>
    public Vector2 ToUv(Vector3 world) =>
        new((world.X - Min.X) / (Max.X - Min.X), (Max.Y - world.Z) / (Max.Y - Min.Y));

    /// <summary>The ground point at a place on the picture.</summary>
    public Vector3 FromUv(Vector2 uv) =>
        new(Min.X + uv.X * (Max.X - Min.X), 0f, Max.Y - uv.Y * (Max.Y - Min.Y));
}
