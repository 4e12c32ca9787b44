namespace Tarvexa.Engine;

/// <summary>
/// Spare lists for work that nests (a callback that switches more objects on, a handler whose event raises another):
/// each call takes its own list and gives it back cleared. Kept per thread, as each thread runs its own game.
/// </summary>
internal static class ListPool<T>
{
    [ThreadStatic] private static Stack<List<T>>? spare;

    public static List<T> Rent() => spare is { Count: > 0 } lists ? lists.Pop() : new List<T>();

    public static void Return(List<T> list)
    {
        list.Clear();
        (spare ??= new Stack<List<T>>()).Push(list);
    }
}
