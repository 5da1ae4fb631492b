/*
 * Builds the paths of the shipped assets and the string table from the repository root, which is
 * found once, on first use.
 */
namespace Emberwing.Desktop.Tests.Text;

/// <summary>Paths inside the repository the tests run from.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string ShippedFont => Path.Combine(Root, "assets", "fonts", "EmberwingCJK-Regular.otf");

    public static string ExtraChars => Path.Combine(Root, "assets", "fonts", "extra-chars.txt");

    public static string StringTable => Path.Combine(Root, "src", "Emberwing.Game", "content", "strings.tsv");

    private static string FindRoot()
    {
        // Climbs from the test output folder until a folder holds the solution file. Past the
        // drive root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberwing.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No Emberwing.sln above {AppContext.BaseDirectory}.");
    }
}
