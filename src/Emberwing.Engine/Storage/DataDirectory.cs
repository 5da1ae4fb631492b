namespace Emberwing.Engine;

/// <summary>The desktop families whose conventions decide where per-user data lives.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>Finds the folder where the game keeps its per-user data (the preference store).</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the data directory.</summary>
    public const string EnvironmentVariable = "EMBERWING_DATA_DIR";

    /// <summary>Name of the game's folder inside the user's data home on Linux, lower case as XDG folders are.</summary>
    public const string FolderName = "emberwing";

    /// <summary>Name of the game's folder on Windows and macOS, capitalised as their application folders are.</summary>
    public const string AppFolderName = "Emberwing";

    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    /// <summary>Resolves the data directory from the command line and this process's environment.</summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, CurrentPlatform);

    /// <summary>
    /// Resolves the data directory, first match wins: <paramref name="commandLineDir"/> (the
    /// <c>--data-dir</c> value), then <c>EMBERWING_DATA_DIR</c> (both made full paths), then the
    /// platform's place for application data: on Linux <c>$XDG_DATA_HOME/emberwing</c>, else
    /// <c>$HOME/.local/share/emberwing</c> (a relative <c>XDG_DATA_HOME</c> is ignored, as the XDG
    /// base directory rules require); on Windows <c>%APPDATA%\Emberwing</c>; on macOS
    /// <c>$HOME/Library/Application Support/Emberwing</c>. Empty values count as unset.
    /// </summary>
    /// <param name="environment">Reads an environment variable; returns null when it is unset.</param>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment, DesktopPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (IsSet(commandLineDir))
            return Path.GetFullPath(commandLineDir!);

        var fromVariable = environment(EnvironmentVariable);
        if (IsSet(fromVariable))
            return Path.GetFullPath(fromVariable!);

        return platform switch
        {
            DesktopPlatform.Windows => Under(environment("APPDATA"), '\\', AppFolderName)
                ?? Under(Home(environment, "USERPROFILE"), '\\', "AppData", "Roaming", AppFolderName),
            DesktopPlatform.MacOS => Under(Home(environment, "HOME"), '/', "Library", "Application Support", AppFolderName),
            _ => Under(IsRooted(environment("XDG_DATA_HOME")), '/', FolderName)
                ?? Under(Home(environment, "HOME"), '/', ".local", "share", FolderName),
        } ?? throw new InvalidOperationException(
            $"No data directory: pass --data-dir or set {EnvironmentVariable}, or the platform's home folder.");
    }

    private static string? Home(Func<string, string?> environment, string variable)
    {
        var home = environment(variable);
        return IsSet(home) ? home : NullIfBlank(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    // Joined with the platform's own separator, so the table of platforms can be checked on any of them.
    private static string? Under(string? root, char separator, params string[] parts) =>
        IsSet(root) ? string.Join(separator, [root!.TrimEnd('/', '\\'), .. parts]) : null;

    private static string? IsRooted(string? path) => IsSet(path) && Path.IsPathRooted(path) ? path : null;

    private static string? NullIfBlank(string value) => IsSet(value) ? value : null;

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
