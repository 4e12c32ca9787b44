namespace Tarvexa.Scenes.Story;

/// <summary>Which player rig a stand-in level carries beyond the common walker or on-foot gun.</summary>
public enum LevelRig
{
    Standard,
    Melee,
    Chase,
}
