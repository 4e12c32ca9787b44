/*
 * Holds the data of one diary entry, shown in its row and, once unlocked, in the detail panel.
 */
using Tarvexa.Engine.UI;

/// <summary>One diary entry.</summary>
public sealed class Reward
{
    /// <summary>
    /// Must be unique in the list: entries sharing a key unlock together.
    /// </summary>
    public string key = "";
    public string name = "";
    public Sprite? sprite;
    public string content = "";
}
