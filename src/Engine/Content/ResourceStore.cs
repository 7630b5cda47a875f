using System.Text.Json;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Engine.Content;

/// <summary>
/// Assets by path ("Windows/Settings", "Others/SoundPack"): templates and objects declared in code, and files under
/// the content folder read by the loader of their extension. An asset's name is its file name without extension.
/// A missing asset is null, with a warning.
/// </summary>
public sealed class ResourceStore
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    private readonly Logger _log;
    private readonly Dictionary<string, Func<object>> _declared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private readonly List<FileLoader> _loaders = new();

    public ResourceStore(string? contentFolder, Logger log)
    {
        _log = log;
        ContentFolder = contentFolder;
        RegisterLoader(".json", (file, type) => JsonSerializer.Deserialize(File.ReadAllText(file), type, JsonOptions));
        RegisterLoader(".txt", (file, type) => type == typeof(string) ? File.ReadAllText(file) : null);
        RegisterLoader(".csv", (file, type) => type == typeof(string) ? File.ReadAllText(file) : null);
    }

    public string? ContentFolder { get; }

    /// <summary>Reads files of an extension; returns null when it cannot make the requested type.</summary>
    public void RegisterLoader(string extension, Func<string, Type, object?> load) => _loaders.Add(new FileLoader(extension, load));

    /// <summary>Declares a template built on first use; <c>Load&lt;GameObject&gt;(path)</c> returns it, ready to instantiate.</summary>
    public void RegisterTemplate(string path, Func<GameObject> buildTemplate) => Register(path, buildTemplate);

    public void Register(string path, Func<object> create)
    {
        _declared[path] = create;
        _cache.Remove(path);
    }

    public bool Exists(string path) => _declared.ContainsKey(path) || FindFile(path, typeof(object)) is not null;

    public T? Load<T>(string path) where T : class
    {
        if (_cache.TryGetValue(path, out var cached) && cached is T hit) return hit;
        var loaded = LoadUncached(path, typeof(T)) as T;
        if (loaded is null)
        {
            _log.Warning($"Resource '{path}' of type {typeof(T).Name} was not found");
            return null;
        }
        _cache[path] = loaded;
        return loaded;
    }

    /// <summary>Every asset of a type in a folder (declared ones and files, subfolders included), ordered by name.</summary>
    public IReadOnlyList<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in _declared.Keys)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(path);
        if (ContentFolder is not null)
        {
            var directory = Path.Combine(ContentFolder, folder);
            if (Directory.Exists(directory))
                foreach (var file in Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(ContentFolder, file).Replace('\\', '/');
                    var extension = Path.GetExtension(relative);
                    if (_loaders.Any(l => l.Extension.Equals(extension, StringComparison.OrdinalIgnoreCase)))
                        paths.Add(relative[..^extension.Length]);
                }
        }
        var result = new List<T>();
        foreach (var path in paths)
        {
            if (_cache.TryGetValue(path, out var cached) && cached is T hit) { result.Add(hit); continue; }
            if (LoadUncached(path, typeof(T)) is T loaded)
            {
                _cache[path] = loaded;
                result.Add(loaded);
            }
        }
        return result;
    }

    /// <summary>The full path of a content file, or null. Only paths inside the content folder are answered.</summary>
    public string? ContentFile(string relativePath)
    {
        if (ContentFolder is null) return null;
        var root = Path.GetFullPath(ContentFolder);
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }

    private object? LoadUncached(string path, Type type)
    {
        if (_declared.TryGetValue(path, out var create))
        {
            var made = create();
            if (type.IsInstanceOfType(made)) return made;
        }
        var file = FindFile(path, type);
        if (file is null) return null;
        try
        {
            var loaded = file.Value.Loader.Load(file.Value.Path, type);
            if (loaded is INamedAsset named) named.AssetName = Path.GetFileNameWithoutExtension(file.Value.Path);
            return loaded;
        }
        catch (Exception exception) when (exception is JsonException or IOException or InvalidDataException or NotSupportedException)
        {
            _log.Warning($"Resource '{path}' could not be read: {exception.Message}");
            return null;
        }
    }

    private (string Path, FileLoader Loader)? FindFile(string path, Type type)
    {
        if (ContentFolder is null) return null;
        foreach (var loader in _loaders)
        {
            var file = ContentFile(path + loader.Extension);
            if (file is not null) return (file, loader);
        }
        return null;
    }

    private sealed record FileLoader(string Extension, Func<string, Type, object?> Load);
}

/// <summary>An asset that learns the name it was loaded under (its file name without extension).</summary>
public interface INamedAsset
{
    string AssetName { get; set; }
}
