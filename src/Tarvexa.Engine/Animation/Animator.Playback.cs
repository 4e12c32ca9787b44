/*
 * Runs the animator's clock and its state changes. Advance moves the time, fires the events it
 * crossed, tries the transitions, then poses the tracks and runs the IK pass, which therefore work
 * on a state entered in the same pass. These steps share _state and _stateTime, and an event
 * method may change both through Play, so later steps compare _state with the one captured at the
 * start.
 */
namespace Tarvexa.Engine.Animation;

public sealed partial class Animator
{
    // A very short state looping in a long frame fires its events at most this many passes per frame.
    private const int MaxPassesPerFrame = 64;

    private readonly HashSet<string> _unreceivedEvents = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _stateTime;

    /// <summary>
    /// The floor of 0.0001 s keeps divisions by the length finite when a state's Length is zero or
    /// negative.
    /// </summary>
    private float StateLength => MathF.Max(_state?.Length ?? 1f, 1e-4f);

    private float NormalizedTime => _state is null ? 0f : _stateTime / StateLength;

    private AnimatorStateInfo Snapshot() => _state is null
        ? default
        : new AnimatorStateInfo(_state.Name, StringToHash(_state.Name), NormalizedTime, _state.Length, _state.Loop, _state.Speed);

    private void EnterDefaultState()
    {
        _state = null;
        _stateTime = 0f;
        if (_controller is null || _controller.States.Count == 0) return;
        _state = _controller.FindState(_controller.DefaultState) ?? _controller.States[0];
    }

    /// <summary>One animator pass: time, events, one transition, then the stand-in pose and the IK pass.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state is null) return;
        var state = _state;
        var from = _stateTime;
        var to = from + deltaTime * Speed * state.Speed;
        // A negative speed runs time backward and stops at 0; such a step fires no events.
        if (!(to > from)) to = MathF.Max(0f, to);
        _stateTime = to;
        if (to > from) FireEvents(state, from, to);
        // If an event method moved to another state, the check is skipped, because from and to
        // measure the state that was left.
        if (_state == state) TakeTransition(from / StateLength, to / StateLength);
        ApplyTracks();
        RunIKPass();
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Events.Count == 0) return;
        var length = StateLength;
        var firstPass = state.Loop ? (int)MathF.Floor(from / length) : 0;
        var lastPass = state.Loop ? Math.Min((int)MathF.Floor(to / length), firstPass + MaxPassesPerFrame) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        foreach (var animationEvent in state.Events)
        {
            // The window includes from and excludes to, so an event exactly on a frame's edge
            // fires once, in the later frame. With length 1 and a looping step from 0.9 to 2.1, an
            // event at 0.5 is tried at 0.5, 1.5 and 2.5 and fires only at 1.5.
            var at = pass * length + animationEvent.Time;
            if (at < from || at >= to) continue;
            AnimationEventDispatcher.Send(this, state, animationEvent, _unreceivedEvents);
            if (_state != state || !IsActiveAndEnabled) return;
        }
    }

    private void TakeTransition(float fromNormalized, float toNormalized)
    {
        var state = _state!;
        foreach (var transition in _controller!.AnyStateTransitions)
        {
            if (!transition.CanTransitionToSelf && string.Equals(transition.Destination, state.Name, StringComparison.Ordinal)) continue;
            if (TryTake(transition, state, fromNormalized, toNormalized)) return;
        }
        foreach (var transition in state.Transitions)
            if (TryTake(transition, state, fromNormalized, toNormalized)) return;
    }

    private bool TryTake(AnimatorTransition transition, AnimatorState state, float fromNormalized, float toNormalized)
    {
        if (transition.HasExitTime && !ReachedExitTime(transition.ExitTime, state.Loop, fromNormalized, toNormalized)) return false;
        foreach (var condition in transition.Conditions)
            if (!_parameters.Holds(condition)) return false;
        if (_controller!.FindState(transition.Destination) is not { } destination)
        {
            Log.Warning($"Animator on '{Owner?.Name}': transition from \"{state.Name}\" leads to a missing state \"{transition.Destination}\".");
            return false;
        }
        // Reached only when the transition is taken, so a failed condition or missing destination
        // leaves triggers set. Clearing comes before the exit hooks, so a trigger set by a hook
        // survives.
        _parameters.ConsumeTriggers(transition.Conditions);
        ChangeState(destination, 0f);
        return true;
    }

    /// <summary>A looping state offers its exit time once per pass; a one-shot state from then on.</summary>
    private static bool ReachedExitTime(float exitTime, bool loop, float from, float to)
    {
        if (!loop) return to >= exitTime;
        if (to < exitTime) return false;
        // Finds the last exit point at or before to. With exit time 0.75, a step from 1.6 to 1.8
        // gives pass 1 and 1.75 > 1.6, so it is reached; the next step, from 1.8 to 1.9, gives
        // 1.75 again and is not.
        var pass = MathF.Floor(to - exitTime);
        return exitTime + pass > from || (from == 0f && exitTime == 0f);
    }

    private void ChangeState(AnimatorState destination, float normalizedTime)
    {
        var left = _state;
        // Taken before the fields change, so hooks receive the left state with its final time.
        var leftInfo = Snapshot();
        _state = destination;
        // StateLength reads _state, so the destination must be assigned first.
        _stateTime = MathF.Max(0f, normalizedTime) * StateLength;
        if (left is null) return;
        foreach (var hook in left.Hooks)
        {
            try
            {
                hook.OnStateExit(this, leftInfo);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, this);
            }
        }
    }
}
