using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>
/// Sits on every session runner's object and tells the players who stay when a teammate leaves, and when the one
/// who left was the master, who leads now. The notice is small and lets the game go on under it.
/// </summary>
public sealed class TeamNotices : Behaviour, INetworkRunnerCallbacks
{
    private PlayerRef _master;

    void INetworkRunnerCallbacks.OnPlayerJoined(NetworkRunner runner, PlayerRef player)
    {
        if (player == runner.LocalPlayer) _master = runner.MasterPlayer;
    }

    void INetworkRunnerCallbacks.OnPlayerLeft(NetworkRunner runner, PlayerRef player)
    {
        if (player == runner.LocalPlayer || !runner.IsRunning) return;
        // The hand-over has happened by now: the runner already names the new master.
        var masterLeft = player == _master || runner.MasterPlayer != _master;
        _master = runner.MasterPlayer;
        var term = !masterLeft ? ConnectionTerms.TeammateLeft
            : runner.IsMaster ? ConnectionTerms.MasterLeftYouLead
            : ConnectionTerms.MasterLeft;
        TeamNotice.Show(World.GetFeature<Localization>().Translate(term));
    }
}
