/*
 * Keeps a list of pending calls, each a delegate bound to its owner with a due time on the scaled
 * clock. Schedule appends, Cancel only flags, and Run invokes what is due and then removes flagged
 * entries in one sweep. Deferring removal lets a running call schedule or cancel others without
 * disturbing the index loop.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvexa.Engine;

/// <summary>Calls of a behaviour's parameterless methods by name after a delay in scaled time, optionally repeating.</summary>
internal sealed class DelayedCalls
{
    /// <summary>
    /// Misses are cached as null too, so asking again for an unknown name skips the reflection
    /// lookup.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly TimeKeeper _time;
    private readonly List<Call> _calls = new();
    private bool _hasCancelled;

    public DelayedCalls(TimeKeeper time) => _time = time;

    public void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        var method = Methods.GetOrAdd((owner.GetType(), methodName), static key => key.Item1.GetMethod(
            key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null));
        if (method is null)
        {
            Log.Error($"{owner.GetType().Name} has no parameterless method '{methodName}' to call.", owner);
            return;
        }
        var action = (Action)Delegate.CreateDelegate(typeof(Action), owner, method);
        _calls.Add(new Call(owner, methodName, action, _time.ScaledTime + Math.Max(0f, delay), repeatRate));
    }

    public bool IsPending(Behaviour owner, string? methodName) =>
        _calls.Exists(c => !c.Cancelled && ReferenceEquals(c.Owner, owner) && (methodName is null || c.Name == methodName));

    public void Cancel(Behaviour owner, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (call.Cancelled || !ReferenceEquals(call.Owner, owner) || (methodName is not null && call.Name != methodName)) continue;
            call.Cancelled = true;
            _hasCancelled = true;
        }
    }

    public void Run()
    {
        var now = _time.ScaledTime;
        // Calls added by a running action land beyond this count and wait for the next Run, even
        // with zero delay.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Due > now + TimeKeeper.Tolerance) continue;
            // Advancing from the old due time avoids drift, and a call fires at most once per Run:
            // due 1.0 with rate 0.5, run at 2.2, becomes 1.5 and catches up on later runs.
            // Updating before the action runs means a one-shot is no longer pending inside its own
            // call.
            if (call.Rate > 0f) call.Due += call.Rate;
            else
            {
                call.Cancelled = true;
                _hasCancelled = true;
            }
            try
            {
                call.Action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, call.Owner);
            }
        }
        if (_hasCancelled)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _hasCancelled = false;
        }
    }

    private sealed class Call(Behaviour owner, string name, Action action, double due, float rate)
    {
        public Behaviour Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public float Rate { get; } = rate;
        public double Due { get; set; } = due;
        public bool Cancelled { get; set; }
    }
}
