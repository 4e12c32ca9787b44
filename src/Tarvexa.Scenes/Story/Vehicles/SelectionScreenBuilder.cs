/*
 * Lays out a shaded panel with a row of buttons and returns its canvas, which the level stores on
 * the selector. Each button passes its vehicle's object name to SelectCar, so vehicles need their
 * final names before Build runs.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>The vehicle selection screen: one button per vehicle, each bound to the selector by the vehicle's name.</summary>
public static class SelectionScreenBuilder
{
    private static readonly Dictionary<string, string> Captions = new(StringComparer.Ordinal)
    {
        [VehicleRigBuilder.CarName] = "جیپ",
        [VehicleRigBuilder.TruckName] = "کامیون",
        [VehicleRigBuilder.MotorcycleName] = "موتورسیکلت",
        [CarSelectorManager.TankName] = "تانک",
    };

    public static GameObject Build(CarSelectorManager selector, IReadOnlyList<GameObject> vehicles)
    {
        var canvas = UiFactory.CreateCanvas("SelectorCanvas", sortingOrder: 15);
        var shade = SceneUi.FullScreenImage("Shade", canvas.Transform, new Color(0f, 0f, 0f, 0.45f));
        // Four vehicles give 940 wide; three or fewer keep the minimum of 720.
        var panel = SceneUi.SolidPanel("Panel", shade.Transform, Vector2.Zero, new Vector2(MathF.Max(720f, vehicles.Count * 220f + 60f), 320f));
        SceneUi.Label("Title", panel.Transform, "وسیله‌ات را انتخاب کن", new Vector2(0f, 100f), new Vector2(640f, 60f), 34);
        for (var i = 0; i < vehicles.Count; i++)
        {
            var name = vehicles[i].Name;
            // The negative step runs the row right to left around the centre: four vehicles land
            // at 330, 110, -110 and -330.
            var x = (i - (vehicles.Count - 1) * 0.5f) * -220f;
            // A name missing from Captions is shown as it is.
            var button = SceneUi.PersianButton("Select " + name, panel.Transform, Captions.GetValueOrDefault(name, name), new Vector2(x, -30f), new Vector2(200f, 80f));
            button.OnClick.Bind(selector, s => s.SelectCar(name));
        }
        return canvas.GameObject;
    }
}
