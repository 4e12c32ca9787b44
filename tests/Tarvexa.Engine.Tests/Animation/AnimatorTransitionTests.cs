/*
 * Checks how an animator picks its next state from parameter conditions, triggers, exit times and
 * transitions open from any state. Make builds a fighter on one shared graph; the tests set
 * parameters, step the host in frames of 0.02 s and read the state's name. A parameter change
 * moves the animator at the next step, not when it is set, so the checks for a new state follow a
 * step.
 */
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Animation;

public class AnimatorTransitionTests : EngineTest
{
    /// <summary>Clears an int parameter when its state ends.</summary>
    private sealed class ResetOnExit(string parameter) : AnimatorStateHook
    {
        public List<string> Exited { get; } = new();

        /// <summary>
        /// Clearing the parameter breaks a cycle: with "hit" still above zero, Idle would go
        /// straight back to Hit.
        /// </summary>
        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
        {
            Exited.Add(stateInfo.Name);
            animator.SetInteger(parameter, 0);
        }
    }

    /// <summary>
    /// Kept in a field so a test can read the recorded exits. xUnit creates a new instance of the
    /// class for each test, so the list starts empty.
    /// </summary>
    private readonly ResetOnExit _hitHook = new("hit");

    /// <summary>
    /// The default state has to be named because Death is listed first. Death has no way out, and
    /// it can be entered from any state, while the other states return to Idle.
    /// </summary>
    private AnimatorController Controller() => new()
    {
        DefaultState = "Idle",
        Parameters =
        {
            new AnimatorParameter("hit", AnimatorParameterType.Int),
            new AnimatorParameter("speed", AnimatorParameterType.Float),
            new AnimatorParameter("shoot", AnimatorParameterType.Trigger),
            new AnimatorParameter("dead", AnimatorParameterType.Bool),
        },
        AnyStateTransitions = { new AnimatorTransition("Death", AnimatorCondition.If("dead")) },
        States =
        {
            new AnimatorState { Name = "Death", Length = 2f },
            new AnimatorState
            {
                Name = "Idle", Loop = true,
                Transitions =
                {
                    new AnimatorTransition("Hit", AnimatorCondition.Greater("hit", 0)),
                    new AnimatorTransition("Run", AnimatorCondition.Greater("speed", 0.5f)),
                    new AnimatorTransition("Fire", AnimatorCondition.If("shoot")),
                },
            },
            new AnimatorState
            {
                Name = "Hit", Length = 0.3f, Hooks = { _hitHook },
                Transitions = { new AnimatorTransition("Idle") { HasExitTime = true, ExitTime = 1f } },
            },
            new AnimatorState { Name = "Run", Loop = true, Transitions = { new AnimatorTransition("Idle", AnimatorCondition.Less("speed", 0.5f)) } },
            new AnimatorState { Name = "Fire", Length = 0.2f, Transitions = { new AnimatorTransition("Idle") { HasExitTime = true } } },
        },
    };

    private Animator Make()
    {
        var animator = new GameObject("fighter").AddComponent<Animator>();
        animator.Controller = Controller();
        return animator;
    }

    [Theory]
    [InlineData("hit", 2f, "Hit")]
    [InlineData("speed", 0.8f, "Run")]
    [InlineData("speed", 0.3f, "Idle")]
    [InlineData("shoot", 1f, "Fire")]
    [InlineData("dead", 1f, "Death")]
    public void Parameters_choose_the_transition(string parameter, float value, string expected)
    {
        var animator = Make();
        // The default state is already current once the controller is assigned, before any frame
        // has run.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        // The rows carry a float for each kind of parameter: "hit" casts it to int, "dead"
        // compares it with zero and the trigger ignores it. A speed of 0.3 stays under the 0.5
        // threshold, so that row remains in Idle.
        switch (parameter)
        {
            case "hit": animator.SetInteger(parameter, (int)value); break;
            case "speed": animator.SetFloat(parameter, value); break;
            case "shoot": animator.SetTrigger(parameter); break;
            default: animator.SetBool(parameter, value > 0f); break;
        }
        Host.Step();
        Assert.Equal(expected, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_taken_trigger_is_consumed_and_a_reset_trigger_never_fires()
    {
        var animator = Make();
        animator.SetTrigger("shoot");
        // Both calls come before the step, so the animator never sees the trigger set.
        animator.ResetTrigger("shoot");
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetTrigger("shoot");
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Fire"));
        // GetBool also reads a trigger; false here means that taking the transition used it up.
        Assert.False(animator.GetBool("shoot"));
        // 0.3 s outlasts Fire's 0.2 s. A trigger still set would send Idle back into Fire.
        Host.RunFrames(15);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_the_state_and_the_end_hook_resets_its_parameter()
    {
        var animator = Make();
        animator.SetInteger("hit", 3);
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Hit"));

        Host.RunFrames(13); // 0.26 s of 0.3 s
        Assert.True(animator.GetCurrentStateInfo().IsName("Hit"));
        Assert.Equal(3, animator.GetInteger("hit"));

        // 0.32 s is past Hit's 0.3 s, so the exit time is met and the hook runs as the state ends.
        Host.RunFrames(3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(new[] { "Hit" }, _hitHook.Exited);
        Assert.Equal(0, animator.GetInteger("hit"));
        // More frames in Idle show that the cleared parameter does not lead into Hit again.
        Host.RunFrames(5);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void Any_state_does_not_restart_its_own_destination_and_unknown_parameters_warn_once()
    {
        var animator = Make();
        animator.SetBool("dead", true);
        Host.RunFrames(20);
        Assert.True(animator.GetCurrentStateInfo().IsName("Death"));
        // 20 frames are 0.4 s of Death's 2 s, or 0.2, with a little allowed for the frame that
        // made the transition. Since "dead" stays true, restarting on each frame would hold this
        // near zero.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 0.18f, 0.2f);

        // The controller declares no such parameter, so the value is dropped and reads back as
        // false. Setting it twice shows that the warning is logged once.
        animator.SetBool("right", true);
        animator.SetBool("right", true);
        Assert.False(animator.GetBool("right"));
        Assert.Single(LogSink.Entries, e => e.Message.Contains("\"right\""));
    }
}
