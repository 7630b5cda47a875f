using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.Bots;

/// <summary>
/// A headless player: it clicks through the menus with the interface driver and plays a mission through its
/// avatar's keys and mouse only (see <see cref="BotMission"/>). <see cref="Think"/> runs once before each frame and
/// schedules that frame's input; it reads only what a player sees or knows.
/// </summary>
public sealed class Bot
{
    private IEnumerator<object?>? _plan;
    private bool _planIsHide;
    private bool _planIsDead;
    private int _planScene = -1;

    public Bot(BotGame game, int index = 0)
    {
        Game = game;
        Index = index;
        Mission = new BotMission(this);
    }

    public BotGame Game { get; }

    /// <summary>The bot's seat at its table, which staggers what two bots might do at the same moment.</summary>
    public int Index { get; }
    public BotMission Mission { get; }
    public ScriptedInputBackend Script => Game.Script;

    /// <summary>Where the bot is and what it does, for a report of where a run stopped.</summary>
    public string Status => Game.Read(() =>
        $"{Game.Nickname} in scene {World.Scenes.ActiveScene?.BuildIndex ?? -1}{(LoadScreen.Find() is not null ? " (loading)" : "")}"
        + (Avatar is { } avatar ? $" at {avatar.Transform.Position:F1}{(avatar.IsDead ? " dead" : "")}{(World.GetFeature<InputSystem>().CursorLocked ? "" : " cursor free")}"
            + $" windows [{string.Join(",", World.FindObjectOfType<WindowsManager>()?.windows.Select(w => w.Name) ?? [])}], {Mission.Doing}" : "")
        + (GhostNetwork.Instance is { } ghost ? $", ghost {ghost.CurrentState}{(ghost.IsDead ? " dead" : "")}" : "")
        + (Record.LastGiveUps.Count > 0 ? $", gave up: {string.Join("; ", Record.LastGiveUps)}" : ""));
    public World World => Game.World;

    /// <summary>A paused bot keeps its hands still, so a test can look at a house as it arrives.</summary>
    public bool Paused { get; set; }

    /// <summary>What this bot did, over every match it played.</summary>
    public BotRecord Record { get; } = new();

    // ---- what the player sees ----

    public int ActiveScene => Game.Read(() => World.Scenes.ActiveScene?.BuildIndex ?? -1);

    public bool LoadScreenShown => Game.Read(() => LoadScreen.Find() is not null);

    /// <summary>On the start screen with nothing loading and no session running: ready for a new match.</summary>
    public bool OnStartScreen => Game.Read(() =>
        World.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen && LoadScreen.Find() is null && !MissionExit.IsLeaving
        && World.FindObjectOfType<AdPlaceholder>() is null
        && World.FindObjectOfType<WindowsManager>() is not null && !InSession());

    public bool InPrelobby => Game.Read(() =>
        InSession() && World.Scenes.ActiveScene?.BuildIndex == SessionScenes.Prelobby && World.FindObjectOfType<PrelobbyUI>()?.Player is { IsSpawned: true });

    public bool InHouse => Game.Read(() => InSession() && World.Scenes.ActiveScene?.BuildIndex is >= SessionScenes.FirstMap and <= SessionScenes.LastMap);

    /// <summary>The session's code, as the prelobby shows it.</summary>
    public string SessionCode => Game.Read(() => GlobalNetworkRunner.Instance!.TryGet(out var runner) ? runner!.SessionName ?? "" : "");

    private bool InSession() => GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) && runner!.IsRunning && runner.IsSceneReady;

    // ---- the menus, through the interface driver ----

    /// <summary>Closes whatever windows the start screen opened by itself (the beta notice, a message).</summary>
    public void CloseWindows() => Game.Do(() => World.FindObjectOfType<WindowsManager>()?.CloseAll());

    /// <summary>Opens the online-play window from the start screen.</summary>
    public ClickResult OpenOnlinePlay() => Game.Read(() => Game.Driver.TryClick(StartScreenLayout.OnlinePlay));

    public ChoiceLobbyWindow? ChoiceWindow => Game.Read(() => World.FindObjectOfType<ChoiceLobbyWindow>());

    public CreateLobbyWindow? CreateWindow => Game.Read(() => World.FindObjectOfType<CreateLobbyWindow>());

    /// <summary>Create room, then create in the lobby window: a new session with this player as master.</summary>
    public ClickResult ClickCreateRoom() => Game.Read(() => Game.Driver.TryClick(ChoiceWindow!._createRoom!));

    public ClickResult ClickCreateLobby() => Game.Read(() => Game.Driver.TryClick(CreateWindow!._createLobbyButton!));

    /// <summary>Types a friend's code and joins that session.</summary>
    public ClickResult JoinByCode(string code) => Game.Read(() =>
    {
        var choice = ChoiceWindow!;
        if (choice._inputField!.Text != code)
        {
            var typed = Game.Driver.TryClick(choice._inputField);
            if (!typed.Succeeded) return typed;
            Game.Driver.ClearField(choice._inputField);
            Game.Driver.Type(choice._inputField, code);
        }
        return Game.Driver.TryClick(choice._joinPartyRoom!);
    });

    private PrelobbyUI? Panel => World.FindObjectOfType<PrelobbyUI>();

    public bool IsReady => Game.Read(() => Panel?.Player is { IsSpawned: true, IsReady: true });

    public bool IsMaster => Game.Read(() => Panel?.Player is { IsSpawned: true, IsMasterClient: true });

    public ClickResult ClickReady() => Game.Read(() => Game.Driver.TryClick(Panel!._readyButton!));

    public bool StartShown => Game.Read(() => Panel?._startGameButton is { GameObject.ActiveInHierarchy: true });

    public ClickResult ClickStart() => Game.Read(() => Game.Driver.TryClick(Panel!._startGameButton!));

    // ---- the mission, through the avatar's inputs ----

    /// <summary>The local avatar, once it is spawned here.</summary>
    public PlayerNetwork? Avatar => PlayerNetwork.Instance is { IsSpawned: true, HasStateAuthority: true } avatar ? avatar : null;

    /// <summary>Decides this frame's input. Inside a house the mission plan runs, a hunt switches to hiding, death to the end-game button.</summary>
    public void Think()
    {
        using (World.Enter())
        {
            // An ad between scenes is closed as a player closes it, with its close button.
            if (World.FindObjectOfType<AdPlaceholder>() is { closeButton: { } close } && Game.Driver.TryClick(close).Succeeded) Record.AdsClosed++;
            if (Paused) return;
            var scene = World.Scenes.ActiveScene?.BuildIndex ?? -1;
            if (scene is < SessionScenes.FirstMap or > SessionScenes.LastMap || !InSession() || LoadScreen.Find() is not null)
            {
                DropPlan();
                return;
            }
            if (_planScene != scene || Avatar is null) DropPlan();
            if (Avatar is null) return;
            _planScene = scene;

            if (Mission.AnswerWindows()) return;
            // The warning before a hunt already sends players to their wardrobes.
            var hunting = Mission.HuntUnderWay();
            if (Avatar.IsDead && _plan is not null && !_planIsDead)
            {
                Record.DiedWhile[Mission.Doing] = Record.DiedWhile.GetValueOrDefault(Mission.Doing) + 1;
                _plan = null;
            }
            if (Avatar.IsDead)
            {
                _plan ??= Mission.Dead();
                _planIsDead = true;
            }
            else if (hunting && !_planIsHide && !Mission.Leaving)
            {
                Script.Release(Key.W);
                _plan = Mission.HoldsCamera ? Mission.PhotographHunt() : Mission.Hide();
                _planIsHide = true;
                Record.Hunts++;
            }
            else if (!hunting && _planIsHide && Mission.OutOfHiding)
            {
                _plan = null;
                _planIsHide = false;
            }
            _plan ??= Mission.Play();
            if (!_plan.MoveNext()) _plan = null;
        }
    }

    private void DropPlan()
    {
        if (_plan is null && _planScene < 0) return;
        _plan = null;
        _planIsHide = false;
        _planIsDead = false;
        _planScene = -1;
        Mission.Reset();
        Script.Release(Key.W);
    }
}

/// <summary>What a bot did, over every match it played; the soak prints the totals.</summary>
public sealed class BotRecord
{
    public int ToolsPickedUp;
    public int ToolsUsed;
    public int RoomsReached;
    public int JournalMarks;
    public int Hunts;
    public int Hidden;
    public int Photos;
    public int Exits;
    public int Deaths;
    public int GaveUp;
    public int AdsClosed;
    public int Choices;
    public int Results;

    /// <summary>What the bot was doing when the ghost caught it, by step.</summary>
    public Dictionary<string, int> DiedWhile { get; } = new();

    /// <summary>The last few reasons a step was given up.</summary>
    public Queue<string> LastGiveUps { get; } = new();

    public void Add(BotRecord other)
    {
        ToolsPickedUp += other.ToolsPickedUp;
        ToolsUsed += other.ToolsUsed;
        RoomsReached += other.RoomsReached;
        JournalMarks += other.JournalMarks;
        Hunts += other.Hunts;
        Hidden += other.Hidden;
        Photos += other.Photos;
        Exits += other.Exits;
        Deaths += other.Deaths;
        GaveUp += other.GaveUp;
        AdsClosed += other.AdsClosed;
        Choices += other.Choices;
        Results += other.Results;
        foreach (var (step, count) in other.DiedWhile) DiedWhile[step] = DiedWhile.GetValueOrDefault(step) + count;
    }

    public override string ToString() =>
        $"tools {ToolsPickedUp} picked up / {ToolsUsed} used, rooms {RoomsReached}, journal marks {JournalMarks}, hunts {Hunts} (hidden {Hidden}), " +
        $"photos {Photos}, exits {Exits}, deaths {Deaths}, gave up {GaveUp}, ads closed {AdsClosed}, ghost types chosen {Choices}, results left {Results}"
        + (DiedWhile.Count > 0 ? $"; caught while {string.Join(", ", DiedWhile.Select(d => $"{d.Key} {d.Value}"))}" : "");
}
