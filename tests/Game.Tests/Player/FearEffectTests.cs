/*
 * Follows fear from the master's call to the scared player's own sound and screen, with each
 * player on a peer of their own. The master calls through its copy of a player's avatar, the value
 * arrives on that player's own avatar, and the effect on its eyes turns it into volume, pitch and
 * vignette. The tests then look at the other side: a call from a player who is not the master, a
 * death, and a player leaving.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>The local player's fear as heartbeat, breathing and the vignette, over three peers.</summary>
public class FearEffectTests
{
    [Fact]
    public void Fear_from_the_master_raises_the_heartbeat_and_the_vignette_and_a_forged_call_is_dropped()
    {
        using var house = new ToolHouse();
        var (master, scared, forger) = house.JoinThree();
        Assert.Equal(0f, scared.Run(() => Effect(scared).FearNormalize));
        Assert.True(scared.Run(() => Effect(scared)._heartbeatSource!.IsPlaying), "the heartbeat loop plays by itself");

        master.Do(() => ProxyOf(master, scared).RpcAddFear(90));
        Assert.True(house.Bed.RunUntil(() => scared.Run(() => Own(scared)!.Fear == 90)));
        house.Bed.Step(120);
        scared.Do(() =>
        {
            var effect = Effect(scared);
            // Fear of 90 out of 100 gives 0.9. The pitch below is then 0.8 + 0.36 = 1.16, and the
            // breathing at 0.81 is 0.9 times 0.9, quieter than the heartbeat.
            Assert.Equal(0.9f, effect.FearNormalize, 4);
            Assert.Equal(0.9f, effect._heartbeatSource!.Volume, 4);
            Assert.Equal(0.8f + 0.4f * 0.9f, effect._heartbeatSource.Pitch, 4);
            Assert.Equal(0.81f, effect._breathingSource!.Volume, 3);
            // The pulse swings between 0.8 and 1.2 times 0.72; after two seconds it is well inside that band.
            Assert.InRange(effect.VignetteIntensity, 0.8f * 0.72f - 0.02f, 1.2f * 0.72f + 0.02f);
            Assert.Same(effect.Vignette, PostProcessVolume.ActiveVignette(scared.World));
        });

        // Another player may not frighten anyone.
        forger.Do(() => ProxyOf(forger, scared).RpcAddFear(-90));
        house.Bed.Step(30);
        // Had the call been taken, fear would have dropped from 90 to 0. The count below is read
        // on the scared player's runner, the one that received the call.
        Assert.Equal(90, scared.Run(() => Own(scared)!.Fear));
        Assert.True(Runner(scared).Stats.ForgedCalls > 0, "the forged call was not counted");

        // The other players' screens stay clear: the effect is the local player's own.
        Assert.Null(master.Run(() => PostProcessVolume.ActiveVignette(master.World)));
    }

    [Fact]
    public void The_effects_stop_at_death_and_when_the_player_leaves()
    {
        using var house = new ToolHouse();
        var master = house.Join();
        var scared = house.Join();
        var leaver = house.Join();
        // ProxyOf throws while a copy is missing, so every peer must hold all three avatars first.
        Assert.True(house.Bed.RunUntil(() => house.Bed.Peers.All(p => p.Run(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 3)));
        foreach (var peer in new[] { scared, leaver }) master.Do(() => ProxyOf(master, peer).RpcAddFear(100));
        // Both vignettes must be up before anything ends, or finding none later would prove
        // nothing.
        Assert.True(house.Bed.RunUntil(() => scared.Run(() => Effect(scared).VignetteIntensity > 0.5f) && leaver.Run(() => Effect(leaver).VignetteIntensity > 0.5f), 300));

        // Only one of the two frightened players dies; the other keeps its effects running for the
        // second half.
        master.Do(() => ProxyOf(master, scared).RpcKillRequest());
        Assert.True(house.Bed.RunUntil(() => scared.Run(() => Own(scared)!.IsDead)));
        house.Bed.Step(30);
        scared.Do(() =>
        {
            var effect = Effect(scared);
            Assert.True(effect.IsStopped);
            Assert.False(effect._heartbeatSource!.IsPlaying);
            Assert.False(effect._breathingSource!.IsPlaying);
            Assert.Null(PostProcessVolume.ActiveVignette(scared.World));
        });

        // Kept from before the shutdown, since the avatar that leads to it is gone afterwards.
        var heartbeat = leaver.Run(() => Effect(leaver)._heartbeatSource!);
        leaver.Do(() => Runner(leaver).Shutdown());
        Assert.True(house.Bed.RunUntil(() => leaver.Run(() => Own(leaver) is null)));
        house.Bed.Step(5);
        // A destroyed source counts as silent: IsAlive is asked first, so IsPlaying is not read on
        // a dead object.
        Assert.False(leaver.Run(() => heartbeat.IsAlive && heartbeat.IsPlaying));
        Assert.Null(leaver.Run(() => PostProcessVolume.ActiveVignette(leaver.World)));
    }

    /// <summary>
    /// Goes through the peer's own avatar, so it works only while that player is in the session.
    /// </summary>
    private static FearEffect Effect(GameTestWorld peer) => Own(peer)!.Eyes!.GetComponent<FearEffect>()!;

    /// <summary>
    /// Finds one player's avatar as another peer holds it: the network id is read on the owner's
    /// peer and matched on the other. Single throws if that copy has not arrived.
    /// </summary>
    private static PlayerNetwork ProxyOf(GameTestWorld on, GameTestWorld owner)
    {
        var id = owner.Run(() => Own(owner)!.Object!.Id);
        return on.Run(() => on.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == id));
    }
}
