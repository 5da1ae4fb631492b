using System.Reflection;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// The game's version, as the project declares it once (Directory.Build.props) and the release
/// packages are named. Read from this assembly, not the process's entry assembly, so it is the
/// same when the game is hosted by another program (a test runner, a bench).
/// </summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}
