using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Reads the settings file's values, each held to its range: a value outside it is brought to the
/// nearest end (or, for a choice that matches nothing, the default) and reported once, naming the
/// line, so a hand-edited file can neither break a start nor go unexplained.
/// </summary>
internal sealed class SettingValues(PreferenceStore store, Action<string> warn)
{
    /// <summary>How much of a bad value a warning quotes.</summary>
    public const int QuotedLength = 40;

    public int Int(string key, int fallback, int min, int max)
    {
        int value = store.GetInt(key, fallback);
        return value >= min && value <= max ? value : Clamped(key, value, Math.Clamp(value, min, max), $"{min} to {max}");
    }

    public float Float(string key, float fallback, float min, float max)
    {
        float value = store.GetFloat(key, fallback);
        if (float.IsNaN(value)) return Clamped(key, value, fallback, $"{Shown(min)} to {Shown(max)}");
        return value >= min && value <= max ? value : Clamped(key, value, Math.Clamp(value, min, max), $"{Shown(min)} to {Shown(max)}");
    }

    /// <summary>An on/off line: 1 or 0.</summary>
    public bool Flag(string key, bool fallback) => Int(key, fallback ? 1 : 0, 0, 1) == 1;

    /// <summary>0 for none, else at least <paramref name="least"/>: a cap of a few frames a second would make the game unplayable.</summary>
    public int ZeroOrAtLeast(string key, int fallback, int least, int max)
    {
        int value = store.GetInt(key, fallback);
        if (value == 0 || (value >= least && value <= max)) return value;
        return Clamped(key, value, value < 0 ? 0 : Math.Clamp(value, least, max), $"0 (none) or {least} to {max}");
    }

    /// <summary>The shown language's code; any other word gives the default.</summary>
    public Language Language(string key, Language fallback)
    {
        if (!store.HasKey(key)) return fallback;
        string value = store.GetString(key, "");
        if (Strings.Parse(value) is { } known) return known;
        warn($"{GameSettings.FileName}: {key}={Quoted(value)} is not one of {Strings.Code(Engine.Language.Chinese)}, {Strings.Code(Engine.Language.English)}; {Strings.Code(fallback)} is used.");
        return fallback;
    }

    /// <summary>One of a few named choices, in any case; any other word gives the default.</summary>
    public T Choice<T>(string key, T fallback) where T : struct, Enum
    {
        if (!store.HasKey(key)) return fallback;
        string value = store.GetString(key, "");
        if (!int.TryParse(value, out _) && Enum.TryParse<T>(value, ignoreCase: true, out var known) && Enum.IsDefined(known)) return known;
        warn($"{GameSettings.FileName}: {key}={Quoted(value)} is not one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}; {fallback.ToString().ToLowerInvariant()} is used.");
        return fallback;
    }

    /// <summary>A value as a warning can quote it: control characters escaped, cut to a readable length.</summary>
    public static string Quoted(string value)
    {
        var shown = new System.Text.StringBuilder();
        foreach (char c in value.Length > QuotedLength ? value[..QuotedLength] : value)
            shown.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        if (value.Length > QuotedLength) shown.Append('…');
        return shown.ToString();
    }

    private T Clamped<T>(string key, T value, T used, string range) where T : IFormattable
    {
        warn($"{GameSettings.FileName}: {key}={Shown(value)} is outside {range}; {Shown(used)} is used.");
        return used;
    }

    private static string Shown<T>(T value) where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}
