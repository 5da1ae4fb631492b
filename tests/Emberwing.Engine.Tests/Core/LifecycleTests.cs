/*
 * Checks the order in which the engine calls a behaviour's callbacks, and when activation,
 * disabling and destruction take effect. A Recorder writes "label.callback" into a static list
 * that the LifecycleTests constructor installs; a test acts on objects, steps the world through
 * EngineFixture and compares the list. Some callbacks arrive inside the triggering call and others
 * during a stepped frame, so the tests clear the list between phases to tell them apart. Two small
 * private behaviours cover prefab placement and a throwing Update.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public sealed class Recorder : Behaviour
{
    public static List<string>? Sink;
    /// <summary>
    /// Read by the Label initializer while a Recorder is being constructed. Setting it before
    /// AddComponent is what gets a label into "Awake", which is recorded before AddComponent
    /// returns.
    /// </summary>
    public static string NextLabel = "r";
    public string Label = NextLabel;

    private void Note(string what) => Sink?.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}

public class LifecycleTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly List<string> calls = new();

    public LifecycleTests() => Recorder.Sink = calls;

    public void Dispose()
    {
        // The sink is static, so it would outlive this test and keep collecting calls into its
        // list.
        Recorder.Sink = null;
        engine.Dispose();
    }

    [Fact]
    public void A_behaviour_runs_through_its_whole_life_in_order()
    {
        var o = new GameObject("hero");
        o.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, calls);

        calls.Clear();
        // A frame of 0.02 s holds exactly one fixed step, hence the single FixedUpdate, which
        // comes after Start and before Update.
        engine.Step(1, 0.02f);
        Assert.Equal(new[] { "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, calls);

        calls.Clear();
        o.SetActive(false);
        // Stepping while inactive adds no calls, and Destroy adds none either until a frame runs.
        engine.Step();
        o.SetActive(true);
        GameObject.Destroy(o);
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, calls);
        calls.Clear();
        // The skipped 1/60 s and this 0.001 s come to about 0.0177 s, short of a 0.02 s step, so
        // no FixedUpdate appears. The doomed object still gets its Update and LateUpdate before it
        // is torn down.
        engine.Step(1, 0.001f);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_disabled_behaviours_still_wake()
    {
        var o = new GameObject("late");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        Recorder.NextLabel = "d";
        var disabled = new GameObject("disabled").AddComponent<Recorder>();
        Recorder.NextLabel = "r";
        Assert.Equal(new[] { "d.Awake", "d.OnEnable" }, calls);
        calls.Clear();
        // Disabled before its first frame, the behaviour has already woken but gets no Start or
        // Update in the step below.
        disabled.Enabled = false;
        engine.Step();
        Assert.Equal(new[] { "d.OnDisable" }, calls);

        calls.Clear();
        o.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, calls);
        // Activation wakes the behaviour at once, but Start is left for a later frame.
        Assert.False(r.Started);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_whole_subtree()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        // Awake and OnEnable were already recorded as "r" by the time the label changes; the Clear
        // below drops them.
        grandchild.AddComponent<Recorder>().Label = "g";
        calls.Clear();

        root.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
        Assert.Equal(new[] { "g.OnDisable" }, calls);
        engine.Step();
        Assert.DoesNotContain("g.Update", calls);
    }

    [Fact]
    public void A_template_copy_wakes_after_it_is_built_and_placed()
    {
        var seen = new List<System.Numerics.Vector3>();
        var prefab = new Prefab("ball", () =>
        {
            var o = new GameObject("ball");
            // Seen is assigned after AddComponent returns. Had Awake run inside that call, as it
            // does for a plain active object, Seen would be null and nothing would be noted.
            o.AddComponent<PositionProbe>().Seen = seen;
            return o;
        });
        var copy = prefab.Instantiate(new System.Numerics.Vector3(3, 4, 5), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 5), Assert.Single(seen));
        Assert.Equal("ball", copy.Name);
        Assert.NotSame(copy, prefab.Instantiate());
    }

    private sealed class PositionProbe : Behaviour
    {
        public List<System.Numerics.Vector3>? Seen;
        protected internal override void Awake() => Seen?.Add(Transform.Position);
    }

    [Fact]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_still_run()
    {
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();
        // The exception must not escape Step, or the test would end here; it surfaces as an Error
        // entry instead.
        engine.Step();
        Assert.Contains("r.Update", calls);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_and_delayed_destroy_waits_scaled_time()
    {
        var o = new GameObject("o");
        var r = o.AddComponent<Recorder>();
        GameObject.Destroy(r);
        engine.Step();
        Assert.True(r.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Null(o.GetComponent<Recorder>());

        var later = new GameObject("later");
        GameObject.Destroy(later, 1f);
        // At 1/60 s a frame, any overshoot stays below 0.017 s, so the clock is still short of the
        // 1 s delay. The next 0.2 s carries it past.
        engine.StepSeconds(0.9f);
        Assert.False(later.IsDestroyed);
        engine.StepSeconds(0.2f);
        Assert.True(later.IsDestroyed);
    }
}
