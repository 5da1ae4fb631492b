namespace Emberwing.Engine;

/// <summary>
/// Scenes are built by code, one builder per name. A load asked for during a frame happens at the
/// end of that frame: the old scene's objects are destroyed, survivors in the persistent scene stay.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World world;
    private readonly Dictionary<string, Action<Scene>> builders = new();
    private string? pendingLoad;

    internal SceneManager(World world)
    {
        this.world = world;
        ActiveScene = new Scene("Untitled", this);
        PersistentScene = new Scene(PersistentSceneName, this);
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>
    /// Changes whenever an object joins or leaves the roots of a scene, changes parent, or the
    /// active scene changes; lets caches of hierarchy order (the canvas order) know when to refresh.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Builds scenes whose names have no builder of their own; null means such loads are refused.</summary>
    public Func<string, Action<Scene>?>? FallbackBuilder { get; set; }

    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Raised with a scene's name once the old scene is gone and before the new one is built: the
    /// world holds only what outlives scenes, so a recording can start a run from here.
    /// </summary>
    public event Action<string>? SceneBuilding;

    /// <summary>
    /// Raised at the end of a frame with the name of the scene it asked for, just before that load
    /// runs: the frame is over and the old scene is still whole. A window draws it once more here,
    /// so what the frame switched on (a loading overlay) stays on screen while the next scene builds.
    /// </summary>
    public event Action<string>? LoadStarting;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool CanLoad(string name) => builders.ContainsKey(name) || FallbackBuilder?.Invoke(name) is not null;

    /// <summary>Asks for a scene to replace the active one at the end of the frame.</summary>
    public void Load(string name)
    {
        if (!CanLoad(name))
        {
            world.Log.Error($"Scene '{name}' couldn't be loaded because it has no builder.");
            return;
        }
        pendingLoad = name;
    }

    public bool HasPendingLoad => pendingLoad is not null;

    /// <summary>True while a scene's objects are being taken down: what switches off then is going, not turning off.</summary>
    public bool Unloading { get; private set; }

    /// <summary>Replaces the active scene at once; for start-up and tests.</summary>
    public Scene LoadNow(string name)
    {
        var build = builders.GetValueOrDefault(name) ?? FallbackBuilder?.Invoke(name)
            ?? throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingLoad = null;
        Unload(ActiveScene);
        SceneBuilding?.Invoke(name);
        var scene = new Scene(name, this);
        ActiveScene = scene;
        HierarchyChanged();
        world.Lifecycle.BeginBatch();
        try { build(scene); }
        finally { world.Lifecycle.EndBatch(); }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is not { } name) return;
        LoadStarting?.Invoke(name);
        LoadNow(name);
    }

    private void Unload(Scene scene)
    {
        Unloading = true;
        try
        {
            foreach (var root in scene.Roots.ToArray()) world.Lifecycle.DestroyNow(root);
        }
        finally { Unloading = false; }
        world.SceneUnloaded(scene);
    }

    /// <summary>Root objects of the active scene, then of the persistent one.</summary>
    public IEnumerable<GameObject> Roots()
    {
        foreach (var r in ActiveScene.Roots) yield return r;
        foreach (var r in PersistentScene.Roots) yield return r;
    }

    /// <summary>Every object of the loaded scenes, depth first.</summary>
    public IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        var stack = new Stack<GameObject>();
        foreach (var root in Roots().Reverse()) stack.Push(root);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!includeInactive && !o.ActiveSelf) continue;
            yield return o;
            for (int i = o.Transform.ChildCount - 1; i >= 0; i--) stack.Push(o.Transform.GetChild(i).GameObject);
        }
    }
}

/// <summary>Static access to the current world's scenes.</summary>
public static class Scenes
{
    public static void Load(string name) => World.Current.Scenes.Load(name);
    public static string ActiveName => World.Current.Scenes.ActiveScene.Name;
}
