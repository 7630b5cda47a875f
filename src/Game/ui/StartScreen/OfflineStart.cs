using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// What the offline start keeps between a press and the session: whether a start is under way (so it runs once
/// however often it is asked for), whether it waits for an interstitial, and who wants to hear how it ended.
/// One per world; it outlives the start screen, as the start does.
/// </summary>
public sealed class OfflineStart : IWorldFeature
{
    public bool IsStarting { get; internal set; }

    /// <summary>Set while the start waits for an interstitial to close or fail.</summary>
    public bool WaitsForAd { get; internal set; }

    /// <summary>Raised with the start's result, also when it failed before the runner was asked.</summary>
    public event Action<StartGameResult>? Finished;

    public void Attach(World world) { }

    public static OfflineStart Current => World.Current.GetFeature<OfflineStart>();

    internal void RaiseFinished(StartGameResult result) => Finished?.Invoke(result);
}
