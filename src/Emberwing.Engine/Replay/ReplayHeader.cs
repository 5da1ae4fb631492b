namespace Emberwing.Engine;

/// <summary>What a recording was made with: the build, the seed, the first scene, the launch choices and the saved files it started from.</summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required string ContentHash { get; init; }
    public required int Seed { get; init; }
    public required string Scene { get; init; }

    /// <summary>Launch choices and settings that change what the simulation does, by name.</summary>
    public IReadOnlyDictionary<string, string> Choices { get; init; } = new Dictionary<string, string>();

    /// <summary>The saved files (progress, settings) as they were when the run began, by file name.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; init; } = new Dictionary<string, byte[]>();

    public string? Choice(string name) => Choices.TryGetValue(name, out var value) ? value : null;

    /// <summary>Why this build cannot play the recording back, or null when it can.</summary>
    public string? MismatchWith(string gameVersion, string contentHash) =>
        GameVersion != gameVersion ? $"made by version {GameVersion}, this is {gameVersion}"
        : ContentHash != contentHash ? $"made with other game content ({ContentHash}, this build has {contentHash})"
        : null;
}
