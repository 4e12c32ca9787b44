namespace Tarvexa.Engine;

/// <summary>An Android intent: an action, a data address and the package meant to handle it.</summary>
public sealed record AndroidIntent(string Action, string Data, string Package)
{
    public const string ActionView = "android.intent.action.VIEW";
    public const string ActionEdit = "android.intent.action.EDIT";
}
