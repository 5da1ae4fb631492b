namespace Emberwing.Engine;

/// <summary>
/// A texture an image draws: a file, or one of the shapes the desktop painter generates by name.
/// The engine only carries the handle; the painter loads it once and keeps it.
/// </summary>
public sealed record UiTexture(string Name, string? Path = null)
{
    /// <summary>A filled disc with a soft edge.</summary>
    public static readonly UiTexture Circle = new("circle");

    /// <summary>A circle outline, for radial bars and stick rims.</summary>
    public static readonly UiTexture Ring = new("ring");

    /// <summary>A square with rounded corners; its corners keep their size when stretched.</summary>
    public static readonly UiTexture RoundedRect = new("rounded");

    /// <summary>A radial glow fading to transparent.</summary>
    public static readonly UiTexture Glow = new("glow");

    /// <summary>Clear in the middle, thickening toward the edges and corners: a screen-edge flash.</summary>
    public static readonly UiTexture Vignette = new("vignette");

    public bool IsProcedural => Path is null;

    public static UiTexture FromFile(string path) => new(System.IO.Path.GetFileNameWithoutExtension(path), path);
}
