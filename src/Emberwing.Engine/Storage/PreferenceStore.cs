namespace Emberwing.Engine;

/// <summary>
/// Integer, float and string values by key, kept in one file, read once when the store opens.
/// Values live in memory until <see cref="Save"/>, which writes through <see cref="AtomicFile"/>, so
/// a crash or a second process leaves either the old or the new file whole. A file with bad lines
/// keeps every line that reads: one warning names the bad ones and a copy of the whole file is set
/// aside (the newest <see cref="CorruptCopies.Kept"/> copies are kept). A file that cannot be read at
/// all (no permission, a directory, a FIFO or device, larger than <see cref="MaxFileSize"/>) is
/// reported and left alone: the store starts empty and never saves over it. Not thread-safe: use it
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

    /// <summary>Largest file the store reads; the game's own stays far below.</summary>
    public const long MaxFileSize = BoundedFile.OneMegabyte;

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly StorageFiles _files;
    private readonly Action<string> _warning;
    private bool _dirty;
    private string? _keptFileProblem;
    private readonly string? _readOnlyBecause;
    private bool _readOnlyWarned;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, loading it when it exists.</summary>
    /// <param name="warning">Receives the warnings of a bad file or a failed save.</param>
    /// <param name="readOnlyBecause">
    /// When set, the store never writes anything beside its file either (no copies of a bad file):
    /// saves warn once, giving this reason, and return false.
    /// </param>
    public PreferenceStore(string filePath, Action<string>? warning = null, string? readOnlyBecause = null)
        : this(filePath, warning, StorageFiles.Real, readOnlyBecause)
    {
    }

    internal PreferenceStore(string filePath, Action<string>? warning, StorageFiles files, string? readOnlyBecause = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        TemporaryPath = AtomicFile.TemporaryPathFor(FilePath);
        _files = files;
        _warning = warning ?? (_ => { });
        _readOnlyBecause = readOnlyBecause;
        _values = Load();
    }

    /// <summary>Opens the store file <see cref="FileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static PreferenceStore OpenIn(string dataDirectory, Action<string>? warning = null, string? readOnlyBecause = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        return new PreferenceStore(Path.Combine(dataDirectory, FileName), warning, readOnlyBecause);
    }

    /// <summary>Full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when this store never writes its file.</summary>
    public bool IsReadOnly => _readOnlyBecause is not null;

    /// <summary>
    /// Raised with the warning when a save that was meant to reach the disk did not (a full disk, a
    /// folder gone read-only). A read-only store's refusals are not failures: they were said at the start.
    /// </summary>
    public event Action<string>? SaveFailed;

    internal string TemporaryPath { get; }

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

    /// <summary>The values as the file would hold them after a save, saved or not.</summary>
    public byte[] Content() => PreferenceFormat.Write(_values);

    /// <summary>
    /// Writes the values to the file when they changed since the last load or save. Returns false
    /// (after reporting a warning) when the file could not be written; the old file then stays as it
    /// was and the next save tries again.
    /// </summary>
    public bool Save()
    {
        if (!_dirty)
            return true;
        if (IsReadOnly)
        {
            if (!_readOnlyWarned)
                _warning($"Preferences not saved to {FilePath}: {_readOnlyBecause}, so this copy only reads it.");
            _readOnlyWarned = true;
            return false;
        }
        if (_keptFileProblem is not null)
        {
            Fail($"Preferences not saved: the file {FilePath} {_keptFileProblem} and is kept as it is.");
            return false;
        }
        try
        {
            AtomicFile.Write(FilePath, PreferenceFormat.Write(_values), _files, TemporaryPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Preferences not saved to {FilePath}: {e.Message}");
            return false;
        }
        _dirty = false;
        return true;
    }

    private void Fail(string warning)
    {
        _warning(warning);
        SaveFailed?.Invoke(warning);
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
        if (!IsReadOnly) ReportBadLockFile();
        var read = _files.ReadBounded(FilePath, MaxFileSize);
        if (read.IsMissing)
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (read.Problem is { } problem)
        {
            _keptFileProblem = problem;
            _warning($"Preference file {FilePath} {problem}; it is left as it is and nothing will be saved over it. Starting from defaults.");
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        var (entries, problems) = PreferenceFormat.Read(read.Content!);
        if (problems.Count == 0)
            return entries;
        var kept = entries.Count == 0 ? "nothing in it could be read, so the store starts from defaults" : $"the {entries.Count} values that read are kept";
        _warning($"Preference file {FilePath} has bad content ({Summary(problems)}); {kept}; {CopyAside(read.Content!)}");
        // The next save writes the readable values back as a clean file.
        _dirty = _keptFileProblem is null;
        return entries;
    }

    private static string Summary(IReadOnlyList<string> problems)
    {
        const int Shown = 3;
        var shown = string.Join("; ", problems.Take(Shown));
        return problems.Count > Shown ? $"{shown}; and {problems.Count - Shown} more" : shown;
    }

    // Saves would fail on it; said at the start, not first at the end of a mission.
    private void ReportBadLockFile()
    {
        string lockPath = AtomicFile.LockPathFor(FilePath);
        try
        {
            if (PlainFile.WriteProblem(lockPath) is { } problem)
                _warning($"Preferences cannot be saved to {FilePath}: its lock file {lockPath} {problem}.");
        }
        catch (IOException)
        {
            // The read below reports a folder that cannot be looked into.
        }
    }

    private string CopyAside(byte[] content)
    {
        if (IsReadOnly) return "it is left as it is: this copy writes nothing in the data directory.";
        string aside;
        try
        {
            aside = CorruptCopies.NameFor(FilePath, _files);
            _files.WriteAside(aside, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keptFileProblem = "has bad content and could not be copied aside";
            return $"it could not be copied aside ({e.Message}), so nothing will be saved over it.";
        }
        CorruptCopies.Prune(FilePath, _files);
        return $"the whole file was copied to {aside}.";
    }
}
