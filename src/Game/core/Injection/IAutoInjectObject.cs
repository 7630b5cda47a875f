namespace Wraithwatch.Game.Injection;

/// <summary>A scene component that the scene's <see cref="AutoInjector"/> fills, then tells so.</summary>
public interface IAutoInjectObject
{
    /// <summary>Runs after the whole pass: every object of the scene is registered and injected by now.</summary>
    void OnInjected();
}
