/*
 * Checks how DataDirectory.Resolve picks the data directory from the command line, the environment
 * and the platform. The table-driven test hands it a lookup over a dictionary built from the row,
 * so the machine's own variables play no part and each platform's rules can be checked on any
 * machine. The last test passes just a relative command-line path and compares with the real
 * working directory.
 */
namespace Emberwing.Engine.Tests;

public sealed class DataDirectoryTests
{
    private const DesktopPlatform Linux = DesktopPlatform.Linux, Windows = DesktopPlatform.Windows, Mac = DesktopPlatform.MacOS;

    /// <summary>
    /// Rows run from highest priority to lowest, then through unset-like values and the other
    /// platforms. A trailing separator survives normalising: "/cli/../data/" must come out as
    /// "/data/", not "/data".
    /// </summary>
    public static TheoryData<string, DesktopPlatform, string?, string?, string, string> Cases => new()
    {
        // why, platform, --data-dir, EMBERWING_DATA_DIR, the rest of the environment ("NAME=value;..."), expected
        { "command line wins", Linux, "/cli", "/env", "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/cli" },
        { "variable next", Linux, null, "/env", "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/env" },
        { "XDG data home next", Linux, null, null, "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/emberwing" },
        { "home last", Linux, null, null, "HOME=/home/ann", "/home/ann/.local/share/emberwing" },
        { "empty command line is unset", Linux, "", "/env", "HOME=/home/ann", "/env" },
        { "blank variable is unset", Linux, null, "  ", "XDG_DATA_HOME=/xdg;HOME=/home/ann", "/xdg/emberwing" },
        { "empty XDG is unset", Linux, null, null, "XDG_DATA_HOME=;HOME=/home/ann", "/home/ann/.local/share/emberwing" },
        { "relative XDG is ignored", Linux, null, null, "XDG_DATA_HOME=xdg;HOME=/home/ann", "/home/ann/.local/share/emberwing" },
        { "paths are normalised", Linux, "/cli/../data/", null, "HOME=/home/ann", "/data/" },
        { "Windows keeps it in the roaming app data", Windows, null, null, @"APPDATA=C:\Users\Ann\AppData\Roaming;USERPROFILE=C:\Users\Ann", @"C:\Users\Ann\AppData\Roaming\Emberwing" },
        { "Windows without APPDATA finds it under the profile", Windows, null, null, @"USERPROFILE=C:\Users\Ann", @"C:\Users\Ann\AppData\Roaming\Emberwing" },
        { "Windows ignores XDG", Windows, null, null, @"XDG_DATA_HOME=/xdg;APPDATA=D:\Roam\", @"D:\Roam\Emberwing" },
        { "the variable still wins on Windows", Windows, null, "/env", @"APPDATA=C:\Roam", "/env" },
        { "macOS keeps it in Application Support", Mac, null, null, "HOME=/Users/ann", "/Users/ann/Library/Application Support/Emberwing" },
        { "macOS ignores XDG", Mac, null, null, "XDG_DATA_HOME=/xdg;HOME=/Users/ann/", "/Users/ann/Library/Application Support/Emberwing" },
        { "the command line still wins on macOS", Mac, "/cli", null, "HOME=/Users/ann", "/cli" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesByPriorityAndPlatform(string why, DesktopPlatform platform, string? commandLine, string? variable, string rest, string expected)
    {
        // Splits at the first '=' only, so a value may itself contain one. "XDG_DATA_HOME=" yields
        // an empty string, not a missing name, which is how the "empty XDG" row differs from "home
        // last". An entry without '=' would fail at pair[1].
        var environment = rest.Split(';').Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => (string?)pair[1]);
        // Set even when null: the lookup then returns null, just as it does for a name that is
        // absent.
        environment[DataDirectory.EnvironmentVariable] = variable;

        var resolved = DataDirectory.Resolve(commandLine, name => environment.GetValueOrDefault(name), platform);

        // Rooted Unix paths are compared as the machine running the test writes them; Windows paths as they stand.
        string wanted = expected.StartsWith('/') ? Path.GetFullPath(expected) : expected;
        // Assert.True with a message, unlike Assert.Equal, lets a failure name the row's reason
        // beside the path it got.
        Assert.True(wanted == resolved, $"{why}: got {resolved}");
    }

    [Fact]
    public void RelativeCommandLineDirIsTakenFromTheWorkingDirectory()
    {
        var resolved = DataDirectory.Resolve("saves");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
