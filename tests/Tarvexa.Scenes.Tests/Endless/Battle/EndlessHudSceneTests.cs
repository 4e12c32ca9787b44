using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Battle;

namespace Tarvexa.Scenes.Tests.Endless.Battle;

/// <summary>The battle HUD as the scene wires it: the health bar's segments follow the tank's health, the music plays, the touch controls hide with the gameplay.</summary>
public sealed class EndlessHudSceneTests : SceneHostTest
{
    public EndlessHudSceneTests() => Host.Start(EndlessBattleScene.Name);

    private static EndlessHud Hud => EngineObject.FindObjectsByType<EndlessHud>(FindMode.IncludeInactive).Single();

    private static bool Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData(1f, "HealthThree")]
    [InlineData(0.6f, "HealthTwo")]
    [InlineData(0.2f, "HealthOne")]
    public void The_health_bar_shows_the_segments_left(float left, string shown)
    {
        // Hits count once the wave is on: its start heals the tank.
        Assert.True(Host.StepUntil(() => Hud.director!.ActiveEnemies.Count > 0 && Shown("HealthThree"), 1800), "the first wave never came");
        var health = Hud.playerHealth!;
        health.ApplyDamage(new EndlessDamageHit(health.MaximumHealth * (1f - left), EndlessTeam.Enemy, health.Transform.Position, Vector3.Down));
        Host.RunFrames(2);
        Assert.True(Shown(shown));
        Assert.Single(new[] { "HealthThree", "HealthTwo", "HealthOne" }.Where(Shown));
    }

    [Fact]
    public void The_battle_music_plays_once_the_opening_narration_is_over_and_the_touch_controls_hide_with_the_gameplay()
    {
        var hud = Hud;
        Assert.True(hud.gameplayMusic is { Loop: true, Clip: not null });
        Assert.True(Host.StepUntil(() => hud.director!.ActiveEnemies.Count > 0, 1800), "the first wave never came");
        Assert.True(hud.gameplayMusic!.IsPlaying);
        Assert.Contains(hud.narrationHiddenUiGroups!, g => g!.GameObject.Name == "TouchControls");
    }
}
