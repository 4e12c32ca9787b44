using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Proving;

/// <summary>
/// The stand-in first scene: a few shapes on sand beside water, under an evening sun, with a fire, an aim
/// line and a mini-map, and a canvas with a Persian title, a button that flashes a hit and a toggle that
/// switches an old-film look.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";
    public const string Path = "Assets/Scenes/Proving/ProvingGround";
    public const string Title = "تارواکس";
    public const string Subtitle = "میدان آزمایش";
    public const string HitLabel = "ضربه";
    public const string FilmLabel = "فیلم قدیمی";

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.37f, 0.42f);
        RenderSettings.SkyTopColor = new Color(0.2f, 0.36f, 0.62f);
        RenderSettings.SkyHorizonColor = new Color(0.86f, 0.78f, 0.66f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 5.5f, -13f);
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
        lake.Transform.Position = new Vector3(16f, 0.1f, 14f);
        lake.Transform.LocalScale = new Vector3(1.6f, 1f, 1.2f);

        var outline = new Material("Outline", ShaderKind.Outline);
        outline.SetColor(Material.OutlineColorId, new Color(1f, 0.3f, 0.15f));
        var crate = Shape(PrimitiveMesh.Box, "Crate", new Color(0.55f, 0.38f, 0.2f), new Vector3(-3.2f, 0.75f, 2f), Vector3.One * 1.5f);
        crate.GetComponent<MeshRenderer>()!.SharedMaterials = [crate.GetComponent<MeshRenderer>()!.SharedMaterial!, outline];
        crate.AddComponent<Spinner>();
        crate.AddComponent<MiniMapMarker>().Shape = MiniMapMarkerShape.Square;

        Shape(PrimitiveMesh.Sphere, "Ball", new Color(0.85f, 0.2f, 0.18f), new Vector3(2.2f, 1f, 1.5f), Vector3.One * 2f)
            .AddComponent<MiniMapMarker>();
        var target = new GameObject("Target").AddComponent<SpriteRenderer>();
        target.Sprite = Sprite.FromTexture("Proving/Target", TargetPicture());
        target.Billboard = true;
        target.Size = new Vector2(0.9f, 0.9f);
        target.Transform.Position = new Vector3(2.2f, 2.7f, 1.5f);
        Shape(PrimitiveMesh.Cylinder, "Tower", new Color(0.3f, 0.45f, 0.35f), new Vector3(5.5f, 2f, 7f), new Vector3(1.6f, 2f, 1.6f));
        Shape(PrimitiveMesh.Capsule, "Soldier", new Color(0.2f, 0.3f, 0.55f), new Vector3(-0.4f, 1f, 4.5f), Vector3.One);
        Shape(PrimitiveMesh.Cone, "Tent", new Color(0.9f, 0.82f, 0.6f), new Vector3(-7f, 1.25f, 8f), new Vector3(3f, 2.5f, 3f));

        var fire = new GameObject("Fire");
        fire.Transform.Position = new Vector3(-1.8f, 0.4f, -1.5f);
        fire.Transform.Rotation = Quaternion.Euler(-90f, 0f, 0f);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.Main.StartLifetime = new ParticleRange(0.6f, 1.2f);
        flames.Main.StartSpeed = new ParticleRange(1f, 2.2f);
        flames.Main.StartSize = new ParticleRange(0.3f, 0.6f);
        flames.Main.StartColor = new Color(1f, 0.55f, 0.15f, 0.9f);
        flames.Main.EndColor = new Color(0.35f, 0.3f, 0.3f, 0f);
        flames.Main.EndSizeMultiplier = 1.8f;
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

        camera.AddComponent<BloodHitFilter>().Enabled = false;
        var flash = camera.AddComponent<HitFlash>();
        var film = camera.AddComponent<OldMovieFilter>();
        film.Enabled = false;
        BuildCanvas(flash, film);
    }

    private static void BuildCanvas(HitFlash flash, OldMovieFilter film)
    {
        var canvas = UiFactory.CreateCanvas("Canvas").Transform;
        var banner = UiFactory.CreatePanel("Banner", canvas, new Vector2(0f, 290f), new Vector2(420f, 118f));
        UiFactory.CreateText("Title", banner.Transform, Title, new Vector2(0f, 16f), new Vector2(400f, 64f), 48, rightToLeft: true);
        UiFactory.CreateText("Subtitle", banner.Transform, Subtitle, new Vector2(0f, -34f), new Vector2(400f, 36f), 24, rightToLeft: true)
            .Color = new Color(0.85f, 0.8f, 0.7f);

        var controls = UiFactory.CreatePanel("Controls", canvas, new Vector2(470f, -270f), new Vector2(300f, 150f));
        var hit = UiFactory.CreateButton("Hit", controls.Transform, HitLabel, new Vector2(0f, 30f), new Vector2(240f, 56f), rightToLeft: true);
        hit.OnClick.Bind(flash, f => f.Flash());
        var filmToggle = UiFactory.CreateToggle("Film", controls.Transform, FilmLabel, new Vector2(0f, -38f), new Vector2(240f, 40f), rightToLeft: true);
        filmToggle.SetIsOnWithoutNotify(false);
        filmToggle.OnValueChanged.Bind(film, (f, on) => f.Enabled = on);
    }

    /// <summary>Red and white rings on a clear ground.</summary>
    private static Texture2D TargetPicture()
    {
        const int size = 64;
        var picture = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var distance = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Magnitude / (size / 2f);
            var ring = (int)(distance * 4f);
            picture.SetPixel(x, y, distance > 1f ? Color.Clear : ring % 2 == 0 ? new Color(0.9f, 0.15f, 0.1f) : Color.White);
        }
        return picture;
    }

    private static GameObject Shape(PrimitiveMesh mesh, string name, Color color, Vector3 position, Vector3 scale)
    {
        var shape = Primitives.Create(mesh, new Material(name) { Color = color }, name);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        return shape;
    }
}
