using Emberwing.Desktop.Launch;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop;

public static class Program
{
#if DEBUG
    /// <summary>Debug builds check the content at every start and refuse to run on a bad row.</summary>
    private const bool CheckAtStart = true;
#else
    private const bool CheckAtStart = false;
#endif

    public static int Main(string[] args)
    {
        var parsed = LaunchCommand.Parse(args);
        if (parsed.Options is not { } options)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }
        if (options.CheckContent || CheckAtStart)
        {
            int checkedCode = ContentReport.Run(Console.Out, Console.Error, exitWhenSound: options.CheckContent);
            if (checkedCode != ContentReport.Sound) return checkedCode;
        }

        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            LogToConsole = true,
            DataDirectory = DataDirectory.Resolve(options.DataDirectory),
        });
        GameBoot.Prepare(world, new StartChoices(options.Level, options.Hero, options.Mode, options.Car, options.Language));
        if (!world.Scenes.CanLoad(options.Scene))
        {
            Console.Error.WriteLine($"--scene: no scene named '{options.Scene}'. Known scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order())}.");
            return LaunchCommand.UsageError;
        }
        return options.Headless ? HeadlessGame.Run(world, options) : WindowedGame.Run(world, options);
    }
}
