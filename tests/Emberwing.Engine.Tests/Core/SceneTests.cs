/*
 * Checks when scene loads take effect, what survives them, and how objects are looked up in the
 * hierarchy. LoadNow builds a registered scene at once, while Load leaves a request that is
 * carried out at the end of the stepped frame. The tests therefore set up with LoadNow, let a
 * behaviour or the test itself call Load, step, and then inspect the active scene and the old
 * objects. Small behaviours count updates around the request to show that the frame is finished
 * first.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public sealed class SceneLoader : Behaviour
{
    public string? Next;
    public int UpdatesAfterRequest;
    private bool requested;

    protected internal override void Update()
    {
        // Counted before the flag is set below, so the requesting Update is not included; a later
        // one would be.
        if (requested) UpdatesAfterRequest++;
        if (Next is null || requested) return;
        requested = true;
        Scenes.Load(Next);
    }
}

public class SceneTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public SceneTests()
    {
        engine.World.Scenes.Register("First", _ =>
        {
            new GameObject("menu").AddComponent<SceneLoader>().Next = "Second";
            var keeper = new GameObject("music");
            keeper.Tag = "Music";
            // Moves the object into the persistent scene, which is why it outlives the change to
            // "Second".
            GameObject.DontDestroyOnLoad(keeper);
        });
        engine.World.Scenes.Register("Second", _ => new GameObject("level"));
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_survivors_stay()
    {
        engine.World.Scenes.LoadNow("First");
        var menu = GameObject.Find("menu")!;
        engine.Step();
        Assert.Equal("Second", engine.World.Scenes.ActiveScene.Name);
        Assert.True(menu.IsDestroyed);
        // A destroyed object no longer hands out its component, so this yields 0.
        Assert.Equal(0, menu.GetComponent<SceneLoader>() is null ? 0 : 1);
        Assert.NotNull(GameObject.Find("level"));
        var music = Assert.Single(GameObject.FindGameObjectsWithTag("Music"));
        Assert.False(music.IsDestroyed);
        Assert.Equal(SceneManager.PersistentSceneName, music.Scene.Name);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_lets_the_rest_of_the_frame_run()
    {
        engine.World.Scenes.LoadNow("First");
        var loader = GameObject.FindObjectOfType<SceneLoader>()!;
        var late = new GameObject("late").AddComponent<LateCounter>();
        engine.Step();
        // The request came from Update, and LateUpdate still ran in the same frame. The loader got
        // no further Update, as its scene was replaced when the frame ended.
        Assert.Equal(1, late.LateUpdates);
        Assert.Equal(0, loader.UpdatesAfterRequest);
    }

    private sealed class LateCounter : Behaviour
    {
        public int LateUpdates;
        protected internal override void LateUpdate() => LateUpdates++;
    }

    [Fact]
    public void Just_before_a_requested_load_runs_the_frame_is_over_and_the_old_scene_is_whole()
    {
        var seen = new List<(string Next, string Active, bool OverlayShown, int LateUpdates, bool NewSceneBuilt)>();
        GameObject? overlay = null;
        LateCounter? late = null;
        engine.World.Scenes.Register("Menu", _ =>
        {
            overlay = new GameObject("loading");
            overlay.SetActive(false);
            new GameObject("menu").AddComponent<OverlayThenLoad>().Overlay = overlay;
            late = new GameObject("late").AddComponent<LateCounter>();
        });
        // The state is read when the event is raised, not when the handler is added. By then the
        // "Menu" builder must have set overlay and late, which is why late can be dereferenced.
        engine.World.Scenes.LoadStarting += next => seen.Add((next, engine.World.Scenes.ActiveScene.Name,
            overlay is { IsDestroyed: false, ActiveInHierarchy: true }, late!.LateUpdates, GameObject.Find("level") is not null));

        engine.World.Scenes.LoadNow("Menu");
        // LoadNow does not raise LoadStarting; neither do frames without a request.
        Assert.Empty(seen);
        engine.Step(3);
        Assert.Empty(seen);

        engine.World.Scenes.ActiveScene.Roots.Single(r => r.Name == "menu").GetComponent<OverlayThenLoad>()!.Go = true;
        engine.Step();
        // Three idle frames plus the requesting one give 4 LateUpdates. The overlay is already
        // shown, the old scene is still active, and "level" does not exist yet.
        Assert.Equal([("Second", "Menu", true, 4, false)], seen);
        Assert.Equal("Second", engine.World.Scenes.ActiveScene.Name);
        Assert.True(overlay!.IsDestroyed);

        engine.Step(3);
        engine.World.Scenes.Load("Nowhere");
        engine.Step();
        // An unknown name with no fallback is refused without raising the event, so the count
        // stays at one.
        Assert.Single(seen);
    }

    /// <summary>Raises its overlay and asks for the next scene in the same frame, as a menu button does.</summary>
    private sealed class OverlayThenLoad : Behaviour
    {
        public GameObject? Overlay;
        public bool Go;

        protected internal override void Update()
        {
            if (!Go) return;
            // Cleared first so that one press makes one request.
            Go = false;
            Overlay!.SetActive(true);
            Scenes.Load("Second");
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_unless_a_fallback_builds_it()
    {
        engine.World.Scenes.Load("Nowhere");
        engine.Step();
        // The refused load leaves the fixture's "Empty" scene active.
        Assert.Equal("Empty", engine.World.Scenes.ActiveScene.Name);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));

        // The fallback takes the unknown name and returns a builder, which then runs like a
        // registered one.
        engine.World.Scenes.FallbackBuilder = name => _ => new GameObject($"placeholder {name}");
        engine.World.Scenes.Load("Nowhere");
        engine.Step();
        Assert.Equal("Nowhere", engine.World.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("placeholder Nowhere"));
    }
}

public class FindTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Lookups_by_name_tag_type_children_and_parents()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel") { Tag = "Enemy" };
        panel.Transform.SetParent(root.Transform);
        var button = new GameObject("Button");
        button.Transform.SetParent(panel.Transform);
        var alarm = button.AddComponent<Alarm>();
        var hidden = new GameObject("Hidden") { Tag = "Enemy" };
        hidden.SetActive(false);
        hidden.AddComponent<Listener>();

        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        // Lookups by name, tag and type pass over inactive objects; the type lookup can be told to
        // include them.
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Same(panel, GameObject.FindWithTag("Enemy"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(alarm, root.GetComponentInChildren<Alarm>());
        Assert.Same(alarm, GameObject.FindObjectOfType<Alarm>());
        Assert.Null(GameObject.FindObjectOfType<Listener>());
        Assert.NotNull(GameObject.FindObjectOfType<Listener>(includeInactive: true));
        Assert.Same(button.Transform, root.Transform.Find("Panel/Button"));
        // The search begins at the object itself, so it finds the button's own Transform, whose
        // parent is the panel.
        Assert.Same(panel.Transform, button.GetComponentInParent<Transform>()!.Parent);

        // The button stays active in its own right but is hidden by its parent, so the default
        // child search misses it.
        panel.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Alarm>());
        Assert.Same(alarm, root.GetComponentInChildren<Alarm>(includeInactive: true));
    }

    /// <summary>
    /// The two values lie just outside either end of the accepted range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameObject("x").Layer = layer);
}
