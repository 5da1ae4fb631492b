namespace Emberwing.Engine;

/// <summary>
/// Where a name that content should declare is missing (an animator parameter, a string-table
/// key): reported once per name as an error in the log, or thrown when <see cref="Throw"/> is on,
/// as the tests switch it, so that a misspelt name fails loudly there and never quietly in play.
/// </summary>
public static class NameFaults
{
    /// <summary>Whether a world throws unless told otherwise; the test projects turn it on as they load.</summary>
    public static bool ThrowByDefault { get; set; }

    /// <summary>Throw instead of logging, in the current world.</summary>
    public static bool Throw
    {
        get => World.CurrentOrNull?.State<Faults>().Throw ?? ThrowByDefault;
        set => World.Current.State<Faults>().Throw = value;
    }

    /// <summary>Reports once per world, since each has its own log.</summary>
    public static void Report(string message)
    {
        if (Throw) throw new KeyNotFoundException(message);
        if (World.CurrentOrNull?.State<Faults>() is { } faults && !faults.Reported.Add(message)) return;
        Log.Error(message);
    }

    /// <summary>One world's switch and the names it has reported.</summary>
    private sealed class Faults
    {
        public bool? Throw;
        public readonly HashSet<string> Reported = new();
    }
}
