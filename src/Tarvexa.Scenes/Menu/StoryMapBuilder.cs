/*
 * Builds the story map and fills the MenuManagerQV that drives it. Build makes one page of level
 * buttons per season, then the tabs that switch between pages, then the popup and loading overlay,
 * which hang on the canvas beside the map page. A level button passes its scene name to the
 * manager, and the popup's Play button starts the level. That scene name is also the key of the
 * popup texts, so both come from StoryScenes.StoryLevelScene.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Menu;

/// <summary>The story map: season tabs, a page of level buttons per season, the level popup and the loading overlay.</summary>
public static class StoryMapBuilder
{
    private const float ButtonSize = 104f;
    private const int Columns = 5;

    public static GameObject Build(Transform canvas, MenuManagerQV map, MenuCameraManager cameraManager)
    {
        var page = SceneUi.Fill("MissionPage", canvas);
        var header = SceneUi.Label("Header", page.Transform, "نقشه داستان", new Vector2(-60f, -46f), new Vector2(400f, 56f), 38);
        SceneUi.Anchor(header.RectTransform, 1f, 1f);
        // With the pivot on its right edge, the header ends 60 units from the screen's right side
        // whatever its width.
        header.RectTransform.Pivot = new Vector2(1f, 0.5f);
        header.Color = SceneUi.StarGold;
        var back = SceneUi.PersianButton("Back", page.Transform, "بازگشت", new Vector2(110f, -46f), new Vector2(170f, 56f));
        SceneUi.Anchor(back.RectTransform, 0f, 1f);
        back.OnClick.Bind(cameraManager, c => c.BackToMainMenu(MenuCameraManager.MissionParameter));

        var area = SceneUi.SolidPanel("SeasonArea", page.Transform, new Vector2(-120f, -30f), new Vector2(900f, 560f));
        var pages = new List<GameObject>();
        for (var season = 1; season <= MenuManagerQV.SeededSeasonCount; season++)
        {
            // Besides returning the page, this appends the season's buttons to map.Seasons, so the
            // seasons must be built in ascending order.
            var seasonPage = BuildSeasonPage(area.Transform, map, season);
            pages.Add(seasonPage);
            // Matches the map's opening state: season 1 is shown and the tabs take over from
            // there.
            seasonPage.SetActive(season == 1);
        }
        // A second loop is needed because each tab binds to every page, so the list has to be
        // complete first.
        for (var season = 1; season <= pages.Count; season++) BuildSeasonTab(page.Transform, map, pages, season);
        map.GameObject.AddComponent<StandInFirstSeason>();

        // Play already starts the level through a handler bound in BuildPopup; the overlay handler
        // is added second.
        var play = BuildPopup(canvas, map);
        // The map's loading overlay comes up the moment a level is started.
        play.OnClick.Bind(BuildOverlay(canvas, map), l => l.ShowLoading());
        // Pairs a level with the cutscene scene that belongs to it. The names must match the scene
        // names exactly.
        map.levelsWithCutScene =
        [
            new CutSceneInfo { originalLevelName = "7-1", cutSceneLevelName = "7-1-0" },
            new CutSceneInfo { originalLevelName = "7-7", cutSceneLevelName = "7-7-0" },
        ];
        return page.GameObject;
    }

    private static GameObject BuildSeasonPage(Transform area, MenuManagerQV map, int season)
    {
        var page = SceneUi.Fill($"Season {season}", area);
        var title = SceneUi.Label("Title", page.Transform, $"فصل {PersianNumbers.Format(season)}: {LevelBriefings.SeasonName(season)}", new Vector2(0f, 235f), new Vector2(600f, 50f), 32);
        var counter = UiFactory.CreateText("SeasonStars", page.Transform, "", new Vector2(-360f, 235f), new Vector2(140f, 44f), 26);
        var seasonCounter = counter.GameObject.AddComponent<StoryStarCounter>();
        // Switches the counter from the total over all seasons to the one season set on the next
        // line.
        seasonCounter.totalAcrossStorySeasons = false;
        seasonCounter.seasonNumber = season;
        SceneUi.StarSlot("Icon", page.Transform, new Vector2(-270f, 235f), 30f).Transform.GetChild(0).GameObject.SetActive(true);
        title.Color = UiStyle.TextOnDark;

        var levels = new SeasonLevels();
        var count = SeasonInfo.GetLevelCount(season);
        for (var level = 1; level <= count; level++)
        {
            // Levels count from 1, so 1 is subtracted before splitting into row and column. Level
            // 7 gives row 1, column 1.
            int row = (level - 1) / Columns, column = (level - 1) % Columns;
            // Column 0 is rightmost and column 2 is centred. Steps are 160 across and 154 down, so
            // level 7 sits at (160, -24). The taller gap between rows leaves room for the stars.
            var position = new Vector2((2 - column) * (ButtonSize + 56f), 130f - row * (ButtonSize + 50f));
            // Declared inside the loop so that each click handler captures its own name. Capturing
            // the loop variable level instead would leave all buttons with its final value.
            var sceneName = StoryScenes.StoryLevelScene(season, level);
            var button = SceneUi.PersianButton(sceneName, page.Transform, PersianNumbers.Format(level), position, new Vector2(ButtonSize, ButtonSize));
            button.GetComponentInChildren<Text>(includeInactive: true)!.FontSize = 40;
            // Centres the stars 72 units below the button's middle: half of 104 plus 20.
            StarRow.AddTo(button.Transform, new Vector2(0f, -ButtonSize * 0.5f - 20f), 26f, 4f);
            button.OnClick.Bind(map, m => m.LoadScene(sceneName));
            levels.Levels.Add(button.GameObject);
        }
        // Season n ends up at index n - 1, with its buttons in level order.
        map.Seasons.Add(levels);
        return page.GameObject;
    }

    private static void BuildSeasonTab(Transform page, MenuManagerQV map, List<GameObject> pages, int season)
    {
        // Tabs run down the right edge 68 apart: season 1 at y = 230, season 3 at y = 94.
        var tab = SceneUi.PersianButton($"SeasonTab {season}", page, $"فصل {PersianNumbers.Format(season)}", new Vector2(-110f, 230f - (season - 1) * 68f), new Vector2(170f, 58f));
        SceneUi.Anchor(tab.RectTransform, 1f, 0.5f);
        for (var i = 0; i < pages.Count; i++)
        {
            // A fresh copy per pass, for the handler to capture. The season 3 tab gets true for
            // pages[2] and false for the others, so one click shows its page and hides the rest.
            var shown = i == season - 1;
            tab.OnClick.Bind(pages[i], p => p.SetActive(shown));
        }
        // Bound after the page switches, so the manager's check is the last handler of the click.
        tab.OnClick.Bind(map, m => m.CheckSeasonLevels(season));
    }

    /// <summary>
    /// Returns the Play button, not the popup, because the caller still has to attach the loading
    /// overlay to it.
    /// </summary>
    private static Button BuildPopup(Transform canvas, MenuManagerQV map)
    {
        var shade = SceneUi.FullScreenImage("LevelPopup", canvas, new Color(0f, 0f, 0f, 0.6f));
        var background = SceneUi.SolidPanel("Background", shade.Transform, Vector2.Zero, new Vector2(760f, 440f));
        var character = UiFactory.CreateImage("Character", background.Transform, new Vector2(250f, 40f), new Vector2(180f, 240f), Color.FromBytes(86, 104, 64), UiStyle.Panel);
        var title = SceneUi.Label("Title", background.Transform, "", new Vector2(-90f, 140f), new Vector2(520f, 60f), 34);
        title.Color = SceneUi.StarGold;
        var description = SceneUi.Label("Description", background.Transform, "", new Vector2(-90f, 30f), new Vector2(520f, 140f), 26);
        var play = SceneUi.PersianButton("Play", background.Transform, "شروع مأموریت", new Vector2(-90f, -140f), new Vector2(300f, 68f));
        play.OnClick.Bind(map, m => m.StartLevel());
        var close = SceneUi.PersianButton("Close", background.Transform, "بستن", new Vector2(250f, -140f), new Vector2(180f, 68f));
        close.OnClick.Bind(shade.GameObject, s => s.SetActive(false));

        // The title, description and picture start blank or plain; these references let the
        // manager fill one shared popup for any level.
        map.popup = shade.GameObject;
        map.title = title;
        map.descritpion = description;
        map.character = character;
        map.background = background;
        // Registers texts for every level of every season, over the same ranges as the buttons. A
        // level added to SeasonInfo therefore gets both a button and a popup entry.
        for (var season = 1; season <= MenuManagerQV.SeededSeasonCount; season++)
        for (var level = 1; level <= SeasonInfo.GetLevelCount(season); level++)
            map.informations.Add(new LevelInfo
            {
                key = StoryScenes.StoryLevelScene(season, level),
                Title = LevelBriefings.Title(season, level),
                Description = LevelBriefings.Description(season, level),
                Character = UiStyle.Panel,
                Background = UiStyle.Panel,
            });
        shade.GameObject.SetActive(false);
        return play;
    }

    private static LoadingManager BuildOverlay(Transform canvas, MenuManagerQV map)
    {
        var overlay = SceneUi.FullScreenImage("MapLoading", canvas, SceneUi.Overlay);
        SceneUi.Label("Caption", overlay.Transform, "در حال بارگذاری...", Vector2.Zero, new Vector2(600f, 60f), 36);
        // The manager and the returned LoadingManager refer to the same overlay object, so either
        // can control it.
        map.loading = overlay.GameObject;
        overlay.GameObject.SetActive(false);
        return overlay.GameObject.AddComponent<LoadingManager>();
    }
}
