using Tarvexa.Engine;

/// <summary>The older garage without prices: shows the stored car and steps through the list.</summary>
public sealed class CarSelect : Behaviour
{
    public List<GameObject> cars = new();
    public Transform? point;
    public int ID;

    protected override void OnStart()
    {
        ID = Settings.GetInt(GarageKeys.CarID);
        GarageShowroom.Place(cars, point, ID, this);
    }

    public void NextCar() => Step(1);

    public void PrevCar() => Step(-1);

    private void Step(int delta)
    {
        ID = GarageShowroom.Step(ID, delta, cars.Count);
        GarageShowroom.Show(cars, point, ID, this);
    }
}
