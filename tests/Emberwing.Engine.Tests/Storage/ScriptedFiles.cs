namespace Emberwing.Engine.Tests;

/// <summary>Thrown by <see cref="ScriptedFiles"/> to stand for the process dying mid-save.</summary>
public sealed class SimulatedCrash : Exception;

/// <summary>Real file steps, any of which a test can turn into a crash or an I/O failure.</summary>
internal sealed class ScriptedFiles : PreferenceFiles
{
    public bool CrashBeforeReplace { get; set; }
    public bool FailReplace { get; set; }
    public bool FailRead { get; set; }
    public bool FailMoveAside { get; set; }
    public DateTime? FixedUtcNow { get; set; }

    public override DateTime UtcNow => FixedUtcNow ?? base.UtcNow;

    public override byte[] ReadAll(string path) =>
        FailRead ? throw new IOException("simulated read error") : base.ReadAll(path);

    public override void Replace(string source, string destination)
    {
        if (CrashBeforeReplace)
            throw new SimulatedCrash();
        if (FailReplace)
            throw new IOException("simulated disk full");
        base.Replace(source, destination);
    }

    public override void MoveAside(string source, string destination)
    {
        if (FailMoveAside)
            throw new UnauthorizedAccessException("simulated read-only folder");
        base.MoveAside(source, destination);
    }
}
