using Tarvexa.Engine.UI;

/// <summary>One entry of the other-games banner: its picture and its store page.</summary>
public sealed class OtherGameInfo
{
    public Sprite? Image;
    public string Url = "";
}
