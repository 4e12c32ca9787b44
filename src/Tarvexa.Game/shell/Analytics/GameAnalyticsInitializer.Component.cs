using Tarvexa.Engine;

// Placed in the menu scene; runs after the scene's other components.
[ExecutionOrder(1000)]
public sealed partial class GameAnalyticsInitializer : Behaviour
{
    protected override void OnCreated()
    {
        InitializeIfConfigured();
        GameAnalyticsEvents.EnsureLifecycleRegistered(false);
    }

    protected override void OnStart() => InitializeIfConfigured();
}
