/*
 * Checks the engine's link to async code and its clock values by stepping frames by hand through
 * Host. Continuations of awaited work are held until a frame runs them on the game thread, a
 * behaviour's token is cancelled with its destruction, and the time values follow the test clock
 * and TimeScale. A plain step moves the clock by 20 ms.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;
using EngineTime = Tarvexa.Engine.Time;

namespace Tarvexa.Engine.Tests.Sequencing;

public class AsyncAndClockTests : EngineTest
{
    [Fact]
    public void Awaited_background_work_resumes_on_the_game_thread_during_a_frame()
    {
        // The await in Work captures the current context, so the engine's context must be in place
        // before Work is called.
        Host.Step();
        Assert.Same(Runtime.MainThreadContext, SynchronizationContext.Current);
        var gameThread = Environment.CurrentManagedThreadId;
        // With this option SetResult does not run the continuation inline on the background
        // thread.
        var reply = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var steps = new List<string>();
        async Task Work()
        {
            await reply.Task;
            steps.Add(Environment.CurrentManagedThreadId == gameThread ? $"resumed in frame {EngineTime.FrameCount}" : "wrong thread");
            await EngineTime.NextFrame();
            steps.Add($"next frame {EngineTime.FrameCount}");
        }

        var task = Work();
        var background = new Thread(reply.SetResult);
        background.Start();
        background.Join();
        // Join has made sure the reply is set, yet the continuation still waits for the next
        // frame.
        Assert.Empty(steps);
        Host.Step();
        Assert.Equal(new[] { "resumed in frame 2" }, steps);
        Host.Step();
        Assert.True(task.IsCompleted);
        Assert.Equal(new[] { "resumed in frame 2", "next frame 3" }, steps);
    }

    [Fact]
    public void The_destroy_token_is_cancelled_when_the_behaviour_goes()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        var token = probe.DestroyCancellationToken;
        Host.Step();
        Assert.False(token.IsCancellationRequested);
        EngineObject.Destroy(probe.GameObject);
        Host.Step();
        Assert.True(token.IsCancellationRequested);
    }

    [Fact]
    public void Time_values_come_from_the_clock_and_the_scale()
    {
        Host.RunFrames(5);
        Assert.Equal(5, EngineTime.FrameCount);
        Assert.Equal(0.1f, EngineTime.ElapsedTime, 4);
        EngineTime.TimeScale = 0.5f;
        Host.RunFrames(5);
        // Five full frames give 0.1 s and five at half scale add 0.05 s; unscaled time counts all
        // ten in full.
        Assert.Equal(0.15f, EngineTime.ElapsedTime, 4);
        Assert.Equal(0.2f, EngineTime.UnscaledTime, 4);
        // Real time takes the whole stall, 0.2 + 3 s, while the next frame's delta is capped first
        // and then scaled.
        Host.Clock.Advance(3);
        Assert.Equal(3.2f, EngineTime.RealtimeSinceStartup, 4);
        Host.Step();
        Assert.Equal(1f / 3f * 0.5f, EngineTime.DeltaTime, 4); // a long stall counts as at most a third of a second
        Assert.Throws<ArgumentOutOfRangeException>(() => EngineTime.TimeScale = -1f);
    }
}
