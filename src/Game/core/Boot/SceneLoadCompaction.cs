using System.Runtime;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// At the end of each scene load but the first (just before the load screen lifts), compacts the managed heap (the
/// large-object heap too) and hands its free space back to the system: the old scene's objects and the new one's
/// building garbage would otherwise stay resident for the whole visit. The first load is left alone so the boot
/// does not wait for it; nothing has been thrown away by then.
/// </summary>
public sealed class SceneLoadCompaction : IWorldFeature
{
    private int _loadsSeen;

    /// <summary>Compactions run so far (tests read it).</summary>
    public int Compactions { get; private set; }

    public void Attach(World world) => world.GetFeature<SceneLoadNotifications>().SceneReady += OnSceneReady;

    private void OnSceneReady()
    {
        if (++_loadsSeen == 1) return;
        Compactions++;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
