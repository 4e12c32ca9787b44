using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The garage: shows the chosen car with its price and lock, steps through the cars and buys the one shown
/// with the score collected in the vehicle levels.
/// </summary>
public sealed class CarSelectNew : Behaviour
{
    public List<GameObject> cars = new();
    public Transform? point;
    public int[] Values = [];
    public GameObject? Lock;
    public GameObject? Shop;
    public int ID;
    public Text? AllScore;
    public Text? CarValue;

    protected override void OnStart()
    {
        ID = Settings.GetInt(GarageKeys.CarID);
        GarageShowroom.Place(cars, point, ID, this);
        ShowScore();
        ShowCar();
    }

    public void NextCar() => Step(1);

    public void PrevCar() => Step(-1);

    public void SelectCar()
    {
        if (!TryPrice(out var price)) return;
        var score = Settings.GetInt(GarageKeys.AllScore);
        if (score < price)
        {
            Shop?.SetActive(true);
            return;
        }
        Settings.SetInt(GarageKeys.Car(ID), GarageKeys.Owned);
        Settings.SetInt(GarageKeys.AllScore, score - price);
        Lock?.SetActive(false);
        ShowScore();
    }

    /// <summary>Flips an object on or off (the shop panel's close button).</summary>
    public void ToggleObject(GameObject? target)
    {
        if (target) target!.SetActive(!target.ActiveSelf);
    }

    private void Step(int delta)
    {
        ID = GarageShowroom.Step(ID, delta, cars.Count);
        GarageShowroom.Show(cars, point, ID, this);
        ShowCar();
    }

    private void ShowCar()
    {
        Lock?.SetActive(!GarageKeys.IsOwned(ID));
        if (CarValue && TryPrice(out var price)) CarValue!.Content = price.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowScore()
    {
        if (AllScore) AllScore!.Content = Settings.GetInt(GarageKeys.AllScore).ToString(CultureInfo.InvariantCulture);
    }

    private bool TryPrice(out int price)
    {
        price = ID >= 0 && ID < Values.Length ? Values[ID] : 0;
        if (ID >= 0 && ID < Values.Length) return true;
        Log.Error($"The garage has no price for car {ID}.", this);
        return false;
    }
}
