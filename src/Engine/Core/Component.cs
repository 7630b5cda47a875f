namespace Wraithwatch.Engine;

/// <summary>A piece of data or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set { if (_gameObject is not null) _gameObject.Name = value; }
    }

    public World World => GameObject.World;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal Component CloneRaw() => (Component)MemberwiseClone();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called on the copy after <see cref="EngineObject.Instantiate(GameObject, Transform?)"/> cloned it, before it wakes.</summary>
    protected internal virtual void OnCloned() { }

    /// <summary>Called when the owning object's activity in the hierarchy changes (colliders, renderers and the like).</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }
}
