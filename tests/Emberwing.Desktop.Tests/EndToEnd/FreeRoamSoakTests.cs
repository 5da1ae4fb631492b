using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Xunit.Abstractions;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Twenty thousand frames of free roam under random play, headless in this process the way the
/// program runs it. The managed heap is measured after a full collection once the city has
/// settled, half way and at the end: a leak of a few hundred bytes a frame shows as megabytes.
/// </summary>
[Collection(RunsAloneCollection.Name)]
[Trait("Speed", "Slow")]
public class FreeRoamSoakTests(ITestOutputHelper output)
{
    public const int Frames = 20_000;
    public const int SettledFrame = 1_000;
    public const float FrameTime = 1f / 60f;

    /// <summary>Growth allowed between two measurements, over a heap of about 15 MB: a leak of 200 bytes a frame fails.</summary>
    public const long AllowedGrowth = 2L << 20;

    [Fact]
    public void Twenty_thousand_frames_of_free_roam_keep_the_managed_heap_flat()
    {
        var data = Directory.CreateTempSubdirectory("emberwing-soak-");
        var heap = new Dictionary<int, long>();
        int ran;
        string scene;
        try
        {
            using var world = new World(new WorldOptions { Seed = 7, DataDirectory = data.FullName });
            var log = new MemoryLogSink();
            world.Log.AddSink(log);
            GameBoot.Prepare(world, new StartChoices(Level: 1, Hero: 1, Mode: 2));
            var input = ScriptedInput.Parse(MonkeyScript.Write(7, Frames * FrameTime, keepInPlay: true), "soak");

            ran = HeadlessRunner.Run(world, GamePlayScene.Name, Frames, FrameTime, frame =>
            {
                if (frame is SettledFrame or Frames / 2 or Frames) heap[frame] = GC.GetTotalMemory(forceFullCollection: true);
                return true;
            }, input);
            scene = world.Scenes.ActiveScene.Name;
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            Assert.DoesNotContain(log.Entries, e => e.Message.Contains("stopped being a number", StringComparison.Ordinal));
        }
        finally { data.Delete(recursive: true); }

        output.WriteLine($"{ran} frames, ending in {scene}; managed heap " + string.Join(", ", heap.Select(h => $"{h.Value / 1e6:0.0} MB at frame {h.Key}")));
        Assert.Equal(Frames, ran);
        Assert.Equal(GamePlayScene.Name, scene);
        Assert.InRange(heap[Frames / 2] - heap[SettledFrame], long.MinValue, AllowedGrowth);
        Assert.InRange(heap[Frames] - heap[Frames / 2], long.MinValue, AllowedGrowth);
    }
}
