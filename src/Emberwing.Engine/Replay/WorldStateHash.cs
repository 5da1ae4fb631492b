using System.Numerics;

namespace Emberwing.Engine;

/// <summary>A component whose own state (health, counts) belongs in the replay's state hash beside its object's pose.</summary>
public interface IReplayState
{
    void AddTo(ref StateHash hash);
}

/// <summary>FNV-1a over exact bit patterns: two states hash alike only when every float is the same to the bit.</summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong value;

    public static StateHash Start() => new() { value = Offset };

    public readonly ulong Value => value;

    public void Add(ulong bits)
    {
        for (int i = 0; i < 8; i++)
        {
            value ^= (bits >> (i * 8)) & 0xFF;
            value *= Prime;
        }
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 0UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Quaternion q) { Add(q.X); Add(q.Y); Add(q.Z); Add(q.W); }

    public void Add(string s)
    {
        Add(s.Length);
        foreach (char c in s) Add((int)c);
    }
}

/// <summary>
/// The world's state as the replay checks it: for every object of the active scene its pose,
/// whether it is active, its animators' states and what its components add
/// (<see cref="IReplayState"/>), gathered per entry: a root object on its own, and each of its
/// children with everything under it (a walker with all its bones is one entry), in the scene's
/// order. What outlives scenes is left out: a run's recording starts at its scene's load, and its
/// playback re-creates that scene alone, not the menus that came before. A second of play moves a few hundred entries but thousands of bones, so the recording
/// keeps a hash per entry, and a playback that drifts names the first entries that differ.
/// </summary>
public static class WorldStateHash
{
    /// <summary>The hash of every entry, and the entries: each root object on its own, then each of its children with everything under it.</summary>
    public static ulong[] PerEntry(World world, out GameObject[] entries)
    {
        var found = new List<GameObject>();
        var roots = world.Scenes.ActiveScene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            var root = roots[r];
            found.Add(root);
            for (int i = 0; i < root.Transform.ChildCount; i++) found.Add(root.Transform.GetChild(i).GameObject);
        }
        entries = found.ToArray();
        var hashes = new ulong[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var h = StateHash.Start();
            if (entries[i].Transform.Parent is null)
            {
                Add(entries[i], ref h);
                h.Add(entries[i].Transform.ChildCount);
            }
            else AddTree(entries[i], ref h);
            hashes[i] = h.Value;
        }
        return hashes;
    }

    private static void AddTree(GameObject o, ref StateHash h)
    {
        Add(o, ref h);
        var t = o.Transform;
        h.Add(t.ChildCount);
        for (int i = 0; i < t.ChildCount; i++) AddTree(t.GetChild(i).GameObject, ref h);
    }

    /// <summary>What a recording keeps of an entry's hash: enough to name the entries that differ; the world's hash compares all of it.</summary>
    public static uint Entry(ulong hash) => (ushort)hash;

    public static ulong Combine(ulong[] perObject)
    {
        var h = StateHash.Start();
        h.Add(perObject.Length);
        foreach (var o in perObject) h.Add(o);
        return h.Value;
    }

    private static void Add(GameObject o, ref StateHash h)
    {
        h.Add(o.ActiveSelf);
        h.Add(o.Transform.Position);
        h.Add(o.Transform.Rotation);
        // By index: walking the list through its interface would box an enumerator per object.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Animator animator)
                for (int layer = 0; layer < animator.LayerCount; layer++) h.Add(animator.GetCurrentState(layer)?.Name ?? "");
            if (c is IReplayState state) state.AddTo(ref h);
        }
    }
}
