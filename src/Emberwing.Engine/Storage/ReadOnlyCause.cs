namespace Emberwing.Engine;

/// <summary>Why a copy of the game only reads its data directory and saves nothing there.</summary>
public enum ReadOnlyCause
{
    /// <summary>Another copy of the game holds the directory's lock.</summary>
    AnotherCopy,
    /// <summary>The folder cannot be written (a read-only file system, no permission).</summary>
    ReadOnlyFolder,
    /// <summary>Something other than a plain file stands at the lock file's name.</summary>
    LockNotAFile,
    /// <summary>The system refused the lock for another reason (a network share without locks, say).</summary>
    LockRefused,
}

public static class ReadOnlyCauses
{
    /// <summary>One clause for the log: why this copy saves nothing.</summary>
    public static string Describe(this ReadOnlyCause cause) => cause switch
    {
        ReadOnlyCause.AnotherCopy => "another copy of Emberwing is using the data directory",
        ReadOnlyCause.ReadOnlyFolder => "the data directory cannot be written",
        ReadOnlyCause.LockNotAFile => "the data directory's lock file is not a plain file",
        _ => "the data directory could not be locked",
    };
}
