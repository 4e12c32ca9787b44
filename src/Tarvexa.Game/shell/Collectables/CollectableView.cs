using Tarvexa.Engine.UI;

/// <summary>One gallery entry; the dates and places are shown for martyrs only.</summary>
public sealed class CollectableView
{
    public string key = "";
    public CollectableType type;
    public Sprite? image;
    public string name = "";
    public string birthDate = "";
    public string placeOfBirth = "";
    public string deathDate = "";
    public string placeOfDeath = "";
}
