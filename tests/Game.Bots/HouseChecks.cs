using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.Bots;

/// <summary>What a player would see wrong in a house, checked on the current world.</summary>
public static class HouseChecks
{
    /// <summary>Doors whose leaf stands otherwise than their state says (open, yet shut to the eye, or the reverse), once no move is under way.</summary>
    public static List<string> DoorsShownWrong()
    {
        var wrong = new List<string>();
        foreach (var door in World.Current.FindObjectsOfType<Door>())
        {
            if (!door.IsSpawned) continue;
            var shown = door.IsActivated ? door._openQuaternion : door._closeQuaternion;
            if (MathF.Abs(Quaternion.Dot(door.Transform.LocalRotation, shown)) < 0.999f)
                wrong.Add($"{door.Name} is {(door.IsActivated ? "open" : "shut")} but turned to {door.Transform.LocalRotation}");
        }
        return wrong;
    }
}
