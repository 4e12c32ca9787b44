/*
 * Supplies components that turn engine callbacks into journal lines, which tests compare with an
 * expected order. Probe covers the whole lifecycle, while UpdateProbe keeps to start and update
 * where the rest would be noise; its two subclasses differ from it only in their execution order.
 */
using Tarvexa.Engine;

namespace Tarvexa.Engine.Tests.Fixtures;

/// <summary>Writes every lifecycle callback to the journal as "object:callback".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Reads the name at the time of the call, so tests tell probes apart by naming their objects
    /// differently.
    /// </summary>
    protected void Note(string callback) => Journal.Write($"{Name}:{callback}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnStart() => Note("start");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnUpdate() => Note("update");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
    protected override void OnApplicationFocus(bool hasFocus) => Note($"focus {hasFocus}");
    protected override void OnApplicationPause(bool paused) => Note($"pause {paused}");
    protected override void OnApplicationQuit() => Note("quit");
}

/// <summary>Notes only its updates.</summary>
public class UpdateProbe : Behaviour
{
    protected override void OnStart() => Journal.Write($"{Name}:start");
    protected override void OnUpdate() => Journal.Write($"{Name}:update");
}

/// <summary>
/// Runs after components without the attribute, as a higher number means later.
/// </summary>
[ExecutionOrder(1000)]
public class LateRunner : UpdateProbe;

[ExecutionOrder(-50)]
public class EarlyRunner : UpdateProbe;
