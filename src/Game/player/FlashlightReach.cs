using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Player;

/// <summary>
/// Keeps a beam from shining through walls: lights have no shadows, so each frame the beam's range is cut to just
/// past the first wall, door or piece of furniture along its axis. The lit face gets the light; the room behind it,
/// a wall's thickness and more away, stays out of range.
/// </summary>
public sealed class FlashlightReach : Behaviour
{
    /// <summary>How far past the first thing hit the light still reaches: a house's wall is one cell (1 m) thick, so the room behind gets nothing.</summary>
    public const float PastHit = 1.0f;

    public Light? _light;
    public float _maxRange = 9f;
    public LayerMask _stoppedBy = LayerMask.FromLayers(MapLayers.Wall, MapLayers.Floor, MapLayers.Furniture, MapLayers.Interactable);

    protected override void LateUpdate()
    {
        if (_light is not { Enabled: true } light) return;
        var origin = light.Transform.Position;
        var forward = light.Transform.Forward;
        light.Range = Physics.Raycast(origin, forward, out var hit, _maxRange, _stoppedBy, QueryTriggerInteraction.Ignore)
            ? MathF.Min(_maxRange, hit.Distance + PastHit)
            : _maxRange;
    }
}
