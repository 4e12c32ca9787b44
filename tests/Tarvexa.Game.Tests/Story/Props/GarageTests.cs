/*
 * Checks the garage where cars are viewed, bought and painted, and the buttons that choose how a
 * car is steered. The store carries the state: score, chosen car and owned cars are written before
 * the level starts, because the garage reads them then, and are read back after each action.
 * Placed cars are found by their tag, one frame after a change. Both garage versions, the colour
 * changer and the demo reset work on the same keys, while the steering test needs only a car and
 * three buttons.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Props;

public sealed class GarageTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private CarSelectNew _garage = null!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Fills the store and starts a garage of three cars priced 100, 200 and 300. Each number in
    /// owned is the index of a car that is marked as bought.
    /// </summary>
    private void StartGarage(int allScore, int carId = 0, params int[] owned)
    {
        _game.Store.SetInt(GarageKeys.AllScore, allScore);
        _game.Store.SetInt(GarageKeys.CarID, carId);
        foreach (var car in owned) _game.Store.SetInt(GarageKeys.Car(car), GarageKeys.Owned);
        _game.Level("Garage", 3, 1, _ =>
        {
            var point = new GameObject("Point");
            // A point away from the origin shows that the car is really placed there.
            point.Transform.Position = new Vector3(1f, 0f, 2f);
            _garage = new GameObject("Garage").AddComponent<CarSelectNew>();
            _garage.point = point.Transform;
            _garage.cars = Enumerable.Range(0, 3).Select(i => Template($"Car {i}")).ToList();
            _garage.Values = [100, 200, 300];
            _garage.Lock = new GameObject("Lock");
            _garage.Shop = new GameObject("Shop");
            _garage.Shop.SetActive(false);
            _garage.AllScore = new GameObject("Score").AddComponent<Text>();
            _garage.CarValue = new GameObject("Price").AddComponent<Text>();
        });
        _game.Start("Garage");
        _game.Frames(1);
    }

    /// <summary>
    /// A template is inactive and has no tag, so a search for the tag finds only what the garage
    /// itself has placed.
    /// </summary>
    private static GameObject Template(string name)
    {
        var car = new GameObject(name);
        car.SetActive(false);
        return car;
    }

    /// <summary>
    /// Fails unless exactly one car is placed, which also catches an old car left standing after a
    /// step. The suffix that cloning adds is cut off, so the name can be compared with the
    /// template's.
    /// </summary>
    private static string ShownCar => Assert.Single(GameObject.FindGameObjectsWithTag("car")).Name.Replace("(Clone)", "");

    [Fact]
    public void Starting_shows_the_stored_car_its_price_lock_and_the_collected_score()
    {
        // Car 1 is shown but not owned, so the lock is on and the price is the second one, 200.
        // Car 2 is owned, so stepping to it takes the lock away while its price of 300 still
        // shows.
        StartGarage(allScore: 420, carId: 1, owned: 2);
        Assert.Equal("Car 1", ShownCar);
        Assert.Equal(new Vector3(1f, 0f, 2f), GameObject.FindWithTag("car")!.Transform.Position);
        Assert.Equal("420", _garage.AllScore!.Content);
        Assert.Equal("200", _garage.CarValue!.Content);
        Assert.True(_garage.Lock!.ActiveSelf);
        // Entering the garage keeps what the vehicle levels collected and what was bought.
        Assert.Equal(420, _game.Store.GetInt(GarageKeys.AllScore));
        Assert.Equal(GarageKeys.Owned, _game.Store.GetInt(GarageKeys.Car(2)));

        _garage.NextCar();
        _game.Frames(1);
        Assert.Equal("Car 2", ShownCar);
        Assert.False(_garage.Lock.ActiveSelf);
        Assert.Equal("300", _garage.CarValue.Content);
    }

    [Theory]
    [InlineData(2, 1, 2)]    // next on the last car keeps it and stores it again
    [InlineData(0, -1, 0)]   // previous on the first car keeps it
    [InlineData(0, 1, 1)]
    [InlineData(2, -1, 1)]
    public void Stepping_stays_inside_the_list_and_stores_the_choice(int from, int step, int expected)
    {
        StartGarage(allScore: 0, carId: from);
        // Without the key, the value read back below can only come from the step itself, even when
        // the index does not change; the default of -1 would give away a missing write.
        _game.Store.DeleteKey(GarageKeys.CarID);
        if (step > 0) _garage.NextCar();
        else _garage.PrevCar();
        _game.Frames(1);
        Assert.Equal(expected, _garage.ID);
        Assert.Equal(expected, _game.Store.GetInt(GarageKeys.CarID, -1));
        Assert.Equal($"Car {expected}", ShownCar);
    }

    [Theory]
    [InlineData(90, 1, false, 90)]
    [InlineData(150, 1, true, 50)]
    [InlineData(250, 2, true, 50)]   // the price is taken on every press, also for a car already owned
    [InlineData(100, 1, true, 0)]
    public void Buying_spends_the_score_or_opens_the_shop(int score, int presses, bool bought, int left)
    {
        StartGarage(allScore: score);
        // Car 0 costs 100. A score of 90 is too low and opens the shop, exactly 100 is enough and
        // leaves 0, and 250 with two presses leaves 50.
        for (var i = 0; i < presses; i++) _garage.SelectCar();
        Assert.Equal(left, _game.Store.GetInt(GarageKeys.AllScore));
        Assert.Equal(bought, _game.Store.GetInt(GarageKeys.Car(0)) == GarageKeys.Owned);
        // The lock and the shop are opposite outcomes: a purchase removes the lock and leaves the
        // shop closed, a refusal keeps the lock and opens the shop.
        Assert.Equal(bought, !_garage.Lock!.ActiveSelf);
        Assert.Equal(!bought, _garage.Shop!.ActiveSelf);
        Assert.Equal(left.ToString(), _garage.AllScore!.Content);
    }

    [Fact]
    public void A_stored_car_beyond_the_list_places_nothing_and_the_steps_come_back_inside()
    {
        // Index 7 lies outside the three cars, so nothing is placed and the log names the index.
        StartGarage(allScore: 0, carId: 7);
        Assert.Empty(GameObject.FindGameObjectsWithTag("car"));
        Assert.Contains(_game.LogSink.Entries, e => e.Message.Contains("no car at index 7"));
        // Stepping back goes to 2, the last car, and not to 6, so one press is enough to get a car
        // on show again.
        _garage.PrevCar();
        _game.Frames(1);
        Assert.Equal(2, _garage.ID);
        Assert.Equal("Car 2", ShownCar);
    }

    [Fact]
    public void The_older_garage_and_the_colour_changer_follow_the_stored_car()
    {
        _game.Store.SetInt(GarageKeys.CarID, 1);
        CarSelect garage = null!;
        ColorChanger paint = null!;
        _game.Level("Old Garage", 3, 1, _ =>
        {
            garage = new GameObject("Garage").AddComponent<CarSelect>();
            garage.cars = [Template("A"), Template("B")];
            paint = garage.GameObject.AddComponent<ColorChanger>();
            paint.CarMaterial = [new Material("A"), new Material("B")];
            paint.CarColor = [Color.White, new Color(1f, 0f, 0f)];
        });
        _game.Start("Old Garage");
        _game.Frames(1);
        Assert.Equal("B", ShownCar);
        // The argument picks the colour and the stored car picks the material, so only material 1
        // turns red. A fresh material serves below as the measure for an unpainted one.
        paint.SetColor(1);
        Assert.Equal(new Color(1f, 0f, 0f), paint.CarMaterial[1].Color);
        Assert.Equal(new Material("A").Color, paint.CarMaterial[0].Color);

        // The first call goes from 1 to 0 and the second has nowhere to go, so car A stays and 0
        // is stored.
        garage.PrevCar();
        garage.PrevCar();
        _game.Frames(1);
        Assert.Equal("A", ShownCar);
        Assert.Equal(0, _game.Store.GetInt(GarageKeys.CarID, -1));
    }

    [Fact]
    public void The_demo_reset_forgets_only_the_garage_keys()
    {
        _game.Store.SetInt(GarageKeys.AllScore, 500);
        _game.Store.SetInt(GarageKeys.CarID, 1);
        _game.Store.SetInt(GarageKeys.Car(1), GarageKeys.Owned);
        // Level progress lives in the same store and must survive the reset, so clearing the whole
        // store would fail here.
        _game.Store.SetInt("Season_1_Level_1", 1);
        _game.Level("Demo", 3, 1, _ =>
        {
            var garage = new GameObject("Garage").AddComponent<CarSelect>();
            garage.cars = [Template("A"), Template("B")];
            new GameObject("Reset").AddComponent<newd>();
        });
        _game.Start("Demo");
        _game.Frames(1);
        Assert.False(_game.Store.HasKey(GarageKeys.AllScore));
        Assert.False(_game.Store.HasKey(GarageKeys.Car(1)));
        Assert.Equal(1, _game.Store.GetInt("Season_1_Level_1"));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void Driving_mode_buttons_set_the_car_kit_steering(int pressed, bool tilt, bool wheel)
    {
        changct modes = null!;
        WQPCarControllerV2 car = null!;
        _game.Level("3-2", 3, 2, _ =>
        {
            car = new GameObject("Car").AddComponent<WQPCarControllerV2>();
            // Both flags start as the opposite of what is expected, so the press has to write each
            // of them; the normal mode, for example, must turn off two flags that are on.
            car.useAccelerometerForSteer = !tilt;
            car.steeringWheelControl = !wheel;
            modes = new GameObject("Modes").AddComponent<changct>();
            modes.MYCAR = car.GameObject;
            (modes.NormalC, modes.SteerC, modes.TitleC) = (Button("Normal"), Button("Steer"), Button("Tilt"));
        });
        _game.Start("3-2");
        _game.Frames(1);
        // The number of the case picks the button: 0 is normal, 1 the steering wheel and 2
        // tilting.
        new[] { modes.NormalC, modes.SteerC, modes.TitleC }[pressed]!.Press();
        Assert.Equal(tilt, car.useAccelerometerForSteer);
        Assert.Equal(wheel, car.steeringWheelControl);
    }

    private static Button Button(string name) => new GameObject(name).AddComponent<Button>();
}
