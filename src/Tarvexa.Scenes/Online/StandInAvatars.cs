/*
 * Makes one tinted circle sprite per shade, giving the online panels a picture for each avatar id.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Online;

/// <summary>The thirteen stand-in avatars: discs in distinct warm and cool shades, in avatar-id order.</summary>
public static class StandInAvatars
{
    /// <summary>
    /// A shade's position is its avatar id, so reordering the list changes which disc an id shows.
    /// </summary>
    private static readonly Color[] Shades =
    [
        Color.FromBytes(214, 92, 74), Color.FromBytes(232, 152, 62), Color.FromBytes(226, 196, 84), Color.FromBytes(142, 178, 78),
        Color.FromBytes(74, 160, 120), Color.FromBytes(62, 168, 180), Color.FromBytes(76, 132, 206), Color.FromBytes(112, 102, 204),
        Color.FromBytes(166, 94, 196), Color.FromBytes(206, 96, 152), Color.FromBytes(150, 118, 88), Color.FromBytes(112, 130, 142),
        Color.FromBytes(196, 176, 150),
    ];

    public static Sprite?[] Create() =>
        Shades.Select((shade, id) => (Sprite?)new Func<Sprite>(() =>
        {
            // Runs at once for each shade, and ToArray stores the results; each Create call
            // therefore makes a fresh set.
            var sprite = Sprite.Circle("Stand-in/Avatar" + id);
            sprite.Tint = shade;
            return sprite;
        })()).ToArray();
}
