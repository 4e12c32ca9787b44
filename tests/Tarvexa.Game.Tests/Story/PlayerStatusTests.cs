/*
 * Follows the player's health through two hits with a rest between them. The first hit may take
 * health below zero without ending the level; another hit while it is still there shows the lose
 * panel and stops the clock. Between the hits the test steps frames to see healing start and the
 * blood on the screen fade.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story;

public sealed class PlayerStatusTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_hit_that_empties_health_wounds_the_next_one_ends_the_level_and_rest_heals()
    {
        PlayerStatus status = null!;
        GameObject lose = null!;
        _game.Level("1-2", 1, 2, _ =>
        {
            lose = new GameObject("LosePanel");
            status = new GameObject("Player").AddComponent<PlayerStatus>();
            status.Loose_pnl = lose;
            status.Screen_blood = UiFactory.CreateImage("Blood", UiFactory.CreateCanvas("Hud").Transform, Vector2.Zero, Vector2.One, Color.Red);
        });
        _game.Start("1-2");
        _game.Frames(1);
        Assert.False(lose.ActiveSelf);

        status.health = 20f;
        // 20 minus 35 gives -15: health is not held at zero, and the level goes on because health
        // was above zero before the hit.
        status.TakeDamage(35);
        Assert.Equal(-15f, status.health);
        Assert.False(lose.ActiveSelf);
        _game.Frames(31);                             // 3 s without a hit, then 0.1 s of healing
        Assert.InRange(status.health, -15f + 0.5f, -15f + 2.5f);
        _game.Frames(10);
        Assert.InRange(status.health, -3f, 0f);
        Assert.True(status.Screen_blood!.Color.A < 0.35f);

        // Health has healed to between -3 and 0 but not above, so this hit finds the player still
        // wounded and ends the level.
        status.TakeDamage(35);
        Assert.True(lose.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }
}
