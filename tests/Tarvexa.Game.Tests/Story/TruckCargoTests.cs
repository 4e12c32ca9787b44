/*
 * Checks how the boxes left on a truck become the star rating when the level is won.
 * StartTruckLevel builds level 3-4 with a truck, its boxes and the cargo watch, then runs a frame;
 * the fields it fills are valid only after that. Tests then disturb boxes, call win and read the
 * stars from the manager or the store.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story;

public sealed class TruckCargoTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private StarManager _stars = null!;
    private TruckCargoFailure _cargo = null!;
    private Transform[] _boxes = [];

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// With emptySlot a null follows the real boxes, so three boxes leave the gap at index 3.
    /// </summary>
    private void StartTruckLevel(int boxCount, bool emptySlot = false)
    {
        _game.Level("3-4", 3, 4, rig =>
        {
            _stars = rig.Stars;
            var truck = new GameObject("Truck");
            truck.Transform.Position = new Vector3(10f, 0f, 0f);
            _boxes = Enumerable.Range(0, boxCount).Select(i =>
            {
                var box = new GameObject($"Box{i}");
                box.Transform.SetParent(truck.Transform, false);
                box.Transform.LocalPosition = new Vector3(0f, 1f, i * 0.5f);
                return box.Transform;
            }).ToArray();
            var watch = new GameObject("Cargo");
            // Kept inactive until the truck and boxes are assigned, since the watch checks its
            // slots and switches itself off on an empty one.
            watch.SetActive(false);
            _cargo = watch.AddComponent<TruckCargoFailure>();
            _cargo.truck = truck.Transform;
            Transform?[] slots = emptySlot ? [.. _boxes, null] : [.. _boxes];
            _cargo.cargoBoxes = slots;
            watch.SetActive(true);
        });
        _game.Start("3-4");
        _game.Frames(1);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    public void Remaining_boxes_give_the_rating(int remaining, int stars) =>
        Assert.Equal(stars, TruckCargoFailure.GetStarCount(remaining));

    /// <summary>
    /// Boxes 0, 1 and 2 are lost and box 3 stays on, so 9 remain and rate 2 stars. Had putting box
    /// 0 back cleared its fall, 10 would remain and rate 3.
    /// </summary>
    [Fact]
    public void Twelve_boxes_with_three_fallen_rate_two_stars_whatever_the_count_was()
    {
        StartTruckLevel(12);
        _stars.AddStar();
        _stars.AddStar();
        _stars.AddStar();
        _boxes[0].LocalPosition += new Vector3(0f, -1.25f, 0f);   // dropped
        _boxes[1].LocalPosition += new Vector3(2.25f, 0f, 0f);    // slid off the side
        _boxes[2].GameObject.SetActive(false);                    // gone
        _boxes[3].LocalPosition += new Vector3(1f, -1f, 1f);      // shaken but still on
        _game.Frames(2);
        _boxes[0].LocalPosition += new Vector3(0f, 1.25f, 0f);    // a fall never clears

        var win = new GameObject("Goal").AddComponent<Win>();
        win.win();
        // A second win leaves the rating and the stored stars as they were.
        win.win();

        Assert.True(_cargo.RatingApplied);
        Assert.Equal(2, _stars.stars);
        Assert.Equal(2, _game.Store.GetInt("Season_3_Level_4_Stars"));
    }

    [Fact]
    public void A_watch_with_an_empty_box_slot_disables_itself_and_counts_as_absent()
    {
        StartTruckLevel(3, emptySlot: true);

        var win = new GameObject("Goal").AddComponent<Win>();
        win.CompleteWithStars = true;
        win.win();

        Assert.False(_cargo.Enabled);
        Assert.True(_game.LogSink.Contains("TruckCargoFailure has an empty cargo reference at index 3.", LogLevel.Error));
        // Three boxes would rate 1 star, so the stored 3 comes from CompleteWithStars and not from
        // the cargo.
        Assert.Equal(3, _game.Store.GetInt("Season_3_Level_4_Stars"));
    }
}
