/*
 * Assembles the first-person soldier and the HUD that drives him. Build makes the player, switched
 * off, with movement, health and shooting components, then hangs the camera on him, the gun on the
 * camera and the controls on the canvas, and only then switches him on. The ShootManager links the
 * two sides: it sits on the player, and the fire and reload buttons call on it. The look field
 * reaches the camera through the touch component.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using Tarvexa.Scenes.StandIns.Models;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// The first-person soldier of an on-foot level: character controller and movement, the camera with its look,
/// the gun with its clip and reserve, health, and the HUD's joystick, look field, fire and reload buttons and
/// ammunition texts.
/// </summary>
public static class OnFootRigBuilder
{
    /// <summary>
    /// Measured from the player's origin, which lies at his feet.
    /// </summary>
    public const float EyeHeight = 1.7f;

    /// <summary>Where the gun sits in front of the camera: right, down and ahead.</summary>
    public static readonly Vector3 GunOffset = new(0.28f, -0.25f, 0.55f);

    public static GameObject Build(Vector3 start, Transform controlCanvas, GameObject losePanel)
    {
        var player = new GameObject("Player") { Tag = "Player" };
        // Kept inactive while references are filled in and the HUD is made, so his components do
        // not start running half wired. The switch at the end of Build must stay last.
        player.SetActive(false);
        player.Transform.Position = start;
        var controller = player.AddComponent<CharacterController>();
        controller.Height = 1.6f;
        // Half the height, which puts the bottom of the capsule at the player's origin.
        controller.Center = new Vector3(0f, 0.8f, 0f);
        var feet = new GameObject("GroundCheck").Transform;
        feet.SetParent(player.Transform, false);
        // Slightly below the feet. The check distance of 0.2 is larger than this drop of 0.1, so
        // the check still takes in the level of the soles.
        feet.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var movement = player.AddComponent<Movement>();
        movement.groundCheck = feet;
        movement.groundDistance = 0.2f;
        var status = player.AddComponent<PlayerStatus>();
        status.Loose_pnl = losePanel;
        // Starts fully transparent. It covers the whole screen, so it must not be a raycast target
        // or it would catch the touches meant for the controls.
        status.Screen_blood = SceneUi.FullScreenImage("Blood", controlCanvas, new Color(0.6f, 0f, 0f, 0f));
        status.Screen_blood.RaycastTarget = false;
        var manager = player.AddComponent<ShootManager>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // As a child of the player, the camera moves and turns with his body, which is also what
        // the look component is given to turn.
        camera.Transform.SetParent(player.Transform, false);
        camera.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var look = camera.AddComponent<mouseLook>();
        look.playerBody = player.Transform;
        look.sensivity = 15f;
        var touch = camera.AddComponent<tuchCode>();

        BuildGun(camera.GetComponent<Camera>()!);
        BuildHud(controlCanvas, manager, touch);
        player.SetActive(true);
        return player;
    }

    /// <summary>
    /// Nests camera, mount, recoil node, then model and gun. Whatever hangs under the recoil node
    /// kicks with each shot; the mount stays still.
    /// </summary>
    private static void BuildGun(Camera camera)
    {
        // The mount holds the gun's place in view; the recoil node under it moves about zero.
        var mount = new GameObject("Gun Mount");
        mount.Transform.SetParent(camera.Transform, false);
        mount.Transform.LocalPosition = GunOffset;
        var recoil = new GameObject("Recoil");
        recoil.Transform.SetParent(mount.Transform, false);
        var kick = recoil.AddComponent<Weapon_Recoil_Script>();
        (kick.RecoilPositionTranform, kick.RecoilRotationTranform) = (recoil.Transform, recoil.Transform);
        (kick.PositionDampTime, kick.RotationDampTime, kick.Recoil1, kick.Recoil3) = (8f, 8f, 10f, 10f);
        (kick.RecoilRotation, kick.RecoilKickBack) = (new Vector3(-4f, 1f, 1f), new Vector3(0.01f, 0.01f, -0.08f));

        // Built before the gun because the muzzle flash needs this point, which sits under the
        // recoil node and so follows the kick.
        var muzzle = GunModel(recoil.Transform);

        var gunObject = new GameObject("Gun");
        // Off until the camera and effects are assigned. Switching it back on below does not start
        // it yet, since the player above it is still inactive; it comes alive together with him.
        gunObject.SetActive(false);
        gunObject.Transform.SetParent(recoil.Transform, false);
        gunObject.AddComponent<AnimationManager>();
        var gun = gunObject.AddComponent<ShootingSystem>();
        gun.cam = camera;
        gun.fireRate = 0.15f;
        gun.muzzle = ShotEffects.GunFlash(muzzle);
        gun.impactFx = ShotEffects.Impact("Dust", ShotEffects.DustColor, hole: true);
        gun.blood_impact = ShotEffects.Impact("Blood", Color.FromBytes(150, 20, 20), hole: false);
        gunObject.SetActive(true);
    }

    /// <summary>The rifle in the player's hands: receiver, magazine, handguard, sight and barrel; returns its muzzle.</summary>
    private static Transform GunModel(Transform hands)
    {
        var steel = Color.FromBytes(44, 46, 50);
        var wood = Color.FromBytes(96, 64, 40);
        SceneParts.Part(hands, PrimitiveMesh.Box, steel, "Gun Body", Vector3.Zero, new Vector3(0.07f, 0.1f, 0.34f));
        SceneParts.Part(hands, PrimitiveMesh.Box, steel, "Magazine", new Vector3(0f, -0.11f, 0.04f), new Vector3(0.045f, 0.14f, 0.07f), new Vector3(-12f, 0f, 0f));
        SceneParts.Part(hands, PrimitiveMesh.Box, wood, "Handguard", new Vector3(0f, -0.01f, 0.24f), new Vector3(0.065f, 0.075f, 0.16f));
        SceneParts.Part(hands, PrimitiveMesh.Box, steel, "Sight", new Vector3(0f, 0.065f, 0.06f), new Vector3(0.02f, 0.035f, 0.05f));
        SceneParts.Part(hands, PrimitiveMesh.Cylinder, steel, "Barrel", new Vector3(0f, 0.02f, 0.4f), new Vector3(0.028f, 0.1f, 0.028f), new Vector3(90f, 0f, 0f));
        // The barrel is turned to lie along z and runs 0.1 either way from 0.4, ending at 0.5; the
        // muzzle sits just past that end.
        return SceneParts.Pivot(hands, "Gun Muzzle", new Vector3(0f, 0.02f, 0.51f));
    }

    private static void BuildHud(Transform canvas, ShootManager manager, tuchCode touch)
    {
        // Invisible through its zero alpha, yet still a raycast target, which is how it picks up
        // drags.
        var field = UiFactory.CreateImage("LookField", canvas, Vector2.Zero, Vector2.One, new Color(1f, 1f, 1f, 0f));
        // With zero size delta the anchors alone set the area: from 35 percent of the width to the
        // right edge, full height. On a canvas 1280 wide it starts at 448, just past the joystick
        // area, which ends at 220 + 220 = 440.
        field.RectTransform.AnchorMin = new Vector2(0.35f, 0f);
        field.RectTransform.AnchorMax = Vector2.One;
        field.RectTransform.SizeDelta = Vector2.Zero;
        field.RectTransform.AnchoredPosition = Vector2.Zero;
        // The first sibling is drawn lowest, so buttons over the field get their touches first. On
        // top, the field would swallow them.
        field.Transform.SetAsFirstSibling();
        touch.tuchFiled = field.GameObject.AddComponent<FixedTouchField>();

        var crosshair = SceneUi.Label("Crosshair", canvas, "+", Vector2.Zero, new Vector2(40f, 40f), 34);
        SceneUi.Anchor(crosshair.RectTransform, 0.5f, 0.5f);
        // Lies exactly over the crosshair and starts hidden.
        var hit = SceneUi.Label("HitMarker", canvas, "×", Vector2.Zero, new Vector2(40f, 40f), 40);
        SceneUi.Anchor(hit.RectTransform, 0.5f, 0.5f);
        hit.Color = Color.FromBytes(236, 92, 72);
        hit.GameObject.Tag = "crosshair_hit";
        hit.GameObject.AddComponent<StandInFlash>();
        hit.GameObject.SetActive(false);

        var fire = UiFactory.CreateRect("Fire", canvas, new Vector2(-150f, 170f), new Vector2(150f, 150f));
        SceneUi.Anchor(fire, 1f, 0f);
        // Three components share this one rectangle, so a single press serves the button, the
        // camera movement and the shooting.
        fire.GameObject.AddComponent<TouchButton>().Label = "شلیک";
        fire.GameObject.AddComponent<MoveCameraWhileShoot>();
        fire.GameObject.AddComponent<StandInFireButton>().manager = manager;

        var reload = SceneUi.PersianButton("Reload", canvas, "خشاب", new Vector2(-300f, 110f), new Vector2(130f, 56f));
        SceneUi.Anchor(reload.RectTransform, 1f, 0f);
        reload.OnClick.Bind(manager, m => m.reloadBtn());

        // This text and the reserve below start empty and are not handed to any component here.
        // Their tags are what other code can find them by, so the tags must be kept.
        var clip = SceneUi.Label("AmoText", canvas, "", new Vector2(-200f, 290f), new Vector2(360f, 30f), 20);
        SceneUi.Anchor(clip.RectTransform, 1f, 0f);
        clip.GameObject.Tag = "AmoText";
        var reserve = SceneUi.Label("MagazineText", canvas, "", new Vector2(-200f, 320f), new Vector2(200f, 34f), 26);
        SceneUi.Anchor(reserve.RectTransform, 1f, 0f);
        reserve.GameObject.Tag = "MagazineText";
    }
}
