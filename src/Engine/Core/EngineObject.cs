namespace Wraithwatch.Engine;

/// <summary>
/// Base of everything that lives in a world: game objects and their components.
/// A destroyed object stays reachable from stale references, so callers ask <see cref="IsAlive"/>
/// (or the null-safe <see cref="EngineObjectExtensions.IsAlive"/>) instead of relying on null.
/// </summary>
public abstract class EngineObject
{
    public virtual string Name { get; set; } = "";

    /// <summary>False once the object has been destroyed (immediately or at the end of the frame).</summary>
    public bool IsAlive => !IsDestroyed;

    internal bool IsDestroyed { get; set; }

    /// <summary>Set once a deferred destroy has been asked for; the object dies at the end of the frame.</summary>
    internal bool IsDestroyPending { get; set; }

    public static void Destroy(EngineObject? target) => World.Current.Destroyer.DestroyDeferred(target);

    public static void DestroyImmediate(EngineObject? target) => World.Current.Destroyer.DestroyNow(target);

    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        World.Current.Instantiate(template, parent);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null) where T : Component
    {
        var copy = World.Current.Instantiate(templateComponent.GameObject, parent);
        return (T)copy.Components[templateComponent.GameObject.Components.IndexOf(templateComponent)];
    }

    public static void DontDestroyOnLoad(GameObject gameObject) => World.Current.Scenes.MakePersistent(gameObject);

    public override string ToString() => $"{GetType().Name}({Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Null-safe liveness test.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
