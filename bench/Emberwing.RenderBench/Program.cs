using System.Diagnostics;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Scenes;

namespace Emberwing.RenderBench;

/// <summary>
/// Frames per second of the engine drawing the bench scene, beside a bare Raylib loop drawing the
/// same boxes and sprites. The two alternate in short runs in one window, so both see the same
/// machine load; the figure is the median over the pairs.
/// Usage: Emberwing.RenderBench [pairs] [frames per run] [screenshot directory]
/// </summary>
public static class Program
{
    private const int Warmup = 200;
    private const float FrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        int pairs = args.Length > 0 ? int.Parse(args[0]) : 12;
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
        using (var bare = new BareLoop())
        {
            GameBoot.Prepare(world, new StartChoices());
            world.Scenes.LoadNow(RenderBenchScene.Name);
            Camera.Main!.ClearFlags = CameraClearFlags.SolidColor;
            Camera.Main.BackgroundColor = new Color(0.68f, 0.78f, 0.9f);

            var stepTime = new Stopwatch();
            var drawTime = new Stopwatch();
            var presentTime = new Stopwatch();
            var bareDrawTime = new Stopwatch();
            var barePresentTime = new Stopwatch();
            void EngineFrame(string? shot)
            {
                stepTime.Start();
                world.Frame(FrameTime);
                stepTime.Stop();
                window.BeginFrame();
                drawTime.Start();
                renderer.Render(world);
                drawTime.Stop();
                if (shot is not null) window.TakeScreenshot(shot);
                presentTime.Start();
                window.EndFrame();
                presentTime.Stop();
            }
            void BareFrame(string? shot)
            {
                bareDrawTime.Start();
                bare.Frame(FrameTime);
                bareDrawTime.Stop();
                if (shot is not null) window.TakeScreenshot(shot);
                barePresentTime.Start();
                bare.EndFrame();
                barePresentTime.Stop();
            }
            double Run(Action<string?> frame, int count, string? shot = null)
            {
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < count; i++) frame(i == count - 1 ? shot : null);
                return count / clock.Elapsed.TotalSeconds;
            }

            Run(EngineFrame, Warmup, shots is null ? null : Path.Combine(shots, "renderbench-engine.png"));
            Run(BareFrame, Warmup, shots is null ? null : Path.Combine(shots, "renderbench-bare.png"));
            stepTime.Reset();
            drawTime.Reset();
            presentTime.Reset();
            bareDrawTime.Reset();
            barePresentTime.Reset();

            int engineFrames = pairs * frames;
            var results = new List<(double Engine, double Bare)>();
            for (int pair = 0; pair < pairs; pair++)
            {
                // Swap the order every pair so neither side always runs first.
                double e, b;
                if (pair % 2 == 0) { e = Run(EngineFrame, frames); b = Run(BareFrame, frames); }
                else { b = Run(BareFrame, frames); e = Run(EngineFrame, frames); }
                results.Add((e, b));
                Console.WriteLine($"pair {pair + 1,2}: engine {e,6:F1} fps, bare Raylib {b,6:F1} fps, ratio {e / b:F3}");
            }
            var stats = renderer.LastFrame;
            Console.WriteLine($"{window.Width}x{window.Height}, {Environment.ProcessorCount} cores; engine drew {stats.StaticInstances} static instances, {stats.DynamicDraws} dynamic meshes, {stats.Particles} particles");
            Console.WriteLine($"engine frame: world step {stepTime.Elapsed.TotalMilliseconds / engineFrames:F2} ms, drawing {drawTime.Elapsed.TotalMilliseconds / engineFrames:F2} ms, presenting {presentTime.Elapsed.TotalMilliseconds / engineFrames:F2} ms");
            Console.WriteLine($"bare frame: drawing {bareDrawTime.Elapsed.TotalMilliseconds / engineFrames:F2} ms, presenting {barePresentTime.Elapsed.TotalMilliseconds / engineFrames:F2} ms");
            Console.WriteLine($"median: engine {Median(results.Select(r => r.Engine)):F1} fps, bare Raylib {Median(results.Select(r => r.Bare)):F1} fps, ratio {Median(results.Select(r => r.Engine / r.Bare)):F3}");
        }
        return 0;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
