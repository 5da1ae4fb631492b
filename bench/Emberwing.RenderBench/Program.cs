using System.Diagnostics;
using System.Numerics;
using Emberwing.Desktop.Launch;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Ui;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Scenes.Menus;
using Emberwing.Benchmarks;
using Emberwing.Game.Scenes.Development;
using Emberwing.Game.Hud;

namespace Emberwing.RenderBench;

/// <summary>
/// Frames per second of the engine beside a bare Raylib loop drawing the same meshes and particles,
/// all variants in alternating runs in one window. Modes: the bench scene (alone, and with a HUD
/// canvas over it); "mission", mission 15 with a fight in view, with and without its HUD, and its HUD
/// alone over a cleared screen; "menu", the main menu as the game shows it; "freeroam", free roam
/// without its HUD, with it and the minimap hidden, and with both; "drive", free roam at the wheel
/// at speed with the HUD.
/// Usage: Emberwing.RenderBench [mission|menu|freeroam|drive] [rounds] [frames per run] [screenshot directory]
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 && args[0] is "mission" or "menu" or "freeroam" or "drive" or "quality" or "switches" ? args[0] : "scene";
        if (mode != "scene") args = args[1..];
        string scene = "mission";
        if (mode is "quality" or "switches" && args.Length > 0 && args[0] is "mission" or "menu" or "freeroam" or "drive")
        {
            scene = args[0];
            args = args[1..];
        }
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 12;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 150;
        string? shots = args.Length > 2 ? args[2] : null;

        DesktopWindow window;
        try { window = DesktopWindow.Open(new WindowSettings { VSync = false, Resizable = false }); }
        catch (DisplayUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        using (window)
        using (var world = new World(new WorldOptions { Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "emberwing-renderbench-" + Environment.ProcessId) }))
        using (var renderer = new Renderer())
        using (var painter = new UiPainter(WindowedGame.FontPath))
        {
            bool roaming = mode is "freeroam" or "drive" || mode is "quality" or "switches" && scene is "freeroam" or "drive";
            GameBoot.Prepare(world, new StartChoices(Level: 15, Hero: 1, Mode: roaming ? 2 : 1));
            Console.WriteLine($"{window.Width}x{window.Height}, {Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}");
            switch (mode)
            {
                case "mission": MissionBench(window, world, renderer, painter, rounds, frames, shots); break;
                case "menu": MenuBench(window, world, renderer, painter, rounds, frames, shots); break;
                case "freeroam": FreeRoamBench(window, world, renderer, painter, rounds, frames, shots); break;
                case "drive": DriveBench(window, world, renderer, painter, rounds, frames, shots); break;
                case "quality": QualityBench(scene, window, world, renderer, painter, rounds, frames, shots); break;
                case "switches": SwitchesBench(scene, window, world, renderer, painter, rounds, frames); break;
                default: SceneBench(window, world, renderer, painter, rounds, frames, shots); break;
            }
        }
        return 0;
    }

    /// <summary>
    /// A variant drawn by the game's loop: the world stepped while the last frame is rasterized,
    /// that frame shown, the next drawn (by <paramref name="draw"/>) and handed over.
    /// </summary>
    private static Variant Pipelined(string name, DesktopWindow window, World world, Action draw, string? shot, Action? before = null, Action? finish = null)
    {
        var pipeline = new FramePipeline(window, finish);
        return new Variant(name, (v, screenshot) =>
        {
            before?.Invoke();
            world.Frame(FrameTime);
            v.Presenting.Start();
            pipeline.Show();
            v.Presenting.Stop();
            pipeline.BeginFrame();
            v.Drawing.Start();
            draw();
            v.Drawing.Stop();
            if (screenshot is not null)
            {
                finish?.Invoke();
                window.TakeScreenshot(screenshot);
            }
            pipeline.EndFrame();
        }, shot, pipeline.Show);
    }

    /// <summary>Mission, menu or free roam as the game draws it.</summary>
    private static Variant Engine(string name, DesktopWindow window, World world, Renderer renderer, Action? overlay, string? shot, Action? before = null) =>
        Pipelined(name, window, world, () => renderer.Render(world, overlay), shot, before, renderer.FinishFrame);

    /// <summary>The world stepped as in the engine frames, then only the overlay (or nothing) over a cleared screen.</summary>
    private static Variant Overlay(string name, DesktopWindow window, World world, Action? overlay, string? shot, Action? before = null) =>
        Pipelined(name, window, world, () =>
        {
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            overlay?.Invoke();
        }, shot, before);

    private static Action<Variant, string?> BareFrame(DesktopWindow window, Action draw, Action present) => (v, shot) =>
    {
        v.Drawing.Start();
        draw();
        v.Drawing.Stop();
        if (shot is not null) window.TakeScreenshot(shot);
        v.Presenting.Start();
        present();
        v.Presenting.Stop();
    };

    /// <summary>The engine clears to the colour the bare loop clears to: the sky is not one of the meshes compared.</summary>
    private static void ClearToSkyColour()
    {
        Camera.Main!.ClearFlags = CameraClearFlags.SolidColor;
        Camera.Main.BackgroundColor = new Color(0.68f, 0.78f, 0.9f);
    }

    /// <summary>The bare loop of the main camera's view as it is now, saying what it holds.</summary>
    private static ViewBareLoop ViewBare(World world)
    {
        var bare = new ViewBareLoop(world, RenderRegistry.Of(world).Quality);
        Console.WriteLine($"bare loop: {bare.Instances} meshes in {bare.Draws} draws, {bare.Particles} particles, {bare.ShadowCasters} in the sun's near map");
        return bare;
    }

    private static Variant Bare(DesktopWindow window, ViewBareLoop bare, string? shot) => new("bare Raylib", BareFrame(window, bare.Frame, bare.EndFrame), shot);

    private static string? Shot(string? directory, string name) => directory is null ? null : Path.Combine(directory, name);

    /// <summary>The bench scene's boxes and fires, alone and under a HUD, beside the bare loop drawing the same.</summary>
    private static void SceneBench(DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        world.Scenes.LoadNow(RenderBenchScene.Name);
        ClearToSkyColour();
        var hud = BuildHud();
        using var bare = new BareLoop();
        var variants = new[]
        {
            Engine("engine", window, world, renderer, null, Shot(shots, "renderbench-engine.png"), () => hud.SetActive(false)),
            Engine("engine + HUD canvas", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-engine-hud.png"), () => hud.SetActive(true)),
            new Variant("bare Raylib", BareFrame(window, () => bare.Frame(FrameTime), bare.EndFrame), Shot(shots, "renderbench-bare.png")),
        };
        Rounds.Measure(variants, rounds, frames, () => SceneState(world));
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
        Rounds.ReportCost(variants[1], variants[0], "the HUD canvas over the scene");
    }

    /// <summary>
    /// Mission 15 as it plays with a fight in view (simulated, animated, drawn, with and without its
    /// HUD, and with the HUD but not its hit flash) beside the bare loop drawing the meshes and
    /// particles the mission held once the fight was under way; and the HUD alone over a cleared
    /// screen beside the cleared screen, the world stepped in both, for what the HUD's drawing costs
    /// by itself.
    /// </summary>
    private static void MissionBench(DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        FullMission.Load(world, FrameTime);
        ClearToSkyColour();
        using var bare = ViewBare(world);
        // The red edge that flashes for a moment after each hit covers the whole screen: its share is measured apart.
        var hitFlash = GameObject.FindObjectOfType<HurtFlash>()!.GameObject;
        var boxes = new BoxFigures();
        var (parts, triangles) = BoxFigures.Count();
        Console.WriteLine($"figures: {parts} drawn parts, {triangles} triangles");
        Action Rounded(bool flash) => () =>
        {
            boxes.Show(false);
            hitFlash.SetActive(flash);
        };
        Action Boxed(bool flash) => () =>
        {
            boxes.Show(true);
            hitFlash.SetActive(flash);
        };
        var variants = new[]
        {
            Engine("mission 15 + HUD", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-mission-hud.png"), Rounded(true)),
            Engine("mission 15", window, world, renderer, null, Shot(shots, "renderbench-mission.png"), Rounded(true)),
            Engine("mission 15 + HUD, no hit flash", window, world, renderer, () => painter.Draw(world), null, Rounded(false)),
            Engine("box figures + HUD", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-mission-boxes-hud.png"), Boxed(true)),
            Engine("box figures", window, world, renderer, null, Shot(shots, "renderbench-mission-boxes.png"), Boxed(true)),
            Overlay("HUD, cleared screen", window, world, () => painter.Draw(world), Shot(shots, "renderbench-hud-alone.png"), Rounded(true)),
            Overlay("cleared screen", window, world, null, null, Rounded(true)),
            Bare(window, bare, Shot(shots, "renderbench-mission-bare.png")),
        };
        Rounds.Measure(variants, rounds, frames, () => MissionState.Of(world).ToString());
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
        Rounds.ReportCost(variants[0], variants[1], "the HUD over the mission");
        Rounds.ReportCost(variants[2], variants[1], "the HUD without its hit flash over the mission");
        Rounds.ReportCost(variants[5], variants[6], "the HUD alone");
        Rounds.ReportRatio(variants[0], variants[3], "rounded figures + HUD to box figures + HUD");
        Rounds.ReportRatio(variants[1], variants[4], "rounded figures to box figures");
    }

    /// <summary>
    /// Free roam at the wheel (<see cref="DrivingRide"/>), simulated and drawn with its HUD, beside the
    /// bare loop drawing the meshes and particles in view when the ride was under way.
    /// </summary>
    private static void DriveBench(DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        DrivingRide.Start(world, FrameTime);
        ClearToSkyColour();
        using var bare = ViewBare(world);
        var variants = new[]
        {
            Engine("free roam driving + HUD", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-drive-hud.png")),
            Bare(window, bare, Shot(shots, "renderbench-drive-bare.png")),
        };
        Rounds.Measure(variants, rounds, frames, () => SceneState(world));
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
    }

    /// <summary>The main menu as the game shows it (its sky, the city, the burning roof and the menu) beside the bare loop drawing its meshes and particles.</summary>
    private static void MenuBench(DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        world.Scenes.LoadNow(MainMenuScene.Name);
        for (int i = 0; i < 120; i++) world.Frame(FrameTime);
        using var bare = ViewBare(world);
        var variants = new[]
        {
            Engine("main menu", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-menu.png")),
            Bare(window, bare, Shot(shots, "renderbench-menu-bare.png")),
        };
        Rounds.Measure(variants, rounds, frames, () => SceneState(world));
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
    }

    /// <summary>
    /// Free roam as it plays, without its HUD, with it and the minimap hidden, and with both shown,
    /// beside the bare loop drawing the meshes in view once the run was under way.
    /// </summary>
    private static void FreeRoamBench(DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        FreeRoam.Load(world, FrameTime);
        ClearToSkyColour();
        var miniMap = FreeRoam.MiniMap(world);
        using var bare = ViewBare(world);
        var variants = new[]
        {
            Engine("free roam + HUD with minimap", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-freeroam-minimap.png"), () => miniMap.SetActive(true)),
            Engine("free roam + HUD, minimap hidden", window, world, renderer, () => painter.Draw(world), Shot(shots, "renderbench-freeroam-hud.png"), () => miniMap.SetActive(false)),
            Engine("free roam, no HUD", window, world, renderer, null, Shot(shots, "renderbench-freeroam.png"), () => miniMap.SetActive(true)),
            Bare(window, bare, Shot(shots, "renderbench-freeroam-bare.png")),
        };
        Rounds.Measure(variants, rounds, frames, () => SceneState(world));
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
        Rounds.ReportCost(variants[0], variants[1], "the minimap");
    }

    /// <summary>
    /// The quality presets in one scene (mission 15's fight, the main menu, free roam or the ride),
    /// each as the game draws it with its HUD: today's picture (every new switch off, full
    /// resolution), Low, Medium, High, and on the mission Auto, on the menu High and Low without
    /// the far city; beside the bare loop doing High's passes and the bare loop doing none.
    /// </summary>
    private static void QualityBench(string scene, DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames, string? shots)
    {
        var registry = RenderRegistry.Of(world);
        var state = StageScene(scene, world);
        using var bareHigh = new ViewBareLoop(world, RenderQuality.High);
        using var barePlain = new ViewBareLoop(world, RenderQuality.Plain);
        Console.WriteLine($"bare loops: {bareHigh.Instances} meshes in {bareHigh.Draws} draws, {bareHigh.Particles} particles; High's draws {bareHigh.ShadowCasters} into the sun's near map");
        Action hud = () => painter.Draw(world);
        Variant At(string name, RenderQuality quality) =>
            Engine(name, window, world, renderer, hud, Shot(shots, $"renderbench-quality-{scene}-{name.Replace(' ', '-')}.png"), () => registry.Quality = quality);
        var variants = new List<Variant>
        {
            At("today", RenderQuality.Plain),
            At("low", RenderQuality.Low),
            At("medium", RenderQuality.Medium),
            At("high", RenderQuality.High),
        };
        var scales = new List<float>();
        if (scene == "mission")
        {
            // Auto learns from the frames it is given; the gaps while other variants run are too long to count.
            var auto = registry.AutoQuality = new AutoQuality(60f);
            var feed = new AutoQualityFeed();
            variants.Add(Engine("auto", window, world, renderer, hud, Shot(shots, "renderbench-quality-mission-auto.png"), () =>
            {
                registry.Quality = auto.Quality;
                feed.FrameShown(registry);
                scales.Add(registry.Quality.RenderScale);
            }));
        }
        if (scene == "menu")
        {
            variants.Add(At("high without far city", RenderQuality.High with { FarCityDistance = 0f }));
            variants.Add(At("low without far city", RenderQuality.Low with { FarCityDistance = 0f }));
        }
        variants.Add(Bare(window, bareHigh, Shot(shots, $"renderbench-quality-{scene}-bare-high.png")));
        var plain = new Variant("bare today", BareFrame(window, barePlain.Frame, barePlain.EndFrame), Shot(shots, $"renderbench-quality-{scene}-bare-today.png"));
        variants.Add(plain);
        Rounds.Measure(variants, rounds, frames, state);
        Console.WriteLine($"the engine's last frame: {renderer.LastFrame}");
        var byName = variants.ToDictionary(v => v.Name);
        Rounds.ReportRatio(byName["high"], byName["bare Raylib"], "High to the bare loop doing High's passes");
        Rounds.ReportRatio(byName["today"], plain, "today's picture to the bare loop doing none");
        Rounds.ReportRatio(byName["medium"], byName["today"], "Medium to today's picture");
        Rounds.ReportRatio(byName["low"], byName["today"], "Low to today's picture");
        if (scene == "menu")
        {
            Rounds.ReportRatio(byName["high"], byName["high without far city"], "High with the far city to High without it");
            Rounds.ReportRatio(byName["low"], byName["low without far city"], "Low with the far city to Low without it");
        }
        if (scales.Count > 0)
        {
            var auto = registry.AutoQuality!;
            Console.WriteLine($"auto: median render scale {Rounds.Median(scales.Select(s => (double)s)):F2}, ended at {auto.Preset} {auto.RenderScale:P0}");
        }
    }

    /// <summary>Loads and stages a scene of the quality benches; returns what to say of its state.</summary>
    private static Func<string> StageScene(string scene, World world)
    {
        switch (scene)
        {
            case "mission":
                FullMission.Load(world, FrameTime);
                ClearToSkyColour();
                return () => MissionState.Of(world).ToString();
            case "menu":
                world.Scenes.LoadNow(MainMenuScene.Name);
                for (int i = 0; i < 120; i++) world.Frame(FrameTime);
                break;
            case "freeroam":
                FreeRoam.Load(world, FrameTime);
                ClearToSkyColour();
                break;
            default:
                DrivingRide.Start(world, FrameTime);
                ClearToSkyColour();
                break;
        }
        return () => SceneState(world);
    }

    /// <summary>What each new switch costs on its own: today's picture with one switch on at a time, beside today's picture.</summary>
    private static void SwitchesBench(string scene, DesktopWindow window, World world, Renderer renderer, UiPainter painter, int rounds, int frames)
    {
        var registry = RenderRegistry.Of(world);
        var state = StageScene(scene, world);
        Action hud = () => painter.Draw(world);
        Variant With(string name, RenderQuality quality) => Engine(name, window, world, renderer, hud, null, () => registry.Quality = quality);
        var plain = RenderQuality.Plain;
        var variants = new[]
        {
            With("shadows 2048", plain with { ShadowMapSize = 2048 }),
            With("shadows 1024", plain with { ShadowMapSize = 1024 }),
            With("glow", plain with { Glow = true }),
            With("ambient occlusion", plain with { AmbientOcclusion = true }),
            With("scale 75 %", plain with { RenderScale = 0.75f }),
            With("scale 50 %", plain with { RenderScale = 0.5f }),
            With("far city 120 m", plain with { FarCityDistance = 120f }),
            With("today", plain),
        };
        Rounds.Measure(variants, rounds, frames, state);
        Console.WriteLine($"the city's ambient occlusion baked in {renderer.OcclusionBake.TotalMilliseconds:F0} ms");
    }

    /// <summary>What a scene without a mission holds: its renderers, live particles and UI.</summary>
    private static string SceneState(World world)
    {
        var registry = RenderRegistry.Of(world);
        int particles = registry.ParticleSystems.Sum(s => s.ParticleCount);
        int canvases = world.Ui.Canvases.Count(c => c.IsActiveAndEnabled);
        return $"scene {world.Scenes.ActiveScene.Name}: {registry.StaticRenderers.Count} still and {registry.DynamicRenderers.Count} moving renderers, {particles} particles, {canvases} canvases shown";
    }

    /// <summary>A HUD like the game's: a health bar, a mission title, a dialog with Chinese text, buttons and a slider.</summary>
    private static GameObject BuildHud()
    {
        var canvas = UiBuilder.Canvas("Bench HUD");
        var health = UiBuilder.Image(canvas, "Health", new Color(0.1f, 0.1f, 0.12f, 0.8f), UiTexture.RoundedRect);
        health.RectTransform.AnchorMin = health.RectTransform.AnchorMax = new Vector2(0f, 1f);
        health.RectTransform.Pivot = new Vector2(0f, 1f);
        health.RectTransform.AnchoredPosition = new Vector2(20f, -20f);
        health.RectTransform.SizeDelta = new Vector2(320f, 40f);
        var fill = UiBuilder.Image(health, "Fill", new Color(0.85f, 0.2f, 0.15f), UiTexture.RoundedRect);
        fill.RectTransform.Stretch(4f, 4f, 60f, 4f);
        var title = UiBuilder.Text(canvas, "Title", "第 1 关  Mission 1", 26f);
        title.RectTransform.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        title.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        title.RectTransform.SizeDelta = new Vector2(400f, 40f);
        var dialog = UiBuilder.Image(canvas, "Dialog", new Color(0.12f, 0.13f, 0.17f, 0.85f), UiTexture.RoundedRect);
        dialog.RectTransform.SizeDelta = new Vector2(760f, 120f);
        dialog.RectTransform.AnchoredPosition = new Vector2(0f, 180f);
        var line = UiBuilder.Text(dialog, "Line", "一些小流氓在扰乱公共秩序，阻止他们！", 28f);
        line.RectTransform.Stretch(20f, 10f, 20f, 10f);
        for (int i = 0; i < 3; i++)
        {
            var button = UiBuilder.Button(canvas, $"Power {i + 1}", $"火球 {i + 1}");
            button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = new Vector2(1f, 0f);
            button.RectTransform.AnchoredPosition = new Vector2(-140f - i * 240f, 60f);
        }
        var slider = UiBuilder.Slider(canvas, "Recharge", value: 0.6f);
        slider.RectTransform.AnchorMin = slider.RectTransform.AnchorMax = new Vector2(0f, 0f);
        slider.RectTransform.AnchoredPosition = new Vector2(200f, 60f);
        return canvas.GameObject;
    }
}
