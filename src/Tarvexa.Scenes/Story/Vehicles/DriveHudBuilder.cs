using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>
/// The driving HUD on the level's control canvas: fuel and score, the mode button and the flag's marker shared by
/// every vehicle, and each vehicle's own controls (pedals and steering buttons, and the car kit's steering wheel).
/// </summary>
public static class DriveHudBuilder
{
    public sealed record DriveHud(GameObject Root, DrivingModeToggleButton ModeToggle, Image Marker, Text Distance);

    public static DriveHud Build(LevelHudBuilder.Hud hud, CarSelectorManager? selector)
    {
        hud.ControlCanvas.Transform.Find("HintPlate/Hint")!.GetComponent<Text>()!.Content = "تا بنزین تمام نشده به پرچم برس";
        var root = SceneUi.Fill("DriveHud", hud.ControlCanvas.Transform);

        var items = new GameObject("ItemManager").AddComponent<ItemManager>();
        var fuelPlate = SceneUi.Backing("FuelPlate", root.Transform, new Vector2(0f, -100f), new Vector2(320f, 48f), 0.5f, 1f);
        var gauge = UiFactory.CreateSlider("FuelSlider", fuelPlate.Transform, new Vector2(-30f, 0f), new Vector2(220f, 20f));
        gauge.MaxValue = items.TotalFuel;
        gauge.Interactable = false;
        items.FuelSlider = gauge;
        items.FuelTXT = SceneUi.Label("FuelText", fuelPlate.Transform, "", new Vector2(120f, 0f), new Vector2(60f, 40f), 24);
        // Beside the fuel, clear of the tank's health in the top-left corner.
        var scorePlate = SceneUi.Backing("ScorePlate", root.Transform, new Vector2(260f, -100f), new Vector2(184f, 48f), 0.5f, 1f);
        items.ScoreTXT = SceneUi.Label("Score", scorePlate.Transform, "", Vector2.Zero, new Vector2(170f, 40f), 26);
        items.FailedMenue = hud.LosePanel;

        var marker = UiFactory.CreateImage("TargetMarker", root.Transform, Vector2.Zero, new Vector2(36f, 36f), SceneUi.StarGold, Sprite.Triangle("Stand-in/Marker"));
        marker.RaycastTarget = false;
        var distance = SceneUi.Label("Distance", marker.Transform, "", new Vector2(0f, -34f), new Vector2(120f, 32f), 22);
        return new DriveHud(root.GameObject, ModeToggle(root.Transform, selector), marker, distance);
    }

    /// <summary>One vehicle's controls, hidden until it is driven; a car kit's steering wheel shows only in its wheel mode.</summary>
    public static GameObject VehicleControls(LevelHudBuilder.Hud hud, GameObject vehicle)
    {
        var root = SceneUi.Fill(vehicle.Name + " Controls", hud.ControlCanvas.Transform);
        Pedal(root.Transform, "gaz", "گاز", new Vector2(-110f, 210f), 1f);
        Pedal(root.Transform, "stop", "ترمز", new Vector2(-240f, 150f), 1f);
        Pedal(root.Transform, "L3", "چپ", new Vector2(330f, 130f), 0f);
        Pedal(root.Transform, "R3", "راست", new Vector2(450f, 130f), 0f);
        if (vehicle.GetComponent<WQPCarControllerV2>() is { } car)
        {
            // Above the joystick, clear of the steering buttons.
            var wheel = UiFactory.CreateRect("SteeringWheel", root.Transform, new Vector2(150f, 390f), new Vector2(200f, 200f));
            SceneUi.Anchor(wheel, 0f, 0f);
            car.steeringWheel = wheel.GameObject.AddComponent<TouchSteeringWheel>();
            wheel.GameObject.SetActive(false);
        }
        root.GameObject.SetActive(false);
        return root.GameObject;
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
