namespace Wraithwatch.Engine.UI;

/// <summary>
/// Lists lent to one layout step and given back, so nested layout groups each get their own without allocating
/// per pass. One pool per thread: every world's frame runs on one thread.
/// </summary>
internal static class ScratchLists<T>
{
    [ThreadStatic] private static Stack<List<T>>? t_free;

    public static List<T> Rent() => (t_free ??= new Stack<List<T>>()).TryPop(out var list) ? list : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (t_free ??= new Stack<List<T>>()).Push(list);
    }
}
