using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>
/// Sits on every session runner's object and hears its end. A session that ended for any reason but the normal one
/// (the connection was lost, the server went away or stopped answering) sends the player back to the start screen,
/// where a message box says why.
/// </summary>
public sealed class ShutdownHandler : Behaviour, INetworkRunnerCallbacks
{
    void INetworkRunnerCallbacks.OnShutdown(NetworkRunner runner, ShutdownReason reason) => Onshutdown(runner, reason);

    public void Onshutdown(NetworkRunner runner, ShutdownReason reason)
    {
        if (reason == ShutdownReason.Ok) return;
        Log.Warning($"The session ended: {reason}");
        StartScreenMessage.ReturnWith(World, (short)reason, ConnectionTerms.ForLostSession(reason));
    }
}
