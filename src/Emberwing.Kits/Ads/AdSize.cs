namespace Emberwing.Kits;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom }

/// <summary>A banner's size in canvas units; a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct AdSize(float Width, float Height)
{
    public const float FullWidth = -1f;

    /// <summary>As wide as the screen and a thin strip high, as landscape phones show banners.</summary>
    public static readonly AdSize SmartBanner = new(FullWidth, 32f);

    public static readonly AdSize Banner = new(320f, 50f);
}
