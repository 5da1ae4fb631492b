using Emberwing.Desktop.Launch;
using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = LaunchCommand.Parse(args);
        if (parsed.Options is not { } options)
        {
            (parsed.ExitCode == 0 ? Console.Out : Console.Error).WriteLine(parsed.Message);
            return parsed.ExitCode;
        }

        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        using var owner = DataDirectoryOwner.Take(dataDirectory);
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed,
            LogToConsole = true,
            DataDirectory = dataDirectory,
            ReadOnlyData = owner.ReadOnlyReason is not null,
        });
        if (owner.ReadOnlyReason is { } reason) world.Log.Warning(reason);
        GameBoot.Prepare(world, new StartChoices(options.Level, options.Hero, options.Mode, options.Car));
        if (!world.Scenes.CanLoad(options.Scene))
        {
            Console.Error.WriteLine($"--scene: no scene named '{options.Scene}'. Known scenes: {string.Join(", ", world.Scenes.RegisteredNames.Order())}.");
            return LaunchCommand.UsageError;
        }
        return options.Headless ? HeadlessGame.Run(world, options) : WindowedGame.Run(world, options);
    }
}
