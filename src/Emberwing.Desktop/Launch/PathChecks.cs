using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// Checks the paths a run will write before it starts, for what the run will do with them: a
/// data directory that exists or can be made, a folder a screenshot can be written into. Each
/// problem is one clause for a message that names the option.
/// </summary>
public static class PathChecks
{
    /// <summary>The screenshot format written.</summary>
    public const string ScreenshotExtension = ".png";

    /// <summary>Why the data directory cannot be used, or null once it exists as a folder (made now when missing).</summary>
    public static string? DataDirectoryProblem(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (File.Exists(full)) return "is a file, not a directory";
            if (Directory.Exists(full)) return null;
            // Made now, as the run would: a folder that cannot be made fails here, not after the start.
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be made: {Cause(e)}";
        }
    }

    /// <summary>Why a screenshot cannot be written at <paramref name="path"/>, or null.</summary>
    public static string? ScreenshotProblem(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ScreenshotExtension, StringComparison.OrdinalIgnoreCase))
            return $"must end in {ScreenshotExtension}";
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "is a directory";
            // Missing folders are made when the picture is saved: the nearest one that exists must take a new file.
            for (string? folder = Path.GetDirectoryName(full); folder is not null; folder = Path.GetDirectoryName(folder))
            {
                if (Directory.Exists(folder)) return FolderWriteProblem(folder);
                if (File.Exists(folder)) return $"cannot be written: {Quoted.Of(folder)} is a file, not a folder";
            }
            return "cannot be written: no folder of it exists";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written: {Cause(e)}";
        }
    }

    // Permissions alone do not say it (root passes them; a read-only mount or /sys refuses anyway): try it.
    private static string? FolderWriteProblem(string folder)
    {
        string probe = Path.Combine(folder, $".emberwing-{Environment.ProcessId}-{Guid.NewGuid():N}.probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written: the folder {Quoted.Of(folder)} takes no new file ({Cause(e)})";
        }
    }

    /// <summary>What went wrong, without the path .NET puts in its messages (the option's line shows it once, cut short).</summary>
    private static string Cause(Exception e) => e switch
    {
        PathTooLongException => "the name is too long",
        UnauthorizedAccessException => "permission denied, or a read-only file system",
        DirectoryNotFoundException or FileNotFoundException => "a folder on the way is missing, is not a folder or takes no new folder",
        ArgumentException => "the name is not a valid path",
        _ => e.Message.Length > Quoted.Shown ? e.Message[..Quoted.Shown] + "…" : e.Message,
    };
}
