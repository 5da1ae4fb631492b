using Emberwing.Engine;

namespace Emberwing.Desktop.Launch;

/// <summary>A screenshot to save once the given frame has been drawn.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public const string DefaultScene = "MainMenu";

    public string Scene { get; init; } = DefaultScene;
    public int? Level { get; init; }
    public int? Hero { get; init; }
    public int? Mode { get; init; }
    public int? Car { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    /// <summary>The fixed frame times of a headless or scripted run, taken in turn (one for an even pace).</summary>
    public IReadOnlyList<float> FrameTimes { get; init; } = [1f / 60f];
    public float FrameTimeAt(int frame) => FrameTimes[frame % FrameTimes.Count];
    public int Seed { get; init; } = 1;
    /// <summary>Timed input events to replay instead of the devices.</summary>
    public ScriptedInput? Script { get; init; }
    /// <summary>A recording to play back: its first scene, seed, choices, saved files, time steps and input.</summary>
    public Replay? Replay { get; init; }
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();
    public string? DataDirectory { get; init; }
    public int? FpsCap { get; init; }
    public bool ShowFps { get; init; }
    /// <summary>Every log line reaches the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    /// <summary>The language for this run; null keeps the player's choice.</summary>
    public Language? Language { get; init; }
    /// <summary>The graphics preset for this run; null keeps the player's choice.</summary>
    public QualityPreset? Quality { get; init; }
    /// <summary>Only check the content and exit.</summary>
    public bool CheckContent { get; init; }
    /// <summary>Only write every sound as WAV files into this folder and exit.</summary>
    public string? ExportSoundsTo { get; init; }
}
