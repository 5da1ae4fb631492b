namespace Emberwing.Game.Gameplay;

/// <summary>
/// "So many counted hits, then the next one wrecks": the one count behind every car that blows up
/// after a number of hits. Whoever keeps the count decides whose hits it holds (a car's rams, a
/// car's shots, one fire effect's touches); the count starts again after each wreck.
/// </summary>
public static class WreckCount
{
    /// <summary>Counts one hit; true when it is the one that wrecks, after <paramref name="countedHits"/> hits that only counted.</summary>
    public static bool Hit(ref int count, int countedHits)
    {
        if (count != countedHits)
        {
            count += 1;
            return false;
        }
        count = 0;
        return true;
    }
}
