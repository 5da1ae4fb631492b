using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Menus;

/// <summary>
/// Keeps the player's settings for a world: reads them from their file at start, puts them into
/// effect (window, volumes, language, the player's keys, and in every scene the hero's look speed
/// and camera shake), and writes them back whenever they change. A window the player drags to
/// another size is remembered too. The file is a preference store of its own, so it is written and
/// salvaged the same way as the progress: a broken file is copied aside with one warning and its
/// readable values kept, the rest defaults. Command-line choices are the window's business: they
/// hold for one run and never reach the file.
/// </summary>
public sealed class SettingsKeeper : EngineSystem
{
    /// <summary>Seconds a dragged window size must hold before it is written down.</summary>
    public const float ResizeSettle = 0.75f;

    private readonly PreferenceStore store;
    private bool applied;
    /// <summary>The command line's language: it holds until the player picks one, and is never written down.</summary>
    private Language? runLanguage;
    /// <summary>The command line's graphics preset: it holds until the player sets the graphics, and is never written down.</summary>
    private QualityPreset? runQuality;
    private (int Width, int Height) lastSize;
    private float resizedFor;

    private SettingsKeeper(PreferenceStore store, GameSettings settings)
    {
        this.store = store;
        Settings = settings;
    }

    public GameSettings Settings { get; private set; }

    /// <summary>Raised after a change has been put into effect.</summary>
    public event Action<GameSettings>? Changed;

    public static SettingsKeeper Of(World world) => world.GetSystem<SettingsKeeper>() ?? Install(world);

    public static SettingsKeeper Install(World world)
    {
        var store = new PreferenceStore(Path.Combine(world.DataDirectory, GameSettings.FileName), world.Log.Warning, world.ReadOnlyCause?.Describe());
        store.SaveFailed += world.ReportSaveFailure;
        var keeper = new SettingsKeeper(store, GameSettings.ReadFrom(store, world.Log.Warning));
        world.AddSystem(keeper);
        keeper.ReadKeys();
        // The language and the graphics need no window: the first scene is built in the one and drawn with the other.
        Strings.Use(keeper.Settings.Language);
        keeper.ApplyGraphics();
        world.Scenes.SceneLoaded += _ => keeper.ApplyToScene();
        return keeper;
    }

    /// <summary>Shows this run in <paramref name="language"/> whatever the file says (--lang), without writing it down.</summary>
    public void UseLanguageForThisRun(Language language)
    {
        runLanguage = language;
        Strings.Use(language);
    }

    /// <summary>Draws this run at <paramref name="preset"/> whatever the file says (--quality), without writing it down.</summary>
    public void UseQualityForThisRun(QualityPreset preset)
    {
        runQuality = preset;
        ApplyGraphics();
    }

    /// <summary>The graphics this run draws with: the file's, or the command line's preset.</summary>
    public GraphicsSettings Graphics => runQuality is { } preset ? Settings.Graphics.WithPreset(preset) : Settings.Graphics;

    /// <summary>Changes the settings, puts them into effect at once and writes them down.</summary>
    public void Change(GameSettings settings)
    {
        if (settings.Language != Settings.Language) runLanguage = null;
        if (settings.Graphics != Settings.Graphics) runQuality = null;
        Settings = settings;
        Apply();
        Save();
    }

    /// <summary>Moves an action to another control and writes it down; "" leaves it unbound.</summary>
    public void Rebind(InputAction action, InputDeviceKind device, string control)
    {
        World.Input.Rebinds.Rebind(action, device, control);
        Save();
    }

    public void ResetKeys()
    {
        World.Input.Rebinds.ResetAll();
        Save();
    }

    protected override void BeginFrame()
    {
        // The window exists by the first frame, not when the world is set up.
        if (applied) return;
        applied = true;
        Apply();
        lastSize = HostServices.Of(World).Window.Size;
    }

    protected override void EndFrame() => FollowDraggedSize(World.Time.UnscaledDeltaTime);

    private void Apply()
    {
        var window = HostServices.Of(World).Window;
        if (Settings.FittedTo(window.ScreenSize) is { } fitted)
        {
            World.Log.Warning($"{GameSettings.FileName}: a {Settings.WindowWidth} x {Settings.WindowHeight} window does not fit the {window.ScreenSize!.Value.Width} x {window.ScreenSize.Value.Height} screen; it opens at {fitted.WindowWidth} x {fitted.WindowHeight}.");
            Settings = fitted;
        }
        var audio = World.Audio;
        audio.MasterVolume = Settings.MasterVolume;
        audio.MusicVolume = Settings.MusicVolume;
        audio.EffectsVolume = Settings.EffectsVolume;
        window.Apply(Settings.Display);
        Strings.Use(runLanguage ?? Settings.Language);
        ApplyGraphics();
        ApplyToScene();
        Changed?.Invoke(Settings);
    }

    /// <summary>
    /// The renderer's switches; on Auto, a controller that holds the frame-rate target (the cap, else
    /// 60), kept across other changes so it does not start again from the top.
    /// </summary>
    private void ApplyGraphics()
    {
        var registry = RenderRegistry.Of(World);
        var graphics = Graphics;
        if (graphics.Preset != QualityPreset.Auto)
        {
            registry.AutoQuality = null;
            registry.Quality = graphics.Quality;
            return;
        }
        float target = Settings.FrameCap > 0 ? Settings.FrameCap : DefaultFrameRateTarget;
        if (registry.AutoQuality is not { } auto || auto.TargetFps != target) registry.AutoQuality = auto = new AutoQuality(target);
        registry.Quality = auto.Quality;
    }

    /// <summary>What Auto holds when no frame-rate cap is set.</summary>
    public const float DefaultFrameRateTarget = 60f;

    /// <summary>The hero's look and camera in the scene that just opened (or now, after a change).</summary>
    private void ApplyToScene()
    {
        foreach (var input in GameObject.FindObjectsOfType<ThirdPersonInput>(includeInactive: true))
        {
            input.LookSpeed = Settings.MouseSensitivity;
            input.InvertLook = Settings.InvertY;
        }
        foreach (var camera in GameObject.FindObjectsOfType<ThirdPersonCamera>(includeInactive: true))
            camera.ShakeScale = Settings.CameraShake ? 1f : 0f;
    }

    private void FollowDraggedSize(float dt)
    {
        var window = HostServices.Of(World).Window;
        var size = window.Size;
        if (Settings.Fullscreen || size == (Settings.WindowWidth, Settings.WindowHeight))
        {
            resizedFor = 0f;
            lastSize = size;
            return;
        }
        resizedFor = size == lastSize ? resizedFor + dt : 0f;
        lastSize = size;
        if (resizedFor < ResizeSettle || size.Width <= 0 || size.Height <= 0) return;
        resizedFor = 0f;
        Settings = Settings with { WindowWidth = size.Width, WindowHeight = size.Height };
        Save();
    }

    private void ReadKeys()
    {
        InputActions.DiscoverIn(typeof(ThirdPersonInput).Assembly, typeof(SettingsKeeper).Assembly);
        var rebinds = World.Input.Rebinds;
        foreach (var (action, device, key) in StoredKeys())
        {
            if (!store.HasKey(key)) continue;
            string control = store.GetString(key, action.DefaultFor(device));
            if (!rebinds.Rebind(action, device, control))
                World.Log.Warning($"{GameSettings.FileName}: {key}={SettingValues.Quoted(control)} is no {(device == InputDeviceKind.Gamepad ? "game pad" : "keyboard or mouse")} control; '{action.Id}' keeps {ShownDefault(action, device)} until it is moved.");
        }
    }

    private static string ShownDefault(InputAction action, InputDeviceKind device) =>
        action.DefaultFor(device) is { Length: > 0 } control ? control : "no control";

    /// <summary>Every action on both devices, with the key its control is kept under.</summary>
    private static IEnumerable<(InputAction Action, InputDeviceKind Device, string Key)> StoredKeys()
    {
        foreach (var action in InputActions.All)
            foreach (var device in new[] { InputDeviceKind.KeyboardMouse, InputDeviceKind.Gamepad })
                yield return (action, device, GameSettings.BindingKey(action.Id, device == InputDeviceKind.Gamepad));
    }

    private void Save()
    {
        Settings.WriteTo(store);
        var rebinds = World.Input.Rebinds;
        foreach (var (action, device, key) in StoredKeys())
        {
            // A name that was refused stays as the player wrote it, shown red, until he moves the action.
            string control = rebinds.RejectedOf(action, device) ?? rebinds.ControlOf(action, device);
            if (control == action.DefaultFor(device)) store.DeleteKey(key);
            else store.SetString(key, control);
        }
        store.Save();
    }
}
