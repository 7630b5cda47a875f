using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The ultraviolet beams shining in a world (every UV lamp switched on, in any hand). What only ultraviolet light
/// shows, such as the ghost's hand prints, asks <see cref="Reaches"/> each frame whether a beam falls on it: within
/// the beam's range (cut short at walls) and cone, with nothing solid between the lamp and the point.
/// </summary>
public sealed class UvBeams : IWorldFeature
{
    /// <summary>A mark lies on a surface: the sight line stops this short of it, so that surface does not hide it.</summary>
    public const float SurfaceGap = 0.03f;

    private readonly List<Light> _beams = new();
    public LayerMask BlockedBy { get; set; } = LayerMask.FromLayers(MapLayers.Wall, MapLayers.Floor, MapLayers.Furniture, MapLayers.Interactable);

    public int Count => _beams.Count;

    public void Attach(World world) { }

    public static UvBeams Of(World world) => world.GetFeature<UvBeams>();

    internal void Add(Light beam)
    {
        if (!_beams.Contains(beam)) _beams.Add(beam);
    }

    internal void Remove(Light beam) => _beams.Remove(beam);

    /// <summary>Whether any shining beam lights <paramref name="point"/> and sees it. Call it inside the world's frame.</summary>
    public bool Reaches(Vector3 point)
    {
        for (var i = _beams.Count - 1; i >= 0; i--)
        {
            var beam = _beams[i];
            if (!beam.IsAlive())
            {
                _beams.RemoveAt(i);
                continue;
            }
            if (beam.IsActiveAndEnabled && Lights(beam, point)) return true;
        }
        return false;
    }

    private bool Lights(Light beam, Vector3 point)
    {
        var origin = beam.Transform.Position;
        var toPoint = point - origin;
        var distance = toPoint.Length();
        if (distance > beam.Range || distance < 1e-4f) return distance < 1e-4f;
        var direction = toPoint / distance;
        if (beam.Type == LightType.Spot && Vector3.Dot(direction, beam.Transform.Forward) < MathF.Cos(beam.SpotAngle * 0.5f * MathUtil.Deg2Rad)) return false;
        var sight = distance - SurfaceGap;
        if (sight <= 0f) return true;
        return !Physics.Raycast(origin, direction, out _, sight, BlockedBy, QueryTriggerInteraction.Ignore);
    }
}
