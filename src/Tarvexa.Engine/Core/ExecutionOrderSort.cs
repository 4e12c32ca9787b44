/*
 * Orders behaviours in place for Lifecycle, which activates them in the resulting sequence. The
 * index breaks ties because List.Sort is not stable: orders 5, 0, 5 come out as indices 1, 0, 2.
 */
namespace Tarvexa.Engine;

/// <summary>Sorts behaviours by execution order, keeping the order they came in among equals, without allocating.</summary>
internal static class ExecutionOrderSort
{
    /// <summary>
    /// One reusable buffer per thread, created on first use because a ThreadStatic initializer
    /// would run for one thread only.
    /// </summary>
    [ThreadStatic] private static List<(int Order, int Index, Behaviour Behaviour)>? entries;

    private static readonly Comparison<(int Order, int Index, Behaviour Behaviour)> ByOrderThenIndex =
        static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);

    public static void Sort(List<Behaviour> behaviours)
    {
        if (IsSorted(behaviours)) return;
        var buffer = entries ??= new List<(int, int, Behaviour)>();
        buffer.Clear();
        for (var i = 0; i < behaviours.Count; i++) buffer.Add((behaviours[i].TypeInfo.ExecutionOrder, i, behaviours[i]));
        buffer.Sort(ByOrderThenIndex);
        for (var i = 0; i < buffer.Count; i++) behaviours[i] = buffer[i].Behaviour;
        // Drops the references so the buffer doesn't keep behaviours alive.
        buffer.Clear();
    }

    private static bool IsSorted(List<Behaviour> behaviours)
    {
        for (var i = 1; i < behaviours.Count; i++)
            if (behaviours[i - 1].TypeInfo.ExecutionOrder > behaviours[i].TypeInfo.ExecutionOrder) return false;
        return true;
    }
}
