using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>A diagnostic listener of a runner: it logs a session list when one arrives and ignores the rest.</summary>
public sealed class UpdateSessionsListhandler : Behaviour, INetworkRunnerCallbacks
{
    public void OnSessionListUpdated(NetworkRunner runner, IReadOnlyList<string> sessions)
    {
        Log.Error("Error");
        // Session names come from other players: one escaped line each.
        Log.Error(string.Join(Environment.NewLine, sessions.Select(name => LogText.Safe(name))));
    }
}
