using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>
/// Sits on every session runner's object and hears its end. A session that ended for any reason but the normal one
/// (the connection was lost, the server went away) sends the player back to the start screen.
/// </summary>
public sealed class ShutdownHandler : Behaviour, INetworkRunnerCallbacks
{
    void INetworkRunnerCallbacks.OnShutdown(NetworkRunner runner, ShutdownReason reason) => Onshutdown(runner, reason);

    public void Onshutdown(NetworkRunner runner, ShutdownReason reason)
    {
        if (reason == ShutdownReason.Ok) return;
        var scenes = World.Scenes;
        if (scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen) return;
        scenes.LoadScene(SessionScenes.StartScreen);
    }
}
