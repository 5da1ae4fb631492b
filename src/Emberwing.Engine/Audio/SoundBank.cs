using System.Diagnostics.CodeAnalysis;

namespace Emberwing.Engine;

/// <summary>The game's synthesized sounds by family name, every variation built on first use, once.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<AudioClip>[]> _clips;

    public SoundBank()
    {
        _clips = SoundSynth.Families.ToDictionary(
            family => family.Name,
            family => Enumerable.Range(0, family.Variations)
                .Select(variation => new Lazy<AudioClip>(() => SoundSynth.Build(family.Name, variation)))
                .ToArray(),
            StringComparer.Ordinal);
    }

    /// <summary>The process-wide bank, so each clip is synthesized only once per run.</summary>
    public static SoundBank Shared { get; } = new();

    public IReadOnlyCollection<string> Names => _clips.Keys;

    /// <summary>
    /// Synthesizes every clip on a worker thread, the longest (the music) first, while the caller
    /// opens the window and builds the first scene. A clip asked for meanwhile waits for that one
    /// build instead of starting its own, so nothing is made twice.
    /// </summary>
    public Task BuildInBackground() => Task.Run(() =>
    {
        foreach (var family in SoundSynth.Families.OrderByDescending(f => f.Class == SoundClass.Music))
            foreach (var clip in _clips[family.Name])
                _ = clip.Value;
    });

    /// <summary>The family's first variation.</summary>
    public AudioClip Get(string name) =>
        TryGet(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named \"{name}\"; known: {string.Join(", ", _clips.Keys)}.");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        clip = _clips.TryGetValue(name, out var variations) ? variations[0].Value : null;
        return clip is not null;
    }

    /// <summary>Starts synthesizing the family's first variation on a worker thread, unless it is built or being built.</summary>
    public void Prepare(string name)
    {
        if (!_clips.TryGetValue(name, out var variations)) throw new KeyNotFoundException($"No sound named \"{name}\".");
        if (!variations[0].IsValueCreated) _ = Task.Run(() => variations[0].Value);
    }

    /// <summary>
    /// The family's first variation if it is already synthesized, without waiting: a long clip
    /// (the music) can start a moment after its scene rather than hold the scene's first frame.
    /// </summary>
    public bool TryGetBuilt(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = _clips.TryGetValue(name, out var variations) && variations[0].IsValueCreated ? variations[0].Value : null;
        return clip is not null;
    }

    /// <summary>Every variation of the family, in order.</summary>
    public IReadOnlyList<AudioClip> Variations(string name) =>
        _clips.TryGetValue(name, out var variations)
            ? variations.Select(v => v.Value).ToArray()
            : throw new KeyNotFoundException($"No sound named \"{name}\".");

    /// <summary>One of the family's variations, chosen by <paramref name="dice"/>.</summary>
    public AudioClip Pick(string name, RandomSource dice)
    {
        if (!_clips.TryGetValue(name, out var variations)) throw new KeyNotFoundException($"No sound named \"{name}\".");
        return variations[variations.Length == 1 ? 0 : dice.Range(0, variations.Length)].Value;
    }
}
