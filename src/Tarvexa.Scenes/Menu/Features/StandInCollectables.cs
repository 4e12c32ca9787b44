/*
 * Holds the fixed table of gallery items and turns an entry into the view the gallery shows or
 * finds the one placed in a level. View asks Picture for the sprite, which is painted on first use
 * and then kept in a static dictionary under the item's key. Keys must therefore be unique, or two
 * items would share one picture.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The stand-in gallery items: their keys are shared by the menu's gallery and the levels' pickups.</summary>
public static class StandInCollectables
{
    /// <summary>
    /// The optional fields let a picture entry give just a name and perhaps a level, while martyrs
    /// also carry dates and places.
    /// </summary>
    public sealed record Item(string Key, CollectableType Type, string Name, string BirthDate = "", string PlaceOfBirth = "",
        string DeathDate = "", string PlaceOfDeath = "", string Level = "");

    public static readonly Item[] Items =
    [
        new("Shahid_1", CollectableType.Shahid, "علی رضایی", "۱۳۴۰/۰۲/۱۲", "دزفول", "۱۳۶۱/۰۳/۰۴", "خرمشهر", "1-1"),
        new("Shahid_2", CollectableType.Shahid, "حسن کریمی", "۱۳۴۳/۰۷/۲۰", "اصفهان", "۱۳۶۲/۱۱/۰۹", "فکه", "1-2"),
        new("Shahid_3", CollectableType.Shahid, "محمد احمدی", "۱۳۴۱/۰۱/۳۰", "تبریز", "۱۳۶۳/۱۲/۱۷", "هورالعظیم", "2-1"),
        new("Shahid_4", CollectableType.Shahid, "رضا موسوی", "۱۳۴۵/۰۵/۰۱", "شیراز", "۱۳۶۵/۱۰/۲۲", "شلمچه"),
        new("Shahid_5", CollectableType.Shahid, "مهدی نوری", "۱۳۴۴/۰۹/۱۵", "مشهد", "۱۳۶۴/۱۱/۲۰", "فاو"),
        new("Shahid_6", CollectableType.Shahid, "جواد صالحی", "۱۳۴۲/۰۳/۱۸", "کرمان", "۱۳۶۶/۰۱/۱۴", "ماووت"),
        new("Negar_1", CollectableType.Negar, "غروب در خط مقدم", Level: "1-4"),
        new("Negar_2", CollectableType.Negar, "سنگر کوهستان", Level: "2-2"),
        new("Negar_3", CollectableType.Negar, "کاروان شبانه"),
    ];

    /// <summary>
    /// One tone for each of the six martyrs, matched by order; a seventh would start again at the
    /// first.
    /// </summary>
    private static readonly Color[] PortraitTones =
    [
        Color.FromBytes(176, 140, 100), Color.FromBytes(150, 132, 110), Color.FromBytes(168, 124, 92),
        Color.FromBytes(140, 138, 124), Color.FromBytes(180, 150, 112), Color.FromBytes(158, 128, 104),
    ];

    private static readonly (Color Sky, Color Ground)[] Landscapes =
    [
        (Color.FromBytes(214, 120, 70), Color.FromBytes(92, 70, 52)),
        (Color.FromBytes(120, 156, 196), Color.FromBytes(96, 104, 80)),
        (Color.FromBytes(34, 44, 82), Color.FromBytes(40, 40, 48)),
    ];

    private static readonly Dictionary<string, Sprite> Pictures = new();

    /// <summary>
    /// Returns the first match in table order, or null when no item names the level: "2-1" gives
    /// Shahid_3, "1-3" gives null.
    /// </summary>
    public static Item? ForLevel(string sceneName) => Items.FirstOrDefault(item => item.Level == sceneName);

    public static CollectableView View(Item item) => new()
    {
        key = item.Key, type = item.Type, image = Picture(item), name = item.Name,
        birthDate = item.BirthDate, placeOfBirth = item.PlaceOfBirth, deathDate = item.DeathDate, placeOfDeath = item.PlaceOfDeath,
    };

    /// <summary>The item's picture, painted once per run.</summary>
    public static Sprite Picture(Item item)
    {
        if (Pictures.TryGetValue(item.Key, out var sprite)) return sprite;
        // Counts within the item's own type, so Negar_1, seventh in the table, gets index 0 and
        // the first landscape. The item must equal one in Items: otherwise the index is -1, the
        // remainder stays -1 and the array access throws.
        var index = Array.IndexOf(Items.Where(i => i.Type == item.Type).ToArray(), item);
        sprite = item.Type == CollectableType.Shahid
            ? StandInPictures.Portrait(item.Key, PortraitTones[index % PortraitTones.Length])
            : StandInPictures.Landscape(item.Key, Landscapes[index % Landscapes.Length].Sky, Landscapes[index % Landscapes.Length].Ground);
        Pictures[item.Key] = sprite;
        return sprite;
    }
}
