/*
 * Holds the behaviours subscribed to one callback slot and calls them in order, tolerating adds,
 * removes and nested runs from inside the calls. Each subscription gets a fresh stamp, written
 * both to its entry and to the behaviour's slot, and an entry counts only while the two match. Run
 * walks the entries; once the outermost run ends, Settle drops dead entries and merges the pending
 * ones.
 */
namespace Tarvexa.Engine;

/// <summary>
/// Behaviours that receive one callback, in execution order then registration order. Adds during a pass
/// wait for the next pass; removals take effect at once.
/// </summary>
internal sealed class CallbackList
{
    public const int Update = 0, FixedUpdate = 1, LateUpdate = 2, Focus = 3, Pause = 4, Quit = 5, Count = 6;

    private static int _lastStamp;

    private readonly int _slot;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _pending = new();
    private int _depth;
    private bool _hasDead;

    public CallbackList(int slot) => _slot = slot;

    public void Add(Behaviour behaviour)
    {
        var entry = new Entry(behaviour, ++_lastStamp);
        behaviour.Stamps[_slot] = entry.Stamp;
        // Inserting during a pass would shift the entries under the running loop's index.
        if (_depth > 0) _pending.Add(entry);
        else Insert(entry);
    }

    public void Remove(Behaviour behaviour)
    {
        if (behaviour.Stamps[_slot] == 0) return;
        // Zero never matches an entry, as stamps start at 1, so a running pass skips this one.
        behaviour.Stamps[_slot] = 0;
        _hasDead = true;
    }

    public void Run(Action<Behaviour> call)
    {
        _depth++;
        try
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var entry = _entries[i];
                if (IsLive(entry)) call(entry.Target);
            }
        }
        finally
        {
            // Without the finally, a throwing call would leave the depth above zero and later adds
            // would stay pending.
            _depth--;
        }
        if (_depth == 0) Settle();
    }

    private bool IsLive(Entry entry) => entry.Target.Stamps[_slot] == entry.Stamp;

    private void Settle()
    {
        if (_hasDead)
        {
            var kept = 0;
            for (var i = 0; i < _entries.Count; i++)
                if (IsLive(_entries[i])) _entries[kept++] = _entries[i];
            _entries.RemoveRange(kept, _entries.Count - kept);
            _hasDead = false;
        }
        foreach (var entry in _pending)
            if (IsLive(entry)) Insert(entry);
        _pending.Clear();
    }

    private void Insert(Entry entry)
    {
        var order = entry.Target.TypeInfo.ExecutionOrder;
        int low = 0, high = _entries.Count;
        while (low < high)
        {
            var middle = (low + high) >> 1;
            // Moving right on equal orders keeps registration order: adding order 0 to 0, 0, 5
            // gives index 2.
            if (_entries[middle].Target.TypeInfo.ExecutionOrder <= order) low = middle + 1;
            else high = middle;
        }
        _entries.Insert(low, entry);
    }

    private readonly record struct Entry(Behaviour Target, int Stamp);
}
