/*
 * Puts a whole melee level together in code. Build makes the yard, then the common rules and HUD,
 * then the fighter with his controls, and last the enemies. Winning runs through a counter: each
 * enemy's death event calls it, and it holds the Win component that knows the panel and canvas.
 * The fighter gets the lose panel directly. Everything on screen hangs on the control canvas, so
 * the rules must be built before the fighter.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A melee level: a side-view yard, the fighter with walk, punch and flex buttons, and the level's enemies
/// that come at him one after another; beating them all wins the level.
/// </summary>
public static class MeleeLevelBuilder
{
    /// <summary>The most enemies a level can line up: each waits a little longer than the one before.</summary>
    public const int MaxEnemies = 4;

    /// <summary>Three blows take an enemy from 100 to 10, low enough for the finisher (offered at 20 or less).</summary>
    public const int FighterDamage = 30;

    public static void Build(StoryLevelSpec spec)
    {
        Yard();
        var rules = LevelRules.Build(spec);
        var control = rules.Hud.ControlCanvas.Transform;
        var fighter = Fighter(control, rules.Hud.LosePanel);
        Controls(control, fighter);

        var win = rules.Root.AddComponent<Win>();
        win.CanvansWin = rules.Hud.WinPanel;
        win.CanvansControl = rules.Hud.ControlCanvas;
        var counter = rules.Root.AddComponent<StandInDefeatCounter>();
        counter.win = win;
        // Taken from the same array the loop below walks, so the count and the number of enemies
        // agree. It is set before any enemy exists to report a death.
        counter.remaining = spec.Fighters.Length;
        for (var i = 0; i < spec.Fighters.Length; i++) Enemy(i, spec.Fighters[i], fighter, control, counter);
        PauseMenuBuilder.Add(rules.Hud, shooter: false);
    }

    private static void Yard()
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.Euler(45f, 200f, 0f);
        var ground = Primitives.Create(PrimitiveMesh.Box, new Material("Yard") { Color = Color.FromBytes(124, 106, 84) }, "Ground");
        // One unit thick and centred at -0.5, so the top lies at y = 0, where the brawlers stand.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 10f);
        ground.AddComponent<BoxCollider>();
        // The backdrop: at z = -4 it stands behind the fighters as seen from the camera, and no
        // collider is added to it.
        var wall = Primitives.Create(PrimitiveMesh.Box, new Material("Wall") { Color = Color.FromBytes(150, 138, 112) }, "Wall");
        wall.Transform.Position = new Vector3(0f, 2f, -4f);
        wall.Transform.LocalScale = new Vector3(60f, 4f, 0.5f);
    }

    private static FighterController Fighter(Transform control, GameObject losePanel)
    {
        var root = Brawler("Fighter", Vector3.Zero, Color.FromBytes(70, 96, 60), MeleeAnimators.Fighter());
        root.Tag = "Player";
        // Kinematic, so scripts move the fighter and neither gravity nor a push does.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var fighter = root.AddComponent<FighterController>();
        // A quarter turn about the vertical points his forward direction along +x, the line the
        // brawl runs on.
        fighter.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // The name is the same constant the blow's animation track uses, so this is the fist that
        // swings.
        fighter.leftHand = root.Transform.Find(MeleeAnimators.FistPath);
        fighter.Loose_pnl = losePanel;
        fighter.damage = FighterDamage;

        var health = UiFactory.CreateSlider("FighterHealth", control, new Vector2(180f, -110f), new Vector2(280f, 22f));
        SceneUi.Anchor(health.RectTransform, 0f, 1f);
        // The slider only displays health; without this the player could drag it.
        health.Interactable = false;
        fighter.healthSlider = health;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        // Side view from +z, so the fighter's "left" (+x) is on the left of the screen; it glides across after him.
        camera.Transform.Position = root.Transform.Position + new Vector3(0f, 2.5f, 11f);
        // Aims 1.5 down over a distance of 11. From a height of 2.5 the view centres at y = 1, the
        // middle of the fighter's body.
        camera.Transform.Rotation = Quaternion.LookRotation(new Vector3(0f, -1.5f, -11f), Vector3.Up);
        var follow = camera.AddComponent<CameraFollow>();
        (follow.target, follow.smoothTime) = (root.Transform, 0.15f);
        return fighter;
    }

    /// <summary>
    /// Builds one enemy at the given x and ties it to the fighter, its finisher button and the
    /// counter. Speed drops by 0.4 per place in line: 2, 1.6, 1.2 and 0.8 for the four that
    /// MaxEnemies allows. A sixth would come out at 0 and never arrive, so raising the limit means
    /// changing this step too.
    /// </summary>
    private static void Enemy(int index, float x, FighterController fighter, Transform control, StandInDefeatCounter counter)
    {
        var root = Brawler("Enemy " + (index + 1), new Vector3(x, 0f, 0f), Color.FromBytes(150, 60, 52), MeleeAnimators.Enemy());
        // The collider and rigid body go on the Body child, not on the root that carries the
        // Animator and EnemyController. The lookup relies on the name Brawler gives it.
        var limb = root.Transform.Find("Body")!.GameObject;
        limb.AddComponent<CapsuleCollider>();
        limb.AddComponent<Rigidbody>();
        var enemy = root.AddComponent<EnemyController>();
        enemy.player = fighter;
        // The later ones wait their turn further off.
        enemy.moveSpeed = 2f - index * 0.4f;

        // Every enemy has a button of its own at the same spot, each bound to its own enemy. They
        // start hidden, and the enemy holds its button so that it can be offered later.
        var finisher = SceneUi.PersianButton("Finisher " + (index + 1), control, "ضربه آخر", new Vector2(-130f, 250f), new Vector2(200f, 64f));
        SceneUi.Anchor(finisher.RectTransform, 1f, 0f);
        finisher.OnClick.Bind(enemy, e => e.RunFinisherMove());
        finisher.GameObject.SetActive(false);
        enemy.finisherMoveButton = finisher.GameObject;
        enemy.OnDeathEvent.Bind(counter, c => c.Defeated());
    }

    /// <summary>
    /// Shared by the fighter and the enemies. The children must be called "Body" and the FistPath
    /// value and sit directly under the root, because the animation tracks address them by those
    /// paths.
    /// </summary>
    private static GameObject Brawler(string name, Vector3 position, Color colour, AnimatorController controller)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var body = Primitives.Create(PrimitiveMesh.Capsule, new Material(name + " Body") { Color = colour }, "Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var fist = Primitives.Create(PrimitiveMesh.Sphere, new Material(name + " Fist") { Color = Color.FromBytes(210, 170, 130) }, MeleeAnimators.FistPath);
        fist.Transform.SetParent(root.Transform, false);
        fist.Transform.LocalPosition = new Vector3(0f, 1.3f, 0.6f);
        fist.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
        // Added once both children are in place, so the controller's tracks have something to
        // move.
        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>
    /// Walking and punching use held buttons, passed to the controls component; the flex is a
    /// single click that goes straight to the fighter.
    /// </summary>
    private static void Controls(Transform control, FighterController fighter)
    {
        var controls = control.GameObject.AddComponent<StandInMeleeControls>();
        controls.fighter = fighter;
        // Above the give-up button of the bottom-right corner.
        controls.left = HoldButton(control, "L3", "چپ", new Vector2(110f, 175f));
        controls.right = HoldButton(control, "R3", "راست", new Vector2(260f, 175f));
        controls.punch = HoldButton(control, "Fire1", "مشت", new Vector2(-130f, 175f), right: true);
        var flex = SceneUi.PersianButton("Flex", control, "رجز", new Vector2(-280f, 155f), new Vector2(120f, 60f));
        SceneUi.Anchor(flex.RectTransform, 1f, 0f);
        flex.OnClick.Bind(fighter, f => f.Flex());
    }

    /// <summary>
    /// The flag picks the bottom corner the position is counted from. On the right x must be
    /// negative to stay on screen: the punch button at -130 has its centre 130 in from the right
    /// edge.
    /// </summary>
    private static TouchButton HoldButton(Transform control, string buttonName, string label, Vector2 position, bool right = false)
    {
        var rect = UiFactory.CreateRect(buttonName, control, position, new Vector2(120f, 120f));
        SceneUi.Anchor(rect, right ? 1f : 0f, 0f);
        var button = rect.GameObject.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        button.Label = label;
        return button;
    }
}
