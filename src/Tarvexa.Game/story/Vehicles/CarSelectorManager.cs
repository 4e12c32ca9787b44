using Tarvexa.Engine;

/// <summary>
/// The in-level vehicle selection: a selection UI with one button per vehicle; choosing one places it at the
/// start, shows its controls and points the chase camera at it (the tank uses its own aiming camera).
/// </summary>
public sealed class CarSelectorManager : Behaviour
{
    public const string TankName = "Tank_Player";

    public Transform? StartingPosition;
    public WQPCarCamera? camera;
    public GameObject? tankCamera;
    public GameObject? selectorCanvas;
    public GameObject? playableCanvas;
    public List<CarCanvas> cars = new();
    public CarCanvas selectedCar = new();

    /// <summary>The newly selected vehicle, or none when the selection UI reopens.</summary>
    public event Action<GameObject?>? SelectedVehicleChanged;

    public GameObject? SelectedVehicle => selectedCar.Car ? selectedCar.Car : null;

    protected override void OnStart()
    {
        if (FindFirstObjectByType<WQPCarCamera>(FindMode.IncludeInactive) is { } chase) camera = chase;
    }

    public void SelectCar(string name)
    {
        var entry = cars.FirstOrDefault(c => c.Car && c.Car!.Name == name);
        if (entry is null)
        {
            Log.Error($"CarSelectorManager has no vehicle named '{name}'.", this);
            return;
        }
        selectorCanvas?.SetActive(false);
        playableCanvas?.SetActive(true);
        HideSelected();
        selectedCar = entry;
        var car = entry.Car!;
        if (StartingPosition) car.Transform.Position = StartingPosition!.Position;
        car.SetActive(true);
        entry.ControllerCanvas?.SetActive(true);

        var tank = name == TankName;
        if (camera) camera!.GameObject.SetActive(!tank);
        tankCamera?.SetActive(tank);
        if (!tank && camera) camera!.playerCar = car.Transform;
        SelectedVehicleChanged?.Invoke(car);
    }

    /// <summary>Back to the selection UI; the current entry is kept.</summary>
    public void Change()
    {
        selectorCanvas?.SetActive(true);
        playableCanvas?.SetActive(false);
        HideSelected();
        SelectedVehicleChanged?.Invoke(null);
    }

    private void HideSelected()
    {
        if (!selectedCar.Car) return;
        selectedCar.Car!.SetActive(false);
        selectedCar.ControllerCanvas?.SetActive(false);
    }
}
