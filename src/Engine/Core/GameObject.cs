/*
 * Keeps a node's components and its activity, and tells the world's LifeCycle when either changes
 * so that behaviours wake, enable or disable. Activity in the hierarchy is worked out on demand
 * from the parent chain and cached on each node; SetActive and OnParentChanged drop that cache for
 * the whole subtree before LifeCycle reads it. Templates hold the same kind of tree but stay out
 * of scenes and LifeCycle and report themselves inactive. A copy takes two steps: CloneShallow,
 * then SetClonedParts to give it its own transform and components.
 */
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Engine;

/// <summary>A named node of a scene: a transform, a layer, a tag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private string _name;
    private bool _activeSelf = true;
    /// <summary>
    /// Starts as Unknown, the enum's zero value, so the first read computes it.
    /// </summary>
    private ActiveState _activeInHierarchy;
    internal List<Component> Components { get; private set; } = new();

    /// <summary>Creates an object in the current world's scene under construction (or its active scene).</summary>
    public GameObject(string name = "GameObject") : this(World.Current, name, template: false) { }

    private GameObject(World world, string name, bool template)
    {
        _name = name;
        World = world;
        IsTemplate = template;
        Transform = new Transform();
        // Put in by hand because AddComponent refuses transforms.
        Transform.Attach(this);
        Components.Add(Transform);
        if (!template) world.Scenes.Adopt(this);
    }

    /// <summary>An inert object tree used only as the source of <see cref="EngineObject.Instantiate(GameObject, Transform?)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(World.Current, name, template: true);

    public World World { get; private set; }
    public Transform Transform { get; private set; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate { get; private set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    public override string Name { get => _name; set => _name = value; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed) return false;
            // An object switched on under an inactive parent becomes Inactive; a root has no
            // parent, so its own flag decides. Asking the parent fills the caches up the chain
            // too.
            if (_activeInHierarchy == ActiveState.Unknown)
                _activeInHierarchy = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) ? ActiveState.Active : ActiveState.Inactive;
            return _activeInHierarchy == ActiveState.Active;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Read before the flag changes. Under an inactive parent both readings are false, so
        // LifeCycle is not called.
        var before = ActiveInHierarchy;
        _activeSelf = active;
        ForgetActiveInHierarchy();
        if (before != ActiveInHierarchy) World.LifeCycle.HierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A game object has exactly one transform");
        // Attached before Added, which can run Awake and OnEnable at once, and those may use
        // GameObject.
        component.Attach(this);
        Components.Add(component);
        World.HierarchyRevision++;
        if (!IsTemplate) World.LifeCycle.Added(component);
        return component;
    }

    internal void RemoveComponent(Component component) => Components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // A component being destroyed is still listed while its OnDestroy runs; the IsAlive test
        // passes over it.
        foreach (var component in Components)
            if (component is T match && component.IsAlive) return match;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        (component = GetComponent<T>()) is not null;

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        // The copy lets a caller add or remove components between results; one destroyed meanwhile
        // is skipped when reached.
        foreach (var component in Components.ToArray())
            if (component is T match && component.IsAlive) yield return match;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and its descendants, depth first, this object first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole branch. Templates always read as inactive, so they
        // are exempt or a search would find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) yield break;
        foreach (var own in GetComponents<T>()) yield return own;
        foreach (var child in Transform.Children.ToArray())
        foreach (var found in child.GameObject.GetComponentsInChildren<T>(includeInactive))
            yield return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = Transform; node is not null; node = node.Parent)
            if (node.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>This object and all its descendants, depth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        foreach (var descendant in child.GameObject.SelfAndDescendants())
            yield return descendant;
    }

    internal void OnParentChanged()
    {
        // The cache must go first, since LifeCycle reads ActiveInHierarchy. Activity is not
        // compared as in SetActive; behaviours already in the right state are left alone by
        // LifeCycle.
        ForgetActiveInHierarchy();
        World.HierarchyRevision++;
        World.LifeCycle.HierarchyActiveChanged(this);
    }

    /// <summary>Drops the cached activity of this subtree; it is worked out again when next asked.</summary>
    private void ForgetActiveInHierarchy()
    {
        _activeInHierarchy = ActiveState.Unknown;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.ForgetActiveInHierarchy();
    }

    private enum ActiveState : byte { Unknown, Active, Inactive }

    /// <summary>A shallow copy of this object alone; <see cref="ObjectCloner"/> wires up the tree.</summary>
    internal GameObject CloneShallow(World world)
    {
        // Name, layer, tag and own active flag carry over. Transform still refers to the source's
        // until SetClonedParts replaces it.
        var copy = (GameObject)MemberwiseClone();
        copy.World = world;
        copy.IsTemplate = false;
        copy.IsDestroyed = false;
        copy.IsDestroyPending = false;
        copy.Scene = null;
        copy._activeInHierarchy = ActiveState.Unknown;
        // A new list, so filling the copy cannot alter the source's components.
        copy.Components = new List<Component>();
        return copy;
    }

    /// <summary>
    /// The list must keep the source's order, because Instantiate finds a component's copy by its
    /// index in the source list.
    /// </summary>
    internal void SetClonedParts(Transform transform, List<Component> components)
    {
        Transform = transform;
        Components = components;
    }
}
