using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Raylib_cs;

namespace Emberwing.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class RaylibWindowHostTests(WindowFixture window)
{
    [WindowFact]
    public void A_new_window_size_holds_at_once_and_the_command_line_cap_and_readout_win_over_the_settings()
    {
        var (size, shown) = window.Run(() =>
        {
            var host = new RaylibWindowHost(forcedFrameCap: 30, forcedShowFps: true);
            try
            {
                host.Apply(DisplaySettings.Default with { Width = 960, Height = 540, FrameCap = 144, ShowFps = false });
                // One frame lets the window system report the new size.
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
                return (host.Size, host.Current);
            }
            finally
            {
                // Back as the fixture opened it: no vsync, no cap, for the drawing tests after this one.
                new RaylibWindowHost(forcedFrameCap: null, forcedShowFps: false).Apply(DisplaySettings.Default with { VSync = false });
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
        });
        Assert.Equal((960, 540), size);
        Assert.Equal(30, shown.FrameCap);
        Assert.True(shown.ShowFps);
        Assert.Equal((1280, 720), window.Run(() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())));
    }
}
