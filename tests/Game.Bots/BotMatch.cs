using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Bots;

/// <summary>How one match ended.</summary>
public sealed record MatchResult(string House, string Ending, long Frames, int Deaths);

/// <summary>A match that did not reach its end, with the step where it stopped.</summary>
public sealed class BotMatchException(string message) : Exception(message);

/// <summary>
/// One match of a bot table, from the start screen back to it: the first bot creates a session from the online
/// window, the others type its code and join, they get ready, the master starts, the house plays out with the bots'
/// missions, and every player leaves (or dies and ends the game from the death window).
/// </summary>
public static class BotMatch
{
    /// <summary>Frames a step in the menus may take.</summary>
    public const int MenuFrames = 60 * 20;

    /// <summary>Frames a whole house may take (ten minutes of play).</summary>
    public const int HouseFrames = 60 * 60 * 10;

    public static MatchResult Play(BotTable table)
    {
        var start = table.Frames;
        var house = ToHouse(table);
        return PlayOut(table, house, start);
    }

    /// <summary>From the start screen into a house, every player in it; returns the house's scene name.</summary>
    /// <param name="cameras">How many of the first bots buy a camera; the others hide through the hunts.</param>
    public static string ToHouse(BotTable table, int cameras = 2)
    {
        var bots = table.Bots;
        var master = bots[0];

        Reach(table, "every player on the start screen", () => bots.All(b => b.OnStartScreen));
        foreach (var bot in bots) bot.CloseWindows();
        table.Step();

        Click(table, master, "online play", master.OpenOnlinePlay, () => master.ChoiceWindow is not null);
        Click(table, master, "create room", master.ClickCreateRoom, () => master.CreateWindow is not null);
        Click(table, master, "create lobby", master.ClickCreateLobby, () => master.InPrelobby);
        var code = master.SessionCode;
        foreach (var friend in bots.Skip(1))
        {
            Click(table, friend, "online play", friend.OpenOnlinePlay, () => friend.ChoiceWindow is not null);
            Click(table, friend, $"join {code}", () => friend.JoinByCode(code), () => friend.InPrelobby);
        }
        foreach (var friend in bots.Skip(1))
            Click(table, friend, "ready", friend.ClickReady, () => friend.IsReady);
        for (var i = 0; i < bots.Count; i++)
        {
            // Two cameras, so one lost in a hunt still leaves a photo to take; the others go for what lies at the van.
            bots[i].Mission.Wanted = i < cameras ? ToolEnum.Camera : ToolEnum.None;
            bots[i].Mission.JournalCell = i;
        }
        Reach(table, "the start button for the master", () => master.StartShown);
        Click(table, master, "start", master.ClickStart, () => bots.All(b => b.InHouse), HouseLoadFrames);
        // Once the load screens are down every door's leaf shows its state.
        Reach(table, "every load screen gone", () => bots.All(b => !b.LoadScreenShown), HouseLoadFrames);
        var house = master.Game.Read(() => master.World.Scenes.ActiveScene?.Name ?? "");
        CheckDoors(table, house);
        return house;
    }

    /// <summary>The house played out by the bots' missions until every player is back on the start screen.</summary>
    public static MatchResult PlayOut(BotTable table, string house, long start)
    {
        var bots = table.Bots;
        var master = bots[0];

        var ghostDied = false;
        var deaths = 0;
        var ended = table.RunUntil(() =>
        {
            ghostDied |= master.Game.Read(() => GhostNetwork.Instance is { IsDead: true });
            deaths = Math.Max(deaths, bots.Sum(b => b.Game.Read(() => PlayerNetwork.Instance is { IsSpawned: true, IsDead: true } ? 1 : 0)));
            return bots.All(b => b.OnStartScreen);
        }, HouseFrames);
        if (!ended) throw new BotMatchException($"the match in {house} did not end within {HouseFrames} frames: {Where(bots)}");
        var ending = ghostDied ? "the ghost died" : deaths == bots.Count ? "every player died" : "the ghost outlasted them";
        return new MatchResult(house, ending, table.Frames - start, deaths);
    }

    /// <summary>The load of a house: the load screen, the bake of its walkable grid and every player joining it.</summary>
    private const int HouseLoadFrames = 60 * 60;

    /// <summary>
    /// Every door on every peer shows its state: looked at two seconds into the house and, for a door that looked
    /// wrong, again once the slowest move (the ghost's calm close) would have ended.
    /// </summary>
    private static void CheckDoors(BotTable table, string house)
    {
        for (var i = 0; i < DoorSettleFrames; i++) table.Step();
        if (table.Bots.All(b => b.Game.Read(HouseChecks.DoorsShownWrong).Count == 0)) return;
        for (var i = 0; i < DoorSettleFrames * 3; i++) table.Step();
        foreach (var bot in table.Bots)
            if (bot.Game.Read(HouseChecks.DoorsShownWrong) is { Count: > 0 } wrong)
                throw new BotMatchException($"{bot.Game.Nickname} sees doors unlike their state in {house}: {string.Join("; ", wrong)}");
    }

    private const int DoorSettleFrames = 120;

    private static void Reach(BotTable table, string what, Func<bool> condition, int frames = MenuFrames)
    {
        if (!table.RunUntil(condition, frames)) throw new BotMatchException($"not reached within {frames} frames: {what}; {Where(table.Bots)}");
    }

    /// <summary>Clicks until the click lands (a button may still be fading in), then waits for what it leads to.</summary>
    private static void Click(BotTable table, Bot bot, string what, Func<ClickResult> click, Func<bool> then, int frames = MenuFrames)
    {
        ClickResult? last = null;
        Reach(table, $"{bot.Game.Nickname} clicks {what}", () =>
        {
            last = click();
            return last.Succeeded;
        });
        if (!table.RunUntil(then, frames))
            throw new BotMatchException($"{bot.Game.Nickname}'s click on {what} ({last}) led nowhere within {frames} frames; {Where(table.Bots)}");
    }

    private static string Where(IReadOnlyList<Bot> bots) => string.Join(" | ", bots.Select(b => b.Status));
}
