using System.Diagnostics;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Scenes;

namespace Emberwing.RenderBench;

/// <summary>
/// Frames per second of the engine drawing the bench scene, beside a bare Raylib loop drawing the
/// same boxes and sprites, alternating in one window so both see the same machine.
/// Usage: Emberwing.RenderBench [rounds] [frames per round] [screenshot directory]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0]) : 3;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        string? shots = args.Length > 2 ? args[2] : null;
        const int warmup = 120;
        const float frameTime = 1f / 60f;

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

            void EngineFrame(string? shot)
            {
                world.Frame(frameTime);
                window.BeginFrame();
                renderer.Render(world);
                if (shot is not null) window.TakeScreenshot(shot);
                window.EndFrame();
            }
            void BareFrame(string? shot)
            {
                bare.Frame(frameTime);
                if (shot is not null) window.TakeScreenshot(shot);
                bare.EndFrame();
            }

            double Measure(Action<string?> frame, string? shot)
            {
                for (int i = 0; i < warmup; i++) frame(null);
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) frame(i == frames - 1 ? shot : null);
                return frames / clock.Elapsed.TotalSeconds;
            }

            var engineFps = new List<double>();
            var bareFps = new List<double>();
            for (int round = 0; round < rounds; round++)
            {
                bool first = round == 0 && shots is not null;
                engineFps.Add(Measure(EngineFrame, first ? Path.Combine(shots!, "renderbench-engine.png") : null));
                bareFps.Add(Measure(BareFrame, first ? Path.Combine(shots!, "renderbench-bare.png") : null));
                Console.WriteLine($"round {round + 1}: engine {engineFps[^1]:F1} fps, bare Raylib {bareFps[^1]:F1} fps");
            }
            var stats = renderer.LastFrame;
            double e = engineFps.Average(), b = bareFps.Average();
            Console.WriteLine($"{window.Width}x{window.Height}, {Environment.ProcessorCount} cores; engine drew {stats.StaticInstances} static instances, {stats.DynamicDraws} dynamic meshes, {stats.Particles} particles");
            Console.WriteLine($"engine {e:F1} fps, bare Raylib {b:F1} fps, ratio {e / b:F3}");
        }
        return 0;
    }
}
