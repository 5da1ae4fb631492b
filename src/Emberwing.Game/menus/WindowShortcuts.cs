using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The desktop's own keys, in every scene: F11 switches full screen (and keeps the choice in the
/// settings); F12, or on a pad the right stick clicked with the left stick held in, saves the frame as a PNG in the data
/// directory's <see cref="Folder"/>, named by date and time, and shows a short notice.
/// </summary>
public sealed class WindowShortcuts : EngineSystem
{
    public const string Folder = "screenshots";

    public static readonly InputAction FullscreenAction = InputActions.Declare("fullscreen", nameof(Key.F11), "");
    public static readonly InputAction ScreenshotAction = InputActions.Declare("screenshot", nameof(Key.F12), "");
    /// <summary>Held on the pad while the right stick clicks: every pad button has a use of its own, so the shot takes two.</summary>
    public const GamepadButton ScreenshotPadModifier = GamepadButton.LeftStickClick;

    private readonly InputBinding fullscreen = FullscreenAction.BindOnEveryDevice(), screenshot = ScreenshotAction.BindOnEveryDevice();
    private readonly InputBinding padScreenshot = new("", nameof(GamepadButton.RightStickClick), "") { ReadsEveryDevice = true };
    private readonly InputBinding padModifier = new("", ScreenshotPadModifier.ToString(), "") { ReadsEveryDevice = true };
    private readonly Func<DateTime> clock;

    private WindowShortcuts(Func<DateTime> clock) => this.clock = clock;

    /// <summary>The path of the last screenshot saved.</summary>
    public string? LastScreenshot { get; private set; }

    public static WindowShortcuts Of(World world, Func<DateTime>? clock = null) =>
        world.GetSystem<WindowShortcuts>() ?? world.AddSystem(new WindowShortcuts(clock ?? (() => DateTime.Now)));

    protected override void AfterUpdate()
    {
        if (fullscreen.GetButtonDown())
        {
            var keeper = SettingsKeeper.Of(World);
            keeper.Change(keeper.Settings with { Fullscreen = !keeper.Settings.Fullscreen });
        }
        bool padCombination = padScreenshot.GetButtonDown() && padModifier.GetButton();
        if (screenshot.GetButtonDown() || padCombination) TakeScreenshot();
    }

    public void TakeScreenshot()
    {
        string folder = Path.Combine(World.DataDirectory, Folder);
        string path = FreeName(folder, $"emberwing-{clock():yyyy-MM-dd_HH-mm-ss}");
        if (World.ReadOnlyData)
        {
            Notice.Show(Strings.Get("screenshot.read-only"));
            return;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Screenshot not saved: {e.Message}");
            return;
        }
        if (!HostServices.Of(World).Window.RequestScreenshot(path, problem => Saved(path, problem)))
            World.Log.Info("Screenshot: this run has no window to take a picture of.");
    }

    // Said only once the whole file is in place: a full disk must not get a "saved".
    private void Saved(string path, string? problem)
    {
        if (problem is not null)
        {
            World.Log.Warning($"Screenshot not saved: {problem}");
            Notice.Show(Strings.Get("screenshot.failed"));
            return;
        }
        LastScreenshot = path;
        World.Log.Info($"Screenshot saved to {path}");
        Notice.Show(Strings.Format("screenshot.saved", Path.GetFileName(path)));
    }

    /// <summary>A name not taken yet: two shots within one second get "-2", "-3", … .</summary>
    private static string FreeName(string folder, string stem)
    {
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
