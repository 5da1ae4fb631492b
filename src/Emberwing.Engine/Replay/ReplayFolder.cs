namespace Emberwing.Engine;

/// <summary>
/// The recordings in <c>replays/</c> of the data directory: a new one per mission or free-roam run,
/// named by its start time; the newest <see cref="Kept"/> are kept and the folder stays under <see cref="MaxBytes"/>.
/// </summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";
    public const int Kept = 20;
    public const long MaxBytes = 200 * BoundedFile.OneMegabyte;

    /// <summary>The recording of the stretch between runs (the menus): one file, begun again at each scene, that only a crash report keeps.</summary>
    public const string BetweenRunsFile = "between-runs.ewpart";

    public static string PathIn(string dataDirectory) => Path.Combine(dataDirectory, FolderName);

    /// <summary>Makes the file between runs afresh, over the last one.</summary>
    public static FileStream CreateBetweenRuns(string dataDirectory, out string path)
    {
        string folder = PathIn(dataDirectory);
        Directory.CreateDirectory(folder);
        path = Path.Combine(folder, BetweenRunsFile);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    /// <summary>Makes the file for a recording that starts now, after making room for it.</summary>
    public static FileStream Create(string dataDirectory, DateTime utcNow, out string path)
    {
        string folder = PathIn(dataDirectory);
        Directory.CreateDirectory(folder);
        Trim(folder, keep: Kept - 1, maxBytes: MaxBytes);
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            path = Path.Combine(folder, (n == 0 ? stamp : $"{stamp}-{n}") + ReplayFormat.Extension);
            try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
            catch (IOException) when (File.Exists(path) && n < 100) { }
        }
    }

    /// <summary>Deletes the oldest recordings until at most <paramref name="keep"/> remain and they fit in <paramref name="maxBytes"/>.</summary>
    public static void Trim(string folder, int keep, long maxBytes)
    {
        var files = new DirectoryInfo(folder).GetFiles("*" + ReplayFormat.Extension)
            .OrderByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        long total = 0;
        for (int i = 0; i < files.Count; i++)
        {
            total += files[i].Length;
            if (i < keep && total <= maxBytes) continue;
            try { files[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
