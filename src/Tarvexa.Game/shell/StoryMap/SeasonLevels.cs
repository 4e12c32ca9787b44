using Tarvexa.Engine;

/// <summary>One season page of the story map: its level buttons, the one at position i being level i + 1.</summary>
public sealed class SeasonLevels
{
    public List<GameObject?> Levels = new();
}
