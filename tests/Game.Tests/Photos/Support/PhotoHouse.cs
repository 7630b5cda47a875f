using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Photos.Support;

/// <summary>Counts the off-screen renders of a world while drawing them as headless worlds do.</summary>
public sealed class CountingRenderer : ICameraRenderer
{
    private readonly SoftwareRenderer _software = new();

    public int Renders { get; private set; }

    public void Render(World world, Engine.Rendering.Camera camera, RenderTexture target)
    {
        Renders++;
        _software.Render(world, camera, target);
    }

    public static CountingRenderer On(GameTestWorld peer)
    {
        var counting = new CountingRenderer();
        peer.World.GetFeature<RenderDevice>().Renderer = counting;
        return counting;
    }
}

/// <summary>The ghost-choice window as the camera opens it: it only keeps what it was opened with.</summary>
public sealed class ChoiceWindowStandIn : Window
{
    public object? Data { get; private set; }

    public override void Show(object? data) => Data = data;
}

/// <summary>
/// Players in a real house as a mission builds it (rig, display, window layer, injection), with the ghost standing
/// still where a test puts it, and a stand-in for the ghost-choice window. The first peer is the master.
/// </summary>
public sealed class PhotoHouse : IDisposable
{
    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    public PhotoHouse(string map = "HouseOfCrucifixes")
    {
        var info = MapCatalog.Get(map);
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), ("House", scene => Build(scene, info)));
    }

    public SessionTestBed Bed { get; }

    public GameTestWorld Join(string session = "photos1")
    {
        var peer = HousePeer.Join(Bed, _scripts, session, 1, register: world =>
        {
            world.Resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.GhostChoice), () =>
            {
                using (world.Enter())
                {
                    var root = Ui.Template(nameof(WindowType.GhostChoice));
                    root.GameObject.AddComponent<ChoiceWindowStandIn>();
                    return root.GameObject;
                }
            });
            WindowTemplates.RegisterMissing(world.Resources);
        });
        Bed.Step(5);
        return peer;
    }

    /// <summary>
    /// The house's spawn point, in the churchyard of the House of Crucifixes: open ground for over ten metres ahead
    /// (+Z), up to the house's front wall 15 m away.
    /// </summary>
    /// <summary>The match's photos on <paramref name="peer"/>.</summary>
    public static List<GhostPhoto> MatchPhotosOf(GameTestWorld peer) => peer.Run(() => PhotoCamera.photos);

    public static Vector3 Spawn(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<MapLayout>()!.SpawnPoint.Transform.Position);

    public static GhostNetwork GhostOf(GameTestWorld peer) => peer.Run(() => GhostNetwork.Instance!);

    public static LocalPlayerView Rig(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<LocalPlayerView>()!);

    /// <summary>The rig's camera model (the local player's, the one that shoots).</summary>
    public static PhotoCamera Camera(GameTestWorld peer) => peer.Run(() =>
        (PhotoCamera)Rig(peer).Tools.Single(t => t.ToolEnum == ToolEnum.Camera).Object!.GetComponent<LocalTool>()!);

    public static WindowsManager Windows(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<WindowsManager>()!);

    public static List<ChoiceWindowStandIn> ChoiceWindows(GameTestWorld peer) => peer.Run(() =>
        Windows(peer).windows.OfType<ChoiceWindowStandIn>().ToList());

    public static NullAudioBackend Audio(GameTestWorld peer) => (NullAudioBackend)peer.World.GetFeature<AudioSystem>().Backend;

    /// <summary>The master puts the still ghost where its feet touch <paramref name="feet"/>; every peer sees it there.</summary>
    public void PutGhost(GameTestWorld master, Vector3 feet, bool visible)
    {
        master.Do(() =>
        {
            var ghost = GhostNetwork.Instance!;
            ghost.Agent?.Warp(feet);
            ghost.Transform.Position = feet;
            ghost.IsVisible = visible;
        });
        Assert.True(Bed.RunUntil(() => Bed.Peers.All(p => p.Run(() =>
            Vector3.Distance(GhostNetwork.Instance!.Transform.Position, feet) < 0.05f && GhostNetwork.Instance.IsVisible == visible))),
            $"the ghost never stood at {feet} on every peer: " + string.Join(", ", Bed.Peers.Select(p => p.Run(() => $"{GhostNetwork.Instance!.Transform.Position} {GhostNetwork.Instance.IsVisible}"))));
        Bed.Step(2);
    }

    /// <summary>Puts the owner at <paramref name="feet"/> looking level along +Z, with the camera taken up and raised to the eye.</summary>
    public void TakeCameraAt(GameTestWorld peer, Vector3 feet)
    {
        ToolHouse.Aim(peer, feet, feet + new Vector3(0f, PlayerAvatar.EyeHeight, 10f));
        peer.Do(() => ToolHouse.Inventory(peer).SetTool(ToolEnum.Camera, false));
        Bed.Step(40);
    }

    /// <summary>The use press: switches the hand tool, which fires the camera when it turns on.</summary>
    public void PressUse(GameTestWorld peer, int frames = 3)
    {
        peer.Do(() => ToolHouse.Inventory(peer).HandToolEnabled = !ToolHouse.Inventory(peer).HandToolEnabled);
        Bed.Step(frames);
    }

    /// <summary>The lens's world position and forward on the owner's peer.</summary>
    public static (Vector3 Position, Vector3 Forward) Lens(GameTestWorld peer) => peer.Run(() =>
        (Camera(peer)._camera!.Transform.Position, Camera(peer)._camera!.Transform.Forward));

    public void Dispose() => Bed.Dispose();

    private static void Build(Engine.Scenes.Scene scene, MapInfo map)
    {
        // As a mission starts: a new match.
        PhotoCamera.ClearPhotos();
        Game.UI.FinalChoice.FinalGhostChoice.isPhoto = false;
        var layout = MapSceneBuilder.Build(scene, map.Name);
        HouseObjects.Attach(layout);
        // The ghost joins but never walks: the tests put it where the photo needs it.
        layout.GetComponentInChildren<GhostNetwork>()!.Enabled = false;
        LocalPlayerRig.Place();
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var display = PlayerUIViewLayout.Build(ItemRaycaster.Place());
        spawner._playerUIView = display;
        WindowRoot.Create(display._journalButton);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }
}
