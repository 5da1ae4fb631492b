using System.Diagnostics;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>Hands Auto the wall-clock time between shown frames and puts what it picks into effect.</summary>
public sealed class AutoQualityFeed
{
    private long lastShown;

    public void FrameShown(RenderRegistry registry)
    {
        long now = Stopwatch.GetTimestamp();
        if (lastShown != 0 && registry.AutoQuality is { } auto && auto.Observe((float)Stopwatch.GetElapsedTime(lastShown, now).TotalSeconds))
            registry.Quality = auto.Quality;
        lastShown = now;
    }
}
