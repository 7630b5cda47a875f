using Wraithwatch.Engine;

namespace Wraithwatch.Net;

/// <summary>
/// The templates peers can spawn, by key. Every peer registers the same ones; a key not registered is looked up
/// through the world's resources (a template registered there under that path).
/// </summary>
public sealed class NetworkTemplates : IWorldFeature
{
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private World? _world;

    public void Attach(World world) => _world = world;

    /// <summary>Registers a template (it must carry a <see cref="NetworkObject"/> on its root) and returns it.</summary>
    public GameObject Register(string key, GameObject template)
    {
        var networkObject = template.GetComponent<NetworkObject>()
            ?? throw new ArgumentException($"template '{template.Name}' has no NetworkObject");
        networkObject.TemplateKey = key;
        _templates[key] = template;
        return template;
    }

    public GameObject? Resolve(string key)
    {
        if (_templates.TryGetValue(key, out var template)) return template;
        var loaded = _world?.Resources.Load<GameObject>(key);
        if (loaded?.GetComponent<NetworkObject>() is not { } networkObject) return null;
        networkObject.TemplateKey ??= key;
        _templates[key] = loaded;
        return loaded;
    }
}
