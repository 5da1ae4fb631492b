namespace Emberwing.Desktop.Launch;

/// <summary>
/// Collects the youngest generation after every few megabytes a run allocates. The runtime sizes
/// that generation from the processor's cache (17 MB on a 32 MB L3, more on larger caches), and a game that makes a little garbage each frame takes minutes to fill it: resident
/// memory then climbs by the whole budget before the first collection and stays up. Collected
/// at a small budget, the short-lived garbage of a frame reuses the same few megabytes. Such a
/// collection finds almost nothing alive and takes well under a millisecond.
/// </summary>
public sealed class YoungGenerationPacer
{
    public const long DefaultBudget = 4L << 20;

    private readonly long budget;
    private readonly Func<long> allocatedBytes;
    private readonly Func<int> youngCollections;
    private readonly Action collectYoung;
    private long allocatedAtLast;
    private int collectionsAtLast;

    public YoungGenerationPacer()
        : this(DefaultBudget, () => GC.GetTotalAllocatedBytes(), () => GC.CollectionCount(0), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true))
    {
    }

    /// <param name="allocatedBytes">The bytes the process has allocated so far.</param>
    /// <param name="youngCollections">How many times the youngest generation was collected so far, by anyone.</param>
    public YoungGenerationPacer(long budget, Func<long> allocatedBytes, Func<int> youngCollections, Action collectYoung)
    {
        this.budget = budget;
        this.allocatedBytes = allocatedBytes;
        this.youngCollections = youngCollections;
        this.collectYoung = collectYoung;
        allocatedAtLast = allocatedBytes();
        collectionsAtLast = youngCollections();
    }

    /// <summary>Called once a frame; true when it collected.</summary>
    public bool FrameEnded()
    {
        long allocated = allocatedBytes();
        int collections = youngCollections();
        // A collection the runtime made by itself (or a full one) starts the count again.
        if (collections != collectionsAtLast)
        {
            collectionsAtLast = collections;
            allocatedAtLast = allocated;
            return false;
        }
        if (allocated - allocatedAtLast < budget) return false;
        collectYoung();
        collectionsAtLast = youngCollections();
        allocatedAtLast = allocated;
        return true;
    }
}
