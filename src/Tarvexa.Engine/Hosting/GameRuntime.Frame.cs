/*
 * Drives one frame by calling the schedulers, the scene set and the added systems in a fixed
 * order. Systems are called through Guard, which logs an exception so that the remaining systems
 * still run.
 */
namespace Tarvexa.Engine;

public sealed partial class GameRuntime
{
    /// <summary>
    /// One frame: begin (input) → fixed steps (fixed updates, then systems) → updates → sequences and delayed calls
    /// → late updates → end of frame (end-of-frame waits, destroys, scene swaps).
    /// </summary>
    public void RunFrame()
    {
        if (!IsStarted) StartWith(null);
        Current = this;
        // Code awaiting during this frame captures the current context, so it must be this
        // runtime's for the work to resume in Pump.
        if (!ReferenceEquals(SynchronizationContext.Current, _mainThreadContext))
            SynchronizationContext.SetSynchronizationContext(_mainThreadContext);
        TimeKeeper.BeginFrame();
        SceneSet.AdvanceLoading();
        // Indexed rather than enumerated, so a system may add another from its hook; the new one
        // is reached in the same pass.
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemHook.BeginFrame);

        // Repeated before each update phase, so that starts left pending by the phase before run
        // first.
        Behaviours.RunStarts();
        // The time keeper decides how many steps are due, which may be none.
        while (TimeKeeper.TryBeginFixedStep())
        {
            try
            {
                Behaviours.RunStarts();
                Behaviours.RunFixedUpdates();
                for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemHook.FixedStep);
            }
            finally
            {
                // Closes the step even when something above throws; the exception still leaves
                // RunFrame.
                TimeKeeper.EndFixedStep();
            }
        }

        Behaviours.RunStarts();
        Behaviours.RunUpdates();
        SequenceScheduler.RunFrame();
        DelayedCalls.Run();
        _mainThreadContext.Pump();
        FrameContinuations.Run();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemHook.AfterUpdate);

        Behaviours.RunStarts();
        Behaviours.RunLateUpdates();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemHook.LateFrame);

        SequenceScheduler.RunEndOfFrame();
        Destruction.RunDue();
        SceneSet.ApplyReadyLoad();
        for (var i = 0; i < _systems.Count; i++) Guard(_systems[i], SystemHook.EndFrame);
    }

    /// <summary>
    /// Each value needs its case in Guard, since an unmatched one calls nothing.
    /// </summary>
    private enum SystemHook
    {
        BeginFrame,
        FixedStep,
        AfterUpdate,
        LateFrame,
        EndFrame,
    }

    private void Guard(IRuntimeSystem system, SystemHook hook)
    {
        try
        {
            switch (hook)
            {
                case SystemHook.BeginFrame: system.BeginFrame(); break;
                case SystemHook.FixedStep: system.FixedStep(TimeKeeper.FixedDeltaTime); break;
                case SystemHook.AfterUpdate: system.AfterUpdate(); break;
                case SystemHook.LateFrame: system.LateFrame(); break;
                case SystemHook.EndFrame: system.EndFrame(); break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, system);
        }
    }
}
