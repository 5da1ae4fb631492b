namespace Emberwing.Desktop.Window;

/// <summary>
/// Keeps one drawn frame in flight, as a GPU driver does: a frame is drawn and handed over, the
/// next frame is simulated while the rasterizer fills its pixels, and only then is it shown. With
/// a software rasterizer the swap otherwise waits for every pixel while the processor sits idle.
/// <paramref name="finishFrame"/> draws what a frame leaves to be drawn just before it is shown
/// (the renderer's <see cref="Rendering.Renderer.FinishFrame"/>).
/// </summary>
public sealed class FramePipeline(DesktopWindow window, Action? finishFrame = null)
{
    private bool inFlight;

    /// <summary>Shows the frame in flight (which also polls the input devices) and starts drawing the next.</summary>
    public void BeginFrame()
    {
        Show();
        window.BeginFrame();
    }

    /// <summary>Hands the drawn frame over, to be shown by the next <see cref="BeginFrame"/> or <see cref="Show"/>.</summary>
    /// <param name="showNow">Show it at once instead: the picture must be up before a long pause (a scene load).</param>
    public void EndFrame(bool showNow = false)
    {
        if (showNow)
        {
            finishFrame?.Invoke();
            window.EndFrame();
            return;
        }
        window.SubmitFrame();
        inFlight = true;
    }

    /// <summary>Shows the frame in flight, if there is one.</summary>
    public void Show()
    {
        if (!inFlight) return;
        inFlight = false;
        finishFrame?.Invoke();
        window.EndFrame();
    }
}
