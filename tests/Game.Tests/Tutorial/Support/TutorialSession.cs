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
/// the display, the window layer with the end-of-mission windows, the tutorial's director with its places and scenes,
/// and the injection pass (the game's own tutorial scene); the scene loader and an empty start screen to go home to.
/// </summary>
public sealed class TutorialSession : IDisposable
{
    public const int ScenePosition = 1;

    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    public TutorialSession() =>
        Bed = new SessionTestBed(("Boot", _ =>
            {
                GlobalNetworkRunner.AddTo();
                // The results' leave button goes home through the game's own loader.
                Wraithwatch.Game.Boot.SceneLoader.Initialization();
            }), (Wraithwatch.Game.Tutorial.Tutorial.SceneName, Wraithwatch.Game.Scenes.Tutorial.TutorialScene.Build),
            (GameScenes.StartScreen, _ => new GameObject("Main Camera").AddComponent<Camera>()));

    public SessionTestBed Bed { get; }

    /// <param name="before">Runs on the new peer's world before its session starts (its stored preferences, for example).</param>
    public GameTestWorld Join(Action<World>? before = null)
    {
        var peer = HousePeer.Join(Bed, _scripts, "tutorial1", ScenePosition, GameMode.SinglePlayer, register: world =>
        {
            SmallWindowTemplates.Register(world.Resources);
            Wraithwatch.Game.Tutorial.Presentation.TutorialTemplates.Register(world.Resources);
            Wraithwatch.Game.UI.Journal.JournalTemplate.Register(world.Resources);
            Wraithwatch.Game.UI.FinalChoice.FinalChoiceTemplates.Register(world.Resources);
            before?.Invoke(world);
            WindowTemplates.RegisterMissing(world.Resources);
        });
        Bed.Step(5);
        return peer;
    }

    /// <summary>The scripted keyboard and mouse of <paramref name="peer"/>.</summary>
    public ScriptedInputBackend Script(GameTestWorld peer) => _scripts[peer];

    public static Wraithwatch.Game.Tutorial.Tutorial? Director(GameTestWorld peer) =>
        peer.Run(() => peer.World.FindObjectOfType<Wraithwatch.Game.Tutorial.Tutorial>());

    public static PlayerUIView Display(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<PlayerUIView>()!);

    public static WindowsManager Windows(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>The task lines of the log, in order.</summary>
    public static List<string> TaskLines(GameTestWorld peer) => peer.LogSink.Entries.Select(e => e.Message)
        .Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();

    /// <summary>A player in the tutorial house whose director was taken away, the rules panel played past: for steps run alone.</summary>
    public GameTestWorld JoinWithoutDirector()
    {
        var peer = Join();
        Bed.Step(5);
        peer.Do(() => EngineObject.Destroy(Director(peer)));
        Bed.Step(2);
        var driver = new Wraithwatch.Engine.UI.Testing.UiDriver(peer.World);
        peer.Do(() => driver.Click(driver.Find("PlayHolder/Play")));
        Bed.Step(2);
        return peer;
    }

    /// <summary>Plays the tutorial through with an autopilot on <paramref name="peer"/>, failing with where it stopped.</summary>
    public TutorialAutopilot PlayThrough(GameTestWorld peer, int maxFrames = 12000)
    {
        var pilot = peer.Run(() => new TutorialAutopilot(peer.World));
        var run = peer.Run(() => pilot.Play());
        Assert.True(Bed.RunUntil(() => run.IsCompleted, maxFrames), $"the autopilot stopped {pilot.Doing}");
        if (run.IsFaulted) throw run.Exception!.InnerException!;
        return pilot;
    }

    /// <summary>Puts the avatar's feet at <paramref name="feet"/> and lets the frame's triggers report.</summary>
    public void Stand(GameTestWorld peer, Vector3 feet, int frames = 3)
    {
        peer.Do(() => ToolHouse.Own(peer)!.GetComponent<CharacterController>()!.Teleport(feet));
        Bed.Step(frames);
    }

    public void Dispose() => Bed.Dispose();

}
