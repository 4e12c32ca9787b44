namespace Tarvexa.Engine;

/// <summary>
/// A component with an enabled switch and lifecycle callbacks. Override only what you need: the engine
/// calls per-frame methods only on types that override them.
/// </summary>
public abstract partial class Behaviour : Component
{
    internal readonly int[] Stamps = new int[CallbackList.Count];
    private bool _enabled = true;

    protected Behaviour() => TypeInfo = ComponentType.Get(GetType());

    internal ComponentType TypeInfo { get; }

    /// <summary>OnCreated has run.</summary>
    internal bool Created { get; private set; }

    /// <summary>OnEnabled has run and OnDisabled has not run since.</summary>
    internal bool EnabledActive { get; private set; }

    internal bool Started { get; set; }

    internal GameRuntime Runtime => GameObject.Runtime;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Created || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Enable();
            else if (EnabledActive) Disable();
        }
    }

    public bool IsActiveAndEnabled => EnabledActive;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Runs once, before the first update, in the frame the behaviour became active and enabled.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>Runs every fixed step; <see cref="Time.DeltaTime"/> is then the step length.</summary>
    protected virtual void OnFixedUpdate() { }

    protected virtual void OnLateUpdate() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnApplicationFocus(bool hasFocus) { }

    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Called when the object becomes active in the hierarchy.</summary>
    internal void Activate()
    {
        if (!Created)
        {
            Created = true;
            Runtime.Behaviours.OnCreated(this);
            Guard(static b => b.OnCreated());
        }
        if (_enabled && !EnabledActive && !IsDestroyed && GameObject.ActiveInHierarchy) Enable();
    }

    internal void Deactivate()
    {
        if (EnabledActive) Disable();
    }

    private void Enable()
    {
        EnabledActive = true;
        Runtime.Behaviours.OnEnabled(this);
        Guard(static b => b.OnEnabled());
    }

    private void Disable()
    {
        EnabledActive = false;
        Runtime.Behaviours.OnDisabled(this);
        StopOwnedWork();
        Guard(static b => b.OnDisabled());
    }

    /// <summary>The destroy is being carried out: last callbacks, then nothing more runs for this behaviour.</summary>
    internal void WindDown()
    {
        if (EnabledActive) Disable();
        if (!Created) return;
        Runtime.Behaviours.OnDestroyed(this);
        Guard(static b => b.OnDestroyed());
        CancelOnDestroy();
    }

    internal void RunStart() => Guard(static b => b.OnStart());
    internal void RunUpdate() => Guard(static b => b.OnUpdate());
    internal void RunFixedUpdate() => Guard(static b => b.OnFixedUpdate());
    internal void RunLateUpdate() => Guard(static b => b.OnLateUpdate());
    internal void RunQuit() => Guard(static b => b.OnApplicationQuit());

    internal void RunFocus(bool hasFocus)
    {
        try
        {
            OnApplicationFocus(hasFocus);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    internal void RunPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }

    /// <summary>Runs one callback; an exception is logged with this behaviour and ends only that call.</summary>
    private void Guard(Action<Behaviour> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, this);
        }
    }
}
