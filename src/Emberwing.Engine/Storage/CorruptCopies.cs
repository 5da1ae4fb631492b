using System.Globalization;

namespace Emberwing.Engine;

/// <summary>
/// Names and prunes the copies of broken files set aside as <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;[-n]</c>:
/// only the newest <see cref="Kept"/> of one file stay, so a file that breaks at every start cannot fill the disk.
/// </summary>
public static class CorruptCopies
{
    public const int Kept = 5;

    private const string Marker = ".corrupt-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>Renames a broken <paramref name="path"/> to a fresh copy name and returns that name.</summary>
    /// <exception cref="IOException">It could not be moved; it stays where it was.</exception>
    /// <exception cref="UnauthorizedAccessException">It could not be moved; it stays where it was.</exception>
    public static string MoveAside(string path)
    {
        var aside = NameFor(path, StorageFiles.Real);
        File.Move(path, aside, overwrite: false);
        Prune(path, StorageFiles.Real);
        return aside;
    }

    /// <summary>A name for a copy of <paramref name="path"/> taken now, after every copy made before.</summary>
    internal static string NameFor(string path, StorageFiles files)
    {
        var stamp = files.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
        int taken = Copies(path).Where(c => c.Stamp == stamp).Select(c => c.Number).DefaultIfEmpty(0).Max();
        return taken == 0 ? path + Marker + stamp : $"{path}{Marker}{stamp}-{taken + 1}";
    }

    /// <summary>Deletes all but the newest <see cref="Kept"/> copies of <paramref name="path"/>.</summary>
    internal static void Prune(string path, StorageFiles files)
    {
        try
        {
            var newestFirst = Copies(path).OrderByDescending(c => c.Stamp, StringComparer.Ordinal).ThenByDescending(c => c.Number);
            foreach (var old in newestFirst.Skip(Kept))
                files.Delete(old.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old copy that cannot be deleted only takes space.
        }
    }

    private static IEnumerable<(string Path, string Stamp, int Number)> Copies(string path)
    {
        string folder = Path.GetDirectoryName(path)!, prefix = Path.GetFileName(path) + Marker;
        if (!Directory.Exists(folder)) yield break;
        foreach (var copy in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            string suffix = Path.GetFileName(copy)[prefix.Length..];
            int dash = suffix.IndexOf('-');
            string stamp = dash < 0 ? suffix : suffix[..dash];
            if (!DateTime.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) continue;
            if (dash < 0) yield return (copy, stamp, 1);
            else if (int.TryParse(suffix[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) yield return (copy, stamp, n);
        }
    }
}
