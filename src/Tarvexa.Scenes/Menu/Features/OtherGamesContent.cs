/*
 * Adds a clickable banner for other games to the main page and another to the story map. One table
 * of games feeds both, and each banner's owner receives two lists, one per store, holding a web
 * page and a picture for each game. The owner also gets the banner image and handles the click, so
 * which list applies is decided there and not here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The banners of the makers' other games on the main page and on the story map, with stand-in entries for each store.</summary>
public static class OtherGamesContent
{
    /// <summary>
    /// The name only labels the painted picture; the package id becomes the store address. Both
    /// store lists follow this order, so an index means the same game in either.
    /// </summary>
    private static readonly (string Name, string PackageId, Color Sky, Color Ground)[] Games =
    [
        ("Game_1", "com.ZKR.game1", Color.FromBytes(90, 130, 200), Color.FromBytes(70, 90, 60)),
        ("Game_2", "com.ZKR.game2", Color.FromBytes(200, 120, 80), Color.FromBytes(90, 70, 50)),
        ("Game_3", "com.ZKR.game3", Color.FromBytes(110, 170, 160), Color.FromBytes(60, 60, 80)),
    ];

    public static PellaroIABSettings AddTo(Scene scene, GameObject mainPage)
    {
        // Reuses a settings component already on the page, so the page does not end up with two.
        var settings = mainPage.GetComponent<PellaroIABSettings>() ?? mainPage.AddComponent<PellaroIABSettings>();
        var banner = UiFactory.CreateImage("OtherGames", mainPage.Transform, new Vector2(-180f, 85f), new Vector2(300f, 130f), Color.White, UiStyle.Panel);
        SceneUi.Anchor(banner.RectTransform, 1f, 0f);
        var button = banner.GameObject.AddComponent<Button>();
        button.TargetGraphic = banner;
        button.OnClick.Bind(settings, s => s.OpenOtherGame());
        settings.OtherGamesButton = banner;
        settings.cafebazaarOtherGames = Entries(StoreWebPages.CafeBazaar);
        settings.myketOtherGames = Entries(StoreWebPages.Myket);
        return settings;
    }

    /// <summary>The story map's own banner, in the free band above its season area.</summary>
    public static void AddToMap(MenuManagerQV map, Transform missionPage)
    {
        var banner = UiFactory.CreateImage("MapOtherGames", missionPage, new Vector2(-60f, -56f), new Vector2(300f, 92f), Color.White, UiStyle.Panel);
        SceneUi.Anchor(banner.RectTransform, 0.5f, 1f);
        var button = banner.GameObject.AddComponent<Button>();
        button.TargetGraphic = banner;
        button.OnClick.Bind(map, m => m.OpenOtherGame());
        map.OtherGamesButton = banner;
        // The map takes its own entry type, so these lists are built separately from those in
        // Entries.
        map.BazaarOtherGames = Games.Select(g => new OtherGameInfo { Url = StoreWebPages.CafeBazaar(g.PackageId), Image = Picture(g) }).ToList();
        map.MyketOtherGames = Games.Select(g => new OtherGameInfo { Url = StoreWebPages.Myket(g.PackageId), Image = Picture(g) }).ToList();
    }

    /// <summary>
    /// The store is chosen by the function passed in, which turns a package id into a page address.
    /// The cast matches the list's nullable element type.
    /// </summary>
    private static List<PellaroOtherGames?> Entries(Func<string, string> webPage) =>
        Games.Select(g => (PellaroOtherGames?)new PellaroOtherGames { url = webPage(g.PackageId), image = Picture(g) }).ToList();

    /// <summary>
    /// Paints a new texture on each call, as nothing here caches it: three games in two stores make
    /// six per banner.
    /// </summary>
    private static Sprite Picture((string Name, string PackageId, Color Sky, Color Ground) game) =>
        StandInPictures.Landscape("OtherGames/" + game.Name, game.Sky, game.Ground);
}
