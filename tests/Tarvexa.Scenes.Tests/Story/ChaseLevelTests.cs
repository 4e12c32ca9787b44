/*
 * Plays level 6-15 headless in both directions: a car kept near the truck reaches the ending and
 * earns its stars, and a car left alone loses. The tests find the level's own controllers and read
 * their public state, moving the car directly instead of sending input. Each test gets a new
 * settings store and host from the constructor.
 */
using Tarvexa.Chapter6;
using Tarvexa.Engine;
using Tarvexa.Engine.Networking;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>Chapter six's chase: the car keeps its distance under the helicopter's fire and reaches the ending.</summary>
public sealed class ChaseLevelTests : IDisposable
{
    private readonly MemorySettingsStore _store = new();
    private readonly HeadlessHost _host;

    public ChaseLevelTests()
    {
        Settings.Store = _store;
        Http.Transport = new ScriptedHttpTransport();
        // Frames last 1/30 s, so the limits below come to 80 seconds for 2400 frames, 4 for 120
        // and 60 for 60 * 30.
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 30f);
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
        Http.Transport = HttpClientTransport.Shared;
    }

    [Fact]
    public void Keeping_pace_with_the_truck_to_the_finish_plays_the_ending_and_wins_the_level()
    {
        _host.Start("6-15");
        var rule = EngineObject.FindFirstObjectByType<FollowDistanceController>()!;
        var attack = EngineObject.FindFirstObjectByType<HelicopterPursuitAttack>()!;
        var ending = EngineObject.FindFirstObjectByType<Chapter6EndingTrigger>()!;
        var car = rule.player!;

        // The car holds 65 m behind the truck, as a driver keeping pace would.
        Assert.True(_host.StepUntil(() =>
        {
            // The condition doubles as the driver: each time it is asked, it places the car anew
            // from the truck's current position before looking at the trigger.
            car.Position = rule.target!.Position - new Vector3(0f, 0f, 65f) with { Y = car.Position.Y };
            return ending.hasTriggered;
        }, 2400), "the car never reached the finish");

        Assert.False(rule.failed);
        Assert.NotEmpty(attack.Transform.GetChild(0).Name);
        Assert.True(ending.tankExplosion!.ActiveSelf);
        // The stars may be saved some time after the ending triggers, so the store is polled. The
        // key follows the level's name: 6-15 gives season 6, level 15.
        Assert.True(_host.StepUntil(() => _store.GetInt("Season_6_Level_15_Stars") == 3, 120));
    }

    [Fact]
    public void Falling_far_behind_fails_the_chase()
    {
        _host.Start("6-15");
        var rule = EngineObject.FindFirstObjectByType<FollowDistanceController>()!;

        // Nothing drives the car here, so the truck draws away until the rule gives up on the
        // player.
        Assert.True(_host.StepUntil(() => rule.failed, 60 * 30));

        // Losing stops game time as well as showing the panel.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(rule.losePanel!.ActiveSelf);
    }
}
