/*
 * Assembles a whole cut-scene from code: light, ground, road, clouds, a convoy, a moving camera
 * and a dialogue panel. Build runs these steps in order, because the camera needs the lead truck
 * that Convoy returns, and the cut-scene entry needs the finished panel and camera rig. The
 * CutSceneManager then plays the single entry, whose finish event loads the level. Convoy and
 * camera rig both travel by CarMove, each with its own waypoints.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A stand-in cut-scene: a night convoy on the road seen from a camera on a path, with the dialogue typed out;
/// when it ends (or is skipped) its level loads.
/// </summary>
public static class CutSceneStage
{
    public const int Duration = 9;
    public const float TypingSpeed = 0.05f;

    public static void Build(string sceneName, string dialogue, string level)
    {
        var moon = new GameObject("Moon").AddComponent<Light>();
        moon.Transform.Rotation = Quaternion.Euler(35f, 140f, 0f);
        (moon.Color, moon.Intensity) = (Color.FromBytes(150, 170, 220), 0.7f);
        var ground = Primitives.Create(PrimitiveMesh.Box, new Material("Desert") { Color = Color.FromBytes(74, 70, 60) }, "Ground");
        (ground.Transform.Position, ground.Transform.LocalScale) = (new Vector3(0f, -0.5f, 20f), new Vector3(80f, 1f, 120f));
        // The road is 0.02 thick and centred at 0.01, so its underside rests on the ground's top
        // at y = 0 and its surface lies just above it; level surfaces would flicker against each
        // other.
        var road = Primitives.Create(PrimitiveMesh.Box, new Material("Road") { Color = Color.FromBytes(40, 40, 44) }, "Road");
        (road.Transform.Position, road.Transform.LocalScale) = (new Vector3(0f, 0.01f, 20f), new Vector3(6f, 0.02f, 120f));

        CutSceneScenery.ScrollingRoad(road);
        CutSceneScenery.Clouds();
        var lead = Convoy();
        var camera = CameraPath(lead);
        var canvas = UiFactory.CreateCanvas("CutSceneCanvas");
        var panel = DialoguePanel(canvas.Transform, dialogue);

        var manager = new GameObject("CutScenes").AddComponent<CutSceneManager>();
        // Time runs at full speed throughout the cut-scene, whatever set it before.
        manager.GameObject.AddComponent<timeKeepGo>();
        // The panel is built inactive and is shown through SetActiveTrue. PlayOnStart lets the
        // entry begin without a call from here.
        var entry = new CutSceneModel { Key = sceneName, Duration = Duration, PlayOnStart = true, SetActiveTrue = [panel, camera] };
        entry.OnFinish.Bind(manager, _ => SceneManager.LoadScene(level));
        manager.cutScenes = [entry];

        var skip = SceneUi.PersianButton("Skip", canvas.Transform, "رد کردن", new Vector2(-100f, 50f), new Vector2(160f, 56f));
        SceneUi.Anchor(skip.RectTransform, 1f, 0f);
        skip.OnClick.Bind(manager, m => m.SkipCutscene());
    }

    /// <summary>Three trucks driving up the road; returns the lead truck, which carries a blinking lamp.</summary>
    private static Transform Convoy()
    {
        // One end point serves all three trucks. At z = 80 it matches the road's far edge: centre
        // 20 plus half of 120.
        var end = new GameObject("Road End").Transform;
        end.Position = new Vector3(0f, 0f, 80f);
        Transform? lead = null;
        for (var i = 0; i < 3; i++)
        {
            var truck = new GameObject("Truck");
            // The trucks start at z = 12, 3 and -6. Bodies 6 long at a spacing of 9 leave 3
            // between them.
            truck.Transform.Position = new Vector3(0f, 0f, 12f - i * 9f);
            CarModels.Truck(SceneParts.Pivot(truck.Transform, "Body", Vector3.Up * 0.35f), Color.FromBytes(70, 78, 54), Color.FromBytes(86, 96, 66), new Vector3(2.4f, 2.3f, 6f), 0.75f);
            // Builds four wheels, left pair first: (-1.3, -2), (-1.3, 2), (1.3, -2), (1.3, 2).
            // ToArray runs the query once; enumerating it again would create further wheels.
            var wheels = new[] { -1.3f, 1.3f }.SelectMany(x => new[] { -2f, 2f }.Select(z => Wheel(truck.Transform, x, z))).ToArray();
            var drive = truck.AddComponent<CarMove>();
            (drive.wayPoints, drive.wheels, drive.f_MoveSpeed) = ([end], wheels, 4f);
            // Only the first pass sets this, so the lead is the truck at z = 12. The loop runs
            // three times, which is why the later uses may assert that it is not null.
            lead ??= truck.Transform;
        }
        var lamp = Primitives.Create(PrimitiveMesh.Sphere, new Material("Lamp", ShaderKind.Unlit) { Color = Color.FromBytes(255, 120, 40) }, "Lamp");
        lamp.Transform.SetParent(lead!, false);
        (lamp.Transform.LocalPosition, lamp.Transform.LocalScale) = (new Vector3(0f, 2.5f, 2.5f), new Vector3(0.35f, 0.35f, 0.35f));
        // The blinker sits on the truck and receives the lamp as its target, so the object being
        // blinked is not the one that carries the component.
        lead!.GameObject.AddComponent<SetActiveBlinker>().lightBulb = lamp;
        return lead;
    }

    private static Transform Wheel(Transform truck, float x, float z)
    {
        // The quarter turn about z lays the cylinder's axis across the truck, so the y scale of
        // 0.3 sets the tyre's width. With a diameter of 1, the centre height of 0.5 puts its
        // lowest point at the truck's base.
        var wheel = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Tyre") { Color = Color.FromBytes(20, 20, 20) }, "Wheel");
        wheel.Transform.SetParent(truck, false);
        (wheel.Transform.LocalPosition, wheel.Transform.LocalRotation) = (new Vector3(x, 0.5f, z), Quaternion.Euler(0f, 0f, 90f));
        wheel.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
        return wheel.Transform;
    }

    /// <summary>A rig that sweeps round the convoy on a path of points, its camera always on the lead truck.</summary>
    private static GameObject CameraPath(Transform lead)
    {
        // The rig does the travelling and the camera is its child, so calook can aim the camera
        // while CarMove moves and turns the rig. The path starts left of the convoy, level with
        // the last truck, crosses above the road at z = 34 and ends on the right.
        var rig = new GameObject("Camera Path");
        rig.Transform.Position = new Vector3(-14f, 3f, -6f);
        var points = new[] { new Vector3(-10f, 4f, 14f), new Vector3(0f, 6f, 34f), new Vector3(12f, 5f, 44f) }.Select(p =>
        {
            var point = new GameObject("Camera Point").Transform;
            point.Position = p;
            return point;
        }).ToArray();
        var path = rig.AddComponent<CarMove>();
        (path.wayPoints, path.f_MoveSpeed, path.f_RotSpeed, path.turnDistance) = (points, 6f, 1.5f, 3f);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(rig.Transform, false);
        var lens = camera.AddComponent<Camera>();
        (lens.ClearFlags, lens.BackgroundColor) = (ClearFlags.SolidColor, Color.FromBytes(12, 16, 30));
        camera.AddComponent<calook>().target = lead;
        camera.AddComponent<ShakeCameraZKR>().shakeIntensity = 0.06f;
        return rig;
    }

    private static GameObject DialoguePanel(Transform canvas, string dialogue)
    {
        var panel = UiFactory.CreateImage("Dialogue", canvas, new Vector2(0f, 120f), new Vector2(1000f, 150f), SceneUi.Overlay);
        SceneUi.Anchor(panel.RectTransform, 0.5f, 0f);
        // The whole line is shaped before the typing effect gets it, because Persian letters
        // change form with their neighbours. It is aligned right since the script reads from right
        // to left.
        var text = UiFactory.CreateText("Line", panel.Transform, PersianShaper.ShapeForDisplay(dialogue), Vector2.Zero, new Vector2(940f, 120f), 30, TextAnchor.MiddleRight);
        text.Color = SceneUi.StarGold;
        text.GameObject.AddComponent<TextWritingEffect>().typingSpeed = TypingSpeed;
        // Stays off until the cut-scene entry, which lists this panel, switches it on.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
