using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Whether a photo shows the ghost: the point a metre above its feet lies inside the shot's view volume (a point on
/// one of its planes is out), nearer than 7 m to the lens, with nothing of the house between, and the ghost shows
/// itself. Pure geometry, so it decides alike with or without a window.
/// </summary>
public static class PhotoJudgement
{
    /// <summary>How far above its feet the ghost is looked for.</summary>
    public const float GhostPointHeight = 1f;

    /// <summary>A ghost this far from the lens or farther is too far away to count.</summary>
    public const float MaxDistance = 7f;

    /// <summary>What of the house hides a ghost behind it: floors, walls, furniture and closed doors (not items or triggers).</summary>
    public static LayerMask Blockers => MapLayers.Solid;

    public static Vector3 GhostPoint(Vector3 ghostFeet) => ghostFeet + Vector3.UnitY * GhostPointHeight;

    /// <summary>Judges a shot taken by <paramref name="camera"/> at <paramref name="aspect"/> (width over height). Call it inside the camera's world.</summary>
    public static bool ShowsGhost(Camera camera, float aspect, Vector3 ghostFeet, bool ghostIsVisible)
    {
        if (!ghostIsVisible) return false;
        var point = GhostPoint(ghostFeet);
        var lens = camera.Transform.Position;
        if (!Frustum.Of(camera, aspect).Contains(point)) return false;
        if (Vector3.Distance(lens, point) >= MaxDistance) return false;
        return !Physics.Linecast(lens, point, Blockers, QueryTriggerInteraction.Ignore);
    }
}
