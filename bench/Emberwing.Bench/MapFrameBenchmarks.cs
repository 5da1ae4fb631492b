using BenchmarkDotNet.Attributes;
using Emberwing.Benchmarks;
using Emberwing.Engine;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Emberwing.Game.Hud;

namespace Emberwing.Bench;

/// <summary>
/// What the minimap and the objective tracker cost of the simulation frame (nothing drawn), in
/// mission 15 fully loaded (six spiders, eight street fighters, pedestrians and traffic, every one
/// with its map icon): the whole frame with the minimap and tracker shown beside the same frame
/// with both hidden, and the two alone (the minimap laying out its picture and icons, the tracker
/// measuring its line). The same objects are alive at start and end. Run it on one core: <c>--affinity 1</c>.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class MapFrameBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private World world = null!;
    private GameObject miniMap = null!, tracker = null!;
    private MapView view = null!;
    private ObjectiveTracker line = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Booted(FullMission.Mission, mode: 1, seed: FullMission.Mission, dataDirectory: Path.Combine(Path.GetTempPath(), "emberwing-bench-map-" + Environment.ProcessId));
        FullMission.Load(world, FrameTime);
        miniMap = GameObject.FindObjectOfType<GamePlayManager>()!.miniMap!;
        view = miniMap.GetComponentInChildren<MapView>()!;
        line = GameObject.FindObjectOfType<ObjectiveTracker>()!;
        tracker = line.GameObject;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutMapAndTracker()
    {
        Show(false);
        world.Frame(FrameTime);
    }

    [Benchmark]
    public void FrameWithMapAndTracker()
    {
        Show(true);
        world.Frame(FrameTime);
    }

    [Benchmark]
    public void MapAndTrackerAlone()
    {
        Show(true);
        view.Camera!.Track(FrameTime);
        view.Redraw();
        line.Refresh();
    }

    private void Show(bool shown)
    {
        if (miniMap.ActiveSelf != shown) miniMap.SetActive(shown);
        if (tracker.ActiveSelf != shown) tracker.SetActive(shown);
    }
}
