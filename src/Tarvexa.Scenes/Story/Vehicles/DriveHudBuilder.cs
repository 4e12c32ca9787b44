using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>The driving controls and gauges: pedals and steering buttons, fuel and score, the mode button and the flag's marker.</summary>
public static class DriveHudBuilder
{
    public sealed record DriveHud(GameObject Canvas, DrivingModeToggleButton ModeToggle, Image Marker, Text Distance);

    public static DriveHud Build(LevelHudBuilder.Hud hud, CarSelectorManager? selector)
    {
        hud.ControlCanvas.Transform.Find("HintPlate/Hint")!.GetComponent<Text>()!.Content = "تا بنزین تمام نشده به پرچم برس";
        var canvas = UiFactory.CreateCanvas("DriveCanvas", sortingOrder: 11);
        Pedal(canvas.Transform, "gaz", "گاز", new Vector2(-110f, 210f), 1f);
        Pedal(canvas.Transform, "stop", "ترمز", new Vector2(-240f, 150f), 1f);
        Pedal(canvas.Transform, "L3", "چپ", new Vector2(330f, 110f), 0f);
        Pedal(canvas.Transform, "R3", "راست", new Vector2(450f, 110f), 0f);

        var items = new GameObject("ItemManager").AddComponent<ItemManager>();
        var fuelPlate = SceneUi.Backing("FuelPlate", canvas.Transform, new Vector2(0f, -100f), new Vector2(320f, 48f), 0.5f, 1f);
        var gauge = UiFactory.CreateSlider("FuelSlider", fuelPlate.Transform, new Vector2(-30f, 0f), new Vector2(220f, 20f));
        gauge.MaxValue = items.TotalFuel;
        gauge.Interactable = false;
        items.FuelSlider = gauge;
        items.FuelTXT = SceneUi.Label("FuelText", fuelPlate.Transform, "", new Vector2(120f, 0f), new Vector2(60f, 40f), 24);
        var scorePlate = SceneUi.Backing("ScorePlate", canvas.Transform, new Vector2(112f, -110f), new Vector2(184f, 48f), 0f, 1f);
        items.ScoreTXT = SceneUi.Label("Score", scorePlate.Transform, "", Vector2.Zero, new Vector2(170f, 40f), 26);
        items.FailedMenue = hud.LosePanel;

        var marker = UiFactory.CreateImage("TargetMarker", canvas.Transform, Vector2.Zero, new Vector2(36f, 36f), SceneUi.StarGold, Sprite.Triangle("Stand-in/Marker"));
        marker.RaycastTarget = false;
        var distance = SceneUi.Label("Distance", marker.Transform, "", new Vector2(0f, -34f), new Vector2(120f, 32f), 22);
        return new DriveHud(canvas.GameObject, ModeToggle(canvas.Transform, selector), marker, distance);
    }

    private static void Pedal(Transform parent, string buttonName, string label, Vector2 position, float anchorX)
    {
        var rect = UiFactory.CreateRect(buttonName, parent, position, new Vector2(110f, 110f));
        SceneUi.Anchor(rect, anchorX, 0f);
        var button = rect.GameObject.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        button.Label = label;
    }

    /// <summary>The steering-mode button; its sprites stand for the kit's three inputs.</summary>
    private static DrivingModeToggleButton ModeToggle(Transform parent, CarSelectorManager? selector)
    {
        var face = UiFactory.CreateImage("DrivingMode", parent, new Vector2(-70f, 0f), new Vector2(84f, 84f), Color.White, Sprite.Rounded("Stand-in/ModeDefault", 12f));
        SceneUi.Anchor(face.RectTransform, 1f, 0.5f);
        face.GameObject.SetActive(false);
        face.GameObject.AddComponent<Button>();
        var toggle = face.GameObject.AddComponent<DrivingModeToggleButton>();
        toggle.selectorManager = selector;
        toggle.defaultSprite = face.Sprite;
        toggle.accelerometerSprite = Sprite.Triangle("Stand-in/ModeTilt");
        toggle.steeringWheelSprite = Sprite.Ring("Stand-in/ModeWheel", 0.3f);
        face.GameObject.SetActive(true);
        return toggle;
    }
}
