/*
 * Checks how an animator acts on objects while a state plays: tracks pose child objects found by
 * path, and an IK pass calls back into behaviours. Each test builds a small hierarchy and a
 * one-state controller in code, runs the host in frames of 0.02 s, then reads the transforms or
 * the stored goals.
 */
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Animation;

public class AnimatorPoseTests : EngineTest
{
    private sealed class HandsOnGun : Behaviour, IAnimatorIKReceiver
    {
        public Vector3 Target { get; set; }

        public int Passes { get; private set; }

        /// <summary>
        /// Called by the animator, not by the test. It sets the right hand alone, so the left
        /// hand's weight shows the default.
        /// </summary>
        public void OnAnimatorIK(Animator animator)
        {
            Passes++;
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, Target);
        }
    }

    [Fact]
    public void Stand_in_tracks_move_rotate_and_hide_parts_by_child_path()
    {
        // Track paths start below the animator's object, so this nesting must match them: the
        // barrel is "Turret/Barrel", without "tank".
        var tank = new GameObject("tank");
        var turret = new GameObject("Turret");
        turret.Transform.SetParent(tank.Transform);
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(turret.Transform);
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(barrel.Transform);

        var animator = tank.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            States =
            {
                new AnimatorState
                {
                    // The Active track takes vectors too: one shows the part and zero hides it.
                    // Its keys at 0.5 and 0.51 place the change just after the middle.
                    Name = "Recoil", Length = 1f,
                    Tracks =
                    {
                        new AnimationTrack("Turret/Barrel", TrackProperty.LocalPosition,
                            new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 0f, -1f))),
                        new AnimationTrack("Turret", TrackProperty.LocalEulerAngles,
                            new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 90f, 0f))),
                        new AnimationTrack("Turret/Barrel/Flash", TrackProperty.Active,
                            new TrackKey(0f, Vector3.One), new TrackKey(0.5f, Vector3.One), new TrackKey(0.51f, Vector3.Zero)),
                    },
                },
            },
        };

        // 0.2 s is a fifth of the way between the keys: 0.2 of one unit back and 18 of 90 degrees,
        // with the flash still before its change.
        Host.RunFrames(10);
        Assert.Equal(-0.2f, barrel.Transform.LocalPosition.Z, 3);
        Assert.Equal(18f, turret.Transform.LocalEulerAngles.Y, 2);
        Assert.True(flash.ActiveSelf);

        // 1.4 s in all, past the end of a state that does not loop, so the parts hold their last
        // keys instead of wrapping round to 0.4.
        Host.RunFrames(60);
        Assert.Equal(-1f, barrel.Transform.LocalPosition.Z, 3);
        Assert.False(flash.ActiveSelf);
    }

    [Fact]
    public void The_IK_pass_runs_each_frame_and_keeps_the_goal()
    {
        var ally = new GameObject("ally");
        var hands = ally.AddComponent<HandsOnGun>();
        var animator = ally.AddComponent<Animator>();
        animator.Controller = new AnimatorController { States = { new AnimatorState { Name = "Aim", Loop = true } } };
        hands.Target = new Vector3(1f, 2f, 3f);

        Host.RunFrames(3);
        Assert.Equal(3, hands.Passes);
        // Read after the frames have finished, so the goal has to outlast the callback that set
        // it.
        Assert.Equal(new Vector3(1f, 2f, 3f), animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }
}
