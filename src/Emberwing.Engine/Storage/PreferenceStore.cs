using System.Globalization;

namespace Emberwing.Engine;

/// <summary>
/// Integer, float and string values by key, kept in one file. Values live in memory until
/// <see cref="Save"/>; a save writes a temporary file, syncs it and renames it over the old one, so
/// a crash leaves either the old or the new file whole. A file that cannot be read is moved aside
/// (never deleted), one warning is reported and the store starts empty. Not thread-safe: use it
/// from the game thread.
/// </summary>
/// <remarks>
/// Keys must be non-empty, free of control characters and of unpaired surrogates; strings must be
/// free of unpaired surrogates (UTF-8 cannot hold them); floats must not be NaN. Anything else is
/// refused with an <see cref="ArgumentException"/> and leaves the store unchanged. Setting a value
/// of another type under an existing key replaces it; a getter of the wrong type returns its default.
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>Name of the store's file inside the data directory.</summary>
    public const string FileName = "preferences.txt";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly PreferenceFiles _files;
    private readonly Action<string> _warning;
    private bool _dirty;
    private bool _blockedByUnmovableFile;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it when it exists.</summary>
    /// <param name="warning">Receives the warnings of a bad file or a failed save.</param>
    public PreferenceStore(string filePath, Action<string>? warning = null)
        : this(filePath, warning, PreferenceFiles.Real)
    {
    }

    internal PreferenceStore(string filePath, Action<string>? warning, PreferenceFiles files)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _files = files;
        _warning = warning ?? (_ => { });
        _values = Load();
    }

    /// <summary>Opens the store file <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static PreferenceStore OpenIn(string dataDirectory, Action<string>? warning = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        return new PreferenceStore(Path.Combine(dataDirectory, FileName), warning);
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    internal string TemporaryPath => FilePath + ".tmp";

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float; NaN is refused, infinities and -0 are kept exactly.</summary>
    public void SetFloat(string key, float value)
    {
        Refuse(PreferenceFormat.FloatProblem(value), nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Refuse(PreferenceFormat.StringProblem(value), nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Writes the values to the file when they changed since the last load or save. Returns false
    /// (after reporting a warning) when the file could not be written; the old file then stays as it
    /// was and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (!_dirty)
            return true;
        if (_blockedByUnmovableFile)
        {
            _warning($"Preferences not saved: the unreadable file {FilePath} could not be moved aside and is kept.");
            return false;
        }
        var content = PreferenceFormat.Write(_values);
        try
        {
            _files.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            _files.WriteDurably(TemporaryPath, content);
            _files.Replace(TemporaryPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warning($"Preferences not saved to {FilePath}: {e.Message}");
            DeleteTemporaryFile();
            return false;
        }
        _dirty = false;
        return true;
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refuse(PreferenceFormat.KeyProblem(key), nameof(key));
        _values[key] = value;
        _dirty = true;
    }

    private static void Refuse(string? problem, string parameter)
    {
        if (problem is not null)
            throw new ArgumentException($"Cannot store this preference: {problem}.", parameter);
    }

    private Dictionary<string, PreferenceValue> Load()
    {
        if (!_files.Exists(FilePath))
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        string problem;
        try
        {
            return PreferenceFormat.Read(_files.ReadAll(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"could not be read ({e.Message})";
        }
        catch (FormatException e)
        {
            problem = $"is corrupt ({e.Message})";
        }
        _warning($"Preference file {FilePath} {problem}; {MoveAside()} Starting from defaults.");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private string MoveAside()
    {
        var stamp = _files.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 2; _files.Exists(aside); n++)
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            _files.MoveAside(FilePath, aside);
            return $"it was moved to {aside}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _blockedByUnmovableFile = true;
            return $"it could not be moved aside ({e.Message}), so it is kept and nothing will be saved over it.";
        }
    }

    private void DeleteTemporaryFile()
    {
        try
        {
            _files.Delete(TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: loads ignore it and the next save overwrites it.
        }
    }
}
