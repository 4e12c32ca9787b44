/*
 * Plays whole endless runs through EndlessWaveDirector and checks waves, spawning, scoring,
 * records, healing and arena limits. RunRig supplies the director, player, HUD, store, analytics
 * and log; a test registers enemy kinds and settings first, then calls Start, because the director
 * begins from what it finds there. Until and Seconds advance the game, while States and Journal
 * record what the director reports, in order. A wave goes from Spawning to Fighting, and clearing
 * it leads to Preparing, with HealthRestored coming in when a heal is due.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Game.Tests.Endless.Run;

public sealed class EndlessWaveDirectorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every run has its own rig, which
    /// Dispose tears down.
    /// </summary>
    private readonly RunRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_wave_spawns_three_enemies_after_a_silent_narration_and_a_clear_scores_the_kills_and_the_bonus()
    {
        rig.Kind("tank", score: 25);
        rig.Start();

        Assert.True(rig.Until(() => rig.Director.Wave == 1 && rig.States.Any(s => s.State == EndlessRunState.Fighting)));
        Assert.Equal(3, rig.Alive);
        // Wave 1 has no wave before it, so no completed banner may show yet.
        Assert.False(rig.Hud.waveCompletedText!.GameObject.ActiveSelf);
        Assert.Equal([(EndlessRunState.Spawning, 0f), (EndlessRunState.Fighting, 0f)], rig.States);

        rig.KillAll();

        Assert.Equal(3, rig.Director.Kills);
        Assert.Equal(3 * 25 + 100, rig.Director.Score);
        // Each kill reports the new total at once. The clear bonus comes last as its own entry,
        // raising 75 to 175 while the kill count stays at 3.
        Assert.Equal(["wave 1", "score 1 25", "score 2 50", "score 3 75", "score 3 175"], rig.Journal);
        Assert.Equal((EndlessRunState.Preparing, 3f), rig.States[^1]);
        Assert.True(rig.Hud.waveCompletedText.GameObject.ActiveSelf);

        Assert.True(rig.Until(() => rig.Director.Wave == 2, 5f));
        // Enemies enter one after another, so at the moment the wave number changes at most one
        // can be out.
        Assert.True(rig.Director.ActiveEnemies.Count <= 1);
    }

    [Fact]
    public void Live_enemies_never_exceed_the_active_cap_and_a_freed_slot_is_filled_on_the_next_frame()
    {
        rig.Profile.activeEnemyCap = 2;
        rig.Profile.startingThreatBudget = 5f;
        rig.Kind("tank");
        rig.Start();

        var most = 0;
        rig.Until(() =>
        {
            // Samples the count on every check while the wave fills, so a brief overshoot would be
            // caught as well as the final number.
            most = Math.Max(most, rig.Alive);
            return rig.Alive == 2;
        });
        rig.Seconds(2f);
        Assert.Equal(2, rig.Alive);

        RunRig.Kill(rig.Director.ActiveEnemies[0]);
        // A kill leaves the active list immediately, but the free slot is filled by the director's
        // next update, hence the single step.
        Assert.Equal(1, rig.Alive);
        rig.Host.Step();
        Assert.Equal(2, rig.Alive);
        Assert.Equal(2, most);
    }

    [Fact]
    public void A_kind_at_its_concurrency_cap_waits_at_the_back_of_the_queue_while_other_kinds_spawn()
    {
        var heavy = rig.Kind("heavy", concurrentCap: 1, cost: 1f);
        // A budget of 2 at a cost of 1 each queues two heavies, while the cap allows one alive.
        rig.Profile.startingThreatBudget = 2f;
        rig.Start();

        // Two of the heavy kind: the second has to wait for the first to die.
        Assert.True(rig.Until(() => rig.Alive == 1));
        rig.Seconds(3f);
        Assert.Equal(1, rig.Alive);
        // Fighting is reported once the whole queue has spawned, so its absence shows that the
        // second heavy is still waiting.
        Assert.DoesNotContain(rig.States, s => s.State == EndlessRunState.Fighting);

        RunRig.Kill(rig.Director.ActiveEnemies[0]);
        Assert.True(rig.Until(() => rig.Alive == 1, 0.2f));
        Assert.Same(heavy, rig.Director.ActiveEnemies[0].Archetype);
        Assert.True(rig.Until(() => rig.States[^1].State == EndlessRunState.Fighting, 1f));
    }

    /// <summary>
    /// Waves are compared first and scores break a tie. The run ends in wave 7 with 2 * 750 = 1500
    /// points, so it beats 7 with 1200 but loses to 8 with 100. It also replaces wave -3 with
    /// 99,999, because the pair is stored together and the score is not kept separately.
    /// </summary>
    [Theory]
    [InlineData(7, 1200, 7, 1500)]
    [InlineData(8, 100, 8, 100)]
    [InlineData(-3, 99_999, 7, 1500)]
    public void The_run_end_stores_a_better_result_and_shows_the_best_after_it(int storedWave, int storedScore, int bestWave, int bestScore)
    {
        rig.Store.SetInt(EndlessRecordKeys.TankBestWave, storedWave);
        rig.Store.SetInt(EndlessRecordKeys.TankHighScore, storedScore);
        rig.Kind("tank", score: 750);
        rig.Director.startingWave = 7;
        rig.Director.healthRestoredDelay = 0f;
        rig.Start();
        Assert.True(rig.Until(() => rig.Alive >= 2));
        RunRig.Kill(rig.Director.ActiveEnemies[0]);
        // Index 0 again: the first kill has already left the list, so this reaches the next enemy.
        RunRig.Kill(rig.Director.ActiveEnemies[0]);

        rig.KillPlayer();

        Assert.Equal((EndlessRunState.GameOver, 0f), rig.States[^1]);
        Assert.Equal(bestWave, rig.Store.GetInt(EndlessRecordKeys.TankBestWave));
        Assert.Equal(bestScore, rig.Store.GetInt(EndlessRecordKeys.TankHighScore));
        // Together with the next check this puts the results about 3 s after the game over: hidden
        // at 2.9 s, visible within another 0.2 s.
        rig.Seconds(2.9f);
        Assert.False(rig.Hud.ResultsVisible);
        Assert.True(rig.Until(() => rig.Hud.ResultsVisible, 0.2f));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal($"موج: 7\nدشمنان منهدم شده: 2\nامتیاز نهایی: 1500\n\nرکورد شما\nبهترین امتیاز: {bestScore}\nبهترین موج: {bestWave}",
            rig.Hud.resultsText!.Content);
    }

    [Fact]
    public void A_run_ended_in_wave_seven_with_1500_points_beats_a_record_of_wave_seven_with_1200()
    {
        rig.Store.SetInt(EndlessRecordKeys.TankBestWave, 7);
        rig.Store.SetInt(EndlessRecordKeys.TankHighScore, 1200);

        Assert.Equal((7, 1500), EndlessRecord.Submit(7, 1500));
        // 9000 points in wave 6 lose to wave 7. Submit returns the standing record, and the higher
        // score is not merged into it.
        Assert.Equal((7, 1500), EndlessRecord.Submit(6, 9000));
        Assert.Equal(1500, rig.Store.GetInt(EndlessRecordKeys.TankHighScore));
    }

    [Fact]
    public void The_run_start_and_end_are_reported_once_even_when_the_player_retries()
    {
        rig.Kind("tank");
        rig.Start();
        rig.KillPlayer();
        rig.Director.Retry();

        // Counted after the retry, so a second start or end report from the restarted run would
        // make Single fail.
        Assert.Single(rig.Analytics.Events, e => e.Id == GameAnalyticsEvents.EndlessStartEvent);
        Assert.Single(rig.Analytics.Events, e => e.Id.StartsWith(GameAnalyticsEvents.EndlessEndEvent, StringComparison.Ordinal));
        // Retry has to set game time running again, because the results screen stops it.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_later_starting_wave_opens_with_the_previous_wave_s_banner_and_restore_check()
    {
        rig.Kind("tank");
        rig.Director.startingWave = 5;
        rig.PlayerHealth.ApplyDamage(new EndlessDamageHit(10f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));
        rig.Start();

        // Starting at wave 5 treats wave 4 as just cleared, so the run opens with the 3 s pause
        // instead of spawning at once.
        Assert.Equal((EndlessRunState.Preparing, 3f), rig.States[0]);
        Assert.True(rig.Hud.waveCompletedText!.GameObject.ActiveSelf);
        // 4 is not a multiple of three, so the damage dealt before the start is not healed.
        Assert.Equal(90f, rig.PlayerHealth.CurrentHealth);
        Assert.True(rig.Until(() => rig.Director.Wave == 5, 4f));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Health_is_restored_after_every_third_wave_only_when_the_player_is_hurt(int clearedWave, bool restored)
    {
        rig.Kind("tank");
        rig.Director.startingWave = clearedWave;
        rig.Start();
        Assert.True(rig.Until(() => rig.States.Any(s => s.State == EndlessRunState.Fighting)));
        // Dealt during the fight because the player cannot be hurt between waves. 100 - 40 leaves
        // 60, which stays after wave 2 and returns to 100 after wave 3.
        rig.PlayerHealth.ApplyDamage(new EndlessDamageHit(40f, EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));
        rig.KillAll();

        Assert.Equal(restored ? 100f : 60f, rig.PlayerHealth.CurrentHealth);
        Assert.Equal(restored ? EndlessRunState.HealthRestored : EndlessRunState.Preparing, rig.States[^1].State);
    }

    [Fact]
    public void The_player_is_vulnerable_while_a_wave_fights_and_invulnerable_between_waves()
    {
        rig.Kind("tank");
        rig.Start();
        Assert.True(rig.Until(() => rig.States[^1].State == EndlessRunState.Fighting));
        Hit(10f);
        Assert.Equal(90f, rig.PlayerHealth.CurrentHealth);

        rig.KillAll();
        Hit(10f);
        Assert.Equal(90f, rig.PlayerHealth.CurrentHealth);
        Assert.True(rig.Until(() => rig.Director.Wave == 2, 4f));
        // Protection ends as soon as the wave number changes, without waiting for the Fighting
        // state, so this hit takes 90 down to 80.
        Hit(10f);
        Assert.Equal(80f, rig.PlayerHealth.CurrentHealth);
    }

    private void Hit(float amount) => rig.PlayerHealth.ApplyDamage(new EndlessDamageHit(amount, EndlessTeam.Enemy, Vector3.Zero, Vector3.Zero));

    [Fact]
    public void A_player_pushed_past_the_arena_side_is_put_back_inside_the_margin_and_stopped_along_that_axis()
    {
        rig.Kind("tank");
        rig.Start();
        rig.PlayerBody.Position = new Vector3(103f, 0f, 10f);
        rig.PlayerBody.Velocity = new Vector3(4f, 0f, 2f);

        rig.Host.Step();

        // The player comes back to 95, inside the edge by the margin. The velocity along X is
        // cleared so the body does not push straight out again, while the motion along Z goes on.
        Assert.Equal(95f, rig.PlayerBody.Position.X, 2);
        Assert.Equal(0f, rig.PlayerBody.Velocity.X, 3);
        Assert.Equal(2f, rig.PlayerBody.Velocity.Z, 1);
    }

    [Fact]
    public void A_live_enemy_kept_out_of_the_arena_is_withdrawn_without_score_so_its_wave_still_ends()
    {
        rig.Kind("tank", score: 25);
        rig.Start();
        Assert.True(rig.Until(() => rig.Director.Wave == 1 && rig.States.Any(s => s.State == EndlessRunState.Fighting)));
        // Copied to a list because the director's own list shrinks as enemies die or are
        // withdrawn.
        var enemies = rig.Director.ActiveEnemies.ToList();
        var (strayed, lost, killed) = (enemies[0], enemies[1], enemies[2]);
        RunRig.Kill(killed);

        // One comes back in time; the other hangs high above the arena (the box reaches 10 m up) and never does.
        strayed.Transform.Position = new Vector3(0f, 0f, 150f);
        lost.Transform.Position = new Vector3(0f, 80f, 0f);
        // One second short of the timeout both are still alive. The next 1.5 s take the lost enemy
        // 0.5 s past it, while the strayed one is back inside and is kept.
        rig.Seconds(EndlessWaveDirector.LostEnemyTimeout - 1f);
        strayed.Transform.Position = new Vector3(0f, 0f, 50f);
        Assert.Equal(2, rig.Alive);
        rig.Seconds(1.5f);

        Assert.Equal([strayed], rig.Director.ActiveEnemies);
        Assert.False(lost.GameObject.ActiveSelf);
        // The one kill scores 25, and the withdrawn enemy adds neither a kill nor points.
        Assert.Equal((1, 25), (rig.Director.Kills, rig.Director.Score));
        Assert.Contains(rig.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("was withdrawn"));

        RunRig.Kill(strayed);
        Assert.True(rig.Until(() => rig.Director.Wave == 2, 10f), "the wave never ended");
        // Two real kills and the clear bonus make 150; the withdrawal does not cost the player the
        // bonus.
        Assert.Equal(2 * 25 + 100, rig.Director.Score);
    }

    [Fact]
    public void An_empty_wave_is_logged_and_leaves_the_player_invulnerable()
    {
        // No enemy kind was registered, so the generator has nothing to put in the wave.
        rig.Start();

        Assert.Contains(rig.LogSink.Entries, e => e.Message == "Endless wave 1 could not be generated. Check archetype unlocks, weights, prefabs, and threat costs.");
        Assert.Equal((EndlessRunState.Preparing, 0f), rig.States[^1]);
        // The run stays in Preparing, where damage is ignored, so even a killing blow leaves the
        // player alive.
        rig.KillPlayer();
        Assert.True(rig.PlayerHealth.IsAlive);
    }

    [Fact]
    public void A_missing_reference_is_logged_and_no_run_starts()
    {
        rig.Kind("tank");
        // Removed before Start, where the references are checked. The director then disables
        // itself, so no wave begins and no start event is sent.
        rig.Director.hud = null;
        rig.Start();
        rig.Seconds(2f);

        Assert.Contains(rig.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message == "EndlessWaveDirector is missing a required authored reference.");
        Assert.False(rig.Director.Enabled);
        Assert.Equal(0, rig.Director.Wave);
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void Enemies_spawn_out_of_view_at_least_the_minimum_distance_away_and_face_the_player()
    {
        rig.Kind("tank");
        var behind = new GameObject("In view").Transform;
        behind.Position = new Vector3(0f, 0f, -90f);
        rig.Director.groundSpawnPoints!.Add(behind);
        rig.Start();
        Assert.True(rig.Until(() => rig.Alive == 3));

        foreach (var enemy in rig.Director.ActiveEnemies)
        {
            // The added point lies at Z -90, so 80 shows that the rig's own spawn points were used
            // instead.
            Assert.Equal(80f, enemy.Transform.Position.Z, 2);
            // Back points along -Z, toward the player; a dot product above 0.5 allows up to 60
            // degrees either side.
            Assert.True(Vector3.Dot(enemy.Transform.Forward, Vector3.Back) > 0.5f);
        }
    }

    [Fact]
    public void A_ground_enemy_is_set_on_the_ground_below_its_spawn_point_at_its_pivot_height()
    {
        rig.Kind("tank");
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at 2, so its top is at 2.5, and it spans Z 75 to 85,
        // beneath the spawn points at 80. Enemies stand 0.82 above that top.
        ground.Transform.Position = new Vector3(0f, 2f, 80f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 10f);
        rig.Start();
        Assert.True(rig.Until(() => rig.Alive == 3));

        Assert.All(rig.Director.ActiveEnemies, enemy => Assert.Equal(2.5f + 0.82f, enemy.Transform.Position.Y, 3));
    }

    [Fact]
    public void A_flying_enemy_takes_an_air_point_out_of_view_far_enough_away_and_not_the_last_one_used()
    {
        // Budget and cap both allow twelve gunships at once, which gives eleven consecutive pairs
        // to compare.
        rig.Profile.startingThreatBudget = 12f;
        rig.Profile.activeEnemyCap = 12;
        rig.Kind("gunship").flying = true;
        var usable = new[] { new Vector3(0f, 30f, 90f), new Vector3(40f, 30f, 90f) };
        foreach (var position in usable.Append(new Vector3(0f, 30f, -100f)).Append(new Vector3(0f, 30f, 20f)))   // + in view, + too near
        {
            var point = new GameObject("Air point").Transform;
            point.Position = position;
            rig.Director.airSpawnPoints!.Add(point);
        }
        rig.Start();
        Assert.True(rig.Until(() => rig.Alive == 12));

        var spawned = rig.Director.ActiveEnemies.Select(e => e.Transform.Position).ToList();
        Assert.All(spawned, p => Assert.Contains(p, usable));
        // With two usable points, no repeat means strict alternation. This relies on the active
        // list being in spawn order and on the enemies still standing at their spawn points.
        for (var i = 1; i < spawned.Count; i++) Assert.NotEqual(spawned[i - 1], spawned[i]);
    }
}
