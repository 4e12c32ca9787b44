/*
 * Fills a scene in code with lighting, a camera, shapes, a fire, an aim line and a mini-map. Build
 * creates them in turn, and Shape makes the coloured solids, returning each one so that components
 * can be added to it. Nothing is kept here: movement comes from the components left behind, such
 * as the spinner on the crate and the fire's particles. Heights assume the sand at y 0.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Proving;

/// <summary>
/// The stand-in first scene: a few shapes on sand beside water, under an evening sun, with a fire, an aim
/// line and a mini-map.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";
    public const string Path = "Assets/Scenes/Proving/ProvingGround";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.37f, 0.42f);
        RenderSettings.SkyTopColor = new Color(0.2f, 0.36f, 0.62f);
        RenderSettings.SkyHorizonColor = new Color(0.86f, 0.78f, 0.66f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 5.5f, -13f);
        // LookAt works from the current position, so the camera must be placed first.
        camera.Transform.LookAt(new Vector3(0f, 1f, 3f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.92f, 0.8f);
        sun.Intensity = 1.05f;
        sun.Transform.Rotation = Quaternion.Euler(42f, 35f, 0f);

        var sand = new Material("Sand") { Color = new Color(0.78f, 0.68f, 0.5f) };
        var ground = Primitives.Create(PrimitiveMesh.Plane, sand, "Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);

        var water = new Material("Water", ShaderKind.Water) { Color = new Color(0.12f, 0.36f, 0.48f, 0.82f) };
        water.SetFloat("_WaveHeight", 0.06f);
        var lake = Primitives.Create(PrimitiveMesh.Plane, water, "Lake");
        // Raised 0.1 above the sand, more than the 0.06 wave height, so that the two planes do not
        // share a height and flicker.
        lake.Transform.Position = new Vector3(16f, 0.1f, 14f);
        lake.Transform.LocalScale = new Vector3(1.6f, 1f, 1.2f);

        var outline = new Material("Outline", ShaderKind.Outline);
        outline.SetColor(Material.OutlineColorId, new Color(1f, 0.3f, 0.15f));
        var crate = Shape(PrimitiveMesh.Box, "Crate", new Color(0.55f, 0.38f, 0.2f), new Vector3(-3.2f, 0.75f, 2f), Vector3.One * 1.5f);
        // Assigning the array replaces the whole list, so the crate's own material is put back
        // first and the outline added after it.
        crate.GetComponent<MeshRenderer>()!.SharedMaterials = [crate.GetComponent<MeshRenderer>()!.SharedMaterial!, outline];
        crate.AddComponent<Spinner>();
        crate.AddComponent<MiniMapMarker>().Shape = MiniMapMarkerShape.Square;

        Shape(PrimitiveMesh.Sphere, "Ball", new Color(0.85f, 0.2f, 0.18f), new Vector3(2.2f, 1f, 1.5f), Vector3.One * 2f)
            .AddComponent<MiniMapMarker>();
        // The cylinder and capsule meshes are 2 units tall at scale 1, so they stand on the sand
        // with y equal to their Y scale, while the box, ball and cone need half of it.
        Shape(PrimitiveMesh.Cylinder, "Tower", new Color(0.3f, 0.45f, 0.35f), new Vector3(5.5f, 2f, 7f), new Vector3(1.6f, 2f, 1.6f));
        Shape(PrimitiveMesh.Capsule, "Soldier", new Color(0.2f, 0.3f, 0.55f), new Vector3(-0.4f, 1f, 4.5f), Vector3.One);
        Shape(PrimitiveMesh.Cone, "Tent", new Color(0.9f, 0.82f, 0.6f), new Vector3(-7f, 1.25f, 8f), new Vector3(3f, 2.5f, 3f));

        var fire = new GameObject("Fire");
        fire.Transform.Position = new Vector3(-1.8f, 0.4f, -1.5f);
        // Particles leave along the object's forward axis, and this quarter turn points it
        // straight up.
        fire.Transform.Rotation = Quaternion.Euler(-90f, 0f, 0f);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.Main.StartLifetime = new ParticleRange(0.6f, 1.2f);
        flames.Main.StartSpeed = new ParticleRange(1f, 2.2f);
        flames.Main.StartSize = new ParticleRange(0.3f, 0.6f);
        flames.Main.StartColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        flames.Main.EndColor = new Color(0.35f, 0.3f, 0.3f, 0f);
        flames.Main.EndSizeMultiplier = 1.8f;
        // With lifetimes of 0.6 to 1.2 seconds, 40 a second keeps about 36 particles alive.
        flames.Emission.RateOverTime = 40f;
        flames.Shape.Radius = 0.3f;
        flames.Shape.Angle = 12f;
        var glow = fire.AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Intensity = 1.6f;
        glow.Range = 6f;

        var aim = new GameObject("Aim").AddComponent<LineRenderer>();
        aim.PositionCount = 2;
        // The ends are fixed points, from the soldier's upper body to the ball's centre, so moving
        // either shape means changing these too.
        aim.SetPosition(0, new Vector3(-0.4f, 1.4f, 4.5f));
        aim.SetPosition(1, new Vector3(2.2f, 1f, 1.5f));
        aim.StartWidth = 0.06f;
        aim.EndWidth = 0.02f;
        aim.StartColor = new Color(1f, 0.2f, 0.05f, 0.9f);
        aim.EndColor = new Color(1f, 0.2f, 0.05f, 0.25f);

        var map = camera.AddComponent<MiniMap>();
        map.Corner = MiniMapCorner.BottomLeft;
        map.ViewSize = 40f;
        var you = camera.AddComponent<MiniMapMarker>();
        you.Shape = MiniMapMarkerShape.Arrow;
        you.Color = new Color(0.3f, 0.9f, 0.4f);
        you.Size = 0.1f;
    }

    private static GameObject Shape(PrimitiveMesh mesh, string name, Color color, Vector3 position, Vector3 scale)
    {
        var shape = Primitives.Create(mesh, new Material(name) { Color = color }, name);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        return shape;
    }
}
