namespace Tarvexa.Engine;

/// <summary>An event whose bindings the scene builder sets; templates copy the bindings, never run-time listeners.</summary>
internal interface ISceneEvent
{
    object CopyBindings(Func<EngineObject, EngineObject> remap);
}

/// <summary>
/// A scene-bound event: bindings set by the scene builder (a target and the call to make on it, e.g. a button
/// bound to a method with a constant argument), then listeners added at run time, each run in the order added.
/// </summary>
public sealed class SceneEvent : ISceneEvent
{
    private readonly List<(EngineObject Target, Action<EngineObject> Call)> _bindings = new();
    private readonly List<Action> _listeners = new();

    public int BindingCount => _bindings.Count;

    /// <summary>Binds a call on a scene object; a destroyed target is skipped.</summary>
    public void Bind<T>(T target, Action<T> call) where T : EngineObject => _bindings.Add((target, o => call((T)o)));

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var (target, call) in _bindings.ToArray())
        {
            if (!target) continue;
            try
            {
                call(target);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, target);
            }
        }
        foreach (var listener in _listeners.ToArray()) SafeInvoke.All(listener, null);
    }

    object ISceneEvent.CopyBindings(Func<EngineObject, EngineObject> remap)
    {
        var copy = new SceneEvent();
        foreach (var (target, call) in _bindings) copy._bindings.Add((remap(target), call));
        return copy;
    }
}

/// <summary>A scene-bound event with one argument.</summary>
public sealed class SceneEvent<TArg> : ISceneEvent
{
    private readonly List<(EngineObject Target, Action<EngineObject, TArg> Call)> _bindings = new();
    private readonly List<Action<TArg>> _listeners = new();

    public int BindingCount => _bindings.Count;

    public void Bind<T>(T target, Action<T, TArg> call) where T : EngineObject => _bindings.Add((target, (o, a) => call((T)o, a)));

    public void AddListener(Action<TArg> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<TArg> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(TArg argument)
    {
        foreach (var (target, call) in _bindings.ToArray())
        {
            if (!target) continue;
            try
            {
                call(target, argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, target);
            }
        }
        foreach (var listener in _listeners.ToArray()) SafeInvoke.All(listener, argument, null);
    }

    object ISceneEvent.CopyBindings(Func<EngineObject, EngineObject> remap)
    {
        var copy = new SceneEvent<TArg>();
        foreach (var (target, call) in _bindings) copy._bindings.Add((remap(target), call));
        return copy;
    }
}
