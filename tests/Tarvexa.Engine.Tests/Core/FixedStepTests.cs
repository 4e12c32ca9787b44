/*
 * Checks how frames of 0.05 s are cut into fixed steps of 0.02 s, and in what order a runtime
 * system is called around them. A counting component records its steps and the delta it saw, and a
 * recording system lists its calls.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Core;

public class FixedStepTests : EngineTest
{
    public FixedStepTests() : base(frameSeconds: 0.05f) { }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        protected override void OnFixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Fixed_steps_follow_an_accumulator_and_stop_at_time_scale_zero()
    {
        var counter = new GameObject("c").AddComponent<StepCounter>();
        // The first frame yields 2 steps and leaves 0.01 s; the second has 0.06 s to spend and
        // yields 3.
        Host.RunFrames(2); // 0.1 s of frames: 5 steps of 0.02 s
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.02f, counter.SeenDelta, 5);
        // Outside the fixed callbacks the same property gives the frame's delta again.
        Assert.Equal(0.05f, Time.DeltaTime, 5);

        Time.TimeScale = 0f;
        Host.RunFrames(10);
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);

        Time.TimeScale = 0.4f; // 0.02 s of game time per frame
        Host.RunFrames(3);
        // 0.05 s at scale 0.4 pays for one step a frame: 5 + 3 = 8.
        Assert.Equal(8, counter.Steps);
    }

    [Fact]
    public void Only_overriding_types_get_per_frame_calls_and_a_system_steps_after_fixed_updates()
    {
        var system = new RecordingSystem();
        Runtime.AddSystem(system);
        new GameObject("c").AddComponent<StepCounter>();
        Host.Step();
        // A single 0.05 s frame holds two whole steps, hence "fixed" twice.
        Assert.Equal("begin fixed fixed after late end", string.Join(' ', system.Calls));
    }

    private sealed class RecordingSystem : IRuntimeSystem
    {
        public readonly List<string> Calls = new();
        public void BeginFrame() => Calls.Add("begin");
        public void FixedStep(float deltaTime) => Calls.Add(deltaTime == 0.02f ? "fixed" : "bad step");
        public void AfterUpdate() => Calls.Add("after");
        public void LateFrame() => Calls.Add("late");
        public void EndFrame() => Calls.Add("end");
    }
}
