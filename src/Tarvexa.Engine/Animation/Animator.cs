namespace Tarvexa.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one current state whose time advances with scaled game
/// time after the frame's updates, transitions on parameters, events and end-of-state hooks. Disabling it freezes it.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private readonly AnimatorParameters _parameters;

    public Animator() => _parameters = new AnimatorParameters(() => Owner?.Name ?? "?");

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _parameters.Reset(value?.Parameters ?? Enumerable.Empty<AnimatorParameter>());
            _parts.Clear();
            EnterDefaultState();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the time while transitions still run.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The stable hash the state infos carry for a name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name ?? "") hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0) => Snapshot();

    public float GetFloat(string name) => _parameters.GetFloat(name);
    public int GetInteger(string name) => _parameters.GetInt(name);
    public bool GetBool(string name) => _parameters.GetBool(name);
    public void SetFloat(string name, float value) => _parameters.SetFloat(name, value);
    public void SetInteger(string name, int value) => _parameters.SetInt(name, value);
    public void SetBool(string name, bool value) => _parameters.SetBool(name, value);
    public void SetTrigger(string name) => _parameters.SetBool(name, true);
    public void ResetTrigger(string name) => _parameters.SetBool(name, false);

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>Starts the named state from the given normalized time, also when it is the current one.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (_controller?.FindState(stateName) is not { } state)
        {
            Log.Warning($"Animator on '{Owner?.Name}' has no state \"{stateName}\".");
            return;
        }
        ChangeState(state, normalizedTime);
    }

    protected override void OnEnabled() => AnimatorSystem.For(Runtime).Add(this);

    protected override void OnDisabled() => AnimatorSystem.For(Runtime).Remove(this);
}
