/*
 * Builds the settings panel once, hidden, and returns the manager the main page uses to open it.
 * Each setting is a set of toggles in its own group, with a panel component beside them that
 * handles the choice. Graphics and sound components receive their toggles by reference, while the
 * reminder component relies on fixed toggle names. The builder itself neither reads nor stores a
 * setting.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Notifications;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The settings panel: graphics preset, sound and reminder toggles and the game's web page, opened from the main page.</summary>
public static class SettingsPanelBuilder
{
    public static SettingMenuManager Build(Transform canvas)
    {
        var shade = SceneUi.FullScreenImage("SettingsMenu", canvas, new Color(0f, 0f, 0f, 0.55f));
        var panel = SceneUi.SolidPanel("Panel", shade.Transform, Vector2.Zero, new Vector2(600f, 600f));
        SceneUi.Label("Title", panel.Transform, "تنظیمات", new Vector2(0f, 255f), new Vector2(500f, 56f), 36).Color = SceneUi.StarGold;

        SceneUi.Label("GraphicsLabel", panel.Transform, "کیفیت تصویر", new Vector2(170f, 190f), new Vector2(220f, 44f));
        // Graphics, sound and reminders each need a separate group. In a shared one, choosing a
        // sound option would switch off the chosen graphics preset.
        var graphics = shade.GameObject.AddComponent<ToggleGroup>();
        var graphicsPanel = panel.GameObject.AddComponent<GraphicSettingPanelManager>();
        // Each field must get the toggle with the matching label; a swap would still compile, but
        // the player would pick one preset and get another.
        graphicsPanel._highGraphicToggle = Choice(panel.Transform, "High", "بالا", new Vector2(150f, 135f), graphics);
        graphicsPanel._mediumGraphicToggle = Choice(panel.Transform, "Medium", "متوسط", new Vector2(0f, 135f), graphics);
        graphicsPanel._lowGraphicToggle = Choice(panel.Transform, "Low", "پایین", new Vector2(-150f, 135f), graphics);

        SceneUi.Label("SoundLabel", panel.Transform, "صدا", new Vector2(170f, 65f), new Vector2(220f, 44f));
        var sound = panel.GameObject.AddComponent<ToggleGroup>();
        var soundPanel = panel.GameObject.AddComponent<MusicSettingPanelManger>();
        soundPanel._activeMusicToggle = Choice(panel.Transform, "SoundOn", "روشن", new Vector2(100f, 10f), sound);
        soundPanel._inActiveMusicToggle = Choice(panel.Transform, "SoundOff", "خاموش", new Vector2(-100f, 10f), sound);

        Reminders(panel.Transform);

        var page = SceneUi.PersianButton("GamePage", panel.Transform, "صفحه بازی", new Vector2(130f, -245f), new Vector2(220f, 60f));
        var link = page.GameObject.AddComponent<openLink>();
        // The address is derived from the application identifier, so a build with another
        // identifier links to its own page.
        link.url = StoreWebPages.CafeBazaar(Application.Identifier);
        page.OnClick.Bind(link, l => l.OpenUrl());
        var close = SceneUi.PersianButton("Close", panel.Transform, "بستن", new Vector2(-130f, -245f), new Vector2(220f, 60f));
        // Closing switches off the shade, the root of the whole panel, so the dimming goes with it
        // and the same objects are there for the next opening.
        close.OnClick.Bind(shade.GameObject, s => s.SetActive(false));
        var menu = shade.GameObject.AddComponent<SettingMenuManager>();
        shade.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>The reminders switch: two toggles of one group the panel component finds by name.</summary>
    private static void Reminders(Transform panel)
    {
        SceneUi.Label("RemindersLabel", panel, "یادآوری‌ها", new Vector2(170f, -60f), new Vector2(220f, 44f));
        var row = UiFactory.CreateRect("Reminders", panel, new Vector2(0f, -115f), new Vector2(400f, 44f));
        var group = row.GameObject.AddComponent<ToggleGroup>();
        // These names come from the component's own constants, because it is given no references
        // to the toggles. The sound toggles can be renamed freely; these cannot.
        Choice(row.Transform, LocalNotificationSettingsPanel.EnabledToggleName, "روشن", new Vector2(100f, 0f), group);
        Choice(row.Transform, LocalNotificationSettingsPanel.DisabledToggleName, "خاموش", new Vector2(-100f, 0f), group);
        // Added last, when both named toggles already exist under the row for it to find.
        row.GameObject.AddComponent<LocalNotificationSettingsPanel>();
    }

    /// <summary>
    /// Makes one option of an exclusive choice. Joining the group is what clears the other options
    /// when this one is picked; which option starts on is not decided here.
    /// </summary>
    private static Toggle Choice(Transform parent, string name, string label, Vector2 position, ToggleGroup group)
    {
        var toggle = UiFactory.CreateToggle(name, parent, label, position, new Vector2(140f, 44f), rightToLeft: true);
        toggle.Group = group;
        return toggle;
    }
}
