using Tarvexa.Engine.UI;

/// <summary>One of the makers' other games on the menu banner: its store link and its picture.</summary>
public sealed class PellaroOtherGames
{
    public string url = "";
    public Sprite? image;
}
