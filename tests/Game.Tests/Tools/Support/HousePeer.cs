/*
 * Joins one peer to a session and returns it only once its start has succeeded and its own avatar
 * exists, so callers can use the avatar at once. Both waits step the shared bed, which means that
 * peers already in the house advance too.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Tools.Support;

/// <summary>How every house harness brings a player in: its templates, a scripted keyboard, a session start and the spawned avatar.</summary>
public static class HousePeer
{
    public static GameTestWorld Join(SessionTestBed bed, IDictionary<GameTestWorld, ScriptedInputBackend> scripts, string session,
        int scene, GameMode mode = GameMode.Shared, Action<World>? register = null)
    {
        ScriptedInputBackend? script = null;
        // Templates and sounds are registered while the world is being set up, before the session
        // start that may need them. The same callback captures the scripted input, so script is
        // filled by the time AddPeer returns.
        var peer = bed.AddPeer(world =>
        {
            LoadScreenTemplate.Register(world.Resources);
            ToolTemplates.Register(world);
            GameSounds.Register(world.Resources);
            register?.Invoke(world);
            script = world.GetFeature<InputSystem>().UseScript();
        });
        scripts[peer] = script!;
        var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = mode, SessionName = session, Scene = scene }));
        Assert.True(bed.RunUntil(() => start.IsCompleted), "the start never finished");
        Assert.True(start.Result.Ok, start.Result.Message);
        Assert.True(bed.RunUntil(() => ToolHouse.Own(peer) is not null), "the avatar never spawned");
        return peer;
    }
}
