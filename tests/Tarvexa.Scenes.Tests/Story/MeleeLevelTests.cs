/*
 * Plays the melee level 6-14-5 to its win using nothing but the fighter's own attack. The test
 * takes hold of the fighter and the enemies at the start, attacks on every check until all are
 * dead, then looks at the win panel and the fighter's health.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The melee mini level played through with the fighter's punches.</summary>
public sealed class MeleeLevelTests : IDisposable
{
    private readonly HeadlessHost _host;

    public MeleeLevelTests()
    {
        Settings.Store = new MemorySettingsStore();
        Http.Transport = new ScriptedHttpTransport();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 30f);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }

    [Fact]
    public void Punching_down_every_enemy_wins_the_level()
    {
        _host.Start("6-14-5");
        var fighter = EngineObject.FindFirstObjectByType<FighterController>()!;
        // Fetched once, so enemies that have gone down stay in the count. The exact number
        // matters, as All would also hold for an empty array.
        var enemies = EngineObject.FindObjectsByType<EnemyController>();
        Assert.Equal(3, enemies.Length);

        // Each enemy walks up in turn and goes down to four blows.
        Assert.True(_host.StepUntil(() =>
        {
            // Attack is asked for on each check, with no pause between blows. 900 frames at 1/30 s
            // allow 30 seconds for the fight.
            fighter.Attack();
            return enemies.All(e => e.IsDead);
        }, 900), "enemies still standing: " + enemies.Count(e => !e.IsDead));

        // Includes inactive objects, so a panel that never opened fails on ActiveSelf and not on
        // the lookup.
        var win = EngineObject.FindObjectsByType<Transform>(FindMode.IncludeInactive).First(t => t.Name == "WinPanel");
        Assert.True(win.GameObject.ActiveSelf);
        Assert.True(fighter.health > 0);
    }
}
