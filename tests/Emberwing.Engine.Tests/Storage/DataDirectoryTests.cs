/*
 * Checks how DataDirectory.Resolve chooses between the command line, its environment variable,
 * XDG_DATA_HOME and HOME, in that order. Resolve receives the environment as a lookup function, so
 * the tests hand it a dictionary or a constant null instead of setting real variables.
 */
namespace Emberwing.Engine.Tests;

public sealed class DataDirectoryTests
{
    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // why, --data-dir, EMBERWING_DATA_DIR, XDG_DATA_HOME, expected (HOME is /home/ann)
        { "command line wins", "/cli", "/env", "/xdg", "/cli" },
        { "variable next", null, "/env", "/xdg", "/env" },
        { "XDG data home next", null, null, "/xdg", "/xdg/emberwing" },
        { "home last", null, null, null, "/home/ann/.local/share/emberwing" },
        { "empty command line is unset", "", "/env", null, "/env" },
        { "blank variable is unset", null, "  ", "/xdg", "/xdg/emberwing" },
        { "empty XDG is unset", null, null, "", "/home/ann/.local/share/emberwing" },
        { "relative XDG is ignored", null, null, "xdg", "/home/ann/.local/share/emberwing" },
        { "paths are normalised", "/cli/../data/", null, null, "/data/" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInPriorityOrder(string why, string? commandLine, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ann",
        };

        // GetValueOrDefault gives null for a missing name and for a null value alike, so a null in
        // a case means unset.
        var resolved = DataDirectory.Resolve(commandLine, name => environment.GetValueOrDefault(name));

        // GetFullPath keeps a trailing separator, so "/cli/../data/" must resolve to "/data/" and
        // not "/data".
        Assert.True(Path.GetFullPath(expected) == resolved, $"{why}: got {resolved}");
    }

    [Fact]
    public void RelativeCommandLineDirIsTakenFromTheWorkingDirectory()
    {
        // The lookup answers null to every name, which leaves the command line as the one source.
        var resolved = DataDirectory.Resolve("saves", _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }
}
