using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost.Support;

/// <summary>What the ghost's stories read and do: the ghost on a peer, its state, its logged changes, its room.</summary>
internal static class GhostHouse
{
    public const int FramesPerSecond = 60;

    /// <summary>The house's ghost can only be of <paramref name="type"/> (its authored list of types holds only that one).</summary>
    public static Action<MapLayout> HauntedBy(GhostEnum type) => layout =>
    {
        var ghost = layout.GetComponentInChildren<GhostNetwork>()!;
        ghost._profiles = ghost._profiles.Where(p => p.GhostType == type).ToList();
    };

    /// <summary>As <see cref="HauntedBy"/>, and the ghost can only haunt the house's widest room: room for a chase.</summary>
    public static Action<MapLayout> HauntedInTheWidestRoomBy(GhostEnum type) => layout =>
    {
        HauntedBy(type)(layout);
        var widest = layout.Rooms.Where(r => r.canBeGhosted).OrderByDescending(r => r.bounds.Size.X * r.bounds.Size.Z).ThenBy(r => r.Key, StringComparer.Ordinal).First();
        foreach (var room in layout.Rooms) room.canBeGhosted = room == widest;
    };

    public static GhostNetwork GhostOn(GameTestWorld peer) => peer.Run(() => GhostNetwork.Instance!);

    public static GhostStateKind State(GameTestWorld peer) => peer.Run(() => GhostNetwork.Instance!.StateMachine!.CurrentState!.Kind);

    /// <summary>The ghost's logged state changes on <paramref name="peer"/>, in order.</summary>
    public static List<string> StateLines(GameTestWorld peer) => peer.LogSink.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith(GhostState.EnterText, StringComparison.Ordinal) || m.StartsWith(GhostState.ExitText, StringComparison.Ordinal))
        .ToList();

    public static string Enter(string state) => GhostState.EnterText + state;
    public static string Exit(string state) => GhostState.ExitText + state;

    /// <summary>The ghost room's navigation points, where a player can stand in the room clear of furniture.</summary>
    public static List<Vector3> RoomPlaces(GameTestWorld peer) => peer.Run(() =>
        GhostOn(peer).Room.NavigationPoints.Select(p => p.Transform.Position).ToList());

    /// <summary>A place outside the ghost's room: the spawn point in the yard.</summary>
    public static Vector3 Yard(GameTestWorld peer) => peer.Run(() => HouseSession.Layout(peer).SpawnPoint.Transform.Position);

    /// <summary>The master lays an open notebook at <paramref name="place"/>, as a player's drop does.</summary>
    public static void LayNotebook(GameTestWorld master, Vector3 place) => master.Do(() =>
    {
        var template = master.World.GetFeature<NetworkTemplates>().Resolve(ToolTemplates.PickupPath(ToolEnum.OpenNote))!;
        Runner(master).Spawn(template, place + Vector3.UnitY * 0.1f);
    });

    public static void StepSeconds(this HouseSession house, float seconds) => house.Bed.Step((int)MathF.Ceiling(seconds * FramesPerSecond));
}
