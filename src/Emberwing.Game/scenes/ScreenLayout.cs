using Emberwing.Kits;

namespace Emberwing.Game.Scenes;

/// <summary>The room the game's screens leave for what is drawn over them.</summary>
internal static class ScreenLayout
{
    /// <summary>
    /// The ad banner holds a strip along the top edge of every scene from the first start on, so
    /// every screen hangs its top rows this far below the edge of the canvas.
    /// </summary>
    public static readonly float TopInset = AdSize.SmartBanner.Height;
}
