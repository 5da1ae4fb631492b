using System.Runtime.InteropServices;

namespace Emberwing.Engine;

/// <summary>What a path names once links are followed, found without opening it (opening a FIFO blocks).</summary>
internal enum FileKind { Missing, Regular, Directory, Other }

internal static class FileKinds
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x0001 | 0x0200;
    private const int NoSuchEntry = 2, NotADirectory = 20;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int ModeOffset = 28, SizeOffset = 40, StatxSize = 256;

    /// <summary>The kind of <paramref name="path"/> and, for a regular file, its size in bytes.</summary>
    /// <exception cref="IOException">The path could not be examined (a folder on the way is not searchable).</exception>
    public static (FileKind Kind, long Size) Of(string path)
    {
        if (!OperatingSystem.IsLinux()) return Portable(path);
        var buffer = new byte[StatxSize];
        if (statx(AtCurrentDirectory, path, 0, WantTypeAndSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchEntry or NotADirectory) return (FileKind.Missing, 0);
            throw new IOException($"cannot examine it ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        long size = BitConverter.ToInt64(buffer, SizeOffset);
        return type switch
        {
            RegularType => (FileKind.Regular, size),
            DirectoryType => (FileKind.Directory, 0),
            _ => (FileKind.Other, 0),
        };
    }

    // Elsewhere there are no FIFOs or devices at ordinary paths; the size limit still applies.
    private static (FileKind, long) Portable(string path) =>
        Directory.Exists(path) ? (FileKind.Directory, 0)
        : File.Exists(path) ? (FileKind.Regular, new FileInfo(path).Length)
        : (FileKind.Missing, 0);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
