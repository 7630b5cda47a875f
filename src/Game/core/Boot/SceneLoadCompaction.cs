using System.Runtime;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// After each scene load but the first, while the load screen still covers the view, compacts the managed heap
/// (the large-object heap too) and hands its free space back to the system: the old scene's objects and the new
/// one's building garbage would otherwise stay resident for the whole visit. The first load is left alone so the
/// boot does not wait for it; nothing has been thrown away by then.
/// </summary>
public sealed class SceneLoadCompaction : IWorldFeature
{
    private int _loadsSeen;

    /// <summary>Compactions run so far (tests read it).</summary>
    public int Compactions { get; private set; }

    public void Attach(World world) => world.Scenes.SceneLoaded += OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (++_loadsSeen == 1) return;
        Compactions++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
