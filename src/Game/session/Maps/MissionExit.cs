using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// Takes the local player out of a mission to the start screen: the session is shut down first and waited for, then
/// the start screen loads behind the load screen and the fog goes off. A second press while one exit runs does
/// nothing, so a double press loads the start screen once.
/// </summary>
public static class MissionExit
{
    private sealed class Leaving
    {
        public bool Value;
    }

    /// <summary>True while an exit of the current world is on its way.</summary>
    public static bool IsLeaving => WorldSlot<Leaving>.Current.Value?.Value == true;

    /// <summary>Starts the exit unless one is already on its way; returns whether this call started it.</summary>
    public static bool Start(string why)
    {
        var world = World.Current;
        var slot = world.GetFeature<WorldSlot<Leaving>>();
        slot.Value ??= new Leaving();
        if (slot.Value.Value) return false;
        slot.Value.Value = true;
        world.Log.Info($"Leaving the mission ({why})");
        RunAsync(world, slot.Value).Forget("leaving the mission");
        return true;
    }

    private static async Task RunAsync(World world, Leaving leaving)
    {
        try
        {
            Task? shutdown = null;
            using (world.Enter())
                if (GlobalNetworkRunner.Instance is { } owner && owner.TryGet(out var runner) && runner!.IsRunning)
                    shutdown = GlobalNetworkRunner.RequestShutdown(runner);
            if (shutdown is not null) await shutdown;
            Task load;
            using (world.Enter())
            {
                LoadScreen.Show(false);
                load = world.Scenes.LoadSceneAsync(GameScenes.StartScreen);
            }
            await load;
        }
        finally
        {
            using (world.Enter())
            {
                LoadScreen.Hide();
                world.GetFeature<RenderSettings>().FogEnabled = false;
            }
            leaving.Value = false;
        }
    }
}
