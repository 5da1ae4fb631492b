using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Benchmarks;

/// <summary>A world booted for one run of the game as the program boots it, its saved files in a folder of the bench's own.</summary>
public static class BenchWorld
{
    public static World Booted(int level, int mode, int seed, string? dataDirectory = null)
    {
        var world = new World(new WorldOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "emberwing-bench-" + Environment.ProcessId),
        });
        GameBoot.Prepare(world, new StartChoices(Level: level, Hero: 1, Mode: mode));
        return world;
    }
}
