using Raylib_cs;
using Emberwing.Desktop.Assets;

namespace Emberwing.Desktop.Window;

/// <summary>
/// Gives the window the game's flame icon (the title bar, the task bar, the window switcher). A
/// macOS app takes its dock icon from the bundle instead, where this call does nothing.
/// </summary>
public static class WindowIcon
{
    /// <exception cref="AssetException">The shipped icon is missing or is no picture.</exception>
    public static void Apply()
    {
        var image = Raylib.LoadImageFromMemory(".png", ShippedAssets.Read(ShippedAssets.WindowIcon));
        unsafe
        {
            if (image.Data == null)
                throw new AssetException($"The game's icon {ShippedAssets.PathOf(ShippedAssets.WindowIcon)} is no PNG picture; reinstall or rebuild the game.");
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
