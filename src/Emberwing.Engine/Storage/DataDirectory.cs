namespace Emberwing.Engine;

/// <summary>Finds the folder where the game keeps its per-user data (the preference store).</summary>
public static class DataDirectory
{
    /// <summary>Environment variable that overrides the data directory.</summary>
    public const string EnvironmentVariable = "EMBERWING_DATA_DIR";

    /// <summary>Name of the game's folder inside the user's data home.</summary>
    public const string FolderName = "emberwing";

    /// <summary>Resolves the data directory from the command line and this process's environment.</summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Resolves the data directory, first match wins: <paramref name="commandLineDir"/> (the
    /// <c>--data-dir</c> value), then <c>EMBERWING_DATA_DIR</c>, then <c>$XDG_DATA_HOME/emberwing</c>,
    /// then <c>$HOME/.local/share/emberwing</c>. Empty values count as unset, and a relative
    /// <c>XDG_DATA_HOME</c> is ignored as the XDG base directory rules require. The result is a full path.
    /// </summary>
    /// <param name="environment">Reads an environment variable; returns null when it is unset.</param>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (IsSet(commandLineDir))
            return Path.GetFullPath(commandLineDir!);

        var fromVariable = environment(EnvironmentVariable);
        if (IsSet(fromVariable))
            return Path.GetFullPath(fromVariable!);

        var dataHome = environment("XDG_DATA_HOME");
        if (IsSet(dataHome) && Path.IsPathRooted(dataHome))
            return Path.GetFullPath(Path.Combine(dataHome!, FolderName));

        var home = environment("HOME");
        if (!IsSet(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!IsSet(home))
            throw new InvalidOperationException(
                $"No data directory: pass --data-dir or set {EnvironmentVariable}, XDG_DATA_HOME or HOME.");
        return Path.GetFullPath(Path.Combine(home!, ".local", "share", FolderName));
    }

    private static bool IsSet(string? value) => !string.IsNullOrWhiteSpace(value);
}
