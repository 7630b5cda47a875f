using System.Collections;
using System.Reflection;
using Wraithwatch.Engine;

namespace Wraithwatch.FrameBench;

/// <summary>
/// Diagnosis only, after the measured frames: calls the Update and LateUpdate of every behaviour the frame walks,
/// one by one, and reports the types whose handler allocates. Reaches the frame's lists through reflection.
/// </summary>
internal static class HandlerProbe
{
    public static IReadOnlyList<(string Where, double Bytes)> Run(World world, int calls = 50)
    {
        var flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var lifeCycle = typeof(World).GetProperty("LifeCycle", flags)!.GetValue(world)!;
        var found = new Dictionary<string, long>();
        using (world.Enter())
            foreach (var (field, handler) in new[] { ("_updating", "CallUpdate"), ("_lateUpdating", "CallLateUpdate") })
            {
                var list = lifeCycle.GetType().GetField(field, flags)!.GetValue(lifeCycle)!;
                var items = (IList)list.GetType().GetField("_items", flags)!.GetValue(list)!;
                var call = typeof(Behaviour).GetMethod(handler, flags)!;
                foreach (Behaviour behaviour in items.Cast<Behaviour>().ToList())
                {
                    if (!behaviour.IsActiveAndEnabled) continue;
                    var run = (Action)Delegate.CreateDelegate(typeof(Action), behaviour, call);
                    run();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    for (var i = 0; i < calls; i++) run();
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                    if (bytes < calls) continue; // under a byte a call: the runtime, not the handler
                    var key = $"{handler[4..]} of {behaviour.GetType().FullName}";
                    found[key] = found.GetValueOrDefault(key) + bytes;
                }
            }
        return found.OrderByDescending(p => p.Value).Select(p => (p.Key, (double)p.Value / calls)).ToList();
    }
}
