using Tarvexa.Engine;

/// <summary>Marks the menu's about page.</summary>
public sealed class AboutUsManager : Behaviour;
