namespace Tarvexa.Engine;

/// <summary>An engine system (input, physics, UI, audio) plugged into the frame; implement only the hooks it needs.</summary>
public interface IRuntimeSystem
{
    /// <summary>Start of the frame, before any fixed step (input is read here).</summary>
    void BeginFrame() { }

    /// <summary>Each fixed step, after the components' fixed updates (physics steps and reports contacts here).</summary>
    void FixedStep(float deltaTime) { }

    /// <summary>After updates, sequences and delayed calls.</summary>
    void AfterUpdate() { }

    /// <summary>After late updates, before end-of-frame work (drawing happens here).</summary>
    void LateFrame() { }

    /// <summary>After destroys and scene swaps.</summary>
    void EndFrame() { }
}
