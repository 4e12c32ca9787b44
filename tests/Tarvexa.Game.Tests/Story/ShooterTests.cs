/*
 * Checks the player's gun: ammunition, reloading, held fire and what a shot does to the thing it
 * hits. StartLevel builds the player, camera, gun and the two ammunition texts, then lets a test
 * add targets through its build callback. Most tests fire through Shoot directly, which ignores
 * the fire interval, while the held fire test goes through ShootManager and needs frames to pass.
 * A gun starts with 30 bullets in the clip and 60 in reserve, and a frame lasts 0.1 s.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story;

public sealed class ShooterTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private ShootingSystem _gun = null!;
    private Text _clip = null!;
    private Text _reserve = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>A player at the origin looking along +z with a gun under a shoot manager, and the ammunition texts.</summary>
    private void StartLevel(Action? build = null)
    {
        // The texts are told apart by their tags and are never assigned to the gun here, so the
        // tags must stay as they are. The camera sits 1.6 above the origin, and targets have to be
        // placed at that height to be in the line of fire.
        _game.Level("1-2", 1, 2, _ =>
        {
            var canvas = UiFactory.CreateCanvas("Hud").Transform;
            _clip = UiFactory.CreateText("Clip", canvas, "", Vector2.Zero, Vector2.One);
            _clip.GameObject.Tag = "AmoText";
            _reserve = UiFactory.CreateText("Reserve", canvas, "", Vector2.Zero, Vector2.One);
            _reserve.GameObject.Tag = "MagazineText";
            var player = new GameObject("Player") { Tag = "Player" };
            player.AddComponent<ShootManager>();
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.SetParent(player.Transform, false);
            camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            _gun = new GameObject("Gun").AddComponent<ShootingSystem>();
            _gun.Transform.SetParent(camera.Transform, false);
            _gun.cam = camera;
            build?.Invoke();
        });
        _game.Start("1-2");
        _game.Frames(1);
    }

    /// <summary>
    /// The shots are all fired in the current frame, so no time passes between them.
    /// </summary>
    private void Shots(int count)
    {
        for (var i = 0; i < count; i++) _gun.Shoot();
    }

    /// <summary>
    /// Twelve shots leave 18 bullets, so the clip lacks 12. A reserve of 60 fills it to 30 and
    /// keeps 48. A reserve of 5 can only raise it to 23 and is used up.
    /// </summary>
    [Theory]
    [InlineData(60, 30, 48)]
    [InlineData(5, 23, 0)]
    public void A_reload_tops_the_clip_up_from_the_reserve(int reserve, int clip, int left)
    {
        StartLevel();
        Assert.Equal("60/30", _reserve.Content);
        _gun.magazine = reserve;
        Shots(12);
        // The clip text draws one bar for each bullet left.
        Assert.Equal(new string('|', 18), _clip.Content);

        EngineObject.FindFirstObjectByType<ShootManager>()!.reloadBtn();
        Assert.True(_gun.isReloading);
        // After 2.9 s the clip must still be unchanged. The two frames that follow pass the 3 s
        // mark, where the bullets move over all at once.
        _game.Frames(29);
        Assert.Equal(18, _gun.amo);
        _game.Frames(2);

        Assert.Equal((clip, left), (_gun.amo, _gun.magazine));
        Assert.Equal($"{left}/30", _reserve.Content);
        Assert.Equal(new string('|', clip), _clip.Content);
        Assert.False(_gun.isReloading);
    }

    [Fact]
    public void An_empty_gun_plays_an_out_of_ammunition_clip_and_starts_no_reload()
    {
        StartLevel();
        var source = new GameObject("OutOfAmmo").AddComponent<AudioSource>();
        _gun.outOfAmoSound = source;
        var click = new AudioClip("click", new float[800], 1, 8000);
        // With a single clip in the list, the check below knows which one must have been chosen.
        _gun.outOfAmoAudios = [click];
        _gun.magazine = 0;
        // Thirty shots empty the clip, and the last one is fired with neither clip nor reserve, so
        // it must play the sound and leave amo at 0 instead of going negative.
        Shots(31);

        Assert.Equal(0, _gun.amo);
        Assert.False(_gun.isReloading);
        Assert.Same(click, source.Clip);
    }

    /// <summary>
    /// The refill sets the reserve and doesn't add to it: 10 becomes 2 * 30 = 60, not 70. With
    /// infinite bullets the reserve must be left at 10.
    /// </summary>
    [Fact]
    public void A_refill_sets_the_reserve_to_two_clips_or_reports_it_full()
    {
        StartLevel();
        _gun.magazine = 10;
        _gun.AddMagazine(2);
        Assert.Equal(60, _gun.magazine);
        Assert.Equal("60/30", _reserve.Content);
        _gun.hasInfiniteBullet = true;
        _gun.magazine = 10;
        _gun.AddMagazine(2);
        Assert.Equal(10, _gun.magazine);
    }

    [Fact]
    public void Held_fire_shoots_once_per_fire_interval_on_scaled_time()
    {
        StartLevel();
        var manager = EngineObject.FindFirstObjectByType<ShootManager>()!;
        manager.shootDown();
        _game.Frames(20);
        manager.shooUp();
        // These frames come after the trigger is released. If firing went on, the count would drop
        // below the range.
        _game.Frames(10);

        // Two seconds of held fire must spend four or five bullets. The range allows for where the
        // last interval falls relative to the frames.
        Assert.InRange(_gun.amo, 30 - 5, 30 - 4);
    }

    /// <summary>
    /// The soldier stands at camera height and may not move, so it stays in the line of fire at the
    /// given distance.
    /// </summary>
    private static Enemy_behaive SoldierAt(float z)
    {
        var o = new GameObject("Soldier") { Tag = "Enemy" };
        o.Transform.Position = new Vector3(0f, 1.6f, z);
        o.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var soldier = o.AddComponent<Enemy_behaive>();
        soldier.canMove = false;
        return soldier;
    }

    [Fact]
    public void A_shot_passes_a_trigger_volume_and_wounds_the_soldier_behind_it()
    {
        Enemy_behaive soldier = null!;
        GameObject marker = null!;
        StartLevel(() =>
        {
            var volume = new GameObject("Volume");
            // The volume is 3 deep and centred at z = 4, so it covers 2.5 to 5.5 and lies wholly
            // between the gun and the soldier at 12.
            volume.Transform.Position = new Vector3(0f, 1.6f, 4f);
            var trigger = volume.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(3f, 3f, 3f);
            trigger.IsTrigger = true;
            soldier = SoldierAt(12f);
            marker = new GameObject("Hit") { Tag = "crosshair_hit" };
            // Hidden first, so that finding it active after the shot proves the hit was shown.
            marker.SetActive(false);
        });

        _gun.Shoot();

        Assert.Equal(100 - ShootingSystem.SoldierDamage, soldier.health);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(29, _gun.amo);
    }

    [Fact]
    public void A_shot_at_a_dead_soldier_spends_no_bullet_and_shows_no_marker()
    {
        Enemy_behaive soldier = null!;
        GameObject marker = null!;
        StartLevel(() =>
        {
            soldier = SoldierAt(8f);
            marker = new GameObject("Hit") { Tag = "crosshair_hit" };
            marker.SetActive(false);
        });
        // 100 is the soldier's full health, so this kills it before the gun fires.
        soldier.TakeDamage(100);

        _gun.Shoot();

        // The clip stays at its starting 30, so the shot has to be refused or refunded when the
        // target is already dead.
        Assert.Equal(30, _gun.amo);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_shot_star_adds_a_star_and_disappears()
    {
        GameObject star = null!;
        StartLevel(() =>
        {
            star = new GameObject("Star") { Tag = "star" };
            star.Transform.Position = new Vector3(0f, 1.6f, 6f);
            // The collider is what the shot can hit, since the star has no other component added
            // here.
            star.AddComponent<SphereCollider>();
        });

        _gun.Shoot();

        // No test here creates the StarManager, so it has to exist by the time the star is
        // counted. The star itself is only deactivated, which is why it can still be queried
        // below.
        Assert.Equal(1, EngineObject.FindFirstObjectByType<StarManager>()!.stars);
        Assert.False(star.ActiveSelf);
    }
}
