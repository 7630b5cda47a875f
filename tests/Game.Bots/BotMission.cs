using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Bots;

/// <summary>
/// A bot's plans inside a house, each a sequence that advances one frame per step: take up a tool and use it, walk
/// to the ghost's room along the house's walkable grid, mark the journal, wait for the ghost's death (a camera's
/// holder photographs it while it hunts), then leave through the van; hide in a wardrobe from the warning to the
/// hunt's end; after death press the death window's end of the game. A step that cannot finish in its time gives up
/// and the plan goes on, so a bot stuck on a door cannot hold a soak forever.
/// </summary>
public sealed class BotMission
{
    /// <summary>Frames a walk may take before the bot gives it up.</summary>
    public const int WalkFrames = 60 * 40;

    /// <summary>Frames without 20 cm of progress after which a walk counts as stuck (the bot tries the door ahead, then plans again).</summary>
    private const int StuckFrames = 45;

    private const float CornerReached = 0.3f;
    private const float ReachDistance = 1.6f;

    private readonly Bot _bot;
    private readonly NavMeshPath _path = new();
    private bool _hasTool;
    private bool _inRoom;
    private bool _marked;
    private int _waited;
    private PlayerHider? _wardrobe;

    /// <summary>Frames of waiting (hunts aside) after which a bot leaves a ghost alive: three minutes of play.</summary>
    public const int PatienceFrames = 60 * 180;

    public BotMission(Bot bot) => _bot = bot;

    /// <summary>The bot is on its way out of the house: a hunt no longer sends it to hide.</summary>
    public bool Leaving { get; private set; }

    /// <summary>The hiding plan has stepped back out of its wardrobe (or never got in).</summary>
    public bool OutOfHiding { get; private set; } = true;

    /// <summary>What the bot came for; a test that needs only part of a mission sends it on a shorter one.</summary>
    public BotErrand Errand { get; set; } = BotErrand.Hunt;

    /// <summary>Which tool this bot goes for first; the first bot of a table takes the camera.</summary>
    public ToolEnum Wanted { get; set; } = ToolEnum.None;

    /// <summary>Which evidence this bot marks in the journal (its index among the journal's cells).</summary>
    public int JournalCell { get; set; }

    private World World => _bot.World;
    private ScriptedInputBackend Script => _bot.Script;
    private PlayerNetwork? Avatar => _bot.Avatar;
    private GhostNetwork? Ghost => GhostNetwork.Instance;

    /// <summary>The step under way, for a report of where a run stopped.</summary>
    public string Doing { get; private set; } = "nothing";

    public void Reset()
    {
        _hasTool = _inRoom = _marked = false;
        _waited = 0;
        _wardrobe = null;
        Leaving = false;
        OutOfHiding = true;
    }

    // ---- plans ----

    public IEnumerator<object?> Play()
    {
        yield return null;
        foreach (var step in ComeOut()) yield return step;
        if (Errand == BotErrand.Leave)
        {
            Leaving = true;
            foreach (var step in LeaveUntilGone()) yield return step;
        }
        if (!_hasTool)
        {
            foreach (var step in TakeTool()) yield return step;
            _hasTool = true;
        }
        if (!_inRoom && Ghost is { IsDead: false } ghost && ghost.Rooms.Count > 0)
        {
            var points = ghost.Room.NavigationPoints;
            var target = points.Count > 0 ? points[World.Random.Range(0, points.Count)].Transform.Position : ghost.Room.bounds.Center;
            Doing = "walking to the ghost's room";
            foreach (var step in WalkTo(target, CornerReached * 2)) yield return step;
            if (Avatar is { } avatar && ghost.Room.Contains(avatar.Transform.Position)) _bot.Record.RoomsReached++;
            _inRoom = true;
        }
        if (!_marked)
        {
            foreach (var step in MarkJournal()) yield return step;
            _marked = true;
        }
        if (Errand == BotErrand.MarkJournalAndLeave) _waited = PatienceFrames;
        // The camera waits in the room for the hunt it will shoot; the others by the nearest wardrobe, so a hunt finds
        // them hidden in time.
        // A wardrobe another player reaches first is left to them.
        for (var tries = 0; tries < 3 && !HoldsCamera && Avatar is { } waiting && (_wardrobe is not { } kept || !kept.IsAlive() || TakenByAnother(kept)); tries++)
        {
            if ((_wardrobe = ChooseWardrobe()) is not { } wardrobe) break;
            Doing = "going to wait by a wardrobe";
            foreach (var step in WalkTo(WardrobeFront(wardrobe, waiting.Transform.Position.Y), 0.4f, WalkFrames / 2)) yield return step;
        }
        Doing = "waiting for the ghost's death";
        // A team without a photo left to take gives up on the ghost after a while and drives off, as players do.
        while (Ghost is { IsDead: false } && Avatar is { IsDead: false } && _waited++ < PatienceFrames) yield return null;
        Leaving = true;
        foreach (var step in LeaveUntilGone()) yield return step;
    }

    /// <summary>A player stuck on the way out steps back and tries again, as long as the house lasts.</summary>
    private IEnumerable<object?> LeaveUntilGone()
    {
        for (var attempt = 0; ; attempt++)
        {
            foreach (var step in ComeOut()) yield return step;
            foreach (var step in Leave()) yield return step;
            while (EndUnderWay()) yield return null;
            Script.Press(Key.S, 30);
            Script.Press(attempt % 2 == 0 ? Key.A : Key.D, 30, after: 30);
            for (var i = 0; i < 70; i++) yield return null;
        }
    }

    /// <summary>The ghost warns of a hunt or hunts.</summary>
    public bool HuntUnderWay() => Ghost is { IsDead: false, CurrentState: GhostStateKind.PreHunt or GhostStateKind.Hunt };

    /// <summary>The local hand holds the photo camera.</summary>
    public bool HoldsCamera => Inventory() is { HandTool: ToolEnum.Camera };

    /// <summary>
    /// A hunt is when the ghost shows itself: the camera's holder stands, turns to it and shoots once it is near
    /// enough to count, until the ghost dies, the hunt ends or the four photos are used.
    /// </summary>
    public IEnumerator<object?> PhotographHunt()
    {
        Doing = "photographing the hunt";
        OutOfHiding = false;
        Script.Release(Key.W);
        var wait = 0;
        while (HuntUnderWay() && Ghost is { } ghost && Inventory() is { HandTool: ToolEnum.Camera } inventory && PhotoCamera.photos.Count < PhotoCamera.MaxPhotos)
        {
            var point = PhotoJudgement.GhostPoint(ghost.Transform.Position);
            var onIt = Look(point);
            var distance = Avatar is { } avatar ? Vector3.Distance(avatar.Transform.Position, point) : float.PositiveInfinity;
            var near = distance < PhotoJudgement.MaxDistance - 2f;
            // Towards a hunt that is out of the lens's reach, facing it.
            BotSteering.Walk(Script, onIt && distance > PhotoJudgement.MaxDistance - 2.5f && ghost.IsHunting);
            if (wait > 0) wait--;
            else if (onIt && near && ghost.IsVisible)
            {
                // Use switches the camera on (a photo) and off again; only the switch on shoots.
                if (inventory.HandToolEnabled) Script.PressButton(MouseButton.Left);
                else
                {
                    Script.PressButton(MouseButton.Left);
                    _bot.Record.Photos++;
                }
                wait = 20;
            }
            yield return null;
        }
        Script.Release(Key.W);
        OutOfHiding = true;
    }

    /// <summary>
    /// The windows that ask a player something on the way: the ghost's type when a camera comes into the hand and at
    /// the van (the bot names the type it found), the gallery and the results. Returns whether one was answered this frame.
    /// </summary>
    public bool AnswerWindows()
    {
        if (World.FindObjectOfType<WindowsManager>() is not { } manager || manager.windows.Count == 0)
        {
            Relock();
            return false;
        }
        if (World.Time.FrameCount % 10 != 0) return true;
        var top = manager.windows[^1];
        switch (top)
        {
            case FinalGhostChoice choice:
                var wanted = choice.ghosts.FirstOrDefault(g => g.profile?.GhostType == Ghost?.GhostEnum) ?? choice.ghosts.FirstOrDefault();
                if (wanted is { isTogle: false, togleButton: { } mark }) Driver.TryClick(mark);
                else if (choice.choiceButton is { } confirm && Driver.TryClick(confirm).Succeeded) _bot.Record.Choices++;
                return true;
            case GalleryWindow gallery:
                if (gallery.closeWindow is { } close) Driver.TryClick(close);
                return true;
            case MissionResults results:
                if (results.loadStartScreen is { } leave && Driver.TryClick(leave).Succeeded) _bot.Record.Results++;
                return true;
            default:
                // A window the plan opened itself (the journal, the shop): the plan goes on with it.
                return false;
        }
    }

    /// <summary>The way out has begun: the final choice, the gallery or the results are open, or the scene is being left.</summary>
    private bool EndUnderWay() => MissionExit.IsLeaving
        || World.FindObjectOfType<WindowsManager>()?.windows.Any(w => w is GalleryWindow or MissionResults || (w is FinalGhostChoice && FinalGhostChoice.isPhoto)) == true;

    /// <summary>With no window open and the view not locked, a click on the view locks it for looking again.</summary>
    private void Relock()
    {
        var input = World.GetFeature<InputSystem>();
        if (input.CursorLocked || Avatar is not { IsDead: false } || World.Time.FrameCount % 15 != 0) return;
        Script.MoveMouse(new Vector2(input.ScreenWidth / 2f + World.Time.FrameCount % 7, input.ScreenHeight / 2f));
        Script.PressButton(MouseButton.Left, after: 1);
    }

    /// <summary>
    /// Into the wardrobe it waited by (or the nearest free one on its floor) through both leaves, both shut behind it,
    /// until the hunt is over; then both open again and out, for one open leaf leaves too narrow a gap either way.
    /// </summary>
    public IEnumerator<object?> Hide()
    {
        Doing = "hiding";
        OutOfHiding = false;
        PlayerHider? hider = null;
        var front = Vector3.Zero;
        // Two players who set off for the same wardrobe see it at its doors: the one further off goes on to another.
        for (var tries = 0; tries < 3; tries++)
        {
            hider = _wardrobe is { } kept && kept.IsAlive() && !TakenByAnother(kept) ? kept : ChooseWardrobe();
            if (hider is null || Avatar is not { IsDead: false } avatar) break;
            _wardrobe = hider;
            front = WardrobeFront(hider, avatar.Transform.Position.Y);
            Doing = "hiding: going to a wardrobe";
            foreach (var step in WalkTo(front, 0.35f, WalkFrames / 4)) yield return step;
            if (!TakenByAnother(hider)) break;
        }
        if (hider is null)
        {
            OutOfHiding = true;
            yield break;
        }
        var inside = hider.bounds.Center;
        // Square before the doors, so the way in is straight through both.
        foreach (var step in WalkStraight(front, () => BotSteering.FlatDistance(Avatar!.Transform.Position, front) < 0.12f, 60)) yield return step;
        // A leaf swung shut again meanwhile (by the ghost, or a press that came late) is opened again and the step retried.
        for (var attempt = 0; attempt < 3 && Avatar is { IsDead: false } && !hider.bounds.Contains(Avatar.Transform.Position); attempt++)
        {
            Doing = "hiding: opening the wardrobe";
            foreach (var step in SwingLeaves(hider, open: true)) yield return step;
            Doing = "hiding: stepping in";
            // Right into the middle: the hiding box is hardly wider than a player.
            foreach (var step in WalkStraight(inside, () => BotSteering.FlatDistance(Avatar!.Transform.Position, inside) < 0.12f, 150)) yield return step;
        }
        Doing = "hiding: shutting the wardrobe";
        foreach (var step in SwingLeaves(hider, open: false)) yield return step;
        Doing = "hiding: inside";
        if (!IsHidden() && Avatar is { } seen)
            GiveUp($"not hidden in {hider.Name}: at {seen.Transform.Position:F2}, box {hider.bounds.Min:F2}-{hider.bounds.Max:F2}, doors {string.Join(",", hider.doors.Select(d => d.IsActivated ? "open" : "shut"))}; aimed at {Aimed()}");
        var counted = false;
        while (HuntUnderWay())
        {
            if (!counted && Ghost is { CurrentState: GhostStateKind.Hunt } && IsHidden())
            {
                _bot.Record.Hidden++;
                counted = true;
            }
            // A leaf someone else swung open while the bot is inside is shut again.
            if (Avatar is { } within && hider.bounds.Contains(within.Transform.Position) && hider.doors.Any(d => d.IsAlive() && d.IsActivated))
                foreach (var step in SwingLeaves(hider, open: false)) yield return step;
            yield return null;
        }
        foreach (var step in ComeOut()) yield return step;
        OutOfHiding = true;
    }

    /// <summary>A bot inside a wardrobe (after a hunt, or one it stepped into on its way) opens both leaves and steps out.</summary>
    private IEnumerable<object?> ComeOut()
    {
        for (var attempt = 0; attempt < 4 && WardrobeAround() is { } hider; attempt++)
        {
            Doing = "hiding: coming out";
            var inside = hider.bounds.Center;
            var front = WardrobeFront(hider, Avatar!.Transform.Position.Y);
            foreach (var step in SwingLeaves(hider, open: true)) yield return step;
            foreach (var step in WalkStraight(front, () => BotSteering.FlatDistance(Avatar!.Transform.Position, inside) > 0.8f, 150)) yield return step;
        }
    }

    /// <summary>The wardrobe whose box the living bot stands in, if any.</summary>
    private PlayerHider? WardrobeAround()
    {
        if (Avatar is not { IsDead: false } avatar) return null;
        foreach (var hider in Ghost?.Wardrobes ?? new List<PlayerHider>())
            if (hider.IsAlive() && hider.doors.Length > 0 && hider.bounds.Contains(avatar.Transform.Position)) return hider;
        return null;
    }

    /// <summary>Each leaf of the wardrobe that is not yet as wanted is looked at and pressed, then given the time it takes to swing.</summary>
    private IEnumerable<object?> SwingLeaves(PlayerHider hider, bool open)
    {
        var swung = false;
        foreach (var leaf in hider.doors)
            if (leaf.IsAlive() && leaf.IsActivated != open)
            {
                foreach (var step in Interact(leaf, () => leaf.IsActivated == open)) yield return step;
                swung = true;
            }
        // A leaf still on its way stands in the doorway.
        if (swung && open) for (var i = 0; i < LeafSwingFrames; i++) yield return null;
    }

    /// <summary>A little over the time a player's push takes to swing a leaf.</summary>
    private const int LeafSwingFrames = 75;

    /// <summary>The game's own answer: the local player stands in a hiding place with every door shut.</summary>
    private bool IsHidden()
    {
        if (Avatar is not { IsDead: false } avatar) return false;
        if (World.FindObjectOfType<HidersController>() is { } hiders) return hiders.CheckPlayerHiding(avatar);
        return Ghost?.Wardrobes.Any(h => h.IsAlive() && h.PlayerIsHidden(avatar.Transform)) == true;
    }

    /// <summary>After the death the spectator flies and the death window shows; its end of the game leaves the mission.</summary>
    public IEnumerator<object?> Dead()
    {
        Doing = "dead";
        _bot.Record.Deaths++;
        Script.Release(Key.W);
        DeathWindow? window = null;
        for (var i = 0; i < 60 * 30 && (window = World.FindObjectOfType<DeathWindow>()) is null; i++) yield return null;
        if (window?.endGameButton is not { } end)
        {
            GiveUp("no death window");
            yield break;
        }
        for (var i = 0; i < 60 * 10 && !EndUnderWay(); i++)
        {
            if (i % 30 == 0 && end.IsAlive) Driver.TryClick(end);
            yield return null;
        }
        if (!EndUnderWay()) GiveUp("the death window's end of the game led nowhere");
        // Pressed again now and then, for as long as the house lasts.
        for (var i = 0; ; i++)
        {
            if (i % 60 == 0 && !EndUnderWay() && end.IsAlive) Driver.TryClick(end);
            yield return null;
        }
    }

    // ---- steps ----

    private IEnumerable<object?> TakeTool()
    {
        Doing = "taking a tool";
        if (Wanted != ToolEnum.None)
        {
            foreach (var step in Buy(Wanted)) yield return step;
            if (Inventory() is { HandTool: not ToolEnum.None })
            {
                _bot.Record.ToolsPickedUp++;
                yield break;
            }
        }
        var pickup = ChoosePickup();
        if (pickup is null)
        {
            GiveUp("no pickup to take");
            yield break;
        }
        var at = pickup.Transform.Position;
        foreach (var step in WalkTo(at, ReachDistance - 0.4f, WalkFrames / 2)) yield return step;
        var inventory = Inventory();
        for (var i = 0; i < 180 && inventory is { HandTool: ToolEnum.None }; i++)
        {
            if (!pickup.IsAlive() || !pickup.IsSpawned) break;
            var onIt = Look(pickup.Transform.Position);
            if (onIt && Raycaster()?.RaycastingPickupableItem == pickup) Script.Press(Key.E);
            yield return null;
        }
        if (inventory is not { HandTool: not ToolEnum.None })
        {
            GiveUp("the pickup was not taken");
            yield break;
        }
        _bot.Record.ToolsPickedUp++;
        // The camera's use is a photo; anything else is switched on.
        if (inventory.HandTool == ToolEnum.Camera) yield break;
        var was = inventory.HandToolEnabled;
        Script.PressButton(MouseButton.Left);
        for (var i = 0; i < 30 && inventory.HandToolEnabled == was; i++) yield return null;
        if (inventory.HandToolEnabled != was) _bot.Record.ToolsUsed++;
    }

    /// <summary>B opens the shop at the van; Buy on the tool's cell puts it in the empty hand.</summary>
    private IEnumerable<object?> Buy(ToolEnum tool)
    {
        Doing = "buying";
        Script.Release(Key.W);
        Script.Press(Key.B);
        for (var i = 0; i < 60 && !ShopOpen(); i++) yield return null;
        if (!ShopOpen())
        {
            GiveUp("B opened no shop");
            yield break;
        }
        yield return null;
        if (!Driver.TryClick($"{ShopCells}/{tool}/Buy").Succeeded) GiveUp($"could not buy {tool}");
        for (var i = 0; i < 60 && Inventory() is { HandTool: ToolEnum.None }; i++) yield return null;
        // The shop's own close: a window the new tool opened over it (the camera's question) is answered meanwhile.
        for (var i = 0; i < 120 && ShopOpen(); i++)
        {
            if (i % 10 == 0) Driver.TryClick($"GameShop/Panel/Close");
            yield return null;
        }
        foreach (var step in LockCursor()) yield return step;
    }

    private const string ShopCells = "GameShop/Panel/Items";

    private bool ShopOpen() => World.FindObjectOfType<WindowsManager>()?.windows.Any(w => w.Name == "GameShop") == true;

    private IEnumerable<object?> MarkJournal()
    {
        Doing = "marking the journal";
        Script.Release(Key.W);
        Script.Press(Key.Tab);
        DashboardWindow? journal = null;
        for (var i = 0; i < 60 && (journal = Journal()) is null; i++) yield return null;
        if (journal is null)
        {
            GiveUp("Tab opened no journal");
            yield break;
        }
        yield return null;
        if (journal.evidences.Count > 0 && journal.evidences[JournalCell % journal.evidences.Count].togleButton is { } cell
            && Driver.TryClick(cell).Succeeded)
            _bot.Record.JournalMarks++;
        yield return null;
        Script.Press(Key.Escape);
        for (var i = 0; i < 60 && Journal() is not null; i++) yield return null;
        foreach (var step in LockCursor()) yield return step;
    }

    private IEnumerable<object?> Leave()
    {
        Doing = "leaving";
        var exit = MapLayout.Find()?.Exit;
        if (exit is null)
        {
            GiveUp("no exit");
            yield break;
        }
        var van = exit.GetComponent<BoxCollider>();
        var target = van is not null ? van.Bounds.Center : exit.Transform.Position;
        foreach (var step in WalkTo(target, ReachDistance, WalkFrames, () => NearVan(van))) yield return step;
        for (var i = 0; i < 600 && !EndUnderWay(); i++)
        {
            if (Look(target) && Raycaster()?.RaycastingInteractableItem is LeaveTheGame)
            {
                // The van's question and the results are answered from here on (see AnswerWindows).
                Script.Press(Key.E);
                _bot.Record.Exits++;
                for (var j = 0; j < 30 && !EndUnderWay(); j++) yield return null;
                if (EndUnderWay()) break;
            }
            else if (i > 120) Script.Hold(Key.W); // close enough to the van to reach it
            yield return null;
        }
        Script.Release(Key.W);
        if (!EndUnderWay()) GiveUp("the van did not take the player");
    }

    private bool NearVan(BoxCollider? van) =>
        van is not null && Avatar is { } avatar
        && BotSteering.FlatDistance(van.ClosestPoint(avatar.Transform.Position + Vector3.UnitY), avatar.Transform.Position) < ReachDistance - 0.3f;

    // ---- walking and looking ----

    /// <summary>Walks along the walkable grid's path to within <paramref name="within"/> of <paramref name="target"/> (flat distance).</summary>
    private IEnumerable<object?> WalkTo(Vector3 target, float within, int maxFrames = WalkFrames, Func<bool>? arrived = null)
    {
        var corner = 0;
        var planned = false;
        var lastProgress = Vector3.Zero;
        var sinceProgress = 0;
        var stuck = 0;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (Avatar is not { IsDead: false } avatar) yield break;
            var at = avatar.Transform.Position;
            if (BotSteering.FlatDistance(at, target) <= within || arrived?.Invoke() == true)
            {
                Script.Release(Key.W);
                yield break;
            }
            if (!planned)
            {
                Navigation.CalculatePath(at, target, _path);
                planned = true;
                corner = 0;
                lastProgress = at;
                sinceProgress = 0;
            }
            var corners = _path.Corners;
            while (corner < corners.Count - 1 && BotSteering.FlatDistance(at, corners[corner]) < CornerReached) corner++;
            var next = corner < corners.Count ? corners[corner] : target;
            if (corner >= corners.Count - 1 && BotSteering.FlatDistance(at, next) < CornerReached) next = target;

            if (Vector3.Distance(at, lastProgress) > 0.2f)
            {
                lastProgress = at;
                sinceProgress = 0;
            }
            else if (++sinceProgress > StuckFrames)
            {
                // The walkable grid knows no doors: a shut one is opened, an open leaf standing out is walked round.
                sinceProgress = 0;
                planned = false;
                if (++stuck > 8) break;
                if (Raycaster()?.RaycastingInteractableItem is Door { IsActivated: false } shut)
                {
                    // Two players pressing one door at once open and shut it again: each waits its own while first.
                    for (var i = 0; i < 23 * (_bot.Index % 4) + 11 * stuck && !shut.IsActivated; i++) yield return null;
                    if (!shut.IsActivated) Script.Press(Key.E);
                    for (var i = 0; i < 70; i++) yield return null;
                    continue;
                }
                var round = OpenLeafNear(at) is { } leaf ? RoundLeaf(leaf, at) : at - Flat(next - at) * 0.6f;
                foreach (var step in WalkStraight(round, () => BotSteering.FlatDistance(Avatar!.Transform.Position, round) < 0.25f, 90))
                    yield return step;
                continue;
            }

            if (BotSteering.TryGetView(avatar, out var eye, out var forward))
            {
                var (yaw, _) = BotSteering.Error(forward, next - eye);
                var pitch = BotSteering.Error(forward, Flat(next - eye)).Pitch;
                BotSteering.Turn(World, Script, yaw, pitch, pitchToo: true);
                BotSteering.Walk(Script, MathF.Abs(yaw) < BotSteering.WalkCone);
            }
            yield return null;
        }
        Script.Release(Key.W);
        if (Avatar is { IsDead: false } still && BotSteering.FlatDistance(still.Transform.Position, target) > within && arrived?.Invoke() != true)
            GiveUp($"walk to {target:F1} ended at {still.Transform.Position:F1} (path {_path.Status}, {_path.Corners.Count} corners: {string.Join(" ", _path.Corners.Select(c => c.ToString("F1", null)))}; aimed at {Aimed()}; touching {Touching(still.Transform.Position)})");
    }

    /// <summary>Walks straight at <paramref name="target"/> (into or out of a wardrobe, off the grid) until <paramref name="done"/>.</summary>
    private IEnumerable<object?> WalkStraight(Vector3 target, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            if (Avatar is not { IsDead: false } avatar || !BotSteering.TryGetView(avatar, out var eye, out var forward)) break;
            var (yaw, _) = BotSteering.Error(forward, target - eye);
            BotSteering.Turn(World, Script, yaw, 0f, pitchToo: false);
            BotSteering.Walk(Script, MathF.Abs(yaw) < BotSteering.WalkCone);
            yield return null;
        }
        Script.Release(Key.W);
    }

    /// <summary>Turns the view to <paramref name="point"/>; true once it is on it.</summary>
    private bool Look(Vector3 point)
    {
        if (Avatar is not { } avatar || !BotSteering.TryGetView(avatar, out var eye, out var forward)) return false;
        var (yaw, pitch) = BotSteering.Error(forward, point - eye);
        Script.Release(Key.W);
        return BotSteering.Turn(World, Script, yaw, pitch, pitchToo: true);
    }

    /// <summary>Looks at an object and presses the action key once aimed at it, until <paramref name="done"/> (or about three seconds).</summary>
    private IEnumerable<object?> Interact(InteractableItem item, Func<bool> done)
    {
        for (var i = 0; i < 180 && !done(); i++)
        {
            // The aim on the item is what the press needs; a steep look down from close by may never settle on the point.
            Look(LeafCentre(item));
            if (ReferenceEquals(Raycaster()?.RaycastingInteractableItem, item) && i % 20 == 0) Script.Press(Key.E);
            yield return null;
        }
    }

    /// <summary>A click on the view with the pointer in its middle locks the cursor again for looking.</summary>
    private IEnumerable<object?> LockCursor()
    {
        var input = World.GetFeature<InputSystem>();
        for (var i = 0; i < 10 && !input.CursorLocked; i++)
        {
            // A pointer that really moves: the interface's own pointer may still stand where the driver last clicked.
            Script.MoveMouse(new Vector2(input.ScreenWidth / 2f + 1 + i, input.ScreenHeight / 2f));
            Script.PressButton(MouseButton.Left, after: 1);
            yield return null;
            yield return null;
            yield return null;
        }
        if (!input.CursorLocked)
        {
            var centre = new Vector2(input.ScreenWidth / 2f, input.ScreenHeight / 2f);
            var ui = World.GetFeature<Wraithwatch.Engine.UI.UiSystem>();
            ui.Input.PointerPositions.TryGetValue(0, out var pointer);
            GiveUp($"the view's click did not lock the cursor (under the pointer: {ui.HitTest(centre).Element?.Name ?? "nothing"}; over ui {ui.IsPointerOverUi(0)}, press on ui {ui.Input.IsPressOnUi(0)}, pointer {pointer}, mouse {input.MousePosition}, controls {Avatar?.GetComponent<Wraithwatch.Game.Player.Controls.DesktopControls>()?.IsActiveAndEnabled})");
        }
    }

    // ---- what the player sees ----

    private UiDriver Driver => _bot.Game.Driver;

    private static string Touching(Vector3 at) => string.Join(" ",
        Physics.OverlapSphere(at + Vector3.UnitY * 0.5f, 0.7f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            .Where(c => c.GetComponentInParent<PlayerNetwork>() is null)
            .Select(c => $"{c.Name}@{c.Bounds.Center:F1}"));

    private string Aimed() => Raycaster()?.RaycastingInteractableItem switch
    {
        Door door => $"{door.Name} ({(door.IsActivated ? "open" : "shut")}{(door.CanUse ? "" : ", locked")}, pivot {door.Transform.Position:F1}, leaf {LeafCentre(door):F1}, rot {door.Transform.LocalRotation:F2})",
        Component other => other.Name,
        _ => "nothing",
    };

    private InventoryNetwork? Inventory() => Avatar?.GetComponent<InventoryNetwork>();

    private ItemRaycaster? Raycaster() => World.FindObjectOfType<ItemRaycaster>();

    private DashboardWindow? Journal() => World.FindObjectOfType<WindowsManager>()?.windows.OfType<DashboardWindow>().FirstOrDefault();

    private PickupableItem? ChoosePickup()
    {
        var at = Avatar!.Transform.Position;
        PickupableItem? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var pickup in World.FindObjectsOfType<PickupableItem>())
        {
            if (!pickup.IsSpawned || !pickup.CanPickup) continue;
            var score = Vector3.Distance(at, pickup.Transform.Position) - (pickup.ToolEnum == Wanted ? 100f : 0f);
            if (score < bestScore) (best, bestScore) = (pickup, score);
        }
        return best;
    }

    /// <summary>
    /// The nearest wardrobe on the bot's floor that no other player has taken: one wardrobe holds one player, and two
    /// pressing the same leaves undo each other.
    /// </summary>
    private PlayerHider? ChooseWardrobe()
    {
        if (Avatar is not { } avatar) return null;
        var at = avatar.Transform.Position;
        PlayerHider? best = null;
        foreach (var hider in Ghost?.Wardrobes ?? new List<PlayerHider>())
            if (hider.IsAlive() && hider.doors.Length > 0 && MathF.Abs(hider.bounds.Min.Y - at.Y) < 1f && !TakenByAnother(hider)
                && (best is null || Vector3.Distance(at, hider.bounds.Center) < Vector3.Distance(at, best.bounds.Center))) best = hider;
        return best;
    }

    /// <summary>
    /// Another living player stands in the wardrobe, or by its doors and nearer them than this bot; two about as near
    /// leave it to the one who joined first, as each sees the other a little late.
    /// </summary>
    private bool TakenByAnother(PlayerHider hider)
    {
        if (Avatar is not { } avatar) return false;
        var front = WardrobeFront(hider, avatar.Transform.Position.Y);
        var mine = BotSteering.FlatDistance(avatar.Transform.Position, front);
        foreach (var other in World.FindObjectsOfType<PlayerNetwork>())
        {
            if (ReferenceEquals(other, avatar) || !other.IsSpawned || other.IsDead) continue;
            var at = other.Transform.Position;
            if (hider.bounds.Contains(at)) return true;
            var theirs = BotSteering.FlatDistance(at, front);
            if (theirs >= 2f) continue;
            if (MathF.Abs(theirs - mine) < 0.6f ? other.StateAuthority.Id < avatar.StateAuthority.Id : theirs < mine) return true;
        }
        return false;
    }

    /// <summary>
    /// Where a player stands to open a wardrobe: straight out of its doors, clear of the leaves' swing, on the floor at
    /// <paramref name="floorY"/>.
    /// </summary>
    private static Vector3 WardrobeFront(PlayerHider hider, float floorY)
    {
        var centre = hider.bounds.Center;
        var outward = hider.GetComponent<MapWardrobe>() is { } marked ? Flat(marked.Facing) : Flat(LeafCentre(hider.doors[0]) - centre);
        outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : Vector3.UnitZ;
        return new Vector3(centre.X, floorY, centre.Z) + outward * WardrobeFrontDistance;
    }

    /// <summary>From the middle of a wardrobe to where a player opens it: past the ends of its open leaves.</summary>
    private const float WardrobeFrontDistance = 1.3f;

    /// <summary>An open door whose leaf stands within reach of <paramref name="at"/>.</summary>
    private Door? OpenLeafNear(Vector3 at)
    {
        foreach (var door in Ghost?.Doors ?? new List<Door>())
            if (door.IsAlive() && door.IsSpawned && door.IsActivated && BotSteering.FlatDistance(LeafCentre(door), at) < 1.2f) return door;
        return null;
    }

    /// <summary>A point past the free end of an open leaf, on the bot's side of it, to walk round it.</summary>
    private static Vector3 RoundLeaf(Door door, Vector3 at)
    {
        var hinge = door.Transform.Position;
        var along = Flat(LeafCentre(door) - hinge);
        var end = hinge + along * 2f + (along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) * 0.5f : Vector3.Zero);
        return new Vector3(end.X, at.Y, end.Z);
    }

    private static Vector3 LeafCentre(Component item) =>
        item.GameObject.GetComponentInChildren<BoxCollider>() is { } box ? box.Bounds.Center : item.Transform.Position;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void GiveUp(string why)
    {
        _bot.Record.GaveUp++;
        _bot.Record.LastGiveUps.Enqueue(why);
        if (_bot.Record.LastGiveUps.Count > 5) _bot.Record.LastGiveUps.Dequeue();
        World.Log.Info($"Bot {_bot.Game.Nickname} gave up: {why}");
    }
}

/// <summary>How much of a mission a bot plays before it drives off.</summary>
public enum BotErrand
{
    /// <summary>Everything: tool, room, journal, then the ghost's death (or the bot's own, or its patience's end).</summary>
    Hunt,

    /// <summary>Tool, room and journal, then the van.</summary>
    MarkJournalAndLeave,

    /// <summary>Straight to the van.</summary>
    Leave,
}
