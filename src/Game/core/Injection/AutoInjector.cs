using Wraithwatch.Engine;

namespace Wraithwatch.Game.Injection;

/// <summary>
/// Placed in a scene whose objects take part in injection. When the scene loads it registers every active
/// <see cref="IAutoBaseObject"/>, then injects every active <see cref="IAutoInjectObject"/>, then tells each of
/// them, so each <c>OnInjected</c> sees the whole scene filled. Objects that appear later are not part of it.
/// </summary>
public sealed class AutoInjector : Behaviour
{
    protected override void Awake()
    {
        var components = ActiveComponents().ToArray();
        var toRegister = components.OfType<IAutoBaseObject>().ToArray();
        var toInject = components.OfType<IAutoInjectObject>().ToArray();

        foreach (var target in toRegister) Injector.AddToBase(target);
        foreach (var target in toInject) Injector.Inject(target);
        foreach (var target in toInject) target.OnInjected();
    }

    /// <summary>Components of active objects in all loaded scenes, disabled ones included, in the engine's order.</summary>
    private IEnumerable<Component> ActiveComponents() =>
        World.FindObjectsOfType<Component>(includeInactive: true).Where(c => c.GameObject.ActiveInHierarchy);
}
