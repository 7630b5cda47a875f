using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.FrameBench;

/// <summary>The worlds the bench measures, each made the way the game or a plain engine user makes it.</summary>
internal static class Scenarios
{
    public static FrameFigures EmptyWorld(BenchOptions options)
    {
        using var host = Plain(_ => { });
        return FrameMeter.Measure("empty world", host, options);
    }

    public static FrameFigures Behaviours(BenchOptions options, bool overridingUpdate)
    {
        using var host = Plain(_ =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var holder = new GameObject($"b{i}");
                if (overridingUpdate) holder.AddComponent<UpdatingBehaviour>();
                else holder.AddComponent<EmptyBehaviour>();
            }
        });
        var name = overridingUpdate ? "1,000 behaviours with an empty Update" : "1,000 empty behaviours";
        return FrameMeter.Measure(name, host, options);
    }

    public static IEnumerable<FrameFigures> Houses(BenchOptions options)
    {
        foreach (var map in MapCatalog.All) yield return House(map, options);
    }

    private static FrameFigures House(MapInfo map, BenchOptions options)
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-framebench-").FullName;
        try
        {
            using var host = new HeadlessHost(WorldOptions.InFolder(folder, ContentLocator.Find()) with { RandomSeed = 11 });
            GameSetup.Install(host);
            host.AfterFirstScene(world =>
            {
                EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "Benchmark");
                world.Preferences.SetString(PlayerPrefsKeys.SkinKey, "Male");
            });
            host.Start();
            if (!host.RunUntil(() => OnStartScreen(host.World), 3600)) return FrameFigures.Failure(map.Name, $"the start screen never showed (at '{host.World.Scenes.ActiveScene?.Name}')");

            Task<StartGameResult> start;
            using (host.World.Enter())
                start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map.ScenePosition });
            if (!host.RunUntil(() => start.IsCompleted && Standing(host.World), 3600))
                return FrameFigures.Failure(map.Name, start.IsCompleted ? "the avatar never stood in the house" : "the session never started");
            if (!start.Result.Ok) return FrameFigures.Failure(map.Name, $"the session failed: {start.Result.Message}");
            return FrameMeter.Measure(map.Name, host, options);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static bool OnStartScreen(World world) =>
        world.Scenes.ActiveScene?.Name == GameScenes.StartScreen && Game.UI.LoadScreen.Find() is null;

    private static bool Standing(World world) =>
        world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>() is { Eyes.GameObject.ActiveInHierarchy: true }
        && Game.UI.LoadScreen.Find() is null;

    private static HeadlessHost Plain(Action<Engine.Scenes.Scene> build)
    {
        var host = new HeadlessHost(new WorldOptions { LogToConsole = false, RandomSeed = 1 });
        host.World.Scenes.Add("Bench", build);
        host.Start();
        return host;
    }

    private sealed class EmptyBehaviour : Behaviour;

    private sealed class UpdatingBehaviour : Behaviour
    {
        protected override void Update() { }
    }
}
