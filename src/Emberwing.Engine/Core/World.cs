namespace Emberwing.Engine;

public sealed record WorldOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public float FixedDeltaTime { get; init; } = Clock.DefaultFixedDeltaTime;

    /// <summary>Where saved progress lives; null gives the world a fresh folder of its own under the temporary path.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Set when this world must read its data directory but never write it, and why.</summary>
    public ReadOnlyCause? ReadOnlyCause { get; init; }

    /// <summary>Where this run's log file is kept, or null when it keeps none.</summary>
    public string? LogFilePath { get; init; }
}

/// <summary>
/// One running engine: its scenes, objects, clock, log, random source and systems. The world made
/// last on a thread is that thread's current world, which the static facades read.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? current;

    private readonly List<EngineSystem> systems = new();
    private readonly Dictionary<Type, object> states = new();
    private double fixedAccumulator;
    private PreferenceStore? preferences;
    private volatile bool quitAskedFromOutside;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        current = this;
        Time = new Clock { FixedDeltaTime = options.FixedDeltaTime };
        Log = new Logger();
        Random = new RandomSource(options.Seed);
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "emberwing-" + Guid.NewGuid().ToString("N"));
        ReadOnlyCause = options.ReadOnlyCause;
        LogFilePath = options.LogFilePath;
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Input = AddSystem(new InputSystem());
        Ui = AddSystem(new UiSystem());
        // Before physics: animators in physics mode step ahead of the physics step.
        Animation = AddSystem(new AnimationSystem());
        Physics = AddSystem(new PhysicsWorld());
        Audio = AddSystem(new AudioSystem(options.Seed));
        AddSystem(new RenderRegistry(options.Seed));
    }

    public static World Current => current ?? throw new InvalidOperationException("No engine world is running on this thread.");
    public static World? CurrentOrNull => current;

    public Clock Time { get; }
    public Logger Log { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }
    public UiSystem Ui { get; }
    public string DataDirectory { get; }

    /// <summary>Why files in <see cref="DataDirectory"/> must not be written, or null when this world owns it.</summary>
    public ReadOnlyCause? ReadOnlyCause { get; }

    /// <summary>True when files in <see cref="DataDirectory"/> must not be written.</summary>
    public bool ReadOnlyData => ReadOnlyCause is not null;

    /// <summary>Where this run's log file is kept, or null when it keeps none.</summary>
    public string? LogFilePath { get; }

    /// <summary>The saved progress, opened on first use.</summary>
    public PreferenceStore Preferences => preferences ??= OpenPreferences();

    /// <summary>Raised when a save of the saved progress or the settings fails, with the warning that was logged.</summary>
    public event Action<string>? SaveFailed;

    /// <summary>Tells the world a store of its data directory could not be saved.</summary>
    public void ReportSaveFailure(string warning) => SaveFailed?.Invoke(warning);

    private PreferenceStore OpenPreferences()
    {
        var store = PreferenceStore.OpenIn(DataDirectory, Log.Warning, ReadOnlyCause?.Describe());
        store.SaveFailed += ReportSaveFailure;
        return store;
    }

    /// <summary>Game time not yet taken by a fixed step; a recorded run starts with what its world had.</summary>
    internal double FixedAccumulator
    {
        get => fixedAccumulator;
        set => fixedAccumulator = value;
    }

    internal Lifecycle Lifecycle { get; }
    internal DelayedCalls DelayedCalls { get; }
    internal Routines Routines { get; }

    public bool QuitRequested { get; private set; }

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Runs <paramref name="build"/> with every behaviour it adds left asleep until it returns, then
    /// wakes them together, as a scene's objects wake after its build: an object switched off while
    /// it is being built never wakes, and every Awake sees the finished layout.
    /// </summary>
    public T BuildTogether<T>(Func<T> build)
    {
        Lifecycle.BeginBatch();
        try { return build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Leaves the calling thread with no current world (a thread that only built one, for another to run).</summary>
    public static void ReleaseCurrent() => current = null;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        systems.Add(system);
        return system;
    }

    /// <summary>
    /// This world's one <typeparamref name="T"/>, made on first use: state that lasts as long as the
    /// running game rather than the process, so two worlds side by side never share it.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        if (states.TryGetValue(typeof(T), out var held)) return (T)held;
        var made = new T();
        states.Add(typeof(T), made);
        return made;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
            if (s is T match) return match;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds.</summary>
    public void Frame(float deltaTime)
    {
        current = this;
        float unscaled = Math.Clamp(deltaTime, 0f, Clock.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.Elapsed += Time.DeltaTime;
        Time.UnscaledElapsed += unscaled;
        Time.FrameCount++;

        for (int i = 0; i < systems.Count; i++) systems[i].BeginFrame();

        // Components born last frame start before their first fixed step.
        Lifecycle.RunStarts();
        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        while (fixedAccumulator >= step - 1e-7)
        {
            fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(step);
            }
            finally { Time.InFixedStep = false; }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        Routines.Resume();
        for (int i = 0; i < systems.Count; i++) systems[i].AfterUpdate();
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++) systems[i].EndFrame();

        Lifecycle.FlushDestroys();
        Lifecycle.Compact();
        Scenes.ApplyPendingLoad();
        if (quitAskedFromOutside) Quit();
    }

    /// <summary>
    /// Asks for the quit path from any thread (a signal, the window system): the game thread takes
    /// it at the end of the frame it is in, so behaviours hear OnApplicationQuit and saves flush there.
    /// </summary>
    public void AskToQuit() => quitAskedFromOutside = true;

    /// <summary>Asks the program to end after this frame; behaviours hear OnApplicationQuit.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        foreach (var o in Scenes.AllObjects(includeInactive: false).ToArray())
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour { EnabledCallbacksOn: true } b)
                {
                    try { b.OnApplicationQuit(); }
                    catch (Exception e) { Log.Error(Lifecycle.Describe(e, b)); }
                }
        // Saved values are flushed on the way out, whatever the scene.
        preferences?.Save();
    }

    internal void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneUnloaded(scene);
    }

    public void Dispose()
    {
        Audio.Device.Dispose();
        Physics.Dispose();
        if (current == this) current = null;
    }
}
