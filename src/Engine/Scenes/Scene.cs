namespace Wraithwatch.Engine.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the scene list; -1 for the persistent scene and scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject)) _roots.Add(gameObject);
        SetSceneOfTree(gameObject, this);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal static void SetSceneOfTree(GameObject root, Scene? scene)
    {
        foreach (var node in root.SelfAndDescendants()) node.Scene = scene;
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
