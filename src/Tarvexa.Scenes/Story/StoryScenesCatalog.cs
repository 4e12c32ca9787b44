/*
 * Tells the scene registry the name, path and builder of the menu, the campaign levels, the
 * cut-scenes, the endings and the older menus. RegisterAll walks the campaign table and the small
 * tables below in a fixed order. Levels and captioned scenes are registered as lambdas that
 * capture their own entry, so their content is built only when the registry calls them.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Scenes.Menu;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Story;

/// <summary>Registers the menu first, then every level of the campaign table, the cut-scenes and endings, and the older menus.</summary>
public static class StoryScenesCatalog
{
    /// <summary>
    /// Level is handed to the stage along with the caption. These entries are filed under chapter
    /// 7, so one for another chapter needs more than a new row.
    /// </summary>
    private static readonly (string Name, string Caption, string Level)[] CutScenes =
    [
        ("7-1-0", "فصل هفتم: شب‌های بلند آغاز می‌شود...\nفرمانده: همه آماده باشید، حرکت می‌کنیم.", "7-1"),
        ("7-7-0", "در دل شب، کاروان به راه افتاد...\nراننده: چراغ‌ها خاموش، بی‌صدا جلو می‌رویم.", "7-7"),
    ];

    private static readonly (string Name, string Caption)[] Endings =
    [
        ("4end", "پایان فصل چهارم"), ("6end", "پایان فصل ششم"), ("7end", "پایان فصل هفتم"),
    ];

    /// <summary>Season five's opening film and the level it leads into.</summary>
    private static readonly (string Name, string Caption, string Level) Opening = ("video5", "فصل پنجم: کوهستان سرد", "5-1");

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Menu3DScene.Name, Menu3DScene.Path, Menu3DScene.Build);
        // Season is parsed from the scene name right here, so a name that doesn't start with a
        // number throws during registration, not when the level is opened.
        foreach (var spec in CampaignTable.Levels)
            registry.Register(spec.SceneName, ChapterPath(spec.Season, spec.SceneName), _ => StoryLevelScene.Build(spec));
        foreach (var (name, caption, level) in CutScenes)
            registry.Register(name, ChapterPath(7, name), _ => CutSceneStage.Build(name, caption, level));
        foreach (var (name, caption) in Endings)
            registry.Register(name, "Assets/Scenes/Endings/" + name, _ => CaptionScene.Ending(caption));
        registry.Register(Opening.Name, "Assets/Scenes/Endings/" + Opening.Name, _ => CaptionScene.Opening(Opening.Caption, Opening.Level));
        registry.Register(StoryScenes.LegacyChapterMenu, LegacyMenuScenes.ChapterMenuPath, LegacyMenuScenes.BuildChapterMenu);
        registry.Register(StoryScenes.LegacyMenu, LegacyMenuScenes.OlderMenuPath, LegacyMenuScenes.BuildOlderMenu);
    }

    /// <summary>
    /// Season 3 and name "3-7" give "Assets/Scenes/Chapter3/3-7".
    /// </summary>
    private static string ChapterPath(int season, string name) =>
        string.Create(CultureInfo.InvariantCulture, $"Assets/Scenes/Chapter{season}/{name}");
}
