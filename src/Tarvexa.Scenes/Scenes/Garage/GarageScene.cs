/*
 * Sets the showroom's light and camera, then adds the cars and a tour that moves that same camera.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Garage;

/// <summary>The garage showroom: a lit stand with the camera on the shown car, and its camera tour.</summary>
public static class GarageScene
{
    public const string Name = "Garage";
    public const string Path = "Assets/Scenes/Proving/Garage";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.42f, 0.46f);
        RenderSettings.SkyTopColor = new Color(0.12f, 0.13f, 0.16f);
        RenderSettings.SkyHorizonColor = new Color(0.3f, 0.3f, 0.33f);
        var sun = new GameObject("Light").AddComponent<Light>();
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quaternion.Euler(45f, -30f, 0f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -8.5f);
        // Looking down 16 degrees from 8.5 away lowers the view by about 2.44, so it meets the
        // centre at y 0.76, about the middle of a car's body. The tour's first pose repeats this
        // position and angle, so change both together.
        camera.Transform.Rotation = Quaternion.Euler(16f, 0f, 0f);

        GarageContent.AddTo(scene);
        GarageTour.AddTo(camera.Transform);
    }
}
