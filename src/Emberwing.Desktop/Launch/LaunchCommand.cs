/*
 * Turns the argument list into either options to run with or an exit code and a message; it prints
 * nothing itself. The static option objects hold the parsers and validators, `Build` gathers them
 * under one root command, and `Parse` runs that command and uses the same objects as keys to read
 * the values back. `Parse` answers a parse error first, then a version or help request, and only
 * then fills the options and checks the rules that span several of them. The script and the
 * recording are loaded during parsing, so the options carry their contents, not their paths.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Menus;

namespace Emberwing.Desktop.Launch;

/// <summary>The outcome of reading the command line: options to run with, or an exit code and what to say.</summary>
public sealed record ParsedLaunch(LaunchOptions? Options, int ExitCode, string? Message);

/// <summary>
/// Reads the command line. A bad value gets one message naming the option and exit code 2, before
/// anything runs: files named on it are checked (exists, regular, readable, not too large), and so
/// are the screenshot paths and frames.
/// </summary>
public static class LaunchCommand
{
    /// <summary>
    /// Also returned when each option is valid alone but two of them contradict each other, or a
    /// needed one is absent.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// A new option needs three places: a field here, the list in `Build`, and a read in `Parse`.
    /// One missing from `Build` is an unknown argument to the parser.
    /// </summary>
    private static readonly Option<string> Scene = new("--scene") { Description = "Scene to open first", DefaultValueFactory = _ => LaunchOptions.DefaultScene };
    private static readonly Option<int?> Level = Ranged("--level", "Story mission to play", 1, 15);
    private static readonly Option<int?> Hero = Ranged("--hero", "Hero: 1 fireball, 2 fire from above, 3 meteor", 1, 3);
    private static readonly Option<int?> Mode = Ranged("--mode", "1 story mission, 2 free roam", 1, 2);
    private static readonly Option<int?> Car = Ranged("--car", "1 large car, 2 small car", 1, 2);
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window" };
    private static readonly Option<int?> Frames = Ranged("--frames", "Stop after this many frames", 0, int.MaxValue);
    /// <summary>
    /// One bad part refuses the whole list: "0.016,0.033" gives two times, while "0.016,,0.033"
    /// fails on its empty middle part.
    /// </summary>
    private static readonly Option<float[]?> FrameTime = new("--frame-time")
    {
        Description = "Fixed frame time in seconds for headless and scripted runs; several, comma-separated, are taken in turn (an uneven pace)",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            var times = new List<float>();
            foreach (string part in text.Split(','))
            {
                // The invariant culture keeps the point as the decimal mark on any system, which
                // leaves the comma free as the separator. NaN fails both comparisons, so it is
                // refused too.
                if (float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value > 0f && value <= 1f) times.Add(value);
                else
                {
                    // The added error is what refuses the value. A null alone would look to
                    // `Parse` like an option that was not given, and the run would go on with the
                    // default.
                    result.AddError($"--frame-time expects seconds above 0 and at most 1, comma-separated (got {Quoted.Of(text)}).");
                    return null;
                }
            }
            return times.ToArray();
        },
    };
    /// <summary>
    /// The range stops one short of the largest int, so 2147483647 itself is refused, with a
    /// message that names both ends.
    /// </summary>
    private static readonly Option<int?> Seed = Ranged("--seed", "Seed of the random source", int.MinValue, int.MaxValue - 1);
    private static readonly Option<ScriptedInput?> Script = new("--script")
    {
        Description = "Replay timed input events from a file",
        CustomParser = result =>
        {
            string path = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(path))
            {
                result.AddError($"--script: {Quoted.Of(path)} is not a file name.");
                return null;
            }
            // The file is read here, while parsing, so a missing or malformed script becomes an
            // ordinary usage error before the game starts.
            try { return ScriptedInput.FromFile(path); }
            catch (Exception e) when (e is ScriptParseException or IOException)
            {
                result.AddError($"--script: {e.Message}");
                return null;
            }
        },
    };
    private static readonly Option<Replay?> ReplayFile = new("--replay")
    {
        Description = "Play a recording from the data directory's replays (headless or in a window) and end where it ended; exit 4 when the game leaves it",
        HelpName = "FILE",
        CustomParser = result =>
        {
            string path = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            try
            {
                var replay = ReplayReader.FromFile(path);
                // The recording must match both the game version and the content hash; a mismatch
                // is reported in the words `MismatchWith` gives.
                if (replay.Header.MismatchWith(GameVersion.Text, ReplayBuild.ContentHash) is not { } mismatch) return replay;
                result.AddError($"--replay: '{path}' was {mismatch}; it plays back only on the build that made it.");
            }
            catch (Exception e) when (e is IOException or InvalidDataException) { result.AddError($"--replay: {e.Message}"); }
            // Reached after a mismatch as well as after a failed read; both have added their error
            // by now.
            return null;
        },
    };
    /// <summary>
    /// Kept as raw text: the validator added in the static constructor checks each value, and
    /// `Parse` splits it again into frame and path.
    /// </summary>
    private static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "FRAME:PATH.png, save a screenshot of the window after that frame (repeatable; needs a window and --frames at or past FRAME when given)", Arity = ArgumentArity.OneOrMore };
    /// <summary>Checked by the program once it is resolved, with the environment variable that may stand in for it.</summary>
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = $"Where saved progress, the ad settings and the log of the last run ({LogFile.FileName}) live",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (!string.IsNullOrWhiteSpace(text)) return text;
            result.AddError($"--data-dir: {Quoted.Of(text)} is not a directory name.");
            return null;
        },
    };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Show every log line on the console, not only warnings and errors" };
    private static readonly Option<int?> FpsCap = Ranged("--fps-cap", "Cap the frame rate instead of waiting for vsync", 1, 1000);
    private static readonly Option<bool> ShowFps = new("--show-fps") { Description = "Show the frame rate" };
    private static readonly Option<Language?> Lang = new("--lang")
    {
        Description = "Language to show: zh (Chinese, the default) or en (English); the kept choice otherwise",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (Strings.Parse(text) is { } language) return language;
            result.AddError($"--lang expects zh or en (got {Quoted.Of(text)}).");
            return null;
        },
    };
    private static readonly Option<string?> ExportSounds = new("--export-sounds")
    {
        Description = "Write every sound and its variations as WAV files into DIR and exit",
        HelpName = "DIR",
        Validators =
        {
            result =>
            {
                // Without a value there is no name to look at, and indexing the tokens would
                // throw.
                if (result.Tokens.Count == 0) return;
                string dir = result.Tokens[0].Value;
                if (string.IsNullOrWhiteSpace(dir)) result.AddError("--export-sounds: the folder name is empty.");
                else if (File.Exists(dir)) result.AddError($"--export-sounds: {Quoted.Of(dir)} is a file, not a folder.");
            },
        },
    };
    private static readonly Option<QualityPreset?> Quality = new("--quality")
    {
        Description = "Graphics preset for this run: low, medium, high or auto; the kept choice otherwise",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // A result of `Custom` gets the same error as an unknown word: it is not one of the
            // presets offered here.
            if (GraphicsSettings.ParsePreset(text) is { } preset and not QualityPreset.Custom) return preset;
            result.AddError($"--quality expects low, medium, high or auto (got {Quoted.Of(text)}).");
            return null;
        },
    };
    private static readonly Option<bool> CheckContent = new("--check-content") { Description = "Check the missions and texts, print the result and exit (1 when a row is bad)" };

    /// <summary>
    /// Builds an optional whole-number option whose bounds are both allowed. For example, `--level
    /// 16` answers "--level must be between 1 and 15 (got 16)."
    /// </summary>
    private static Option<int?> Ranged(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            // Only a leading sign is allowed besides digits, so "3.0", "1,000" and " 3" are
            // refused. A number too big for an int, such as 3000000000, also fails here and gets
            // this message, not the range one.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                result.AddError($"{name} expects a whole number (got {Quoted.Of(text)}).");
                return null;
            }
            if (value < min || value > max)
            {
                // A maximum of `int.MaxValue` means no upper limit, so only the lower bound is
                // named: `--frames -1` answers "must be at least 0".
                result.AddError(max == int.MaxValue
                    ? $"{name} must be at least {min} (got {value})."
                    : $"{name} must be between {min} and {max} (got {value}).");
                return null;
            }
            return value;
        },
    };

    /// <summary>
    /// Runs once, after the field initializers. Adding the validator in `Build` instead would add
    /// it again on every call, since all root commands share these option objects.
    /// </summary>
    static LaunchCommand()
    {
        Screenshot.Validators.Add(result =>
        {
            foreach (var token in result.Tokens)
            {
                if (ParseScreenshot(token.Value) is not { } shot)
                    result.AddError($"--screenshot expects FRAME:PATH with a frame number of 1 or more (got {Quoted.Of(token.Value)}).");
                else if (PathChecks.ScreenshotProblem(shot.Path) is { } problem)
                    result.AddError($"--screenshot: {Quoted.Of(shot.Path)} {problem}.");
            }
        });
    }

    public static RootCommand Build()
    {
        var root = new RootCommand("Emberwing: three fire-powered heroes in an open city.")
        {
            Scene, Level, Hero, Mode, Car, Headless, Frames, FrameTime, Seed, Script, ReplayFile, Screenshot, DataDir, FpsCap, ShowFps, Verbose, Lang, Quality, CheckContent, ExportSounds,
        };
        return root;
    }

    public static ParsedLaunch Parse(IReadOnlyList<string> args)
    {
        var command = Build();
        var result = command.Parse(args);
        // Must come before any value is read, because the library throws when asked for the value
        // of an option that failed to parse. Only the first error is told.
        if (result.Errors.Count > 0) return new ParsedLaunch(null, UsageError, result.Errors[0].Message);
        // No action is set on the root command, so an ordinary run falls through both tests. They
        // rely on the library's action types having "Version" or "Help" in their names.
        string action = result.Action?.GetType().Name ?? "";
        if (action.Contains("Version", StringComparison.Ordinal))
            return new ParsedLaunch(null, 0, GameVersion.Text);
        if (action.Contains("Help", StringComparison.Ordinal))
        {
            // Help is caught in a string so that it goes back to the caller as a message, like
            // every other outcome.
            var output = new StringWriter();
            result.Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
            return new ParsedLaunch(null, 0, output.ToString().TrimEnd());
        }

        // Options not given mostly stay null, so later code can tell them from a choice; the frame
        // time falls back to 1/60 s and the seed to 1. Splitting the screenshots without a null
        // check relies on the validator having passed each one.
        var options = new LaunchOptions
        {
            Scene = result.GetValue(Scene)!,
            Level = result.GetValue(Level),
            Hero = result.GetValue(Hero),
            Mode = result.GetValue(Mode),
            Car = result.GetValue(Car),
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            FrameTimes = result.GetValue(FrameTime) is { Length: > 0 } frameTimes ? frameTimes : [1f / 60f],
            Seed = result.GetValue(Seed) ?? 1,
            Script = result.GetValue(Script),
            Replay = result.GetValue(ReplayFile),
            Screenshots = (result.GetValue(Screenshot) ?? Array.Empty<string>()).Select(s => ParseScreenshot(s)!.Value).ToArray(),
            DataDirectory = result.GetValue(DataDir),
            FpsCap = result.GetValue(FpsCap),
            ShowFps = result.GetValue(ShowFps),
            Verbose = result.GetValue(Verbose),
            Language = result.GetValue(Lang),
            Quality = result.GetValue(Quality),
            CheckContent = result.GetValue(CheckContent),
            ExportSoundsTo = result.GetValue(ExportSounds),
        };
        if (options.Replay is not null && options.Script is not null)
            return new ParsedLaunch(null, UsageError, "--replay plays the recorded input: it cannot be used with --script.");
        // `--frames 0` counts as given, so it passes.
        if (options.Headless && options.Frames is null && options.Replay is null)
            return new ParsedLaunch(null, UsageError, "--headless needs --frames N or --replay FILE: a headless run must know when to stop.");
        if (options.Headless && options.Screenshots.Count > 0)
            return new ParsedLaunch(null, UsageError, "--screenshot needs a window: it cannot be used with --headless.");
        // The cast to a nullable lets `FirstOrDefault` give null when no screenshot is late; the
        // plain struct would give a default value that looks like a match. With `--frames 100`, a
        // shot at frame 100 passes and one at 120 is refused.
        if (options.Frames is { } frames && options.Screenshots.Where(s => s.Frame > frames).Cast<ScreenshotRequest?>().FirstOrDefault() is { } late)
            return new ParsedLaunch(null, UsageError, $"--screenshot {late.Frame}:{Quoted.Of(late.Path)} asks for a frame after the last one (--frames {frames}).");
        return new ParsedLaunch(options, 0, null);
    }

    private static ScreenshotRequest? ParseScreenshot(string text)
    {
        int colon = text.IndexOf(':');
        // Refuses text with no colon, no frame before it or no path after it.
        if (colon <= 0 || colon == text.Length - 1) return null;
        // Digits only: "+5" and " 5" are refused, and so is 0, as frames count from 1 here.
        if (!int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return null;
        // Only the first colon splits, so the path may hold more: "60:C:\shots\a.png" gives frame
        // 60 and "C:\shots\a.png".
        return new ScreenshotRequest(frame, text[(colon + 1)..]);
    }
}
