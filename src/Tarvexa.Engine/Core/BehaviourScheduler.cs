/*
 * Routes lifecycle callbacks to behaviours through one list per callback slot. Focus, pause and
 * quit membership lasts from creation to destruction, while the update lists hold a behaviour only
 * between enable and disable. Enabling also queues a behaviour that has not started, and RunStarts
 * drains that queue.
 */
namespace Tarvexa.Engine;

/// <summary>Keeps which behaviours get which callbacks, and the behaviours waiting for their start.</summary>
internal sealed class BehaviourScheduler
{
    private static readonly Action<Behaviour> Update = static b => b.RunUpdate();
    private static readonly Action<Behaviour> FixedUpdate = static b => b.RunFixedUpdate();
    private static readonly Action<Behaviour> LateUpdate = static b => b.RunLateUpdate();
    private static readonly Action<Behaviour> Quit = static b => b.RunQuit();

    /// <summary>
    /// Each list sits at the index of its own slot, so a slot constant serves as both array index
    /// and mask bit.
    /// </summary>
    private readonly CallbackList[] _lists = Enumerable.Range(0, CallbackList.Count).Select(i => new CallbackList(i)).ToArray();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startBatch = new();

    public void OnCreated(Behaviour behaviour)
    {
        Register(behaviour, CallbackList.Focus);
        Register(behaviour, CallbackList.Pause);
        Register(behaviour, CallbackList.Quit);
    }

    public void OnDestroyed(Behaviour behaviour)
    {
        _lists[CallbackList.Focus].Remove(behaviour);
        _lists[CallbackList.Pause].Remove(behaviour);
        _lists[CallbackList.Quit].Remove(behaviour);
    }

    public void OnEnabled(Behaviour behaviour)
    {
        Register(behaviour, CallbackList.Update);
        Register(behaviour, CallbackList.FixedUpdate);
        Register(behaviour, CallbackList.LateUpdate);
        // Disabling leaves the entry queued, so enabling again before the start adds a duplicate;
        // RunStarts skips it.
        if (!behaviour.Started) _startQueue.Add(behaviour);
    }

    public void OnDisabled(Behaviour behaviour)
    {
        _lists[CallbackList.Update].Remove(behaviour);
        _lists[CallbackList.FixedUpdate].Remove(behaviour);
        _lists[CallbackList.LateUpdate].Remove(behaviour);
    }

    private void Register(Behaviour behaviour, int slot)
    {
        // Slot 2 tests mask 4, for example; types without that bit never enter the list.
        if (((int)behaviour.TypeInfo.Callbacks & (1 << slot)) != 0) _lists[slot].Add(behaviour);
    }

    /// <summary>Runs the start of every behaviour waiting for it, in execution order.</summary>
    public void RunStarts()
    {
        // A start may enable further behaviours. They land in the swapped-in empty queue, leaving
        // the batch being enumerated unchanged, and start in a later pass of this same call.
        while (_startQueue.Count > 0)
        {
            (_startBatch, _startQueue) = (_startQueue, _startBatch);
            ExecutionOrderSort.Sort(_startBatch);
            foreach (var behaviour in _startBatch)
            {
                // One disabled while waiting is dropped here and queued again by its next enable.
                if (behaviour.Started || !behaviour.EnabledActive || behaviour.IsDestroyed) continue;
                // Set before the callback, so a behaviour that toggles itself inside OnStart isn't
                // queued for a second start.
                behaviour.Started = true;
                behaviour.RunStart();
            }
            _startBatch.Clear();
        }
    }

    public void RunFixedUpdates() => _lists[CallbackList.FixedUpdate].Run(FixedUpdate);
    public void RunUpdates() => _lists[CallbackList.Update].Run(Update);
    public void RunLateUpdates() => _lists[CallbackList.LateUpdate].Run(LateUpdate);
    public void BroadcastFocus(bool hasFocus) => _lists[CallbackList.Focus].Run(b => b.RunFocus(hasFocus));
    public void BroadcastPause(bool paused) => _lists[CallbackList.Pause].Run(b => b.RunPause(paused));
    public void BroadcastQuit() => _lists[CallbackList.Quit].Run(Quit);
}
