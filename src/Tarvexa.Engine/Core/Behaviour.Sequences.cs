using System.Collections;
using System.Reflection;

namespace Tarvexa.Engine;

public abstract partial class Behaviour
{
    private List<SequenceRunner>? _sequences;

    internal List<SequenceRunner> Sequences => _sequences ??= new List<SequenceRunner>();

    /// <summary>Starts a timed sequence; it runs at once up to its first wait. It stops when this behaviour is disabled, deactivated or destroyed.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => StartSequence(routine, null);

    /// <summary>Starts the sequence returned by this behaviour's parameterless method of that name.</summary>
    public SequenceHandle StartSequence(string methodName)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"{GetType().Name} has no parameterless sequence method '{methodName}'.", this);
            return default;
        }
        IEnumerator? routine;
        try
        {
            routine = (IEnumerator?)method.Invoke(this, null);
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex, this);
            return default;
        }
        return routine is null ? default : StartSequence(routine, methodName);
    }

    private SequenceHandle StartSequence(IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Error($"Sequence {name ?? routine.GetType().Name} can't start: '{Name}' is inactive.", this);
            return default;
        }
        return Runtime.SequenceScheduler.Start(this, routine, name);
    }

    public void StopSequence(SequenceHandle handle)
    {
        if (handle.Runner is { } runner && ReferenceEquals(runner.Owner, this)) Runtime.SequenceScheduler.Stop(runner);
    }

    /// <summary>Stops every running sequence this behaviour started by that method name.</summary>
    public void StopSequence(string methodName)
    {
        if (_sequences is null) return;
        for (var i = _sequences.Count - 1; i >= 0; i--)
            if (i < _sequences.Count && _sequences[i].Name == methodName) Runtime.SequenceScheduler.Stop(_sequences[i]);
    }

    public void StopAllSequences()
    {
        if (_sequences is null) return;
        while (_sequences.Count > 0) Runtime.SequenceScheduler.Stop(_sequences[^1]);
    }

    /// <summary>Calls this behaviour's parameterless method of that name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.DelayedCalls.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the method after <paramref name="delay"/>, then every <paramref name="repeatRate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f)) throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "The repeat rate must be positive.");
        Runtime.DelayedCalls.Schedule(this, methodName, delay, repeatRate);
    }

    public bool IsInvoking(string methodName) => Runtime.DelayedCalls.IsPending(this, methodName);

    public bool IsInvoking() => Runtime.DelayedCalls.IsPending(this, null);

    public void CancelInvoke(string methodName) => Runtime.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.DelayedCalls.Cancel(this, null);
}
