using System.Diagnostics;

namespace Emberwing.Engine.Tests;

/// <summary>Things a hostile user or a broken disk may leave where a small data file belongs.</summary>
public static class HostileFiles
{
    /// <summary>Each kind, with the words its report must contain.</summary>
    public static TheoryData<string, string> Kinds => new()
    {
        { "fifo", "not a regular file" },
        { "directory", "is a directory" },
        { "2 MB file", "larger than the 1 MB" },
        { "link to /dev/zero", "not a regular file" },
        { "link to a 2 MB file", "larger than the 1 MB" },
    };

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/> (its folder must exist).</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "2 MB file":
                File.WriteAllBytes(path, new byte[2 * 1024 * 1024]);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a 2 MB file":
                File.WriteAllBytes(path + ".big", new byte[2 * 1024 * 1024]);
                File.CreateSymbolicLink(path, path + ".big");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such hostile file");
        }
    }

    /// <summary>Runs <paramref name="open"/> off the test thread; a FIFO opened by mistake would block it for good.</summary>
    public static Task<T> WithoutHanging<T>(Func<T> open) => Task.Run(open).WaitAsync(TimeSpan.FromSeconds(20));
}
