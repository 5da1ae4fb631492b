using System.Diagnostics.CodeAnalysis;

namespace Emberwing.Engine;

/// <summary>The game's synthesized clips by name; each is built on first use, once.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips;

    public SoundBank()
    {
        _clips = SoundSynth.Names.ToDictionary(
            name => name,
            name => new Lazy<AudioClip>(() => SoundSynth.Build(name)),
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
        foreach (var clip in _clips.OrderByDescending(pair => pair.Key == SoundNames.Music).Select(pair => pair.Value))
            _ = clip.Value;
    });

    public AudioClip Get(string name) =>
        TryGet(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named \"{name}\"; known: {string.Join(", ", _clips.Keys)}.");

    public bool TryGet(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        clip = _clips.TryGetValue(name, out var lazy) ? lazy.Value : null;
        return clip is not null;
    }
}
