using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// A scene that cannot be built (a damaged house file) leaves its session and takes the player back to the start
/// screen with a message naming the house; the others of the session see a teammate leave. One per world.
/// </summary>
public sealed class HouseFailureReturn : IWorldFeature
{
    /// <summary>The message box's code for a house that could not be built.</summary>
    public const short ErrorCode = 100;

    private World? _world;

    public void Attach(World world)
    {
        _world = world;
        world.Scenes.SceneBuildFailed += OnSceneBuildFailed;
    }

    private void OnSceneBuildFailed(Scene scene, Exception fault)
    {
        var world = _world!;
        // The start screen is where this leads; if that one cannot be built, going there again would never end.
        if (scene.BuildIndex is SessionScenes.StartScreen or SessionScenes.Boot) return;
        using var scope = world.Enter();
        world.Log.Warning($"The scene '{scene.Name}' could not be built; back to the start screen");
        if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner)) GlobalNetworkRunner.RequestShutdown(runner!).Forget("leaving a house that could not be built");
        StartScreenMessage.ReturnWith(world, ErrorCode, ConnectionTerms.HouseFailed, HouseName(world, scene));
    }

    /// <summary>The house's own name in the player's language, or the scene's name for a scene that is not a house.</summary>
    private static string HouseName(World world, Scene scene) =>
        MapCatalog.Find(scene.Name) is { } map ? world.GetFeature<Localization>().Translate(map.Term) : scene.Name;
}
