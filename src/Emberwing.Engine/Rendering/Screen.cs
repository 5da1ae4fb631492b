namespace Emberwing.Engine;

/// <summary>The size in pixels of the current world's output (the window, or 1280 × 720 headless).</summary>
public static class Screen
{
    public static int Width => RenderRegistry.Current.ScreenWidth;
    public static int Height => RenderRegistry.Current.ScreenHeight;
}
