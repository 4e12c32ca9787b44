namespace Tarvexa.Engine.Physics.Internal;

internal interface IPairRecord
{
    ulong Key { get; }
}

/// <summary>
/// Tells which pairs began, went on and ended between two steps. Records are collected per step,
/// sorted by key, and compared with the previous step's; the lists start at a busy battle's size, so a new peak
/// of touching pairs does not grow them mid-game.
/// Several records may share a key (one per touching shape pair); the first of each key stands for the pair.
/// </summary>
internal sealed class PairTracker<T> where T : struct, IPairRecord, IComparable<T>
{
    internal const int StartCapacity = 256;

    private List<T> previous = new(StartCapacity);
    private List<T> current = new(StartCapacity);

    /// <summary>Records of this step, sorted by key.</summary>
    public List<T> Current => current;

    public List<int> Entered { get; } = new(StartCapacity);
    public List<int> Stayed { get; } = new(StartCapacity);

    /// <summary>Indices into <see cref="Previous"/>.</summary>
    public List<int> Exited { get; } = new(StartCapacity);

    /// <summary>Records of the step before, sorted by key.</summary>
    public List<T> Previous => previous;

    public void Begin()
    {
        (previous, current) = (current, previous);
        current.Clear();
    }

    public void Add(in T record) => current.Add(record);

    public void End()
    {
        current.Sort();
        Entered.Clear();
        Stayed.Clear();
        Exited.Clear();
        int i = 0, j = 0;
        while (i < current.Count || j < previous.Count)
        {
            if (j >= previous.Count || (i < current.Count && current[i].Key < previous[j].Key))
            {
                Entered.Add(i);
                i = SkipSameKey(current, i);
            }
            else if (i >= current.Count || previous[j].Key < current[i].Key)
            {
                Exited.Add(j);
                j = SkipSameKey(previous, j);
            }
            else
            {
                Stayed.Add(i);
                i = SkipSameKey(current, i);
                j = SkipSameKey(previous, j);
            }
        }
    }

    private static int SkipSameKey(List<T> list, int index)
    {
        var key = list[index].Key;
        do index++;
        while (index < list.Count && list[index].Key == key);
        return index;
    }
}
