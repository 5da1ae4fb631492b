namespace Emberwing.Engine;

/// <summary>Checks a data file before it is written in place (appended to or truncated), which a temporary and a rename cannot cover.</summary>
public static class PlainFile
{
    /// <summary>
    /// Why <paramref name="path"/> must not be opened for writing (one clause: "is a link", "is a
    /// directory, not a file", a FIFO would block the open), or null when it is absent or a regular file.
    /// </summary>
    /// <exception cref="IOException">The path cannot be examined.</exception>
    public static string? WriteProblem(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) return "is a link";
        return FileKinds.Of(path).Kind switch
        {
            FileKind.Directory => "is a directory, not a file",
            FileKind.Other => "is not a regular file (a FIFO, socket or device)",
            _ => null,
        };
    }
}
