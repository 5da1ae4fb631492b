/*
 * Checks the screenshot and full-screen shortcuts by pressing simulated keys and pad buttons and
 * reading what reaches the window, the log, the settings and the on-screen notice. The constructor
 * hands the world a recording window, installs the settings, creates the shortcuts with a fixed
 * clock and steps once, so that each test starts with them running. xUnit makes a new instance for
 * each case, so no picture, setting or failure carries over from one to the next.
 */
using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

public class WindowShortcutsTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly PictureWindow window = new();
    private readonly WindowShortcuts shortcuts;

    public WindowShortcutsTests()
    {
        HostServices.Of(game.World).Window = window;
        SettingsKeeper.Install(game.World);
        // The clock stands still at 13:04:05, which makes the file names predictable and puts
        // repeated presses in the same second.
        shortcuts = WindowShortcuts.Of(game.World, () => new DateTime(2026, 12, 25, 13, 4, 5));
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void F12_saves_a_picture_named_by_date_and_time_in_the_screenshots_folder_and_says_so()
    {
        game.Press(Key.F12);
        // The second press gets the same time stamp as the first, so its name must gain "-2"
        // instead of replacing the first picture.
        game.Press(Key.F12);
        string folder = Path.Combine(game.DataDirectory, WindowShortcuts.Folder);
        Assert.Equal([Path.Combine(folder, "emberwing-2026-12-25_13-04-05.png"), Path.Combine(folder, "emberwing-2026-12-25_13-04-05-2.png")], window.Pictures);
        Assert.True(Directory.Exists(folder));
        var notice = GameObject.FindObjectOfType<Notice>();
        Assert.NotNull(notice);
        Assert.Contains("emberwing-2026-12-25_13-04-05-2.png", notice!.Line!.Content);
        // The extra tenth of a second steps clearly past the notice's lifetime, so rounding in the
        // frame times cannot leave it standing.
        game.StepSeconds(Notice.Seconds + 0.1f);
        Assert.Null(GameObject.FindObjectOfType<Notice>());
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_a_warning_and_never_called_saved()
    {
        var log = new MemoryLogSink();
        game.World.Log.AddSink(log);
        window.Failure = "No space left on device";

        game.Press(Key.F12);

        // The window notes the path even when the picture fails, so this proves that the key did
        // ask for one.
        Assert.Single(window.Pictures);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("No space left on device", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("saved to", StringComparison.Ordinal));
        Assert.Equal(Strings.Get("screenshot.failed"), GameObject.FindObjectOfType<Notice>()!.Line!.Content);
        Assert.Null(shortcuts.LastScreenshot);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void On_a_pad_the_screenshot_needs_both_sticks_clicked_together(bool holdLeftStick, int pictures)
    {
        game.Keys.GamepadConnected = true;
        game.Keys.SetGamepadButton(GamepadButton.LeftStickClick, holdLeftStick);
        game.Keys.SetGamepadButton(GamepadButton.RightStickClick, true);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.RightStickClick, false);
        game.Step();
        // Without this check the case that expects no picture would also pass if the pad's input
        // were ignored altogether.
        Assert.Equal(InputDeviceKind.Gamepad, game.World.Input.ActiveDevice);
        Assert.Equal(pictures, window.Pictures.Count);
    }

    [Fact]
    public void F11_switches_full_screen_and_keeps_the_choice()
    {
        game.Press(Key.F11);
        Assert.True(window.Current.Fullscreen);
        Assert.True(SettingsKeeper.Of(game.World).Settings.Fullscreen);
        game.Press(Key.F11);
        Assert.False(window.Current.Fullscreen);
    }

    /// <summary>A window that writes down the pictures asked of it.</summary>
    private sealed class PictureWindow : IWindowHost
    {
        public List<string> Pictures { get; } = new();
        public DisplaySettings Current { get; private set; } = DisplaySettings.Default;
        public (int Width, int Height) Size => (Current.Width, Current.Height);
        public void Apply(DisplaySettings settings) => Current = settings;

        /// <summary>Set to make the next pictures fail the way a full disk does.</summary>
        public string? Failure { get; set; }

        public bool RequestScreenshot(string path, Action<string?> done)
        {
            Pictures.Add(path);
            // File.WriteAllBytes throws when the folder is missing, so the folder has to exist
            // before a picture is requested.
            if (Failure is null) File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
            // The answer comes before this call returns, so tests can check the outcome straight
            // after the key press.
            done(Failure);
            return true;
        }
    }
}
