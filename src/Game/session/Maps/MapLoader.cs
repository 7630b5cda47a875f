using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// Loads a house for the whole session through the runner, behind the load screen. It lives in the prelobby, and
/// its waking there also takes away the load screen left over from starting the session.
/// </summary>
public sealed class MapLoader : Behaviour
{
    protected override void Awake() => LoadScreen.Hide();

    /// <summary>
    /// Loads the scene at <paramref name="scene"/> for every peer; completes once it has loaded here. Only this peer
    /// shows the load screen; the others follow the session's scene change. A load the runner refuses still takes
    /// the load screen away, so the player is never left behind it.
    /// </summary>
    public async Task LoadSceneAsync(int scene)
    {
        LoadScreen.Show(false);
        try
        {
            var runner = GlobalNetworkRunner.Instance?.GetOrCreate()
                ?? throw new InvalidOperationException("there is no session runner owner");
            await runner.LoadScene(scene);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            CustomLogger.Warning($"Map {scene} could not be loaded: {exception.Message}");
        }
        finally
        {
            if (World.CurrentOrNull is not null) LoadScreen.Hide();
        }
    }
}
