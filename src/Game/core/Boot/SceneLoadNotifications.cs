/*
 * Passes SceneLoader's end-of-load signal to whatever subscribed in the same world.
 */
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Boot;

/// <summary>One world's listeners of <see cref="SceneLoader.OnSceneLoaded"/>.</summary>
public sealed class SceneLoadNotifications : IWorldFeature
{
    public event Action? SceneReady;

    public void Attach(World world) { }

    /// <summary>
    /// Handlers run synchronously, so SceneLoader hides the load screen only after they return.
    /// </summary>
    internal void Raise() => SceneReady?.Invoke();
}
