namespace Wraithwatch.Net;

/// <summary>
/// Identity of a networked object, the same on every peer. Spawned objects: the spawner's player id and its own
/// counter, so ids never need a round trip. Scene objects: the scene load they belong to and their order in the scene.
/// </summary>
public readonly record struct NetworkId(uint Raw)
{
    private const uint SceneFlag = 0x8000_0000;
    private const int UpperShift = 20;
    private const uint LowerMask = (1u << UpperShift) - 1;
    private const uint UpperMask = 0x7FF;

    public const int MaxCounter = (int)LowerMask;

    public static NetworkId None => default;

    public bool IsValid => Raw != 0;
    public bool IsSceneObject => (Raw & SceneFlag) != 0;

    /// <summary>The spawning player (spawned objects only).</summary>
    public int Spawner => IsSceneObject ? 0 : (int)((Raw >> UpperShift) & UpperMask);

    /// <summary>Scene load number, modulo 2048 (scene objects only).</summary>
    public int SceneLoad => IsSceneObject ? (int)((Raw >> UpperShift) & UpperMask) : 0;

    /// <summary>Order in the scene (scene objects) or the spawner's counter (spawned objects).</summary>
    public int Index => (int)(Raw & LowerMask);

    public static NetworkId ForSpawn(int player, int counter) =>
        new(((uint)player & UpperMask) << UpperShift | ((uint)counter & LowerMask));

    public static NetworkId ForScene(int loadId, int index) =>
        new(SceneFlag | ((uint)loadId & UpperMask) << UpperShift | ((uint)index & LowerMask));

    public static bool SameLoad(int loadA, int loadB) => ((uint)loadA & UpperMask) == ((uint)loadB & UpperMask);

    public override string ToString() => IsSceneObject ? $"scene#{Index}@{SceneLoad}" : $"obj#{Spawner}:{Index}";
}
