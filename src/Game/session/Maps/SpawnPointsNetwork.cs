using Wraithwatch.Engine;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>A placed set of spawn points in a map. Every avatar uses the spawner's one point instead; kept for the maps' layout.</summary>
public sealed class SpawnPointsNetwork : Behaviour
{
    public Transform[] _points = Array.Empty<Transform>();
}
