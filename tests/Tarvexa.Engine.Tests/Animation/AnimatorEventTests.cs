/*
 * Drives an animator through a two-state controller and checks when its animation events reach
 * methods of a behaviour on the same object. The tests start from Soldier, change a parameter, the
 * speed or the time scale, and run the host in frames of 0.02 s. They then read the calls Shooter
 * recorded, the animator's current state and the log.
 */
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Animation;

public class AnimatorEventTests : EngineTest
{
    public sealed class Shooter : Behaviour
    {
        public List<(string Name, float NormalizedTime)> Calls { get; } = new();

        /// <summary>
        /// Nothing here calls this directly: the animator finds it by the name in the event,
        /// although it is private. Storing the state's time at the moment of the call lets a test
        /// tell how late the event came.
        /// </summary>
        private void shootEvent() => Calls.Add(("shootEvent", GetComponent<Animator>()!.GetCurrentStateInfo().NormalizedTime));

        public void reload_finished() => Calls.Add(("reload_finished", 0f));
    }

    /// <summary>
    /// No default state is named, so play begins in Shoot, the first one listed. Shoot leaves as
    /// soon as the flag is set, while Reload must also have played to its end. No component has a
    /// noSuchMethod, which provokes the warning.
    /// </summary>
    private static AnimatorController Controller() => new()
    {
        Parameters = { new AnimatorParameter("reloading", AnimatorParameterType.Bool) },
        States =
        {
            new AnimatorState
            {
                Name = "Shoot", Length = 1f, Loop = true,
                Events = { new AnimationEvent(0.5f, "shootEvent") },
                Transitions = { new AnimatorTransition("Reload", AnimatorCondition.If("reloading")) },
            },
            new AnimatorState
            {
                Name = "Reload", Length = 0.4f,
                Events = { new AnimationEvent(0.3f, "reload_finished"), new AnimationEvent(0.35f, "noSuchMethod") },
                Transitions = { new AnimatorTransition("Shoot", AnimatorCondition.IfNot("reloading")) { HasExitTime = true, ExitTime = 1f } },
            },
        },
    };

    private (Animator Animator, Shooter Shooter) Soldier()
    {
        var soldier = new GameObject("soldier");
        var shooter = soldier.AddComponent<Shooter>();
        var animator = soldier.AddComponent<Animator>();
        animator.Controller = Controller();
        return (animator, shooter);
    }

    [Fact]
    public void Events_fire_once_per_pass_at_their_time_and_never_while_time_stands_still()
    {
        var (animator, shooter) = Soldier();

        Host.RunFrames(24); // 0.48 s
        Assert.Empty(shooter.Calls);
        // Two more frames reach 0.52 s, just past the event at 0.5.
        Host.RunFrames(2);
        Assert.Single(shooter.Calls);
        Assert.InRange(shooter.Calls[0].NormalizedTime, 0.5f, 0.53f);

        Time.TimeScale = 0f;
        var frozenAt = animator.GetCurrentStateInfo().NormalizedTime;
        // At normal speed these frames would cover four passes of the loop, so an event leaking
        // through a zero time scale would show.
        Host.RunFrames(200);
        Assert.Single(shooter.Calls);
        Assert.Equal(frozenAt, animator.GetCurrentStateInfo().NormalizedTime);

        Time.TimeScale = 1f;
        Host.RunFrames(50); // one more pass of the loop
        Assert.Equal(2, shooter.Calls.Count);
    }

    [Fact]
    public void A_non_looping_state_fires_its_events_calls_private_and_public_receivers_and_warns_once_without_one()
    {
        var (animator, shooter) = Soldier();
        animator.SetBool("reloading", true);
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Reload"));

        // 1.2 s is three times Reload's length, yet its event fires once because the state does
        // not loop. The flag is still set, so the way back to Shoot stays closed.
        Host.RunFrames(60);
        Assert.Equal(new[] { "reload_finished" }, shooter.Calls.Select(c => c.Name));
        Assert.Single(LogSink.Entries, e => e.Message.Contains("\"noSuchMethod\""));
        Assert.True(animator.GetCurrentStateInfo().IsName("Reload"));

        // The exit time passed long ago, so the flag was the last thing holding the state and one
        // step is enough.
        animator.SetBool("reloading", false);
        Host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Shoot"));
        Assert.Equal(Animator.StringToHash("Shoot"), animator.GetCurrentStateInfo().ShortNameHash);
    }

    [Fact]
    public void A_disabled_animator_is_frozen_and_speed_scales_its_time()
    {
        var (animator, shooter) = Soldier();
        // Switched off before the first frame, so the time must still be exactly zero after 100 of
        // them.
        animator.Enabled = false;
        Host.RunFrames(100);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Empty(shooter.Calls);

        animator.Enabled = true;
        animator.Speed = 2f;
        Host.RunFrames(10); // 0.2 s at double speed
        Assert.Equal(0.4f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }

    [Fact]
    public void Play_restarts_a_state_so_its_events_fire_again_and_an_unknown_name_only_warns()
    {
        var (animator, shooter) = Soldier();
        animator.Play("Reload");
        // 20 frames are 0.4 s, the whole of Reload, so its event has fired before the state is
        // played again.
        Host.RunFrames(20);
        animator.Play("Reload");
        Host.RunFrames(20);
        Assert.Equal(2, shooter.Calls.Count(c => c.Name == "reload_finished"));

        var before = animator.GetCurrentStateInfo();
        animator.Play("Dance");
        // Comparing the whole info shows that an unknown name does not even rewind the current
        // state.
        Assert.Equal(before, animator.GetCurrentStateInfo());
        Assert.Contains(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"Dance\""));
    }
}
