using Emberwing.Desktop.Launch;

namespace Emberwing.Desktop.Tests.Launch;

public class YoungGenerationPacerTests
{
    private const long Budget = 1000;

    /// <summary>
    /// Frames as "bytes allocated in the frame", with "!" after the number when the runtime collected
    /// the young generation by itself in that frame; the frames (from 1) the pacer collects after.
    /// </summary>
    [Theory]
    [InlineData("300 300 300", new int[0])]
    [InlineData("300 300 400", new[] { 3 })]
    [InlineData("1500", new[] { 1 })]
    [InlineData("600 600 600 600 600", new[] { 2, 4 })]
    [InlineData("600 300! 600 600", new[] { 4 })]
    [InlineData("900 900! 900 900!", new int[0])]
    [InlineData("0 0 0 1000 0 0", new[] { 4 })]
    public void Collects_each_time_a_budget_has_been_allocated_since_the_last_young_collection(string frames, int[] collectedAfter)
    {
        long allocated = 0;
        int collections = 0;
        var pacer = new YoungGenerationPacer(Budget, () => allocated, () => collections, () => collections++);
        var collected = new List<int>();
        var steps = frames.Split(' ');
        for (int frame = 1; frame <= steps.Length; frame++)
        {
            string step = steps[frame - 1];
            allocated += long.Parse(step.TrimEnd('!'));
            if (step.EndsWith('!')) collections++;
            if (pacer.FrameEnded()) collected.Add(frame);
        }
        Assert.Equal(collectedAfter, collected);
    }

    [Fact]
    public void The_real_pacer_collects_the_young_generation_once_its_budget_is_allocated()
    {
        var pacer = new YoungGenerationPacer();
        int before = GC.CollectionCount(0);
        // Small pieces, each garbage at once: a frame's kind of garbage, none of it on the large-object heap.
        object? piece = null;
        for (long made = 0; made < YoungGenerationPacer.DefaultBudget + (1 << 20); made += 1024) piece = new byte[1000];
        GC.KeepAlive(piece);
        // Another test's garbage, or the runtime's own budget, may have collected meanwhile: the pacer then rightly waits.
        bool runtimeCollected = GC.CollectionCount(0) != before;
        bool collected = pacer.FrameEnded();
        Assert.True(runtimeCollected || collected, "the pacer did not collect after its budget was allocated");
        Assert.True(!collected || GC.CollectionCount(0) > before, "the pacer said it collected, but no young collection ran");
    }
}
