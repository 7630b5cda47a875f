using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Session.Voice;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Scenes.Menus;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Scenes;

/// <summary>
/// The game's scene list: 0 the boot scene, 1 the start screen, 2 the prelobby, 3 the tutorial house, 4 to 6 the
/// houses. Character creation is only ever loaded by name, so it sits after them.
/// </summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string StartScreen = "StartScreen";
    public const string CreateCharacter = "CreateCharacter";

    public const int BootPosition = 0;
    public const int StartScreenPosition = 1;
    public const int CreateCharacterPosition = 7;

    public static void Register(SceneManager scenes)
    {
        scenes.Set(BootPosition, Boot, BuildBoot);
        scenes.Set(StartScreenPosition, StartScreen, MenuScenes.BuildStartScreen);
        scenes.Set(SessionScenes.Prelobby, SessionScenes.PrelobbyName, PrelobbyScene.Build);
        foreach (var map in MapCatalog.All)
            scenes.Set(map.ScenePosition, map.SceneName, scene => BuildMission(scene, map));
        Tutorial.TutorialScene.Register(scenes);
        scenes.Set(CreateCharacterPosition, CreateCharacter, MenuScenes.BuildCreateCharacter);
    }

    /// <summary>A house ready for a mission: its layout, the avatar spawner on its spawn point, the in-mission display, windows and injection.</summary>
    private static void BuildMission(Scene scene, MapInfo map)
    {
        var layout = MapSceneBuilder.Build(scene, map.Name);
        HouseObjects.Attach(layout);
        LocalPlayerRig.Place();
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var display = PlayerUIViewLayout.Build(ItemRaycaster.Place());
        spawner._playerUIView = display;
        GhostPlayer.Place(display);
        MicroSwitcher.Place();
        WindowRoot.Create(display._journalButton);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }

    /// <summary>The boot scene: the process-wide services and the boot component, behind a dark camera.</summary>
    private static void BuildBoot(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.6f, -4);
        camera.ClearColor = new Color(0.02f, 0.018f, 0.03f);

        var services = new GameObject("[Services]");
        services.AddComponent<SettingsConfig>();
        services.AddComponent<AnalyticsManager>();
        new GameObject("[Attribution]").AddComponent<AttributionInitialize>();

        GlobalNetworkRunner.AddTo();
        new GameObject("[Bootstrap]").AddComponent<Bootstrap>();
    }
}
