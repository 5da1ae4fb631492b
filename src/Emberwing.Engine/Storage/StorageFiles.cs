namespace Emberwing.Engine;

/// <summary>
/// The file-system steps of the storage helpers. Tests derive from it to make a step fail the way
/// a crash or a full disk would.
/// </summary>
internal class StorageFiles
{
    public static readonly StorageFiles Real = new();

    public virtual DateTime UtcNow => DateTime.UtcNow;

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual BoundedRead ReadBounded(string path, long limit) => BoundedFile.Read(path, limit);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Writes the whole file and syncs it to the disk before returning.</summary>
    public virtual void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Atomically puts <paramref name="source"/> in place of <paramref name="destination"/>, for good once it returns.</summary>
    public virtual void Replace(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        // The rename lives in the folder: until the folder is synced a power cut can undo it.
        if (UnixFiles.Available) UnixFiles.SyncFolder(Path.GetDirectoryName(destination)!);
    }

    /// <summary>Keeps a copy of a broken file's content at a new name; throws when <paramref name="path"/> exists.</summary>
    public virtual void WriteAside(string path, byte[] content) => WriteDurably(path, content);

    public virtual void Delete(string path) => File.Delete(path);
}
