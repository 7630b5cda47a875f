using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// A player's steps through a mission, each made of clicks, keys and the avatar's movement inputs on one game, and
/// each waiting for what a player would see before going on. Reads of the game are for waiting and asserting only.
/// </summary>
public sealed class MissionSteps
{
    /// <summary>A point of the view clear of the display's buttons (screen pixels, y up): a click there locks the cursor.</summary>
    public static readonly Vector2 OpenView = new(420f, 470f);

    public MissionSteps(MissionGame game, Frames frames)
    {
        Game = game;
        Frames = frames;
        Pilot = new AvatarPilot(game);
    }

    public MissionGame Game { get; }

    /// <summary>Where the last photo was taken from, for failure messages.</summary>
    public string LastShot { get; private set; } = "";
    public Frames Frames { get; }
    public AvatarPilot Pilot { get; }
    private World World => Game.World;

    // ---- menus ----

    public bool OnStartScreen() => Game.Run(() =>
        World.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null && World.FindObjectOfType<WindowsManager>() is not null);

    public void ReachStartScreen(string what = "the start screen") => Frames.Until(OnStartScreen, what, 3000);

    /// <summary>
    /// Closes whatever notices the start screen opened with their own buttons; closing the beta notice brings up the
    /// guide for a newcomer, so it goes on until none is left.
    /// </summary>
    public void CloseNotices()
    {
        Frames.Step(3);
        for (var guard = 0; guard < 4; guard++)
        {
            var close = Game.Run(() => Game.Driver.OpenWindows()
                .Select(w => w.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name is "Close" or "CloseButton"))
                .FirstOrDefault(b => b is not null));
            if (close is null) break;
            Click(close);
            Frames.Step(2);
        }
    }

    public void Click(string widget)
    {
        Game.Do(() => Game.Driver.Click(widget));
        Frames.Step(2);
    }

    public void Click(Component widget)
    {
        Game.Do(() => Game.Driver.Click(widget));
        Frames.Step(2);
    }

    /// <summary>An interstitial shown by a start closes with its own button.</summary>
    public void CloseAdIfShown()
    {
        Frames.Step(2);
        if (Game.Run(() => World.FindObjectOfType<AdPlaceholder>()) is { } ad)
        {
            Frames.Until(() => Game.Run(() => ad.closeButton is { IsInteractable: true } && ad.closeButton.GameObject.ActiveInHierarchy), "the ad's close button", 2000);
            Click(ad.closeButton!);
        }
    }

    public bool InHouse() => Game.Run(() =>
        PlayerNetwork.Instance is { IsSpawned: true } && LoadScreen.Find() is null && MapLayout.Find() is not null
        && GhostNetwork.Instance is { } ghost && ghost.Profile is not null);

    /// <summary>The house is up, the own avatar in it with the cursor locked, and the ghost known.</summary>
    public void SettleInHouse()
    {
        Frames.Until(InHouse, "the house", 4000);
        Frames.Until(Locked, "the cursor locked for looking", 300);
        Frames.Step(10);
    }

    public void PlayOffline()
    {
        Click(StartScreenLayout.OfflinePlay);
        CloseAdIfShown();
        Frames.Until(InHouse, "the house after offline play", 3000);
        Frames.Until(Locked, "the cursor locked for looking", 300);
        Frames.Step(10);
    }

    /// <summary>
    /// Play online, as the start screen offers it: the interstitial it may show is closed, then the team window
    /// comes. The host creates a team (and returns its code); a guest types the code and joins.
    /// </summary>
    public string? OpenTeam(string? code)
    {
        Click(StartScreenLayout.OnlinePlay);
        CloseAdIfShown();
        Frames.Until(() => Game.Run(() => World.FindObjectOfType<ChoiceLobbyWindow>()) is not null, "the team window", 2000);
        var choice = Game.Run(() => World.FindObjectOfType<ChoiceLobbyWindow>()!);
        if (code is null)
        {
            Click(choice._createRoom!);
            var create = Game.Run(() => World.FindObjectOfType<CreateLobbyWindow>()!);
            Click(create._createLobbyButton!);
        }
        else
        {
            Game.Do(() => Game.Driver.Type(choice._inputField!, code));
            Click(choice._joinPartyRoom!);
        }
        Frames.Until(() => Game.Run(() => GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) && runner!.IsRunning
            && runner.IsSceneReady && World.Scenes.ActiveScene?.BuildIndex == SessionScenes.Prelobby && LoadScreen.Find() is null), "the prelobby", 4000);
        return Game.Run(() =>
        {
            GlobalNetworkRunner.Instance!.TryGet(out var runner);
            return runner!.SessionName;
        });
    }

    public PrelobbyUI Prelobby() => Game.Run(() => World.FindObjectOfType<PrelobbyUI>()!);

    public int Balance() => Game.Run(() => PlayerBalance.Instance.GetBalance());

    // ---- keys and the view ----

    public bool Locked() => Game.Run(() => World.GetFeature<InputSystem>().CursorLocked);

    public void Press(Key key, int settle = 3)
    {
        Game.Keys.Press(key);
        Frames.Step(settle);
    }

    public void PressMouse(int settle = 3)
    {
        Game.Keys.PressButton(MouseButton.Left);
        Frames.Step(settle);
    }

    /// <summary>A click on the open view, which locks the cursor again for looking.</summary>
    public void LockCursor()
    {
        if (Locked()) return;
        Game.Keys.Click(OpenView);
        Frames.Until(Locked, "the cursor locked by a click on the view", 120);
        Frames.Step(2);
    }

    public IReadOnlyList<Window> Windows() => Game.Run(() => World.FindObjectOfType<WindowsManager>()?.windows.ToList() ?? new List<Window>());

    public T? Open<T>() where T : Window => Windows().OfType<T>().LastOrDefault();

    /// <summary>Escape closes the top window; another click on the view locks the cursor again.</summary>
    public void CloseWithEscape<T>() where T : Window
    {
        Press(Key.Escape);
        Frames.Until(() => Open<T>() is null, $"{typeof(T).Name} closed by Escape", 120);
        LockCursor();
    }

    // ---- the display ----

    public PlayerUIView Display() => Game.Run(() => World.FindObjectOfType<PlayerUIView>()!);

    public ToolEnum HandTool() => Game.Run(() => PlayerNetwork.Instance!.GetComponent<InventoryNetwork>()!.HandTool);

    public bool HandToolOn() => Game.Run(() => PlayerNetwork.Instance!.GetComponent<InventoryNetwork>()!.HandToolEnabled);

    /// <summary>B opens the shop; its cell for <paramref name="tool"/> is clicked; the wallet pays its price.</summary>
    public void Buy(params ToolEnum[] tools)
    {
        if (Open<GameShopUI>() is null)
        {
            Press(Key.B);
            Frames.Until(() => Open<GameShopUI>() is not null, "the shop opened by B", 120);
        }
        foreach (var tool in tools)
        {
            var shop = Open<GameShopUI>()!;
            var cell = Game.Run(() => shop.Cells.Single(c => c.Item!.ToolEnum == tool));
            var price = Game.Run(() => cell.Item!.Price);
            var before = Balance();
            Frames.Until(() => Game.Run(() => cell._buyButton!.IsInteractable), $"the {tool} buy button ready", 120);
            Click(cell._buyButton!);
            Frames.Until(() => Balance() == before - price, $"{tool} paid for", 120);
        }
    }

    /// <summary>Left mouse button switches the hand tool until it is <paramref name="on"/>.</summary>
    public void SwitchHandTool(bool on)
    {
        if (HandToolOn() == on) return;
        PressMouse();
        Frames.Until(() => HandToolOn() == on, $"the hand tool switched {(on ? "on" : "off")}", 60);
    }

    /// <summary>G puts the hand tool down.</summary>
    public void Drop()
    {
        Press(Key.G);
        Frames.Until(() => HandTool() == ToolEnum.None, "the hand emptied by G", 60);
        Frames.Step(10);
    }

    /// <summary>Walks up to the laid-out <paramref name="tool"/>, looks at it and takes it with E.</summary>
    public void PickUp(ToolEnum tool)
    {
        var item = Game.Run(() => World.FindObjectsOfType<PickupableItem>().First(p => p.ToolEnum == tool));
        var at = Game.Run(() => item.Transform.Position);
        var feet = Pilot.Feet;
        var away = Vector3.Normalize((feet - at) with { Y = 0f });
        if (float.IsNaN(away.X)) away = -Vector3.UnitZ;
        Pilot.WalkTo(Frames, at with { Y = feet.Y } + away * 0.9f, within: 0.3f);
        Pilot.LookAt(Frames, at);
        Frames.Until(() => Game.Run(() => World.FindObjectOfType<ItemRaycaster>()!.RaycastingPickupableItem == item), $"the {tool} in sight", 60);
        Press(Key.E);
        Frames.Until(() => HandTool() == tool, $"the {tool} taken with E", 60);
        Frames.Step(5);
    }

    /// <summary>The held tool of <typeparamref name="T"/> in the first-person view.</summary>
    public T Held<T>() where T : Component => Game.Run(() => World.FindObjectsOfType<T>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in the hand: the hand holds {HandTool()}, the player is {(PlayerNetwork.Instance!.IsDead ? "dead" : "alive")}"));

    /// <summary>T opens the phrase panel and a digit asks its question.</summary>
    public void Ask(int phrase)
    {
        var panel = Game.Run(() => Display()._phraseContainer!);
        if (!Game.Run(() => panel.IsOpen)) Press(Key.T, settle: 15);
        Frames.Until(() => Game.Run(() => panel.PhraseButton(phrase)!.IsInteractable), "the phrase ready", 120);
        Press(phrase == 0 ? Key.Digit1 : Key.Digit2);
    }

    /// <summary>
    /// Asks <paramref name="phrase"/> until <paramref name="answered"/> holds: the ghost does not take up every
    /// question, so a player asks again once the last one has had its time.
    /// </summary>
    public int AskUntil(int phrase, Func<bool> answered, string what, int tries = 8)
    {
        for (var asked = 1; asked <= tries; asked++)
        {
            Ask(phrase);
            for (var frame = 0; frame < 7 * 60; frame++)
            {
                if (answered()) return asked;
                Frames.Step();
            }
        }
        Assert.Fail($"not answered after {tries} questions: {what}");
        return tries;
    }

    // ---- the journal ----

    public DashboardWindow OpenJournal()
    {
        if (Open<DashboardWindow>() is null) Press(Key.Tab);
        Frames.Until(() => Open<DashboardWindow>() is not null, "the journal opened by Tab", 120);
        return Open<DashboardWindow>()!;
    }

    public void Mark(EvidenceEnum evidence)
    {
        var journal = OpenJournal();
        var cell = Game.Run(() => journal.evidences.Single(e => e.currentClue == evidence));
        Click(cell.togleButton!);
    }

    public List<GhostEnum> OpenTypes() => Game.Run(() =>
        Open<DashboardWindow>()!.ghosts.Where(g => !g.IsCovered).Select(g => g.profile!.GhostType).ToList());

    public void ChooseType(GhostEnum type)
    {
        var journal = OpenJournal();
        var cell = Game.Run(() => journal.ghosts.Single(g => g.profile!.GhostType == type));
        Click(cell.togleButton!);
    }

    // ---- the house ----

    public MapLayout Layout() => Game.Run(() => MapLayout.Find()!);

    public Room GhostRoom() => Game.Run(() => GhostNetwork.Instance!.Room);

    /// <summary>"Are you angry?" in the ghost's room until the ghost begins a hunt's warning.</summary>
    public int AngerIntoAHunt() =>
        AskUntil(1, () => Hunting(Game.Run(() => GhostNetwork.Instance!)), "the hunt's warning", tries: 12);

    /// <summary>
    /// Watches from where the player stands for the hunting ghost and photographs it. An angry ghost hunts again by
    /// itself; when it stays out of sight for <paramref name="watchFrames"/> frames all the same, the player goes back
    /// into its room, angers it into the next hunt and watches again from <paramref name="watchFrom"/>, facing
    /// <paramref name="lookAt"/>, up to <paramref name="hunts"/> times.
    /// </summary>
    public void PhotographInAHunt(Vector3 inRoom, Vector3 watchFrom, Vector3 lookAt, float within = 5.5f, int hunts = 3, int watchFrames = 60 * 90)
    {
        for (var hunt = 1; ; hunt++)
        {
            if (PhotographWhenInSight(within, watchFrames: watchFrames)) return;
            if (hunt == hunts || Game.Run(() => PhotoCamera.photos.Count) >= PhotoCamera.MaxPhotos)
                Assert.Fail($"no photo of the ghost after watching {hunt} times ({LastShot})");
            Pilot.WalkTo(Frames, inRoom);
            AngerIntoAHunt();
            Pilot.WalkTo(Frames, watchFrom, within: 0.3f);
            Pilot.LookAt(Frames, lookAt);
        }
    }

    /// <summary>
    /// With the camera in hand and the view on the way the ghost comes, waits until the hunting ghost shows itself
    /// well inside the view and near (turning to it when it comes from aside), then takes the photo with the left
    /// mouse button. False when it did not show itself within <paramref name="watchFrames"/> frames and no hunt is
    /// going on, or every attempt missed it.
    /// </summary>
    public bool PhotographWhenInSight(float within = 5.5f, float cone = 15f, int attempts = 3, int watchFrames = 60 * 90)
    {
        var ghost = Game.Run(() => GhostNetwork.Instance!);
        for (var attempt = 1; attempt <= attempts && Game.Run(() => PhotoCamera.photos.Count) < PhotoCamera.MaxPhotos; attempt++)
        {
            var inSight = false;
            // The watch lasts its frames, and never ends under a hunt that is still going on.
            for (var frame = 0; frame < watchFrames || Game.Run(() => Hunting(ghost)) && frame < watchFrames + 60 * 120; frame++)
            {
                if (Game.Run(() => PlayerNetwork.Instance!.IsDead)) Assert.Fail($"the photographer was caught before the photo ({LastShot})");
                inSight = InSight(ghost, within, cone);
                if (inSight) break;
                // Coming from aside, as a player hears it: turn to it.
                if (InSight(ghost, within + TurnMargin, cone: 180f)) Pilot.LookAt(Frames, Game.Run(() => ghost.Transform.Position + Vector3.UnitY), toleranceDegrees: cone / 3);
                else Frames.Step();
            }
            if (!inSight) return false;
            // Each switch on takes a photo: a camera left on is switched off first.
            SwitchHandTool(false);
            var taken = Game.Run(() => PhotoCamera.photos.Count);
            var lens = Held<PhotoCamera>()._camera!;
            LastShot = Game.Run(() => $"shot from {lens.Transform.Position} looking {Vector3.Transform(Vector3.UnitZ, lens.Transform.Rotation)} ghost {ghost.Transform.Position} sight {Pilot.Sight(ghost.Transform.Position + Vector3.UnitY)}");
            PressMouse(settle: 1);
            Frames.Until(() => Game.Run(() => PhotoCamera.photos.Count) > taken, "a photo taken", 60);
            // A photo the door frame spoilt is a photo a player takes again.
            if (Game.Run(() => PhotoCamera.photos[^1].ghosted)) return true;
        }
        return false;
    }

    /// <summary>How much farther than a photo reaches a player turns to a ghost seen from the corner of the eye.</summary>
    private const float TurnMargin = 4f;

    private bool InSight(GhostNetwork ghost, float within, float cone)
    {
        if (!Game.Run(() => ghost.IsVisible)) return false;
        var point = Game.Run(() => ghost.Transform.Position + Vector3.UnitY);
        var (degrees, distance) = Pilot.Sight(point);
        return degrees < cone && distance < within && Game.Run(() =>
            !Wraithwatch.Engine.Physics.Physics.Linecast(Pilot.Avatar.Eyes!.Transform.Position, point, PhotoJudgement.Blockers, Wraithwatch.Engine.Physics.QueryTriggerInteraction.Ignore));
    }

    private static bool Hunting(GhostNetwork ghost) => ghost.CurrentState is GhostStateKind.PreHunt or GhostStateKind.Hunt;

    /// <summary>Walks up to the van and looks at it, so that E uses it.</summary>
    public void WalkToExit()
    {
        var van = Game.Run(() => Layout().Exit.GetComponent<Wraithwatch.Engine.Physics.BoxCollider>()!.Bounds);
        var feet = Pilot.Feet;
        var toward = Vector3.Normalize((van.Center - feet) with { Y = 0f });
        var stand = van.Center - toward * (MathF.Max(van.Extents.X, van.Extents.Z) + 0.9f);
        Pilot.WalkTo(Frames, stand with { Y = feet.Y }, within: 0.3f);
        Pilot.LookAt(Frames, van.Center);
        Frames.Until(() => Game.Run(() => World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem is LeaveTheGame), "the van in sight", 60);
    }

    /// <summary>Opens the start screen's collection and says whether the ghost's cell shows a photo rather than its placeholder.</summary>
    public bool CollectionShowsPhoto(GhostEnum ghost)
    {
        Click("CollectionButton");
        return Game.Run(() =>
        {
            var cell = World.FindObjectsOfType<Wraithwatch.Game.UI.Collection.GhostCell>()
                .Single(c => c.GameObject.ActiveInHierarchy && c._nameView?.Term == "Ghosts/" + ghost);
            var shown = cell.photoView!.Sprite;
            var profile = World.FindObjectOfType<WindowsManager>()!.profiles.Single(p => p.GhostType == ghost);
            return shown is not null && shown != Wraithwatch.Game.UI.Collection.CollectionPictures.PlaceholderOf(profile.difficulty)
                && shown != Wraithwatch.Game.UI.Collection.CollectionPictures.Locked;
        });
    }

    /// <summary>The wallet the results window shows, as its text ("410$").</summary>
    public string ResultsWallet(MissionResults results) => Game.Run(() =>
        Game.Driver.TextOf(results.GameObject.GetComponentsInChildren<Wraithwatch.Game.UI.Shop.BalanceUI>().Single().GameObject));

    /// <summary>Whether a row of the results shows its done sign.</summary>
    public static bool IsDone(Behaviour row) => row switch
    {
        EvidenceResultLine line => line.doneSign is { ActiveSelf: true },
        GhostTypeResultLine line => line.doneSign is { ActiveSelf: true },
        PhotoResultLine line => line.doneSign is { ActiveSelf: true },
        _ => false,
    };

    /// <summary>
    /// A place on the way into the ghost's room, <paramref name="back"/> metres straight out from where the walkable
    /// path from the van enters it: from there the room's door is in sight.
    /// </summary>
    public Vector3 Landing(float back = 3f)
    {
        var room = GhostRoom();
        return Game.Run(() =>
        {
            var path = new Wraithwatch.Engine.Navigation.NavMeshPath();
            var middle = room.bounds.Center with { Y = room.bounds.Min.Y };
            Wraithwatch.Engine.Navigation.Navigation.CalculatePath(Layout().SpawnPoint.Transform.Position, middle, path);
            var corners = path.Corners;
            for (var i = 1; i < corners.Count; i++)
            {
                var (from, to) = (corners[i - 1], corners[i]);
                const int Steps = 50;
                for (var k = 1; k <= Steps; k++)
                {
                    var point = Vector3.Lerp(from, to, k / (float)Steps);
                    if (!room.bounds.Contains(point with { Y = room.bounds.Center.Y })) continue;
                    // Straight back out of the door the way leads in by, onto the nearest walkable point.
                    var outward = Vector3.Normalize((from - to) with { Y = 0f });
                    var landing = point with { Y = from.Y } + outward * back;
                    return Wraithwatch.Engine.Navigation.Navigation.SamplePosition(landing, out var hit, 2f) ? hit.Position : landing;
                }
            }
            return middle;
        });
    }

    public static float Celsius(string reading) => float.Parse(reading, CultureInfo.InvariantCulture);
}
