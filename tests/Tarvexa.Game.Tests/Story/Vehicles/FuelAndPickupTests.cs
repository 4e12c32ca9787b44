/*
 * Checks the fuel countdown, score pickups and the on-screen target marker. StartFuelLevel builds
 * the item manager with its texts, gauge and lose panel, plus a player car; tests then let frames
 * of about 0.1 s pass or move the car through a pickup. The marker tests build their own camera,
 * canvas and target. Running out of fuel changes the global time scale, so the fuel tests restore
 * it when they are disposed.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Vehicles;

public sealed class FuelAndPickupTests : IDisposable
{
    private readonly VehicleFixture _level = new();
    private ItemManager _items = null!;
    private WQPCarControllerV2 _car = null!;
    private Slider _gauge = null!;

    public void Dispose()
    {
        // The time scale is static and would otherwise stay changed for the tests that follow.
        Time.TimeScale = 1f;
        _level.Dispose();
    }

    /// <summary>
    /// The score is stored before the level starts, because the manager reads it while starting.
    /// Without a car controller _car stays null, so DriveThrough cannot be used.
    /// </summary>
    private void StartFuelLevel(int storedScore = 0, bool carController = true)
    {
        _level.Game.Store.SetInt(GarageKeys.AllScore, storedScore);
        _level.Start(() =>
        {
            var canvas = UiFactory.CreateCanvas("HUD");
            _items = new GameObject("Items").AddComponent<ItemManager>();
            _items.ScoreTXT = UiFactory.CreateText("Score", canvas.Transform, "", Vector2.Zero, new Vector2(100f, 40f));
            _items.FuelTXT = UiFactory.CreateText("Fuel", canvas.Transform, "", Vector2.Zero, new Vector2(100f, 40f));
            _gauge = UiFactory.CreateRect("Gauge", canvas.Transform, Vector2.Zero, new Vector2(200f, 20f)).GameObject.AddComponent<Slider>();
            _gauge.MaxValue = 100f;
            _items.FuelSlider = _gauge;
            _items.FailedMenue = new GameObject("Out of fuel");
            _items.FailedMenue.SetActive(false);

            var car = new GameObject("Car") { Tag = "Player" };
            car.AddComponent<Rigidbody>().UseGravity = false;
            car.AddComponent<BoxCollider>();
            if (carController) _car = car.AddComponent<WQPCarControllerV2>();
            car.AddComponent<ItemTrigger>();
        });
    }

    /// <summary>
    /// One unit goes every 0.3 s, so 100 units last 30 s: after 29.9 s 99 steps have passed and 1
    /// is left. The level is lost on the step after zero, when the total reaches -1, and later
    /// steps keep lowering it without reporting again.
    /// </summary>
    [Fact]
    public void The_fuel_runs_out_after_thirty_seconds_into_the_lose_panel_reported_once()
    {
        StartFuelLevel();
        _level.Frames(299);
        Assert.Equal(1, _items.TotalFuel);
        _level.Frames(3);                                    // 30.0 s: the gauge reads 0
        Assert.Equal(0, _items.TotalFuel);
        Assert.Equal("0", _items.FuelTXT!.Content);
        Assert.False(_items.FailedMenue!.ActiveSelf);
        _level.Frames(3);                                    // 30.3 s
        Assert.Equal(-1, _items.TotalFuel);
        Assert.True(_items.FailedMenue.ActiveSelf);
        Assert.False(_car.canControl);
        Assert.Equal(ItemManager.OutOfFuelTimeScale, Time.TimeScale);
        _level.Frames(20);
        Assert.True(_items.TotalFuel < -1);
        Assert.Single(_level.Game.Analytics.Events, e => e.Kind == "Fail");
    }

    /// <summary>
    /// The panel opens even though there is no car to stop, and further steps below zero do not
    /// repeat the message.
    /// </summary>
    [Fact]
    public void Running_dry_without_a_car_controller_logs_it_once_while_the_step_repeats()
    {
        StartFuelLevel(carController: false);
        _level.Frames(340);

        Assert.True(_items.TotalFuel < -3);
        Assert.True(_items.FailedMenue!.ActiveSelf);
        Assert.Single(_level.Game.LogSink.Entries, e => e.Message.Contains("no car controller", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored 40 becomes 50, stays 50 while the item is taken, and becomes 60 after the 10 s
    /// wait re-arms it. The whole run takes about 14 s, well short of the 30 s at which the fuel
    /// would run out.
    /// </summary>
    [Fact]
    public void A_pickup_scores_again_once_re_armed_and_the_total_is_stored_within_three_seconds()
    {
        StartFuelLevel(storedScore: 40);
        Assert.Equal("40", _items.ScoreTXT!.Content);
        var item = Pickup(new Vector3(0f, 0f, 10f), 10);

        DriveThrough(item);
        Assert.Equal(50, _items.ItemScore);
        Assert.True(item.Takken);
        DriveThrough(item);                                  // still taken
        Assert.Equal(50, _items.ItemScore);

        _level.Frames(100);
        Assert.False(item.Takken);
        DriveThrough(item);
        Assert.Equal(60, _items.ItemScore);
        Assert.Equal("60", _items.ScoreTXT.Content);
        // Three seconds, enough for the periodic save to write the total.
        _level.Frames(30);
        Assert.Equal(60, _level.Game.Store.GetInt(GarageKeys.AllScore));
    }

    private Item Pickup(Vector3 position, int score)
    {
        var pickup = new GameObject("Coin") { Tag = "Item" };
        pickup.Transform.Position = position;
        // A trigger, so the car passes through it and the overlap is reported without a collision.
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var item = pickup.AddComponent<Item>();
        item.score = score;
        return item;
    }

    /// <summary>
    /// Moves the car onto the item and then 20 m beyond it, with two frames each time for physics
    /// to notice. Leaving matters: a car that stayed inside would not enter again on the next call.
    /// </summary>
    private void DriveThrough(Item item)
    {
        _car.Transform.Position = item.Transform.Position;
        _level.Frames(2);
        _car.Transform.Position = item.Transform.Position + new Vector3(0f, 0f, 20f);
        _level.Frames(2);
    }
}

/// <summary>
/// The car stands at the origin and the camera 5 m behind it, facing +z, so the sign of targetZ
/// decides whether the target is ahead of the camera or behind it.
/// </summary>
public sealed class TargetMarkerTests : IDisposable
{
    private readonly VehicleFixture _level = new();

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData(30f, false)]     // ahead: the marker sits over the target
    [InlineData(-30f, true)]     // behind: the marker jumps to the edge opposite its mirrored position
    public void The_marker_points_at_the_next_target(float targetZ, bool atEdge)
    {
        targetdetect detect = null!;
        Transform goal = null!;
        _level.Start(() =>
        {
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            eye.Transform.Position = new Vector3(0f, 2f, -5f);
            var canvas = UiFactory.CreateCanvas("HUD");
            var marker = UiFactory.CreateImage("Marker", canvas.Transform, Vector2.Zero, new Vector2(60f, 60f), Color.White);
            goal = new GameObject("Checkpoint").Transform;
            goal.Position = new Vector3(4f, 0f, targetZ);
            detect = new GameObject("Car").AddComponent<targetdetect>();
            detect.image_target = marker;
            detect.target = [goal];
            detect.txt_dis = UiFactory.CreateText("Distance", canvas.Transform, "", Vector2.Zero, new Vector2(100f, 40f));
        });
        _level.Frames(1);
        var onScreen = detect.image_target!.RectTransform.ScreenBounds.Center;
        var projected = Camera.Main!.WorldToScreenPoint(goal.Position);
        if (atEdge)
        {
            Assert.True(projected.X < 640f);                 // behind the camera the right-hand target projects mirrored, to the left
            // The marker is 60 wide, so its centre stops 30 short of the right edge, at 1250.
            Assert.Equal(1280f - 30f, onScreen.X, 1);
        }
        else Assert.Equal(projected.X, onScreen.X, 1);
        // Distance is measured from the car at the origin and cut to whole metres: the root of 16
        // + 900 is about 30.3, shown as 30 in both cases.
        Assert.Equal(((int)Vector3.Distance(Vector3.Zero, goal.Position)).ToString(), detect.txt_dis!.Content);
    }
}
