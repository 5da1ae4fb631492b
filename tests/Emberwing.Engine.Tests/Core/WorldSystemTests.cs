/*
 * Checks that a system can be added to the world while a frame is running: a behaviour adds a
 * FrameCounter from its Update, and the test compares its count with the frames stepped.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public class WorldSystemTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class FrameCounter : EngineSystem
    {
        public int Frames;
        protected internal override void EndFrame() => Frames++;
    }

    private sealed class LateJoiner : Behaviour
    {
        public FrameCounter? Added;
        /// <summary>
        /// Adds the counter on the first Update and keeps it on later ones.
        /// </summary>
        protected internal override void Update() => Added ??= World.Current.AddSystem(new FrameCounter());
    }

    [Fact]
    public void A_system_added_in_the_middle_of_a_frame_joins_without_breaking_it()
    {
        var joiner = new GameObject("joiner").AddComponent<LateJoiner>();
        engine.Step(3);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
        // The counter joined during the first frame and still got that frame's EndFrame, hence 3
        // and not 2.
        Assert.Equal(3, joiner.Added!.Frames);
        Assert.Same(joiner.Added, engine.World.GetSystem<FrameCounter>());
    }
}
