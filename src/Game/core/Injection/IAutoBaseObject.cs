namespace Wraithwatch.Game.Injection;

/// <summary>A scene component that the scene's <see cref="AutoInjector"/> registers when the scene loads.</summary>
public interface IAutoBaseObject
{
}
