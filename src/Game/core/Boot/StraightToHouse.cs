using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// Starts offline play in one chosen house the first time the start screen is shown, as the offline button would
/// (benchmarks and previews of a house, with the stored character). A start that fails leaves the start screen up.
/// </summary>
public static class StraightToHouse
{
    public static void Install(GameHost host, MapInfo house) => host.AfterFirstScene(world =>
    {
        var notifications = world.GetFeature<SceneLoadNotifications>();
        void OnReady()
        {
            if (world.Scenes.ActiveScene?.Name != GameScenes.StartScreen) return;
            notifications.SceneReady -= OnReady;
            Start(world, house).Forget("going straight to a house");
        }
        notifications.SceneReady += OnReady;
    });

    private static async Task Start(World world, MapInfo house)
    {
        // The start screen's own load sequence is still finishing in this frame.
        await Wait.NextFrame();
        LoadScreen.Show(true);
        var runner = (GlobalNetworkRunner.Instance ?? throw new InvalidOperationException("there is no session runner owner in this game")).Create();
        var result = await runner.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = house.ScenePosition });
        using (world.Enter())
        {
            LoadScreen.Hide();
            if (!result.Ok) CustomLogger.Warning($"{house.Name} could not start: {result.Reason} {result.Message}".TrimEnd());
        }
    }
}
