using Tarvexa.Engine.UI;

/// <summary>What the level popup shows for the level whose scene name is <see cref="key"/>.</summary>
public sealed class LevelInfo
{
    public string key = "";
    public string Title = "";
    public string Description = "";
    public Sprite? Character;
    public Sprite? Background;
}
