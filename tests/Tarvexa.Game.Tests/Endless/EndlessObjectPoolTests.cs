/*
 * Tests the object pool: handing out, taking back, delayed release and prewarming. Instances live
 * as children of the pool, so their count tells whether an object was reused or a new one was
 * made. Tests release an instance and compare what the next Acquire returns, or let frames pass to
 * bring a delayed release due.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless;

public sealed class EndlessObjectPoolTests : GameTest
{
    private readonly EndlessObjectPool _pool;
    private readonly GameObject _template;

    public EndlessObjectPoolTests()
    {
        _pool = new GameObject("pool").AddComponent<EndlessObjectPool>();
        _template = GameObject.CreateTemplate("shell");
    }

    private int Instances => _pool.Transform.ChildCount;

    /// <summary>
    /// Rounds because the division of floats can land just below a whole number: at 0.02 s a frame,
    /// 0.9 s must give 45 frames and not 44.
    /// </summary>
    private void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Host.FrameSeconds));

    [Fact]
    public void Acquire_places_an_active_child_of_the_pool_and_release_queues_it_for_reuse()
    {
        var position = new Vector3(1f, 2f, 3f);
        var rotation = Quaternion.AngleAxis(90f, Vector3.Up);

        var first = _pool.Acquire(_template, position, rotation)!;
        var second = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;

        Assert.True(first.ActiveSelf);
        Assert.Same(_pool.Transform, first.Transform.Parent);
        Assert.Equal(position, first.Transform.Position);
        Assert.True(Quaternion.Angle(rotation, first.Transform.Rotation) < 0.01f);
        Assert.NotSame(first, second);

        // Released in the opposite order to their acquisition, so that the asserts below tell a
        // queue ordered by release from one ordered by creation.
        _pool.Release(second);
        _pool.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(second, _pool.Acquire(_template, position, rotation));   // oldest first
        Assert.Same(first, _pool.Acquire(_template, position, rotation));
        Assert.Equal(2, Instances);
        Assert.Null(_pool.Acquire(null, position, rotation));
    }

    [Fact]
    public void Releasing_twice_queues_once_and_a_foreign_object_is_destroyed()
    {
        var shell = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        _pool.Release(shell);
        _pool.Release(shell);

        // Had the second release queued the shell again, the next two calls would both return it
        // and two users would share one object.
        Assert.Same(shell, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(shell, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));

        var stranger = new GameObject("stranger");
        _pool.Release(stranger);
        // Destruction takes effect with the step, so the stranger is checked only after it.
        Host.Step();
        Assert.False(stranger);
        _pool.Release(null);
    }

    [Fact]
    public void A_late_release_leaves_an_instance_that_was_handed_out_again_alone()
    {
        var shell = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        // This timer belongs to the first use of the shell. The early release and new Acquire
        // start a second use, and the timer running out at 2 s must not end that one.
        _pool.ReleaseAfter(shell, 2f);
        _pool.Release(shell);
        Host.Step();
        Assert.Same(shell, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));

        RunSeconds(2.5f);

        Assert.True(shell.ActiveSelf);
    }

    [Fact]
    public void Delayed_release_runs_on_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var shell = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        _pool.ReleaseAfter(shell, 1f);

        Time.TimeScale = 0f;
        // The frames still run, but scaled time does not advance, so these 5 s count for nothing
        // against the delay of 1 s. Afterwards 0.9 s is too short and 1.1 s is enough.
        RunSeconds(5f);
        Assert.True(shell.ActiveSelf);

        Time.TimeScale = 1f;
        RunSeconds(0.9f);
        Assert.True(shell.ActiveSelf);
        RunSeconds(0.2f);
        Assert.False(shell.ActiveSelf);
    }

    [Fact]
    public void A_negative_delay_releases_at_once()
    {
        var shell = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        _pool.ReleaseAfter(shell, -3f);

        Host.Step();

        Assert.False(shell.ActiveSelf);
        Assert.Same(shell, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_instance_deactivated_by_other_code_is_still_taken_back(bool delayed)
    {
        // A pool that took an inactive object for one already released would ignore it and create
        // another in each round, ending with five children where one is expected.
        for (var life = 0; life < 5; life++)
        {
            var enemy = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
            enemy.SetActive(false);   // e.g. hidden by its own death handling
            if (delayed) _pool.ReleaseAfter(enemy, 0.5f);
            else _pool.Release(enemy);
            RunSeconds(0.6f);
        }

        Assert.Equal(1, Instances);
    }

    [Fact]
    public void A_queued_instance_destroyed_elsewhere_is_skipped_when_handing_out()
    {
        var doomed = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        var spare = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        _pool.Release(doomed);
        _pool.Release(spare);
        // The destroyed instance is at the front of the queue, so Acquire has to drop it to reach
        // the spare. With the queue then empty, the next call must create a new object.
        EngineObject.Destroy(doomed);
        Host.Step();

        Assert.Same(spare, _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity));
        var fresh = _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity)!;
        Assert.True(fresh);
        Assert.NotSame(doomed, fresh);
    }

    [Fact]
    public void Prewarm_queues_the_given_number_of_instances()
    {
        _pool.Prewarm(_template, 0);
        _pool.Prewarm(null, 3);
        Assert.Equal(0, Instances);

        _pool.Prewarm(_template, 3);

        Assert.Equal(3, Instances);
        for (var i = 0; i < 3; i++) Assert.False(_pool.Transform.GetChild(i).GameObject.ActiveSelf);
        // Taking as many as were prewarmed must use up the queue without creating a fourth child.
        for (var i = 0; i < 3; i++) _pool.Acquire(_template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, Instances);
    }
}
