using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

/// <summary>The panels' avatar catalogue: ids 0..12, each shown by the sprite at its index.</summary>
public static class AvatarSprites
{
    public const int AvatarCount = 13;

    /// <summary>The id clamped to the sprites on offer (at most 13); 0 when there are none.</summary>
    public static int ClampId(Sprite?[]? sprites, int id)
    {
        var count = Math.Min(sprites?.Length ?? 0, AvatarCount);
        return count > 0 ? Math.Clamp(id, 0, count - 1) : 0;
    }

    /// <summary>The sprite of an id clamped to the catalogue, or none without sprites.</summary>
    public static Sprite? Get(Sprite?[]? sprites, int id) =>
        sprites is { Length: > 0 } ? sprites[ClampId(sprites, id)] : null;
}
