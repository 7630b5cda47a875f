using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

public static class Utils
{
    /// <summary>A uniformly drawn element of <paramref name="list"/>, from the current world's random source.</summary>
    public static T Random<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot draw an element from an empty list");
        return list[World.Current.Random.Range(0, list.Count)];
    }

    /// <summary>
    /// Runs <paramref name="action"/> once, <paramref name="time"/> seconds from now, as a sequence owned by
    /// <paramref name="owner"/> (it does not run if the owner is destroyed first). Game time stands still while paused.
    /// </summary>
    public static void Shedule(Behaviour owner, float time, Action action, bool realtime)
    {
        owner.StartSequence(async cancellation =>
        {
            if (realtime) await Wait.RealtimeDelay(time, cancellation);
            else await Wait.Delay(time, unscaled: false, cancellation);
            action();
        });
    }
}
