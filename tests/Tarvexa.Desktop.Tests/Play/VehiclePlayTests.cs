/*
 * Drives the vehicle levels through PlaySession and checks the outcome in the scene and in the
 * stored progress. DrivePlay steers a vehicle until a condition holds or its frame limit runs out,
 * asking a callback for the throttle. Winning is read from the NextLevel button through Won, while
 * stars and unlocked levels come from the play's store.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.Story;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>The vehicle levels driven with the keyboard and the mouse: choosing, swapping, the motorcycle, the cargo truck and the steering wheel.</summary>
public sealed class VehiclePlayTests
{
    private static bool Won(PlaySession play) => play.IsActive("NextLevel");

    [Fact]
    public void The_jeep_drives_into_the_swap_pickup_and_the_tank_chosen_then_passes_the_checkpoint_to_the_flag()
    {
        using var play = PlaySession.Start("3-1");
        play.Step(5);
        play.Click("Select " + VehicleRigBuilder.CarName);
        var jeep = play.Find<Transform>(VehicleRigBuilder.CarName);
        // Full throttle for at most 600 frames, held to the pickup's X so that the jeep runs into
        // it instead of passing beside it.
        Assert.True(new DrivePlay(play, jeep).DriveUntil(() => play.IsActive("SelectorCanvas"), 600, () => 1, laneX: VehicleLevelContent.SwapPickupAt.X),
            "Driving through the swap pickup did not reopen the selection.");

        play.Click("Select " + CarSelectorManager.TankName);
        var tank = play.Find<Transform>(CarSelectorManager.TankName);
        Assert.True(play.IsActive("Tank Controls") && !play.IsActive(VehicleRigBuilder.CarName));
        ScreenAudit.AssertNone(ScreenAudit.Faults());
        var finder = tank.GetComponentInChildren<targetdetect>()!;
        var driver = new DrivePlay(play, tank);
        // The checkpoint comes first: the finder's index must reach 1 before the same driver goes
        // on to the flag, each leg having 900 frames.
        Assert.True(driver.DriveUntil(() => finder.index == 1, 60 * 15, () => 1), $"The tank's marker never moved on; the tank is at z {tank.Position.Z:0}.");
        Assert.True(driver.DriveUntil(() => Won(play), 60 * 15, () => 1), $"The tank stopped at z {tank.Position.Z:0}.");
        Assert.Equal(1, play.Store.GetInt("Season_3_Level_2"));
        play.SaveScript("vehicle-3-1-jeep-swap-tank");
    }

    [Fact]
    public void The_motorcycle_rides_to_the_flag()
    {
        using var play = PlaySession.Start("3-3");
        play.Step(5);
        var bike = play.Find<Transform>(VehicleRigBuilder.MotorcycleName);
        Assert.True(new DrivePlay(play, bike).DriveUntil(() => Won(play), 60 * 20, () => 1), $"The motorcycle stopped at z {bike.Position.Z:0}.");
        Assert.Equal(3, play.Store.GetInt("Season_3_Level_3_Stars"));
        play.SaveScript("vehicle-3-3-motorcycle");
    }

    [Fact]
    public void A_motorcycle_out_of_fuel_shows_the_lose_panel_and_no_longer_obeys_the_throttle()
    {
        using var play = PlaySession.Start("3-3");
        var bike = play.All<XQDQuellrider>().Single();
        // No key is pressed here, so the fuel must run out with the throttle untouched, within
        // 1920 frames or 32 seconds.
        Assert.True(play.StepUntil(() => play.IsActive("LosePanel"), 60 * 32), "The fuel never ran out.");
        play.Hold(KeyCode.W, 120);
        // Throttle and speed are both checked, since a bike could ignore the key and still be
        // rolling.
        Assert.True(bike.motorInput == 0f && bike.GetComponent<Rigidbody>()!.Velocity.Magnitude < 0.5f, $"The bike still rides: throttle {bike.motorInput}.");
        play.SaveScript("vehicle-3-3-out-of-fuel");
    }

    [Fact]
    public void The_truck_driven_gently_to_the_flag_keeps_its_cargo_for_three_stars()
    {
        using var play = PlaySession.Start("3-4");
        play.Step(5);
        var truck = play.Find<Transform>(VehicleRigBuilder.TruckName);
        // The throttle callback reads this body's speed whenever it is asked: at 7.9 m/s along Z
        // it gives 1, at 8 it gives 0 and the truck coasts.
        var body = truck.GetComponent<Rigidbody>()!;
        // Up to 8 m/s, then coast.
        Assert.True(new DrivePlay(play, truck).DriveUntil(() => Won(play), 60 * 25, () => body.Velocity.Z < 8f ? 1 : 0), $"The truck stopped at z {truck.Position.Z:0}.");
        Assert.Equal(3, play.Store.GetInt("Season_3_Level_4_Stars"));
        play.SaveScript("vehicle-3-4-cargo");
    }

    [Fact]
    public void The_mode_button_turns_on_the_steering_wheel_and_turning_it_steers_the_car()
    {
        using var play = PlaySession.Start("3-2");
        play.Step(5);
        var car = play.All<WQPCarControllerV2>().Single();
        play.Click("DrivingMode");
        play.Click("DrivingMode");
        Assert.True(car.steeringWheelControl);
        ScreenAudit.AssertNone(ScreenAudit.Faults());
        var wheel = play.CentreOf("SteeringWheel");
        // A drag over the wheel's top from left to right turns it clockwise: a right turn.
        play.MouseMove(wheel + new Vector2(-60f, -60f));
        play.MouseDown(wheel + new Vector2(-60f, -60f));
        for (var i = 1; i <= 10; i++)
        {
            // X moves 12 px a step from -60 to 60 while Y bows upwards: -62 at the first step, -70
            // above the centre at the fifth, and back to -60 at the tenth. Stepping after each
            // move lets the game see the arc and not just its end.
            play.MouseMove(wheel + new Vector2(-60f + 12f * i, -60f - (i < 5 ? 2f * i : 20f - 2f * i)));
            play.Step();
        }
        // Read while the mouse button is still down, so the wheel is being held at its turned
        // angle.
        Assert.True(car.steerInput > 0.2f, $"The wheel steers {car.steerInput}.");
        play.MouseUp(play.Mouse);
        play.Step();
        play.SaveScript("vehicle-3-2-steering-wheel");
    }
}
