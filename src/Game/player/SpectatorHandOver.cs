using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The local player's death on their own peer: the death window opens with the cursor free, the spectator takes
/// over where the first-person rig stood, and the rig goes. The avatar stays in the session, dead, for the others.
/// </summary>
public static class SpectatorHandOver
{
    public static void Run(LocalPlayerView rig, PlayerNetwork player)
    {
        var world = rig.World;
        var pitch = rig.Eyes?.Pitch ?? 0f;
        var (feet, facing) = (rig.Transform.Position, rig.Transform.Rotation);

        // The spectator starts inside the dead avatar's capsule; on this peer the body no longer blocks.
        if (player.GetComponent<CharacterController>() is { } capsule) capsule.Enabled = false;
        EngineObject.Destroy(rig.GameObject);

        if (world.FindObjectOfType<GhostPlayer>(includeInactive: true) is { } spectator) spectator.TakeOver(feet, facing, pitch);
        else world.Log.Warning("There is no spectator in this scene");

        if (world.FindObjectOfType<WindowsManager>() is { } windows)
        {
            world.GetFeature<InputSystem>().CursorLocked = false;
            DeathWindow.OpenIn(windows);
        }
    }
}
