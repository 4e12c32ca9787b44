using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu;

/// <summary>The settings panel: graphics preset and sound toggles, opened from the main page.</summary>
public static class SettingsPanelBuilder
{
    public static SettingMenuManager Build(Transform canvas)
    {
        var shade = SceneUi.FullScreenImage("SettingsMenu", canvas, new Color(0f, 0f, 0f, 0.55f));
        var panel = SceneUi.SolidPanel("Panel", shade.Transform, Vector2.Zero, new Vector2(600f, 470f));
        SceneUi.Label("Title", panel.Transform, "تنظیمات", new Vector2(0f, 190f), new Vector2(500f, 56f), 36).Color = SceneUi.StarGold;

        SceneUi.Label("GraphicsLabel", panel.Transform, "کیفیت تصویر", new Vector2(170f, 120f), new Vector2(220f, 44f));
        var graphics = shade.GameObject.AddComponent<ToggleGroup>();
        var graphicsPanel = panel.GameObject.AddComponent<GraphicSettingPanelManager>();
        graphicsPanel._highGraphicToggle = Choice(panel.Transform, "High", "بالا", new Vector2(150f, 60f), graphics);
        graphicsPanel._mediumGraphicToggle = Choice(panel.Transform, "Medium", "متوسط", new Vector2(0f, 60f), graphics);
        graphicsPanel._lowGraphicToggle = Choice(panel.Transform, "Low", "پایین", new Vector2(-150f, 60f), graphics);

        SceneUi.Label("SoundLabel", panel.Transform, "صدا", new Vector2(170f, -20f), new Vector2(220f, 44f));
        var sound = panel.GameObject.AddComponent<ToggleGroup>();
        var soundPanel = panel.GameObject.AddComponent<MusicSettingPanelManger>();
        soundPanel._activeMusicToggle = Choice(panel.Transform, "SoundOn", "روشن", new Vector2(100f, -80f), sound);
        soundPanel._inActiveMusicToggle = Choice(panel.Transform, "SoundOff", "خاموش", new Vector2(-100f, -80f), sound);

        var close = SceneUi.PersianButton("Close", panel.Transform, "بستن", new Vector2(0f, -180f), new Vector2(220f, 60f));
        close.OnClick.Bind(shade.GameObject, s => s.SetActive(false));
        var menu = shade.GameObject.AddComponent<SettingMenuManager>();
        shade.GameObject.SetActive(false);
        return menu;
    }

    private static Toggle Choice(Transform parent, string name, string label, Vector2 position, ToggleGroup group)
    {
        var toggle = UiFactory.CreateToggle(name, parent, label, position, new Vector2(140f, 44f), rightToLeft: true);
        toggle.Group = group;
        return toggle;
    }
}
