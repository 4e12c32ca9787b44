/*
 * Assembles the main menu scene from the other builders and connects what they return. The
 * backdrop comes first because its camera carries the MenuCameraManager that both pages bind to.
 * The main page and story map follow, then the features that attach to them, and last the online
 * panels. Order matters: tutorials look up elements inside finished pages, and the leaderboard
 * must exist before the endless panel and the side bar that receive it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Menu.Features;
using Tarvexa.Scenes.Online;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Menu;

/// <summary>
/// The main menu: a 3-D backdrop, the main page with the star total and the name field, the story map of eight
/// season pages with the level popup and its loading overlay, the gallery, the diary and its reminders, sharing,
/// the other-games banner, the tutorials, the settings panel, the endless-mode panel, the loading screen, the menu's
/// start-up, analytics start-up and the API client with the account chip and the leaderboard panel.
/// </summary>
public static class Menu3DScene
{
    /// <summary>
    /// The same constant the older menus pass to their loader to come back here, so both sides stay
    /// in step.
    /// </summary>
    public const string Name = StoryScenes.MenuScene;
    public const string Path = "Assets/Scenes/Menu/Menu3D";

    public static void Build(Scene scene)
    {
        var camera = BuildBackdrop();
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        // The tint covers the whole screen, so it is taken out of hit testing and cannot swallow
        // clicks.
        SceneUi.FullScreenImage("Vignette", canvas.Transform, new Color(0.02f, 0.03f, 0.05f, 0.35f)).RaycastTarget = false;

        var map = new GameObject("StoryMap").AddComponent<MenuManagerQV>();
        var cameraManager = camera.AddComponent<MenuCameraManager>();
        var mainPage = MainPageBuilder.Build(canvas.Transform, map, cameraManager);
        var missionPage = StoryMapBuilder.Build(canvas.Transform, map, cameraManager);
        // The camera manager holds each page as a group of UI objects, main menu and missions; an
        // object meant to come and go with a page belongs in the matching list.
        cameraManager.MenuUiObjects = [mainPage];
        cameraManager.MissionUiObjects = [missionPage];
        // The menu opens on the main page, so the map is hidden once it is fully built.
        missionPage.SetActive(false);

        GalleryContent.AddTo(scene, mainPage);
        var diary = DiaryContent.AddTo(scene, mainPage);
        // Takes the diary as an argument, so it has to come after it. Its result is kept because
        // the endless panel needs the service and the routes are completed further down.
        var reminders = NotificationsContent.AddTo(scene, Path, mainPage, diary.GameObject, diary);
        ShareContent.AddTo(scene, mainPage);
        OtherGamesContent.AddTo(scene, mainPage);
        OtherGamesContent.AddToMap(map, missionPage.Transform);
        // Looks up the Story, Settings and Back buttons by name, which works only once both pages
        // have their children.
        var tutorials = TutorialOverlayContent.AddTo(scene, mainPage, missionPage);

        var loading = LoadingScreenBuilder.Build();
        var menuManager = new GameObject("MenuManager").AddComponent<MenuManager>();
        menuManager._loadingHandler = loading;
        menuManager._navigationMenuManager = menuManager.GameObject.AddComponent<NavigationMenuManager>();
        menuManager.GameObject.AddComponent<AboutUsManager>();
        menuManager._tutorialsManager = tutorials;
        new GameObject("Analytics").AddComponent<GameAnalyticsInitializer>();
        OnlineSceneContent.AddTo(scene);
        // If the star panel is not found, null is passed on instead of throwing here.
        var (_, leaderboard) = OnlinePanelsContent.AddTo(scene, mainPage.Transform.Find("StarTotal")?.GameObject, mainPage.Transform);
        // Closes a loop between two features: the panel needs the reminder service to be built,
        // and the reminder routes need the finished panel. That is why the route is filled in
        // afterwards.
        reminders.Routes.doraridPanelController = EndlessPanelBuilder.Build(canvas.Transform, mainPage, leaderboard, reminders.Service);
        StoryMapSideBar.Build(missionPage.Transform, leaderboard);
    }

    private static GameObject BuildBackdrop()
    {
        RenderSettings.AmbientLight = new Color(0.34f, 0.33f, 0.36f);
        RenderSettings.SkyTopColor = new Color(0.16f, 0.2f, 0.3f);
        RenderSettings.SkyHorizonColor = new Color(0.78f, 0.52f, 0.34f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 3.2f, -11f);
        // Aims from the position set just before, so the two lines cannot be swapped.
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 2f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.82f, 0.62f);
        sun.Transform.Rotation = Quaternion.Euler(25f, -40f, 0f);

        var ground = Primitives.Create(PrimitiveMesh.Plane, new Material("Dust") { Color = new Color(0.58f, 0.48f, 0.36f) }, "Ground");
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        var tank = new GameObject("Tank").Transform;
        (tank.Position, tank.Rotation) = (new Vector3(3.5f, 0f, 3f), Quaternion.Euler(0f, 200f, 0f));
        TankModel.Whole(tank, new Color(0.3f, 0.34f, 0.22f), 3.2f, 5f);
        // One material shared by the six sandbags, so a colour change reaches the whole row. They
        // stand 0.9 apart, from x = 1.4 to 5.9.
        var sandbag = new Material("Sandbag") { Color = new Color(0.66f, 0.58f, 0.42f) };
        // The props stay right of the menu's column of buttons.
        for (var i = 0; i < 6; i++) Shape(PrimitiveMesh.Capsule, sandbag, new Vector3(1.4f + i * 0.9f, 0.3f, -0.5f), new Vector3(0.5f, 0.45f, 0.5f), 0f, 90f);
        Shape(PrimitiveMesh.Cone, new Material("Tent") { Color = new Color(0.5f, 0.46f, 0.34f) }, new Vector3(9f, 1.4f, 10f), new Vector3(4f, 2.8f, 4f), 0f);
        return camera;
    }

    /// <summary>
    /// Yaw turns the shape about the vertical axis and roll tips it sideways: a roll of 90 lays the
    /// upright sandbag capsules down along X. Scale applies before rotation, so their height value
    /// becomes their length.
    /// </summary>
    private static void Shape(PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale, float yaw, float roll = 0f)
    {
        var shape = Primitives.Create(mesh, material);
        shape.Transform.Position = position;
        shape.Transform.LocalScale = scale;
        shape.Transform.Rotation = Quaternion.Euler(0f, yaw, roll);
    }
}
