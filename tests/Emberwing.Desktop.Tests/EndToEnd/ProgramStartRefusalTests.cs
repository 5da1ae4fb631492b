namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Data directories the program cannot use, from the command line or the environment: refused
/// before anything runs, with one line that names where the directory came from and why, and exit 2.
/// Each of these once either ran read-only without a word or ended in a stack trace.
/// </summary>
public sealed class ProgramStartRefusalTests
{
    public static TheoryData<string, string?, string, string> Directories => new()
    {
        { "/proc/x", null, "--data-dir", "cannot be made" },
        { "/sys/x", null, "--data-dir", "cannot be made" },
        { "/dev/null/x", null, "--data-dir", "cannot be made" },
        { "/etc/hostname", null, "--data-dir", "is a file, not a directory" },
        { "/tmp/" + new string('n', 100_000), null, "--data-dir", "the name is too long" },
        { "", null, "--data-dir", "is not a directory name" },
        { " ", null, "--data-dir", "is not a directory name" },
        { null!, "/etc/passwd", "EMBERWING_DATA_DIR", "is a file, not a directory" },
        { null!, "/proc/self/x", "EMBERWING_DATA_DIR", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(Directories))]
    public void A_data_directory_that_cannot_be_used_is_refused_in_one_line(string? option, string? variable, string named, string cause)
    {
        var environment = new Dictionary<string, string>();
        if (variable is not null) environment["EMBERWING_DATA_DIR"] = variable;
        string[] args = option is null ? ["--headless", "--frames", "1"] : ["--headless", "--frames", "1", "--data-dir", option];

        var (exitCode, output) = ProgramRun.WithoutDisplay(environment, args);

        Assert.Equal(2, exitCode);
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(named + ":", line);
        Assert.Contains(cause, line);
        // A name of any length makes a line a person can read.
        Assert.InRange(line.Length, 1, 300);
    }
}
