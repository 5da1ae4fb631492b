using System.Diagnostics;
using System.Numerics;
using Emberwing.Desktop.Launch;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Ui;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Scenes;

namespace Emberwing.RenderBench;

/// <summary>
/// Frames per second of the engine drawing the bench scene (alone, and with a HUD canvas over it),
/// beside a bare Raylib loop drawing the same boxes and sprites. The three alternate in short runs
/// in one window, so all see the same machine load; the figures are medians over the rounds.
/// Usage: Emberwing.RenderBench [rounds] [frames per run] [screenshot directory]
/// </summary>
public static class Program
{
    private const int Warmup = 200;
    private const float FrameTime = 1f / 60f;

    private sealed class Variant(string name, Action<string?> frame)
    {
        public string Name { get; } = name;
        public Action<string?> Frame { get; } = frame;
        public List<double> Fps { get; } = new();
        public Stopwatch Drawing { get; } = new();
        public Stopwatch Presenting { get; } = new();
    }

    public static int Main(string[] args)
    {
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
        using (var world = new World(new WorldOptions { Seed = 1 }))
        using (var renderer = new Renderer())
        using (var painter = new UiPainter(WindowedGame.FontPath))
        using (var bare = new BareLoop())
        {
            GameBoot.Prepare(world, new StartChoices());
            world.Scenes.LoadNow(RenderBenchScene.Name);
            Camera.Main!.ClearFlags = CameraClearFlags.SolidColor;
            Camera.Main.BackgroundColor = new Color(0.68f, 0.78f, 0.9f);
            var hud = BuildHud();

            Variant? current = null;
            void EngineFrame(bool withUi, string? shot)
            {
                hud.SetActive(withUi);
                world.Frame(FrameTime);
                window.BeginFrame();
                current!.Drawing.Start();
                renderer.Render(world, withUi ? () => painter.Draw(world) : null);
                current.Drawing.Stop();
                if (shot is not null) window.TakeScreenshot(shot);
                current.Presenting.Start();
                window.EndFrame();
                current.Presenting.Stop();
            }
            void BareFrame(string? shot)
            {
                current!.Drawing.Start();
                bare.Frame(FrameTime);
                current.Drawing.Stop();
                if (shot is not null) window.TakeScreenshot(shot);
                current.Presenting.Start();
                bare.EndFrame();
                current.Presenting.Stop();
            }
            var variants = new[]
            {
                new Variant("engine", shot => EngineFrame(false, shot)),
                new Variant("engine + HUD canvas", shot => EngineFrame(true, shot)),
                new Variant("bare Raylib", BareFrame),
            };
            double Run(Variant v, int count, string? shot = null)
            {
                current = v;
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < count; i++) v.Frame(i == count - 1 ? shot : null);
                return count / clock.Elapsed.TotalSeconds;
            }

            foreach (var v in variants)
            {
                Run(v, Warmup, shots is null ? null : Path.Combine(shots, $"renderbench-{v.Name.Split(' ')[0]}{(v == variants[1] ? "-hud" : "")}.png"));
                v.Drawing.Reset();
                v.Presenting.Reset();
            }
            for (int round = 0; round < rounds; round++)
            {
                // Rotate the order so no variant always runs first.
                for (int k = 0; k < variants.Length; k++)
                {
                    var v = variants[(round + k) % variants.Length];
                    v.Fps.Add(Run(v, frames));
                }
                Console.WriteLine($"round {round + 1,2}: " + string.Join(", ", variants.Select(v => $"{v.Name} {v.Fps[^1],6:F1} fps")));
            }

            var stats = renderer.LastFrame;
            Console.WriteLine($"{window.Width}x{window.Height}, {Environment.ProcessorCount} cores; the engine drew {stats.StaticInstances} static instances, {stats.DynamicDraws} dynamic meshes, {stats.Particles} particles");
            int measured = rounds * frames;
            foreach (var v in variants)
                Console.WriteLine($"{v.Name}: median {Median(v.Fps):F1} fps; per frame drawing {v.Drawing.Elapsed.TotalMilliseconds / measured:F2} ms, presenting {v.Presenting.Elapsed.TotalMilliseconds / measured:F2} ms");
            var baseline = variants[2].Fps;
            Console.WriteLine($"median ratio to bare Raylib: engine {Median(variants[0].Fps.Zip(baseline, (e, b) => e / b)):F3}, engine + HUD canvas {Median(variants[1].Fps.Zip(baseline, (e, b) => e / b)):F3}");
        }
        return 0;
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

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
