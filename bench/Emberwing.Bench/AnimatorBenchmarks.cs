using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Bench;

/// <summary>
/// One engine frame with sixty rigged people (the crowd of the busiest mission): a third walking,
/// a third fighting in close combat, a third casting; compared with the same frame with the
/// animators switched off, the difference is what animation costs.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AnimatorBenchmarks
{
    public const int Characters = 60;

    private static readonly HumanoidLook Look = new(new Color(0.5f, 0.52f, 0.55f), new Color(0.2f, 0.27f, 0.45f),
        new Color(0.85f, 0.66f, 0.52f), new Color(0.1f, 0.08f, 0.07f));

    private World world = null!;

    [Params(false, true)]
    public bool Animated { get; set; }

    /// <summary>Walks its object round a circle so the animator measures a gait.</summary>
    public sealed class Circler : Behaviour
    {
        public Vector3 Centre;
        private float angle;

        protected override void Update()
        {
            angle += 0.5f * Time.DeltaTime;
            Transform.Position = Centre + new Vector3(MathF.Cos(angle) * 3f, 0f, MathF.Sin(angle) * 3f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Register("Crowd", _ =>
        {
            for (int i = 0; i < Characters; i++)
            {
                var person = new GameObject($"person {i}");
                var centre = new Vector3(i % 10 * 8f, 0f, i / 10 * 8f);
                person.Transform.Position = centre;
                var body = HumanoidFigure.Build(person, Look);
                switch (i % 3)
                {
                    case 0: person.AddComponent<Circler>().Centre = centre; break;
                    case 1: body.Animator.SetBool(HumanoidParameters.IsClose, true); break;
                    default: body.Animator.SetBool(HumanoidParameters.Cast, true); break;
                }
                body.Animator.Enabled = Animated;
            }
        });
        world.Scenes.LoadNow("Crowd");
        for (int i = 0; i < 240; i++) world.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void Frame() => world.Frame(1f / 60f);
}
