namespace Emberwing.Engine;

/// <summary>
/// The result of <see cref="BoundedFile.Read"/>: the content, or nothing because the file is absent,
/// or a problem that says why it was not read (one clause, e.g. "is a directory").
/// </summary>
public readonly record struct BoundedRead(byte[]? Content, string? Problem)
{
    public bool IsMissing => Content is null && Problem is null;
}

/// <summary>
/// Reads the small files a start depends on (saved progress, settings, scripts) only when they are
/// regular files under a size limit, so a FIFO cannot hang the start and a huge file or a device
/// cannot exhaust memory.
/// </summary>
public static class BoundedFile
{
    public const long OneMegabyte = 1024 * 1024;

    public static BoundedRead Read(string path, long limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        try
        {
            var (kind, size) = FileKinds.Of(path);
            switch (kind)
            {
                case FileKind.Missing: return new BoundedRead(null, null);
                case FileKind.Directory: return new BoundedRead(null, "is a directory, not a file");
                case FileKind.Other: return new BoundedRead(null, "is not a regular file (a FIFO, socket or device)");
            }
            if (size > limit) return new BoundedRead(null, TooLarge(size, limit));
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // It may have grown since it was measured: never read more than the limit.
            var content = new byte[Math.Min(size, limit) + 1];
            int total = 0, read;
            while (total < content.Length && (read = stream.Read(content, total, content.Length - total)) > 0) total += read;
            if (total > limit) return new BoundedRead(null, TooLarge(total, limit));
            return new BoundedRead(content[..total], null);
        }
        catch (FileNotFoundException) { return new BoundedRead(null, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new BoundedRead(null, $"could not be read ({e.Message})");
        }
    }

    private static string TooLarge(long size, long limit) =>
        $"is larger than the {Describe(limit)} allowed for it ({size} bytes or more)";

    private static string Describe(long bytes) => bytes % OneMegabyte == 0 ? $"{bytes / OneMegabyte} MB" : $"{bytes} bytes";
}
