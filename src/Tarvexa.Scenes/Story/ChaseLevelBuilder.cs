/*
 * Assembles the chase in order of need. The road and the level rules come first, as the rules
 * supply the HUD and the root object the rest hangs on; then come the car, truck and helicopter,
 * whose transforms feed the distance bar and the rear-view monitor. One Win component is made last
 * and passed to whichever finish the spec asks for: a plain line that wins on contact, or the
 * ending that wins through its director. The helpers keep no state and pass what they build
 * through arguments and return values.
 */
using Tarvexa.Chapter6;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.StandIns.Models;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A stand-in helicopter chase: a long road, the player's car behind a truck it must keep in sight, a helicopter
/// strafing the car with near misses and a rear-view monitor, and the finish line (chapter six's with its ending).
/// </summary>
public static class ChaseLevelBuilder
{
    /// <summary>
    /// The car starts at z 0, so this is also the opening gap between the two.
    /// </summary>
    public const float TruckStartZ = 65f;
    /// <summary>
    /// Laid from z -50 to 950, so a level's finish has to stay below 950 to stand on the road.
    /// </summary>
    private const float RoadLength = 1000f;

    public static void Build(StoryLevelSpec spec)
    {
        Road();
        var rules = LevelRules.Build(spec);
        var car = Car(rules.Hud);
        var truck = Truck();
        var helicopter = Helicopter(car);
        var hud = rules.Hud.ControlCanvas.Transform;
        DistanceHud(hud, car, truck, rules.Hud);
        RearView(hud, car, helicopter);

        // Sits on the rules' root and not on the finish object, so both kinds of finish can be
        // handed the same component.
        var win = rules.Root.AddComponent<Win>();
        win.CanvansWin = rules.Hud.WinPanel;
        win.CanvansControl = rules.Hud.ControlCanvas;
        var finish = FinishLine(spec.Finish);
        // Just one of the two is wired: binding the plain line as well would win the level before
        // the ending had played.
        if (spec.Ending) Ending(finish, win);
        else WinAtLine(finish, win);
        PauseMenuBuilder.Add(rules.Hud, shooter: false);
    }

    private static void Road()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);
        var ground = Primitives.Create(PrimitiveMesh.Box, new Material("Desert") { Color = Color.FromBytes(150, 126, 92) }, "Ground");
        // The centre is 1000 / 2 - 50 = 450, which leaves 50 units of ground behind the car's
        // start. The road strip below uses the same sum, and the two must change together.
        ground.Transform.Position = new Vector3(0f, -0.5f, RoadLength / 2f - 50f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, RoadLength);
        // The ground alone gets a collider here; the road is a 0.02-thick strip laid on top for
        // looks.
        ground.AddComponent<BoxCollider>();
        var road = Primitives.Create(PrimitiveMesh.Box, new Material("Road") { Color = Color.FromBytes(70, 70, 74) }, "Road");
        road.Transform.Position = new Vector3(0f, 0.01f, RoadLength / 2f - 50f);
        road.Transform.LocalScale = new Vector3(10f, 0.02f, RoadLength);
        var post = new Material("Post") { Color = Color.FromBytes(230, 230, 230) };
        // Forty pairs, from z -40 to 935, standing 2 units outside the road's edges at x -5 and 5.
        for (var z = -40f; z < RoadLength - 50f; z += 25f)
        foreach (var x in new[] { -7f, 7f })
        {
            var marker = Primitives.Create(PrimitiveMesh.Box, post, "Post");
            marker.Transform.Position = new Vector3(x, 0.6f, z);
            marker.Transform.LocalScale = new Vector3(0.3f, 1.2f, 0.3f);
        }
    }

    /// <summary>The player's car on the car kit, its pedals and steering buttons, and the chase camera behind it.</summary>
    private static Transform Car(LevelHudBuilder.Hud hud)
    {
        var car = VehicleRigBuilder.Car();
        car.Transform.Position = new Vector3(0f, 0.7f, 0f);
        // Switched on only after it has been placed, and before the controls and the camera are
        // tied to it.
        car.SetActive(true);
        DriveHudBuilder.VehicleControls(hud, car).SetActive(true);
        VehicleLevelContent.ChaseCamera(car.Transform.Position).playerCar = car.Transform;
        return car.Transform;
    }

    private static Transform Truck()
    {
        var truck = new GameObject("Target Truck");
        truck.Transform.Position = new Vector3(0f, 0f, TruckStartZ);
        // The mover goes on the root, so the body and tyres below it travel along.
        truck.AddComponent<StandInRouteMover>();
        var body = SceneParts.Pivot(truck.Transform, "Body", Vector3.Up * 0.45f);
        CarModels.Truck(body, Color.FromBytes(70, 76, 52), Color.FromBytes(96, 104, 70), new Vector3(2.6f, 2.45f, 7.6f), 0.75f);
        CarModels.Tyres(truck.Transform, 1.2f, 2.6f, 0.5f, axles: 3);
        return truck.Transform;
    }

    private static GameObject Helicopter(Transform car)
    {
        var helicopter = new GameObject("Helicopter");
        // Starts 8 units to the right of the car, 24 above and 36 behind, which puts it in the
        // rear-view camera's direction from the outset.
        helicopter.Transform.Position = car.Position + new Vector3(8f, 24f, -36f);
        helicopter.AddComponent<StandInHover>().target = car;
        HelicopterModel.Build(helicopter.Transform, Color.FromBytes(58, 66, 50));
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(helicopter.Transform, false);
        // A child of the helicopter, 1 below its centre and 1.6 ahead, so shots leave from
        // wherever it has flown.
        muzzle.Transform.LocalPosition = new Vector3(0f, -1f, 1.6f);

        var attack = helicopter.AddComponent<HelicopterPursuitAttack>();
        attack.target = car;
        attack.muzzlePoints = [muzzle.Transform];
        // Tracer, impact and explosion are made as templates for the attack to use as prefabs,
        // unlike the tank explosion in Ending, which is a scene object itself.
        attack.tracerPrefab = Tracer();
        attack.impactPrefab = ShotEffects.Burst(GameObject.CreateTemplate("Impact"), Color.FromBytes(190, 160, 120), 0.5f, 14).GameObject;
        attack.explosionPrefab = ShotEffects.Burst(GameObject.CreateTemplate("Explosion"), Color.FromBytes(255, 140, 40), 1.6f, 40).GameObject;
        return helicopter;
    }

    private static GameObject Tracer()
    {
        var tracer = GameObject.CreateTemplate("Tracer");
        // Stretched along z, the forward axis, so the tracer looks like a streak when it points
        // along its flight.
        Part(tracer.Transform, PrimitiveMesh.Box, Color.FromBytes(255, 226, 120), Vector3.Zero, new Vector3(0.12f, 0.12f, 1.6f));
        var trail = tracer.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.12f;
        trail.StartWidth = 0.15f;
        trail.StartColor = Color.FromBytes(255, 220, 120);
        return tracer;
    }

    private static void DistanceHud(Transform hud, Transform car, Transform truck, LevelHudBuilder.Hud level)
    {
        // Above the pedals and steering buttons.
        var root = UiFactory.CreateRect("FollowDistance", hud, new Vector2(0f, 250f), new Vector2(460f, 110f));
        SceneUi.Anchor(root, 0.5f, 0f);
        // The rule gets both transforms to compare, the widgets to show the result on, and the
        // level's own win and lose panels.
        var rule = root.GameObject.AddComponent<FollowDistanceController>();
        rule.player = car;
        rule.target = truck;
        rule.hudRoot = root.GameObject;
        rule.losePanel = level.LosePanel;
        rule.winPanel = level.WinPanel;

        // The track is 420 wide and the safe band 210, centred, so the band covers -105 to 105 of
        // a track that runs from -210 to 210. Resizing one without the other breaks the "safe
        // half".
        var track = UiFactory.CreateImage("BarTrack", root.Transform, new Vector2(0f, 20f), new Vector2(420f, 14f), SceneUi.HudBacking, UiStyle.Panel);
        // Far end on the left, the safe half in the middle, the near end on the right.
        UiFactory.CreateImage("SafeBand", track.Transform, Vector2.Zero, new Vector2(210f, 14f), new Color(0.12f, 1f, 0.3f, 0.35f), UiStyle.Panel);
        rule.barTrack = track.RectTransform;
        // Made as a child of the track, so it shares the track's centre as its zero, and made
        // after the band so that it comes later among the children.
        var marker = UiFactory.CreateImage("Marker", track.Transform, Vector2.Zero, new Vector2(30f, 30f), Color.White, UiStyle.RingSprite);
        rule.distanceMarker = marker.RectTransform;
        rule.markerRing = marker;
        rule.statusLabel = SceneUi.Label("Status", root.Transform, "", new Vector2(-40f, -22f), new Vector2(340f, 40f), 26);
        rule.distanceLabel = UiFactory.CreateText("Distance", root.Transform, "", new Vector2(180f, -22f), new Vector2(90f, 40f), 26, TextAnchor.MiddleCenter);
        rule.distanceLabel.Color = Color.White;
    }

    private static void RearView(Transform hud, Transform car, GameObject helicopter)
    {
        var frame = UiFactory.CreateImage("RearMonitor", hud, new Vector2(-190f, -190f), new Vector2(340f, 200f), SceneUi.HudBacking, UiStyle.Panel);
        SceneUi.Anchor(frame.RectTransform, 1f, 1f);
        var picture = UiFactory.CreateRect("Feed", frame.Transform, Vector2.Zero, new Vector2(320f, 180f)).GameObject.AddComponent<RawImage>();
        // The same 320 by 180 as the picture that shows it; a different shape in either would
        // stretch the image. The frame is 20 larger each way, which leaves a border of 10.
        var feed = new RenderTexture(320, 180);
        picture.Texture = feed;

        var cameraObject = new GameObject("Rear View Camera");
        var camera = cameraObject.AddComponent<Camera>();
        // Sends this camera's view into the texture instead of the screen; the RawImage above
        // shows that same texture.
        camera.TargetTexture = feed;
        camera.FieldOfView = 50f;
        var view = cameraObject.AddComponent<HelicopterRearViewCamera>();
        view.player = car;
        view.helicopter = helicopter.Transform;
        view.feedCamera = camera;
        view.monitorRoot = frame.GameObject;
        view.monitorRect = frame.RectTransform;
        // Placed on the frame, the group also covers the picture inside it, so the monitor can be
        // faded as a whole.
        view.monitorCanvasGroup = frame.GameObject.AddComponent<CanvasGroup>();
    }

    private static GameObject FinishLine(float z)
    {
        var finish = new GameObject("Finish");
        finish.Transform.Position = new Vector3(0f, 1.5f, z);
        var trigger = finish.AddComponent<BoxCollider>();
        // Reaches 20 units to each side, well past the road's edge at 5, so a car that has left
        // the road still sets it off.
        trigger.Size = new Vector3(40f, 4f, 4f);
        trigger.IsTrigger = true;
        // The offset is local to the trigger's centre at y 1.5: 1.5 - 1.49 = 0.01, just on the
        // ground.
        Part(finish.Transform, PrimitiveMesh.Box, Color.FromBytes(236, 236, 236), new Vector3(0f, -1.49f, 0f), new Vector3(12f, 0.02f, 1f));
        return finish;
    }

    /// <summary>Crossing the line wins with all three stars.</summary>
    private static void WinAtLine(GameObject finish, Win win)
    {
        win.CompleteWithStars = true;
        finish.AddComponent<OnTriggerEventHandler>().triggerEnter.Bind(win, w => w.win());
    }

    /// <summary>Chapter six's ending at the line: an enemy tank blows up, the caption shows, then the level is won.</summary>
    private static void Ending(GameObject finish, Win win)
    {
        // The trigger component holds the explosion and the director, both left inactive below
        // until the ending needs them.
        finish.Name = "Chapter 6 Finish";
        var ending = finish.AddComponent<Chapter6EndingTrigger>();
        var z = finish.Transform.Position.Z;

        var tank = new GameObject("Enemy Tank").Transform;
        // Twenty units past the line and 4 beyond the road's right edge, so it stands ahead of the
        // arriving car but out of its lane.
        tank.Position = new Vector3(9f, 0f, z + 20f);
        TankModel.Whole(tank, Color.FromBytes(80, 84, 60), 3.4f, 5.5f);
        var explosion = ShotEffects.Burst(new GameObject("Tank Explosion"), Color.FromBytes(255, 120, 30), 3f, 80);
        explosion.Transform.Position = tank.Position + Vector3.Up * 2.2f;
        // Together with the inactive object this makes the burst start when it is switched on, not
        // when the level loads.
        explosion.Main.PlayOnAwake = true;
        explosion.GameObject.SetActive(false);
        ending.tankExplosion = explosion.GameObject;

        var canvas = UiFactory.CreateCanvas("EndingCanvas", sortingOrder: 15);
        var director = SceneUi.FullScreenImage("EndingDirector", canvas.Transform, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label("Caption", director.Transform, "پایان فصل ششم", Vector2.Zero, new Vector2(700f, 90f), 56).Color = SceneUi.StarGold;
        // The director holds the Win, so the level is won through it and not by touching the line.
        director.GameObject.AddComponent<StandInEndingDirector>().win = win;
        // Comes after its fields and caption are set, so the panel is complete when it is switched
        // on.
        director.GameObject.SetActive(false);
        ending.endingDirector = director.GameObject;
    }

    private static GameObject Part(Transform? parent, PrimitiveMesh mesh, Color colour, Vector3 position, Vector3 scale) =>
        SceneParts.Part(parent, mesh, colour, null, position, scale);
}
