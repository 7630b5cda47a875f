using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Tutorial.Support;

/// <summary>
/// The tutorial house played alone, built as the game builds it: the house and its objects, the first-person rig,
/// the display, the window layer, the tutorial's director with its places and scenes, and the injection pass (the
/// game's own tutorial scene); an empty start screen to go home to.
/// </summary>
public sealed class TutorialHouse : IDisposable
{
    public const int ScenePosition = 1;

    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    public TutorialHouse() =>
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), (Wraithwatch.Game.Tutorial.Tutorial.SceneName, TutorialScene.Build),
            (GameScenes.StartScreen, _ => new GameObject("Main Camera").AddComponent<Camera>()));

    public SessionTestBed Bed { get; }

    /// <param name="before">Runs on the new peer's world before its session starts (its stored preferences, for example).</param>
    public GameTestWorld Join(Action<World>? before = null)
    {
        var peer = HousePeer.Join(Bed, _scripts, "tutorial1", ScenePosition, GameMode.SinglePlayer, register: world =>
        {
            SmallWindowTemplates.Register(world.Resources);
            TutorialInfoWindow.Register(world.Resources);
            Wraithwatch.Game.UI.Journal.JournalTemplate.Register(world.Resources);
            before?.Invoke(world);
            WindowTemplates.RegisterMissing(world.Resources);
        });
        Bed.Step(5);
        return peer;
    }

    public static Wraithwatch.Game.Tutorial.Tutorial? Director(GameTestWorld peer) =>
        peer.Run(() => peer.World.FindObjectOfType<Wraithwatch.Game.Tutorial.Tutorial>());

    public static PlayerUIView Display(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<PlayerUIView>()!);

    public static WindowsManager Windows(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>The task lines of the log, in order.</summary>
    public static List<string> TaskLines(GameTestWorld peer) => peer.LogSink.Entries.Select(e => e.Message)
        .Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();

    /// <summary>Puts the avatar's feet at <paramref name="feet"/> and lets the frame's triggers report.</summary>
    public void Stand(GameTestWorld peer, Vector3 feet, int frames = 3)
    {
        peer.Do(() => ToolHouse.Own(peer)!.GetComponent<CharacterController>()!.Teleport(feet));
        Bed.Step(frames);
    }

    public void Dispose() => Bed.Dispose();

}
