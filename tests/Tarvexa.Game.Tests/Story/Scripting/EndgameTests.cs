/*
 * Checks when Endgame opens the way out of a tank level: once no counting enemy tank is active, it
 * removes obj1 and obj7 and activates obj100. The constructor runs before each test and wires
 * those three objects to the fields below. Tests then add tanks through Enemy, or none at all, and
 * advance Host frame by frame.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story.Scripting;

public sealed class EndgameTests : GameTest
{
    private readonly GameObject _hint;
    private readonly GameObject _crate;
    private readonly GameObject _winTrigger;
    private readonly Endgame _end;

    public EndgameTests()
    {
        (_hint, _crate, _winTrigger) = (new GameObject("Hint"), new GameObject("Crate"), new GameObject("WinTrigger"));
        new GameObject("Score").AddComponent<shooterScoreSystem>().isTank = true;
        // Hidden at the start, so ActiveSelf on this object tells whether the ending has fired.
        _winTrigger.SetActive(false);
        _end = new GameObject("Endgame").AddComponent<Endgame>();
        (_end.obj1, _end.obj7, _end.obj100) = (_hint, _crate, _winTrigger);
    }

    /// <summary>
    /// The component sits on a child that is also its DestroySomthing target, so a killed tank
    /// loses the child while the root stays in the scene.
    /// </summary>
    private static T Enemy<T>() where T : EnemyTankBehaviour, new()
    {
        var root = new GameObject("EnemyTank");
        var live = new GameObject("Live");
        live.Transform.SetParent(root.Transform, false);
        var enemy = live.AddComponent<T>();
        enemy.DestroySomthing = live;
        return enemy;
    }

    [Fact]
    public void The_level_ends_in_the_frame_the_last_counting_enemy_tank_goes_inactive()
    {
        var first = Enemy<tank_enemy>();
        var second = Enemy<tank_enemy>();
        Enemy<tank_enemywithDS>();  // never holds the level open
        Host.RunFrames(3);
        first.takDamage();
        Host.RunFrames(3);
        Assert.False(_winTrigger.ActiveSelf);
        Assert.True(_hint && _crate);

        second.takDamage();
        // A single frame is allowed here, unlike the three after the first kill, so an ending that
        // came a frame late would fail.
        Host.RunFrames(1);
        Assert.True(_winTrigger.ActiveSelf);
        Assert.False(_hint);
        Assert.False(_crate);
    }

    [Fact]
    public void A_disabled_component_on_an_active_tank_still_holds_the_level_open()
    {
        // Only the component is switched off, while its object stays active. The level must stay
        // open, so Endgame can't be judging by Enabled.
        Enemy<tank_enemy>().Enabled = false;
        Host.RunFrames(3);
        Assert.False(_winTrigger.ActiveSelf);
    }

    /// <summary>
    /// With no tanks in the scene the condition holds from the first frame. The hint and the crate
    /// are already gone when the ending runs again, so this also checks that repeated removal logs
    /// no error.
    /// </summary>
    [Fact]
    public void Once_true_it_repeats_every_frame_without_errors()
    {
        Host.RunFrames(1);
        Assert.True(_winTrigger.ActiveSelf);
        _winTrigger.SetActive(false);
        Host.RunFrames(2);
        Assert.True(_winTrigger.ActiveSelf);
        Assert.Empty(Errors);
    }
}
