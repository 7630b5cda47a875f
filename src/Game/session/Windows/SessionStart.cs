using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>Starts a session on a fresh runner, the one way the session windows reach the network layer.</summary>
public static class SessionStart
{
    public const string FailureFormat = "Failed to Start: {0}";

    /// <summary>
    /// Makes a new runner through the runner owner (which asks the previous one to shut down) and starts it with
    /// <paramref name="args"/>. Never throws: a missing runner owner or a runner that cannot be made is a failed
    /// result, so the caller always gets to take its load screen away.
    /// </summary>
    public static async Task<StartGameResult> Run(StartGameArgs args)
    {
        NetworkRunner runner;
        try
        {
            var owner = GlobalNetworkRunner.Instance
                ?? throw new InvalidOperationException("there is no session runner owner in this game");
            runner = owner.Create();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "making a session runner");
            return StartGameResult.Failed(ShutdownReason.Error, exception.Message);
        }
        return await runner.StartGame(args);
    }

    /// <summary>The warning of a failed start, naming the reason.</summary>
    public static void WarnFailure(StartGameResult result) =>
        CustomLogger.Warning(string.Format(FailureFormat, result.Reason));

    /// <summary>
    /// The message box of a start that failed for <paramref name="reason"/>: what failed, then why, with the reason's
    /// number as the code.
    /// </summary>
    public static MessageBox.MessageBoxData FailureMessage(World world, ShutdownReason reason)
    {
        var terms = world.GetFeature<Localization>();
        return new MessageBox.MessageBoxData((short)reason,
            $"{terms.Translate(ConnectionTerms.FailedToConnect)}\n{terms.Translate(ConnectionTerms.ForFailedStart(reason))}");
    }
}
