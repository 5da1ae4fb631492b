using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;

namespace Emberwing.Bench;

/// <summary>One engine frame over a scene of 2,000 objects with three updating components each.</summary>
[MemoryDiagnoser, MedianColumn]
public class EngineFrameBenchmarks
{
    private World world = null!;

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
                o.Transform.Position = new Vector3(i % 50, 0f, i / 50);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Counter>();
            }
        });
        world.Scenes.LoadNow("Bench");
        for (int i = 0; i < 120; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}

/// <summary>One frame with 1,000 delayed calls in flight, each re-arming itself when it fires.</summary>
[MemoryDiagnoser, MedianColumn]
public class DelayedCallBenchmarks
{
    private World world = null!;

    public sealed class Rearming : Behaviour
    {
        public float Delay;
        protected override void Start() => Invoke(nameof(Fire), Delay);
        private void Fire() => Invoke(nameof(Fire), Delay);
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Bench", _ =>
        {
            var random = new RandomSource(5);
            for (int i = 0; i < 1000; i++)
                new GameObject($"timer {i}").AddComponent<Rearming>().Delay = random.Range(0.5f, 2f);
        });
        world.Scenes.LoadNow("Bench");
        for (int i = 0; i < 240; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
