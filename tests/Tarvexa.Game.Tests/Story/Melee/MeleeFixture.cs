/*
 * Builds a small brawl scene for melee tests. Enemies are queued with Enemy, and Start then
 * registers the scene, creates the fighter and the queued enemies, and starts the game. Fighter,
 * LosePanel and the Enemies list are filled during that build, so they are of use only after
 * Start.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Melee;

/// <summary>A side-view brawl on the x axis: the fighter at the origin facing +x and enemies placed by the test.</summary>
public sealed class MeleeFixture : IDisposable
{
    /// <summary>
    /// Fighter and enemies share these state names, and State returns one of them, so a rename must
    /// also be made in the code that plays them.
    /// </summary>
    private static readonly string[] States =
        ["Idle", "Attack1", "Attack2", "Attack3", "Attack4", "Flex1", "Flex2", "Flex3", "Flex4", "FinishingMove", "Hit", "Death"];

    /// <summary>
    /// Holds requests only; the objects are created when the scene is built.
    /// </summary>
    private readonly List<(float X, Action<EnemyController>? SetUp)> _enemies = new();

    public LevelFixture Game { get; } = new();

    public FighterController Fighter { get; private set; } = null!;

    public GameObject LosePanel { get; private set; } = null!;

    public List<EnemyController> Enemies { get; } = new();

    /// <summary>
    /// Must be called before Start, as later entries miss the build. Returning the fixture lets
    /// calls be chained, and their order sets the index in Enemies.
    /// </summary>
    public MeleeFixture Enemy(float x, Action<EnemyController>? setUp = null)
    {
        _enemies.Add((x, setUp));
        return this;
    }

    public void Start(Action<FighterController>? setUp = null)
    {
        Game.Scene("6-14-5", _ =>
        {
            var fighter = new GameObject("Fighter") { Tag = "Player" };
            Animated(fighter);
            var body = fighter.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            Fighter = fighter.AddComponent<FighterController>();
            // A quarter turn about the vertical axis points the fighter's forward along +x,
            // towards enemies placed at positive x.
            Fighter.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
            Fighter.leftHand = new GameObject("LeftHand").Transform;
            Fighter.leftHand.SetParent(fighter.Transform, false);
            LosePanel = new GameObject("LosePanel");
            LosePanel.SetActive(false);
            Fighter.Loose_pnl = LosePanel;
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            Fighter.healthSlider = UiFactory.CreateSlider("Health", canvas, Vector2.Zero, new Vector2(200f, 20f));
            // Runs after the fighter's defaults and before any enemy exists, so it can replace
            // fighter settings but cannot reach the enemies.
            setUp?.Invoke(Fighter);

            foreach (var (x, enemySetUp) in _enemies)
            {
                // The list grows at the end of each pass, so names count up from "Enemy 0".
                var enemyObject = new GameObject("Enemy " + Enemies.Count);
                enemyObject.Transform.Position = new Vector3(x, 0f, 0f);
                Animated(enemyObject);
                // The child limb gives the enemy a collider and a rigidbody below its root, apart
                // from the animated object itself.
                var limb = new GameObject("Limb");
                limb.Transform.SetParent(enemyObject.Transform, false);
                limb.AddComponent<BoxCollider>();
                limb.AddComponent<Rigidbody>();
                var enemy = enemyObject.AddComponent<EnemyController>();
                enemy.player = Fighter;
                enemy.finisherMoveButton = new GameObject("Finisher");
                enemy.finisherMoveButton.SetActive(false);
                // Called last so a test can override the player link or finisher button; the enemy
                // joins the list only afterwards.
                enemySetUp?.Invoke(enemy);
                Enemies.Add(enemy);
            }
        });
        Game.Start("6-14-5");
    }

    public static string State(Component owner) => owner.GetComponent<Animator>()!.GetCurrentStateInfo().Name;

    /// <summary>
    /// The controller has one int parameter and looping states with no transitions set up, so a
    /// change of state has to come from the code under test.
    /// </summary>
    private static void Animated(GameObject owner) =>
        owner.AddComponent<Animator>().Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter(FighterController.WalkingParameter, AnimatorParameterType.Int)],
            States = States.Select(s => new AnimatorState { Name = s, Loop = true }).ToList(),
        };

    public void Dispose() => Game.Dispose();
}
