namespace Emberwing.Engine.Tests;

/// <summary>Thrown by <see cref="ScriptedFiles"/> to stand for the process dying mid-save.</summary>
public sealed class SimulatedCrash : Exception;

/// <summary>Real file steps, any of which a test can turn into a crash or an I/O failure.</summary>
internal sealed class ScriptedFiles : StorageFiles
{
    public bool CrashBeforeReplace { get; set; }
    public bool FailReplace { get; set; }
    public bool FailRead { get; set; }
    public bool FailCopyAside { get; set; }
    public DateTime? FixedUtcNow { get; set; }

    public override DateTime UtcNow => FixedUtcNow ?? base.UtcNow;

    /// <summary>Stands for a file the process may not read (the tests run as root, so chmod cannot show it).</summary>
    public override BoundedRead ReadBounded(string path, long limit) =>
        FailRead ? new BoundedRead(null, "could not be read (simulated permission denied)") : base.ReadBounded(path, limit);

    public override void Replace(string source, string destination)
    {
        if (CrashBeforeReplace)
            throw new SimulatedCrash();
        if (FailReplace)
            throw new IOException("simulated disk full");
        base.Replace(source, destination);
    }

    public override void WriteAside(string path, byte[] content)
    {
        if (FailCopyAside)
            throw new UnauthorizedAccessException("simulated read-only folder");
        base.WriteAside(path, content);
    }
}
