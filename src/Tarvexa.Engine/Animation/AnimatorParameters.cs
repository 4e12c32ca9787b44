/*
 * Holds one animator's parameter values in slots keyed by name. Reset rebuilds the slots when a
 * controller is set. Getters and setters go through Find, which checks name and kind, while Holds
 * reads the slots directly to test transitions and ConsumeTriggers clears the triggers of the one
 * taken.
 */
namespace Tarvexa.Engine.Animation;

/// <summary>The live parameter values of one animator. Bools and triggers share their storage, as do the two number kinds' tests.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by missing names and wrong kinds, and not cleared by Reset, so a name warns once in
    /// this object's life.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Func<string> _ownerName;

    public AnimatorParameters(Func<string> ownerName) => _ownerName = ownerName;

    public void Reset(IEnumerable<AnimatorParameter> parameters)
    {
        _slots.Clear();
        // Assigning by key lets a later duplicate name replace the earlier one instead of
        // throwing.
        foreach (var p in parameters)
            _slots[p.Name] = new Slot(p.Type) { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type != AnimatorParameterType.Trigger && p.DefaultBool };
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is { } s ? s.Float : 0f;
    public int GetInt(string name) => Find(name, AnimatorParameterType.Int) is { } s ? s.Int : 0;
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is { } s && s.Bool;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is { } s) s.Float = value;
    }

    public void SetInt(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is { } s) s.Int = value;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is { } s) s.Bool = value;
    }

    public bool Holds(AnimatorCondition condition)
    {
        if (!_slots.TryGetValue(condition.Parameter, out var s))
        {
            WarnOnce(condition.Parameter, $"Animator on '{_ownerName()}' has no parameter \"{condition.Parameter}\" for a transition.");
            return false;
        }
        // An int is widened to float, so values beyond 2^24 may be rounded before the test. Equals
        // and NotEqual then compare exactly, without a tolerance.
        var number = s.Type == AnimatorParameterType.Int ? s.Int : s.Float;
        return condition.Mode switch
        {
            AnimatorConditionMode.If => s.Bool,
            AnimatorConditionMode.IfNot => !s.Bool,
            AnimatorConditionMode.Greater => number > condition.Threshold,
            AnimatorConditionMode.Less => number < condition.Threshold,
            AnimatorConditionMode.Equals => number == condition.Threshold,
            AnimatorConditionMode.NotEqual => number != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Clears the triggers a taken transition tested.</summary>
    public void ConsumeTriggers(IEnumerable<AnimatorCondition> conditions)
    {
        // Plain bools tested by the same conditions keep their value.
        foreach (var c in conditions)
            if (_slots.TryGetValue(c.Parameter, out var s) && s.Type == AnimatorParameterType.Trigger) s.Bool = false;
    }

    private Slot? Find(string name, AnimatorParameterType asked)
    {
        if (!_slots.TryGetValue(name ?? "", out var slot))
        {
            WarnOnce(name ?? "", $"Animator on '{_ownerName()}' has no parameter \"{name}\".");
            return null;
        }
        // A Bool request also accepts a trigger, which is how Animator.SetTrigger and ResetTrigger
        // work through SetBool. Number kinds must match: GetFloat on an Int parameter warns and
        // returns 0.
        var fits = asked == AnimatorParameterType.Bool
            ? slot.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger
            : slot.Type == asked;
        if (fits) return slot;
        WarnOnce(name!, $"Animator parameter \"{name}\" on '{_ownerName()}' is a {slot.Type}, not a {asked}.");
        return null;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    /// <summary>
    /// Being a class matters: Find hands out a reference, so a setter's write lands in the stored
    /// slot.
    /// </summary>
    private sealed class Slot(AnimatorParameterType type)
    {
        public AnimatorParameterType Type { get; } = type;
        public float Float;
        public int Int;
        public bool Bool;
    }
}
