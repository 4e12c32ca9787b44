using Tarvexa.Engine;

/// <summary>Marks the menu's navigation root so scenes and tutorials can find it by type or tag.</summary>
public sealed class NavigationMenuManager : Behaviour
{
    public new const string Tag = "NavigationMenuManager";
}
