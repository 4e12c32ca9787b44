/*
 * Plays a boss from patrol and cover to his death and the win that follows. StartLevel builds the
 * player, the goal with its hidden win panel and the boss, and returns the boss once the level has
 * started. The tests then call the hits and animation events themselves and step frames of a tenth
 * of a second in between. The win shows in three places: the panel, the time scale and the saved
 * progress.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class BossTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private StoryRig _rig = null!;
    private GameObject _winPanel = null!;

    public void Dispose() => _game.Dispose();

    private Boss_Movement StartLevel(Action<Boss_Movement>? configure = null)
    {
        Boss_Movement boss = null!;
        _game.Level("2-3", 2, 3, rig =>
        {
            _rig = rig;
            new GameObject("Player") { Tag = "Player" }.Transform.Position = new Vector3(0f, 0f, -20f);
            _winPanel = new GameObject("WinPanel");
            _winPanel.SetActive(false);
            new GameObject("Goal").AddComponent<Win>().CanvansWin = _winPanel;
            var o = new GameObject("Boss") { Tag = "Boss1" };
            TestAnimators.WithBools(o, "stand", "run", "sit", "shooting", "reloading", "dead");
            boss = o.AddComponent<Boss_Movement>();
            boss.rotationSpeed = 10f;
            // Runs before the level starts, so flags and waypoints set here are in place when the
            // boss wakes up.
            configure?.Invoke(boss);
        });
        _game.Start("2-3");
        return boss;
    }

    private static Transform Point(string name, float x, float z)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, 0f, z);
        return t;
    }

    [Fact]
    public void A_soldier_boss_dies_on_the_tenth_hit_and_completes_the_level()
    {
        var boss = StartLevel(b => b.winAtDead = true);

        // Nine hits must leave the win panel closed, so the tenth is shown to be the deciding one.
        for (var hit = 0; hit < 9; hit++) boss.TakeDamage();
        Assert.False(_winPanel.ActiveSelf);
        boss.TakeDamage();

        Assert.False(boss.alive);
        Assert.True(_winPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Winning level 3 is saved as a 1 under the key of level 4, the next one.
        Assert.Equal(1, _game.Store.GetInt("Season_2_Level_4"));
    }

    [Fact]
    public void A_helicopter_boss_gives_three_stars_and_the_win_two_seconds_after_it_falls()
    {
        var explosion = (GameObject)null!;
        var boss = StartLevel(b =>
        {
            b.winAtDead = b.isHelicopter = true;
            explosion = new GameObject("Explosion");
            explosion.SetActive(false);
            b.heliExplotion = explosion;
            b.canMove = false;
        });
        _game.Frames(1);
        // Read before the hits, as the fall is measured against it.
        var height = boss.Transform.Position.Y;

        for (var hit = 0; hit < 10; hit++) boss.TakeDamage();
        Assert.Equal(3, _rig.Stars.stars);
        Assert.True(explosion.ActiveSelf);
        // At 1.5 s the wreck has dropped by more than 15 but the win is still held back; six more
        // frames pass the 2 s mark.
        _game.Frames(15);
        Assert.False(_winPanel.ActiveSelf);
        Assert.True(boss.Transform.Position.Y < height - 15f);
        _game.Frames(6);

        Assert.True(_winPanel.ActiveSelf);
        // Stars are saved under the level just played, unlike the unlock, which goes to the level
        // after it.
        Assert.Equal(3, _game.Store.GetInt("Season_2_Level_3_Stars"));
    }

    [Fact]
    public void A_boss_patrols_its_waypoints_back_and_forth()
    {
        Transform a = null!, b = null!, c = null!;
        var boss = StartLevel(boss =>
        {
            (a, b, c) = (Point("A", 0f, 0f), Point("B", 0f, 12f), Point("C", 12f, 12f));
            boss.wayPoints = [a, b, c];
        });
        var visited = new List<string>();

        // The frame limit ends the loop if the boss gets stuck, and the comparison below then
        // fails on a short list.
        for (var frame = 0; frame < 200 && visited.Count < 7; frame++)
        {
            // wayNum can reach the length of the array when the boss has passed the last point, so
            // it is held to the last index.
            var heading = boss.wayPoints[Math.Min(boss.wayNum, boss.wayPoints.Length - 1)].Name;
            // Only a change of heading is noted, so a boss that waits at a point or picks it twice
            // running still adds one entry.
            if (visited.Count == 0 || visited[^1] != heading) visited.Add(heading);
            _game.Frames(1);
        }

        Assert.Equal(["A", "B", "C", "B", "A", "B", "C"], visited);
    }

    [Fact]
    public void At_cover_a_boss_stands_and_crouches_in_turn_then_walks_on()
    {
        Transform cover = null!;
        var boss = StartLevel(boss =>
        {
            cover = Point("Cover", 0f, 0f);
            boss.wayPoints = [cover, Point("Far", 0f, 40f)];
            // The same transform is in both lists, which is what turns this stop on the patrol
            // into a cover.
            boss.coverWayPoints = [cover];
        });
        var anim = boss.anim!;

        // At 2.5 s the boss has taken cover but is still in his first 3 s of standing.
        _game.Frames(25);
        Assert.True(boss.canCrouch);
        Assert.False(anim.GetBool("sit"));
        _game.Frames(15);                               // 4 s: crouched after standing 3 s
        Assert.True(anim.GetBool("sit"));
        _game.Frames(25);                               // 6.5 s: up again and shooting
        Assert.False(anim.GetBool("sit"));
        Assert.True(anim.GetBool("shooting"));
        Assert.Equal(1, boss.crouchCount);
        _game.Frames(25);                               // 9 s: second crouch
        Assert.True(anim.GetBool("sit"));
        _game.Frames(25);                               // 11.5 s: the cover is left

        Assert.False(boss.canCrouch);
        // The count is back to 0 after two crouches, so a later visit to a cover starts afresh.
        Assert.Equal(0, boss.crouchCount);
        Assert.True(boss.Transform.Position.Z > 2f);
    }

    [Fact]
    public void A_reload_at_cover_holds_off_the_crouch()
    {
        var boss = StartLevel(boss =>
        {
            var cover = Point("Cover", 0f, 0f);
            boss.wayPoints = [cover];
            boss.coverWayPoints = [cover];
        });
        _game.Frames(2);
        boss.ammo = 0;
        // Firing with an empty clip starts the reload, which lasts until reload_finished is
        // called.
        boss.shootEvent();

        // Five seconds are well over the 3 s after which he would otherwise crouch.
        _game.Frames(50);
        Assert.False(boss.isCrouching);
        boss.reload_finished();
        Assert.Equal(Boss_Movement.ClipSize, boss.ammo);
        // The 3 s of standing count from the end of the reload, so he is down again after 3.1 s.
        _game.Frames(31);
        Assert.True(boss.isCrouching);
    }
}
