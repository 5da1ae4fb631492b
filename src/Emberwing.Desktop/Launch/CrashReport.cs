using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// What an unhandled exception leaves in <c>crashes/&lt;time&gt;/</c> of the data directory: the
/// exception, the last log lines, the version, the settings and progress files, and the run's
/// recording up to the crash, which <c>--replay</c> plays to the same throw. The next start says
/// once where the newest unread report is.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";
    /// <summary>Exit code of a run that ended in an unhandled exception.</summary>
    public const int Crashed = 5;
    /// <summary>Reports kept; older ones are deleted as new ones come.</summary>
    public const int Kept = 10;

    public const string ExceptionFile = "exception.txt", LogFile = "log.txt", VersionFile = "version.txt", ReplayFile = "replay" + ReplayFormat.Extension;
    private const string AnnouncedMark = "announced";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>Writes a report; returns its folder, or null with the reason when it could not be written.</summary>
    public static string? Write(string dataDirectory, Exception crash, IEnumerable<string> lastLog, string? recording, DateTime utcNow, out string? problem)
    {
        problem = null;
        try
        {
            string root = PathIn(dataDirectory);
            Directory.CreateDirectory(root);
            Trim(root, Kept - 1);
            string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture), folder = Path.Combine(root, stamp);
            for (int n = 1; Directory.Exists(folder); n++) folder = Path.Combine(root, $"{stamp}-{n}");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, ExceptionFile), crash.ToString() + Environment.NewLine);
            File.WriteAllLines(Path.Combine(folder, LogFile), lastLog);
            File.WriteAllText(Path.Combine(folder, VersionFile), $"Emberwing {GameVersion.Text}{Environment.NewLine}content {ReplayBuild.ContentHash}{Environment.NewLine}{Environment.OSVersion}, .NET {Environment.Version}{Environment.NewLine}");
            foreach (string name in ReplayBuild.CarriedFiles)
                if (File.Exists(Path.Combine(dataDirectory, name))) File.Copy(Path.Combine(dataDirectory, name), Path.Combine(folder, name));
            if (recording is not null && File.Exists(recording)) File.Copy(recording, Path.Combine(folder, ReplayFile));
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The newest report no start has mentioned yet, marking every report as mentioned; null when there is none.</summary>
    public static string? TakeUnannounced(string dataDirectory)
    {
        string root = PathIn(dataDirectory);
        if (!Directory.Exists(root)) return null;
        string? newest = null;
        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            string mark = Path.Combine(folder, AnnouncedMark);
            if (File.Exists(mark)) continue;
            try { File.WriteAllBytes(mark, []); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            newest = folder;
        }
        return newest;
    }

    private static void Trim(string root, int keep)
    {
        foreach (var old in Directory.GetDirectories(root).OrderByDescending(d => d, StringComparer.Ordinal).Skip(keep))
        {
            try { Directory.Delete(old, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
