using System.Text.Json;
using System.Text.Json.Nodes;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept as one JSON file. Keys are opaque strings (they may hold '/', '+', '=').
/// Saving writes a temporary file, flushes it to disk and renames it over the old one, so a crash leaves
/// either the old file or the new one. A file that cannot be read is moved aside and defaults apply.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly Logger _log;

    public Preferences(string? folder, Logger log)
    {
        _log = log;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        if (FilePath is not null) Load(FilePath);
    }

    /// <summary>Where the file lives; null keeps preferences in memory only.</summary>
    public string? FilePath { get; }

    public bool IsDirty { get; private set; }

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

    /// <summary>Writes the file atomically. A failure is logged as a warning and the values stay in memory.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var temporary = FilePath + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream))
                    Serialize().WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            IsDirty = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences could not be saved to {FilePath}: {exception.Message}");
            return false;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }

    private JsonObject Serialize()
    {
        var values = new JsonObject();
        foreach (var (key, value) in _values)
            values[key] = value.Kind switch
            {
                PreferenceKind.Int => new JsonObject { ["int"] = value.Int },
                PreferenceKind.Float => new JsonObject { ["float"] = value.Float },
                _ => new JsonObject { ["string"] = value.String },
            };
        return new JsonObject { ["version"] = 1, ["values"] = values };
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path))?.AsObject() ?? throw new JsonException("empty document");
            var values = root["values"]?.AsObject() ?? throw new JsonException("no values");
            foreach (var (key, node) in values)
            {
                var entry = node?.AsObject() ?? throw new JsonException($"no value for {key}");
                if (entry["int"] is { } i) _values[key] = PreferenceValue.Of(i.GetValue<int>());
                else if (entry["float"] is { } f) _values[key] = PreferenceValue.Of(MathUtil.Finite(f.GetValue<float>()));
                else if (entry["string"] is { } s) _values[key] = PreferenceValue.Of(s.GetValue<string>());
                else throw new JsonException($"unknown value kind for {key}");
            }
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException or IOException)
        {
            _values.Clear();
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(path, aside, overwrite: true); }
            catch (IOException) { }
            _log.Warning($"Preferences file {path} could not be read ({exception.Message}); moved to {aside}, starting with defaults");
        }
    }

    private enum PreferenceKind : byte { Int, Float, String }

    private readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
    {
        public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0, null);
        public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
        public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);
    }
}
