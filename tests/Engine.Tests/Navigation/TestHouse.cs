using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using static Wraithwatch.Engine.Tests.Physics.Shapes;

namespace Wraithwatch.Engine.Tests.Navigation;

/// <summary>
/// A 10 x 10 m house: outer walls, and an inner wall along x = 5 from the south wall up to z = 8, leaving a
/// doorway to the north. West room and east room meet only through that doorway.
/// </summary>
internal static class TestHouse
{
    public const float WallX = 5f;
    public const float DoorwayFrom = 8f;

    public static readonly NavBuildSettings Settings = new()
    {
        WalkableLayers = LayerMask.FromLayers(FloorLayer),
        ObstacleLayers = LayerMask.FromLayers(WallLayer),
        CellSize = 0.2f,
        AgentRadius = 0.3f,
    };

    public static void Build()
    {
        Floor(new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 10f));
        Wall(new Vector3(0f, 0f, -0.1f), new Vector3(10f, 0f, 0.1f));
        Wall(new Vector3(0f, 0f, 9.9f), new Vector3(10f, 0f, 10.1f));
        Wall(new Vector3(-0.1f, 0f, 0f), new Vector3(0.1f, 0f, 10f));
        Wall(new Vector3(9.9f, 0f, 0f), new Vector3(10.1f, 0f, 10f));
        Wall(new Vector3(WallX - 0.1f, 0f, 0f), new Vector3(WallX + 0.1f, 0f, DoorwayFrom));
    }

    public static BoxCollider Wall(Vector3 min, Vector3 max, float height = 2.5f) =>
        Box("wall", new Vector3((min.X + max.X) / 2, height / 2, (min.Z + max.Z) / 2), new Vector3(max.X - min.X, height, max.Z - min.Z), WallLayer);
}
