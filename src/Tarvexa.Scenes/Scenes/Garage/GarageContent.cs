/*
 * Sets up the garage around a CarSelectNew: a stand, a point for the shown car, the car models
 * with their prices, and a ColorChanger holding the paints. The Cars table drives it all, and a
 * car's index there links its model, material, price and body shape. AddTo fills both components
 * before it passes them to GarageUi.Build. CarModels can also be called alone, without paints, to
 * get the same models.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Garage;

/// <summary>The car garage: three cars on a stand, their price and lock, buying with the collected score and a paint palette.</summary>
public static class GarageContent
{
    private static readonly (string Name, Color Paint, int Price)[] Cars =
    [
        ("Jeep", Color.FromBytes(86, 110, 64), 0),
        ("Pickup", Color.FromBytes(170, 40, 32), 150),
        ("Sedan", Color.FromBytes(40, 80, 160), 400),
    ];

    private static readonly Color[] Palette =
    [
        Color.FromBytes(170, 40, 32), Color.FromBytes(40, 80, 160), Color.FromBytes(230, 230, 225), Color.FromBytes(30, 30, 34),
    ];

    public static CarSelectNew AddTo(Scene scene)
    {
        var stand = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Stand") { Color = Color.FromBytes(70, 72, 78) }, "Stand");
        stand.Transform.LocalScale = new Vector3(6f, 0.2f, 6f);
        var point = new GameObject("Point");
        point.Transform.Position = new Vector3(0f, 0.2f, 0f);
        point.Transform.Rotation = Quaternion.Euler(0f, 35f, 0f);

        // The same material objects go to the car models and to the ColorChanger, so entry i is
        // the paint that car i wears.
        var materials = Cars.Select(c => new Material(c.Name + " Paint") { Color = c.Paint }).ToArray();
        var garage = new GameObject("Garage").AddComponent<CarSelectNew>();
        garage.point = point.Transform;
        garage.cars = CarModels(materials);
        garage.Values = Cars.Select(c => c.Price).ToArray();
        var paint = garage.GameObject.AddComponent<ColorChanger>();
        paint.CarMaterial = materials;
        paint.CarColor = Palette;
        GarageUi.Build(garage, paint, Palette);
        return garage;
    }

    /// <summary>The garage's cars, each inactive until a showroom shows a copy; with no paints given, each keeps its own.</summary>
    public static List<GameObject> CarModels(Material[]? paints = null) =>
        Cars.Select((c, i) => CarTemplate(c.Name, paints?[i] ?? new Material(c.Name + " Paint") { Color = c.Paint }, i)).ToList();

    /// <summary>A body, a cabin and four wheels; inactive until the garage shows a copy.</summary>
    private static GameObject CarTemplate(string name, Material paint, int shape)
    {
        var car = new GameObject(name);
        // The table index sets the length: 3.6 for the first car, 4.0 for the second and 4.4 for
        // the third. Adding or reordering cars therefore changes their shapes.
        var length = 3.6f + shape * 0.4f;
        Part(car, "Body", PrimitiveMesh.Box, paint, new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 0.6f, length));
        var glass = new Material("Glass") { Color = Color.FromBytes(40, 48, 60) };
        // Shape 1, the Pickup, gets a short painted cab moved forward, which leaves an open bed
        // behind it. The others get a glass cabin half the body's length, 1.8 for the Jeep and 2.2
        // for the Sedan.
        Part(car, "Cabin", PrimitiveMesh.Box, shape == 1 ? paint : glass, new Vector3(0f, 1.3f, shape == 1 ? 0.6f : -0.1f), new Vector3(1.6f, 0.55f, shape == 1 ? 1.4f : length * 0.5f));
        var tyre = new Material("Tyre") { Color = Color.FromBytes(20, 20, 22) };
        foreach (var (x, z) in new[] { (-0.9f, 1f), (0.9f, 1f), (-0.9f, -1f), (0.9f, -1f) })
        {
            // Axles scale with the body: z is 0.32 of the length either way, about 1.15 for the
            // Jeep. A centre at 0.4 with a diameter of 0.8 puts the tyre's underside at the car's
            // origin height.
            var wheel = Part(car, "Wheel", PrimitiveMesh.Cylinder, tyre, new Vector3(x, 0.4f, z * length * 0.32f), new Vector3(0.8f, 0.3f, 0.8f));
            wheel.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        }
        // Switched off last, once all the parts are attached.
        car.SetActive(false);
        return car;
    }

    private static GameObject Part(GameObject car, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 size) =>
        SceneParts.Part(car.Transform, mesh, material, name, position, size);
}
