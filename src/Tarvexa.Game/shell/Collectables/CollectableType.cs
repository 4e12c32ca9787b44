/// <summary>The gallery section of an item.</summary>
public enum CollectableType
{
    /// <summary>A martyr's portrait.</summary>
    Shahid = 0,

    /// <summary>A picture.</summary>
    Negar = 1,
}
