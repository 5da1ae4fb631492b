/*
 * Times whole frames of two synthetic worlds, one crowded with moving objects and one with pending
 * timers. Each class's setup registers a scene builder, loads it and steps the world for a few
 * simulated seconds, so measuring starts on a world already running. The benchmark methods keep
 * advancing that same world, which carries its state from one call to the next until cleanup
 * disposes it.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;

namespace Emberwing.Bench;

/// <summary>
/// One engine frame over a scene of 2,000 objects with three updating components each; with
/// <see cref="Hud"/>, also a HUD of two canvases and about twenty widgets the pointer leaves alone.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EngineFrameBenchmarks
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private World world = null!;

    /// <summary>
    /// BenchmarkDotNet runs the setup again for each value, and only the scene builder reads it:
    /// changing it after loading would not add or remove the HUD.
    /// </summary>
    [Params(false, true)]
    public bool Hud { get; set; }

    public sealed class Spinner : Behaviour
    {
        protected override void Update() => Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);
    }

    public sealed class Bobber : Behaviour
    {
        private float phase;
        protected override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Only Y is replaced, so the object keeps the X and Z that Setup gave it on the grid.
            Transform.LocalPosition = new Vector3(p.X, Mathf.PingPong(phase, 1f), p.Z);
        }
    }

    public sealed class Counter : Behaviour
    {
        public int Frames;
        protected override void LateUpdate() => Frames++;
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var o = new GameObject($"object {i}");
                // Integer division lays the objects out fifty to a row, forty rows deep: object
                // 123 stands at X 23, Z 2.
                o.Transform.Position = new Vector3(i % 50, 0f, i / 50);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Counter>();
            }
            if (Hud) BuildHud();
        });
        world.Scenes.LoadNow("Bench");
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    /// <summary>Score and timer labels, icons, a radial power bar, three buttons and a slider; on-screen stick and buttons above.</summary>
    private static void BuildHud()
    {
        var hud = UiBuilder.Canvas("HUD");
        string[] labels = ["Score 12,340", "01:23", "Wave 3", "x2 combo"];
        // Labels run down from the top left corner, 40 units apart and 36 high: label 2 sits at Y
        // -20 - 80 = -100.
        for (int i = 0; i < labels.Length; i++)
            UiBuilder.Text(hud, $"Label {i}", labels[i], 28f, TextAnchor.UpperLeft).RectTransform
                .SetAnchored(new Vector2(0f, 1f), new Vector2(20f, -20f - 40f * i), new Vector2(300f, 36f));
        for (int i = 0; i < 4; i++)
            UiBuilder.Image(hud, $"Icon {i}", Color.White, UiTexture.Circle).RectTransform
                .SetAnchored(new Vector2(1f, 1f), new Vector2(-20f - 60f * i, -20f), new Vector2(48f, 48f));
        var power = UiBuilder.Image(hud, "Power", new Color(1f, 0.6f, 0.2f), UiTexture.Ring);
        power.Type = ImageType.Filled;
        power.FillAmount = 0.4f;
        for (int i = 0; i < 3; i++)
            UiBuilder.Button(hud, $"Power {i}", $"Power {i}").RectTransform
                .SetAnchored(new Vector2(0.5f, 0f), new Vector2(-240f + 240f * i, 40f), new Vector2(220f, 56f));
        UiBuilder.Slider(hud, "Throttle", value: 0.5f).RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(320f, 32f));

        var controls = UiBuilder.Canvas("Controls", sortOrder: 1);
        UiBuilder.OnScreenStick(controls, "Stick").RectTransform.SetAnchored(Vector2.Zero, new Vector2(160f, 160f), new Vector2(200f, 200f));
        UiBuilder.OnScreenButton(controls, "Fire", "A").RectTransform.SetAnchored(Vector2.UnitX, new Vector2(-120f, 120f), new Vector2(96f, 96f));
        UiBuilder.OnScreenButton(controls, "Jump", "B").RectTransform.SetAnchored(Vector2.UnitX, new Vector2(-240f, 80f), new Vector2(96f, 96f));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);

    /// <summary>A frame and the UI work the desktop painter adds: the draw list and the labels' layout.</summary>
    [Benchmark]
    public int FrameAndUiDrawList()
    {
        // The frame comes first so that the draw list is built from the state it leaves behind.
        world.Frame(1f / 60f);
        var items = world.Ui.BuildDrawList(Screen).Items;
        int lines = 0;
        // Graphics other than text are skipped. Returning the total gives BenchmarkDotNet a result
        // to consume, so the layout work can't be dropped as unused.
        for (int i = 0; i < items.Count; i++)
            if (items[i].Graphic is Text text) lines += text.Arrange(items[i].ScreenRect, items[i].Scale, world.Ui.TextMeasurer).Count;
        return lines;
    }
}

/// <summary>One frame with 1,000 delayed calls in flight, each re-arming itself when it fires.</summary>
[MemoryDiagnoser, MedianColumn]
public class DelayedCallBenchmarks
{
    private World world = null!;

    public sealed class Rearming : Behaviour
    {
        /// <summary>
        /// Has to be set before Start runs, because Start reads it for the first call; Setup
        /// assigns it straight after adding the component.
        /// </summary>
        public float Delay;
        protected override void Start() => Invoke(nameof(Fire), Delay);
        /// <summary>
        /// Each firing queues exactly one successor, so the calls in flight stay level at one per
        /// object.
        /// </summary>
        private void Fire() => Invoke(nameof(Fire), Delay);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Bench", _ =>
        {
            // The fixed seed gives every run the same set of delays.
            var random = new RandomSource(5);
            for (int i = 0; i < 1000; i++)
                new GameObject($"timer {i}").AddComponent<Rearming>().Delay = random.Range(0.5f, 2f);
        });
        world.Scenes.LoadNow("Bench");
        // 240 frames are four simulated seconds, twice the longest delay, so the timers have fired
        // and re-armed before measuring starts.
        for (int i = 0; i < 240; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
