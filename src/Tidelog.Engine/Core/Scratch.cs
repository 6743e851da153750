namespace Tidelog.Engine;

/// <summary>
/// Reusable lists for snapshots taken while walking something a callback may change (children, components,
/// queues). Rented lists nest (a walk may start another), so each caller rents its own and gives it back.
/// Main-thread use: one free list per thread.
/// </summary>
internal static class Scratch<T>
{
    [ThreadStatic] static Stack<List<T>>? free;

    /// <summary>A list holding a copy of <paramref name="items"/>.</summary>
    public static List<T> Copy(List<T> items)
    {
        var f = free ??= new Stack<List<T>>();
        var list = f.Count > 0 ? f.Pop() : new List<T>(Math.Max(4, items.Count));
        list.AddRange(items);
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (free ??= new Stack<List<T>>()).Push(list);
    }
}
