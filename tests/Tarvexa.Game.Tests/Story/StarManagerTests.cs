/*
 * Checks that StarManager clamps its count, lights the matching images and re-enables a checkpoint
 * object. The constructor registers level "1-1" with a callback that stores the rig's StarManager,
 * then starts the level, so test bodies can use _stars directly. Images reads the three image
 * objects in order for comparison with the count.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class StarManagerTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private StarManager _stars = null!;

    public StarManagerTests()
    {
        _game.Level("1-1", 1, 1, rig => _stars = rig.Stars);
        _game.Start("1-1");
    }

    public void Dispose() => _game.Dispose();

    private bool[] Images => [_stars.starsImages1!.ActiveSelf, _stars.starsImages2!.ActiveSelf, _stars.starsImages3!.ActiveSelf];

    [Fact]
    public void Stars_stay_within_zero_and_three_and_show_one_image_each()
    {
        _stars.RemoveStar();
        Assert.Equal(0, _stars.stars);
        Assert.Equal([false, false, false], Images);

        // Four adds from zero would reach 4, so a result of 3 shows the upper clamp.
        for (var i = 0; i < 4; i++) _stars.AddStar();
        Assert.Equal(3, _stars.stars);
        Assert.Equal([true, true, true], Images);

        _stars.RemoveStar();
        Assert.Equal(2, _stars.stars);
        Assert.Equal([true, true, false], Images);
    }

    [Fact]
    public void The_first_star_restarts_the_checkpoint_object()
    {
        var checkpoint = new GameObject("Checkpoint");
        var enables = checkpoint.AddComponent<EnableCounter>();
        _stars.ActiveCheckpoint = true;
        _stars.ActiveCheckpointNextLevel = checkpoint;

        _stars.AddStar();
        _stars.AddStar();

        Assert.True(checkpoint.ActiveSelf);
        // The component's first enable plus one restart gives 2; a restart on both stars would
        // give 3.
        Assert.Equal(2, enables.Count);
    }

    private sealed class EnableCounter : Behaviour
    {
        public int Count;

        protected override void OnEnabled() => Count++;
    }
}
