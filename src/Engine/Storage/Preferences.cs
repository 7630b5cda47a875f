using System.Text.Json;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept as one JSON file. Keys are opaque strings (they may hold '/', '+', '=').
/// Saving writes a temporary file, flushes it to disk and renames it over the old one, so a crash leaves
/// either the old file or the new one. A damaged file is moved aside and every entry that can still be read
/// is kept. No failure to read or write throws: values stay in memory, the next save tries again, and the
/// first problem of the run is reported once through <see cref="ProblemFound"/> for the player to be told.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";
    public const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;
    private readonly IPreferenceFiles _files;
    private string? _lastSaveFault;

    // Set while the file that could not be read still stands where saves would replace it: it is moved aside
    // before anything is written over it, so the only copy of the player's data is never lost to a save.
    private bool _unreadOriginalInPlace;

    public Preferences(string? folder, Logger log, IPreferenceFiles? files = null)
    {
        _log = log;
        _files = files ?? DiskPreferenceFiles.Instance;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        if (FilePath is not null) Load(FilePath);
    }

    /// <summary>Where the file lives; null keeps preferences in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

    /// <summary>The first problem of this run; null while everything was read and every save worked.</summary>
    public PreferencesProblem? Problem { get; private set; }

    /// <summary>True after a save failed and until one succeeds.</summary>
    public bool SavesFailing => _lastSaveFault is not null;

    /// <summary>Raised once, for the first problem of the run (reading or writing).</summary>
    public event Action<PreferencesProblem>? ProblemFound;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(float.IsFinite(value) ? value : 0f));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file atomically. A failure is reported, the values stay in memory and stay dirty.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        var temporary = FilePath + TemporarySuffix;
        try
        {
            if (_unreadOriginalInPlace) MoveAside(FilePath);
            _files.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (_files.Kind(FilePath) == PathKind.Directory) throw new IOException("a folder stands where the file belongs");
            _files.WriteDurably(temporary, Write);
            _files.Move(temporary, FilePath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            RemoveTemporary(temporary);
            SaveFailed(exception.Message);
            return false;
        }
        IsDirty = false;
        if (_lastSaveFault is not null) _log.Info($"Preferences saved to {FilePath} again");
        _lastSaveFault = null;
        return true;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream);
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartObject("values");
        foreach (var (key, value) in _values)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int: writer.WriteNumber("int", value.Int); break;
                case PreferenceKind.Float: writer.WriteNumber("float", value.Float); break;
                default: writer.WriteString("string", value.String); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load(string path)
    {
        var temporary = path + TemporarySuffix;
        if (_files.Kind(temporary) == PathKind.File) FinishInterruptedSave(temporary, path);
        switch (_files.Kind(path))
        {
            case PathKind.Missing:
                return;
            case PathKind.Directory:
                // Moved aside like a damaged file, so saves can go where the file belongs.
                Unreadable(path, "a folder stands where the file belongs");
                return;
        }
        byte[] bytes;
        try { bytes = _files.ReadAll(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Unreadable(path, exception.Message);
            return;
        }
        var outcome = PreferencesReader.Read(bytes, _values);
        if (outcome.Fault is null) return;
        var aside = TryMoveAside(path);
        _unreadOriginalInPlace = aside is null;
        _log.Warning($"Preferences file {path} could not be read in full ({outcome.Fault}); kept {outcome.Kept} entries, " +
                     (aside is null ? "the file stays in place" : $"the file was moved to {aside}") + ", the rest starts from defaults");
        Report(new PreferencesProblem(PreferencesProblemKind.Damaged, outcome.Fault));
        // The kept entries are written at once: the file they came from is no longer where the next run looks.
        IsDirty = true;
        if (aside is not null) Save();
    }

    /// <summary>
    /// A temporary file left by a save that did not reach its rename is the newest state when it is whole, and
    /// a torn write otherwise; only a whole one is taken.
    /// </summary>
    private void FinishInterruptedSave(string temporary, string path)
    {
        try
        {
            var whole = PreferencesReader.Read(_files.ReadAll(temporary), new Dictionary<string, PreferenceValue>()).Fault is null;
            if (whole) _files.Move(temporary, path);
            else _files.Delete(temporary);
            _log.Info(whole ? $"Finished a save that was cut before its rename ({temporary})" : $"Dropped a torn save ({temporary})");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"A left-over temporary file {temporary} could not be handled: {exception.Message}");
        }
    }

    private void Unreadable(string path, string reason)
    {
        reason = reason.TrimEnd('.');
        var aside = TryMoveAside(path);
        _unreadOriginalInPlace = aside is null;
        _log.Warning($"Preferences file {path} could not be read ({reason}); " +
                     (aside is null ? "it is kept in place and nothing will be written over it" : $"moved to {aside}") + ", starting with defaults");
        Report(new PreferencesProblem(PreferencesProblemKind.Unreadable, reason));
    }

    private string? TryMoveAside(string path)
    {
        try { return MoveAside(path); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { return null; }
    }

    private string MoveAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        if (_files.Kind(path) != PathKind.Missing) _files.Move(path, aside);
        _unreadOriginalInPlace = false;
        return aside;
    }

    private void RemoveTemporary(string temporary)
    {
        try
        {
            if (_files.Kind(temporary) == PathKind.File) _files.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { }
    }

    private void SaveFailed(string reason)
    {
        reason = reason.TrimEnd('.');
        // Autosave retries every few seconds: a fault is logged when it first appears or changes, not at each retry.
        if (reason != _lastSaveFault) _log.Warning($"Preferences could not be saved to {FilePath}: {reason}; the values are kept in memory and saving will be tried again");
        _lastSaveFault = reason;
        Report(new PreferencesProblem(PreferencesProblemKind.NotSaved, reason));
    }

    private void Report(PreferencesProblem problem)
    {
        if (Problem is not null) return;
        Problem = problem;
        ProblemFound?.Invoke(problem);
    }
}
