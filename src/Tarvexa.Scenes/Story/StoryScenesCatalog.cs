using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Scenes.Menu;

namespace Tarvexa.Scenes.Story;

/// <summary>Registers the menu first, then every story level, cut-scene, mini level and ending, and the older menus.</summary>
public static class StoryScenesCatalog
{
    /// <summary>The season-1 level that rates by its level timer instead of star pickups.</summary>
    public const string TimedLevel = "1-3";

    /// <summary>Chapter six's last level: the helicopter chase that ends the chapter.</summary>
    public const string ChaseLevel = "6-15";

    private static readonly (string Name, string Caption, string Level)[] CutScenes =
    [
        ("7-1-0", "فصل هفتم: شب‌های بلند آغاز می‌شود...\nفرمانده: همه آماده باشید، حرکت می‌کنیم.", "7-1"),
        ("7-7-0", "در دل شب، کاروان به راه افتاد...\nراننده: چراغ‌ها خاموش، بی‌صدا جلو می‌رویم.", "7-7"),
    ];

    private static readonly (string Name, int Season, int Level, LevelRig Rig)[] MiniLevels =
        [("6-14-5", 6, 14, LevelRig.Melee), ("7-2-5", 7, 2, LevelRig.Standard)];

    private static readonly (string Name, string Caption)[] Endings =
    [
        ("4end", "پایان فصل چهارم"), ("6end", "پایان فصل ششم"), ("7end", "پایان فصل هفتم"),
    ];

    /// <summary>Season five's opening film and the level it leads into.</summary>
    private static readonly (string Name, string Caption, string Level) Opening = ("video5", "فصل پنجم: کوهستان سرد", "5-1");

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Menu3DScene.Name, Menu3DScene.Path, Menu3DScene.Build);
        foreach (var (seasonKey, count) in SeasonInfo.SeasonLevelMap)
        {
            var season = int.Parse(seasonKey, CultureInfo.InvariantCulture);
            for (var level = 1; level <= count; level++)
            {
                var name = StoryScenes.StoryLevelScene(season, level);
                Register(registry, new StoryLevelSpec(name, season, level, name == TimedLevel, name == ChaseLevel ? LevelRig.Chase : LevelRig.Standard, Extras.LevelExtras.ForLevel(name)));
            }
        }
        foreach (var (name, season, level, rig) in MiniLevels) Register(registry, new StoryLevelSpec(name, season, level, Rig: rig, Extras: Extras.LevelExtras.ForLevel(name)));
        foreach (var (name, caption, level) in CutScenes)
            registry.Register(name, ChapterPath(7, name), _ => CutSceneStage.Build(name, caption, level));
        foreach (var (name, caption) in Endings)
            registry.Register(name, "Assets/Scenes/Endings/" + name, _ => CaptionScene.Ending(caption));
        registry.Register(Opening.Name, "Assets/Scenes/Endings/" + Opening.Name, _ => CaptionScene.Opening(Opening.Caption, Opening.Level));
        registry.Register(StoryScenes.LegacyChapterMenu, LegacyMenuScenes.ChapterMenuPath, LegacyMenuScenes.BuildChapterMenu);
        registry.Register(StoryScenes.LegacyMenu, LegacyMenuScenes.OlderMenuPath, LegacyMenuScenes.BuildOlderMenu);
    }

    private static void Register(SceneRegistry registry, StoryLevelSpec spec) =>
        registry.Register(spec.SceneName, ChapterPath(spec.Season, spec.SceneName),
            _ =>
            {
                if (spec.Extras.HasFlag(Extras.LevelExtra.TankDefence)) Tanks.TankDefenceLevel.Build(spec);
                else if (Tanks.TankLevelScene.IsTankLevel(spec)) Tanks.TankLevelScene.Build(spec);
                else StoryLevelScene.Build(spec);
            });

    private static string ChapterPath(int season, string name) =>
        string.Create(CultureInfo.InvariantCulture, $"Assets/Scenes/Chapter{season}/{name}");
}
