/*
 * Brings up one PlayerPeer in a single-player session, steps it until the start has succeeded, and
 * returns it once its avatar has had five frames to settle.
 */
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Player.Support;

/// <summary>A single-player session in the walled room with the local avatar spawned and settled on the floor.</summary>
public static class SoloPlayer
{
    public static PlayerPeer Start(Action<PlayerPeer>? beforeSpawn = null, string name = "solo", int scene = PlayerPeer.RoomScene)
    {
        var peer = new PlayerPeer(name);
        var start = peer.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = scene });
        Assert.True(peer.Host.RunUntil(() => start.IsCompleted, 120), "the single-player session never started");
        Assert.Equal(StartGameResult.Success, start.Result);
        // Runs with the session up but no avatar yet, so a test can prepare what the avatar will
        // find when it spawns.
        beforeSpawn?.Invoke(peer);
        peer.SpawnAvatar();
        peer.Step(5);
        return peer;
    }

    public static PlayerNetwork Avatar(this PlayerPeer peer) => peer.Avatar ?? throw new InvalidOperationException("no avatar spawned");
}
