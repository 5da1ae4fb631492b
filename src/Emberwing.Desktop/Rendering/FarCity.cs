namespace Emberwing.Desktop.Rendering;

/// <summary>
/// The far city drawn simpler: past the quality's far-city distance, a part too small to matter
/// there (a rooftop unit, a lamp, a bench, a far car's wheels and lights) is left out, so a far
/// building is its main box with its facade's texture. What is left out is what would cover a
/// few pixels at most: the cut-off grows with distance, one metre of size for each 80 m away.
/// </summary>
public static class FarCity
{
    /// <summary>Of its distance, the radius below which a far part is left out.</summary>
    public const float SmallShare = 1f / 80f;

    /// <summary>Whether a part this far (squared) and this large (its bounds' half-diagonal, squared) is left out.</summary>
    public static bool LeftOut(float distanceSquared, float radiusSquared, float farDistance) =>
        farDistance > 0f && distanceSquared > farDistance * farDistance && radiusSquared < distanceSquared * (SmallShare * SmallShare);
}
