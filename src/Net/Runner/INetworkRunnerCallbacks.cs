namespace Wraithwatch.Net;

/// <summary>
/// Notifications of a runner. Register with <see cref="NetworkRunner.AddCallbacks"/> (components of the runner's own
/// object are registered by themselves). Every method has an empty default, so implement only what you need.
/// Targets that have been destroyed are skipped.
/// </summary>
public interface INetworkRunnerCallbacks
{
    void OnPlayerJoined(NetworkRunner runner, PlayerRef player) { }
    void OnPlayerLeft(NetworkRunner runner, PlayerRef player) { }
    void OnSceneLoadStart(NetworkRunner runner) { }
    void OnSceneLoadDone(NetworkRunner runner) { }
    void OnShutdown(NetworkRunner runner, ShutdownReason reason) { }
    void OnSessionListUpdated(NetworkRunner runner, IReadOnlyList<string> sessions) { }
}
