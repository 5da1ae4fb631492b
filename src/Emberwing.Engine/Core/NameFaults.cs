namespace Emberwing.Engine;

/// <summary>
/// Where a name that content should declare is missing (an animator parameter, a string-table
/// key): reported once per name as an error in the log, or thrown when <see cref="Throw"/> is on,
/// as the tests switch it, so that a misspelt name fails loudly there and never quietly in play.
/// </summary>
public static class NameFaults
{
    private static readonly HashSet<string> Reported = new();

    /// <summary>Throw instead of logging; on in tests.</summary>
    public static bool Throw { get; set; }

    public static void Report(string message)
    {
        if (Throw) throw new KeyNotFoundException(message);
        lock (Reported)
            if (!Reported.Add(message)) return;
        Log.Error(message);
    }

    /// <summary>Forgets what was reported, so a fresh run reports again.</summary>
    public static void Reset()
    {
        lock (Reported) Reported.Clear();
    }
}
