using Emberwing.Engine;

namespace Emberwing.Desktop.Assets;

/// <summary>A shipped file that is missing, not a small regular file, or does not load; the game cannot start without it.</summary>
public sealed class AssetException(string message) : Exception(message);

/// <summary>
/// The files the program loads from its assets/ folder. All are checked before the window opens,
/// so a missing one is one clear message instead of a crash halfway through the start.
/// </summary>
public static class ShippedAssets
{
    public const string Font = "fonts/EmberwingCJK-Regular.otf";
    public const string LitVertex = "shaders/lit.vs", LitFragment = "shaders/lit.fs", PointLightsInclude = "shaders/point_lights.glsl";
    public const string SkyVertex = "shaders/sky.vs", SkyFragment = "shaders/sky.fs", ToneInclude = "shaders/tone.glsl";
    public const string DepthVertex = "shaders/depth.vs", DepthFragment = "shaders/depth.fs";
    public const string ScreenVertex = "shaders/screen.vs", BrightFragment = "shaders/bright.fs", BlurFragment = "shaders/blur.fs", CompositeFragment = "shaders/composite.fs";
    public const string WindowIcon = "icon/emberwing-64.png";

    /// <summary>Every file the program loads, relative to <see cref="Root"/>.</summary>
    public static readonly IReadOnlyList<string> Loaded =
    [
        Font, LitVertex, LitFragment, PointLightsInclude, ToneInclude, SkyVertex, SkyFragment, DepthVertex, DepthFragment,
        ScreenVertex, BrightFragment, BlurFragment, CompositeFragment, WindowIcon,
    ];

    /// <summary>Largest asset read; the font subset is a few hundred KB.</summary>
    public const long MaxFileSize = 16 * BoundedFile.OneMegabyte;

    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string PathOf(string name) => Path.Combine(Root, name);

    /// <exception cref="AssetException">The file is missing, not a regular file, too large or may not be read.</exception>
    public static byte[] Read(string name)
    {
        var read = BoundedFile.Read(PathOf(name), MaxFileSize);
        if (read.Content is { } content) return content;
        throw new AssetException($"The game's file {PathOf(name)} {read.Problem ?? "is missing"}; reinstall or rebuild the game.");
    }

    public static string ReadText(string name) => System.Text.Encoding.UTF8.GetString(Read(name));

    /// <summary>Reads every loaded file once, before anything is shown.</summary>
    /// <exception cref="AssetException">The first file that cannot be read.</exception>
    public static void CheckAll()
    {
        foreach (var name in Loaded) Read(name);
    }
}
