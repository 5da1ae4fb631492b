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
        var keeper = new SettingsKeeper(store, GameSettings.ReadFrom(store));
        world.AddSystem(keeper);
        keeper.ReadKeys();
        // The language needs no window: the first scene is built in it.
        Strings.Use(keeper.Settings.Language);
        world.Scenes.SceneLoaded += _ => keeper.ApplyToScene();
        return keeper;
    }

    /// <summary>Shows this run in <paramref name="language"/> whatever the file says (--lang), without writing it down.</summary>
    public void UseLanguageForThisRun(Language language)
    {
        runLanguage = language;
        Strings.Use(language);
    }

    /// <summary>Changes the settings, puts them into effect at once and writes them down.</summary>
    public void Change(GameSettings settings)
    {
        if (settings.Language != Settings.Language) runLanguage = null;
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
        var audio = World.Audio;
        audio.MasterVolume = Settings.MasterVolume;
        audio.MusicVolume = Settings.MusicVolume;
        audio.EffectsVolume = Settings.EffectsVolume;
        HostServices.Of(World).Window.Apply(Settings.Display);
        Strings.Use(runLanguage ?? Settings.Language);
        ApplyToScene();
        Changed?.Invoke(Settings);
    }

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
            if (store.HasKey(key)) rebinds.Rebind(action, device, store.GetString(key, action.DefaultFor(device)));
    }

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
            string control = rebinds.ControlOf(action, device);
            if (control == action.DefaultFor(device)) store.DeleteKey(key);
            else store.SetString(key, control);
        }
        store.Save();
    }
}
