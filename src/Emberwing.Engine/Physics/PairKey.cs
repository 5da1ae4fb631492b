namespace Emberwing.Engine;

/// <summary>An order-free key for two colliders.</summary>
internal static class PairKey
{
    public static long Of(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id);
        int high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
