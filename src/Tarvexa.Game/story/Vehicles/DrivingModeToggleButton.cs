/*
 * Ties the button to one car at a time through RefreshTarget, which runs on enabling, on a
 * selection change, on a half-second poll and within CycleMode and SetMode. It finds the car,
 * shows or hides the button and settles which side leads: a new car receives the mode held here,
 * while a car already followed has its own flags read back. Apply writes a mode to a car and
 * ReadMode is its reverse.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The HUD button that cycles the car's steering input Default → Accelerometer → SteeringWheel. It follows the
/// selected or active car and hides itself for the motorcycle, the tank and when no car is there.
/// </summary>
[DisallowMultipleComponent]
public sealed class DrivingModeToggleButton : Behaviour
{
    private const float TargetCheckInterval = 0.5f;

    // Authored References
    public Button? button;
    public Image? iconImage;
    public CanvasGroup? visibilityGroup;
    public Sprite? defaultSprite, accelerometerSprite, steeringWheelSprite;

    // Free Level Vehicle Selection
    /// <summary>Assigned on the shared free-level template so that motorcycle and tank selections hide the button.</summary>
    public CarSelectorManager? selectorManager;

    // Optional Explicit Vehicle
    /// <summary>Leave empty to follow the active mobile car automatically.</summary>
    public WQPCarControllerV2? targetCar;

    public WQPCarControllerV2? activeCar;
    public DrivingMode currentMode;
    /// <summary>
    /// False until a mode has been set or read from a car. Before that, currentMode is only the
    /// enum's default and must not be pushed onto a car.
    /// </summary>
    public bool hasMode;
    public float nextTargetCheckTime;

    public DrivingMode CurrentMode => currentMode;

    protected override void OnCreated()
    {
        if (!button) button = GetComponent<Button>();
        if (!iconImage) iconImage = GetComponent<Image>();
        if (!visibilityGroup) visibilityGroup = GetComponent<CanvasGroup>();
        if (button)
        {
            // Removing first keeps the listener registered once, so a click advances a single
            // step.
            button!.OnClick.RemoveListener(CycleMode);
            button.OnClick.AddListener(CycleMode);
        }
        UpdateIcon();
    }

    protected override void OnEnabled()
    {
        if (selectorManager)
        {
            // Unsubscribing a handler that isn't there does nothing, so this is fine on the first
            // run and prevents double calls later. OnDisabled is the counterpart.
            selectorManager!.SelectedVehicleChanged -= OnSelectedVehicleChanged;
            selectorManager.SelectedVehicleChanged += OnSelectedVehicleChanged;
        }
        RefreshTarget();
    }

    protected override void OnDisabled()
    {
        if (selectorManager) selectorManager!.SelectedVehicleChanged -= OnSelectedVehicleChanged;
    }

    protected override void OnDestroyed()
    {
        if (button) button!.OnClick.RemoveListener(CycleMode);
    }

    protected override void OnUpdate()
    {
        // The poll picks up changes that raise no event, such as a car becoming active, and runs
        // on unscaled time so that it doesn't depend on the game's time scale.
        if (Time.UnscaledTime < nextTargetCheckTime) return;
        nextTargetCheckTime = Time.UnscaledTime + TargetCheckInterval;
        RefreshTarget();
    }

    public void CycleMode()
    {
        RefreshTarget();
        if (!activeCar) return;
        // The modulo wraps the three enum values: SteeringWheel is 2, and (2 + 1) % 3 gives 0,
        // Default.
        currentMode = hasMode ? (DrivingMode)(((int)currentMode + 1) % 3) : DrivingMode.Accelerometer;
        hasMode = true;
        Apply(activeCar!, currentMode);
        UpdateIcon();
    }

    public void SetMode(DrivingMode mode)
    {
        currentMode = mode;
        hasMode = true;
        RefreshTarget();
        if (activeCar) Apply(activeCar!, mode);
        UpdateIcon();
    }

    private void OnSelectedVehicleChanged(GameObject? vehicle) => RefreshTarget();

    private void RefreshTarget()
    {
        var target = ResolveTarget();
        if (target is null)
        {
            // Forgetting the car means that it counts as new when it returns, and so receives the
            // held mode again.
            activeCar = null;
            SetVisible(false);
            return;
        }
        SetVisible(true);
        if (target != activeCar)
        {
            // The first car found supplies the mode and later ones take it over, so a wheel chosen
            // in one car is still in use after a switch to another.
            if (hasMode) Apply(target, currentMode);
            else
            {
                currentMode = ReadMode(target);
                hasMode = true;
            }
            activeCar = target;
            UpdateIcon();
            return;
        }
        // For the same car its own flags win, so that a change made elsewhere reaches the icon.
        var mode = ReadMode(target);
        if (hasMode && mode == currentMode) return;
        currentMode = mode;
        hasMode = true;
        UpdateIcon();
    }

    private WQPCarControllerV2? ResolveTarget()
    {
        if (selectorManager)
        {
            var vehicle = selectorManager!.SelectedVehicle;
            // Reopening the selection keeps the entry but switches its car off, so the active test
            // is what hides the button then.
            if (vehicle is null || !vehicle.ActiveInHierarchy) return null;
            if (vehicle.GetComponentInChildren<XQDQuellrider>(true) is not null || VehicleKinds.InSelfOrDescendants(vehicle, VehicleKinds.Tank)) return null;
            return vehicle.GetComponentInChildren<WQPCarControllerV2>(true);
        }
        // Without a selector the order decides: a usable explicit car comes first, then an enabled
        // motorcycle or tank hides the button, and only then are mobile cars considered, with a
        // controllable one preferred.
        if (targetCar && targetCar!.IsActiveAndEnabled) return targetCar;
        if (FindFirstObjectByType<XQDQuellrider>() is { Enabled: true }) return null;
        if (FindObjectsByType<Behaviour>().FirstOrDefault(c => VehicleKinds.Is(c, VehicleKinds.Tank)) is { Enabled: true }) return null;
        var mobile = FindObjectsByType<WQPCarControllerV2>().Where(c => c.mobileController).ToList();
        return mobile.FirstOrDefault(c => c.canControl) ?? mobile.FirstOrDefault();
    }

    private static DrivingMode ReadMode(WQPCarControllerV2 car) =>
        car.steeringWheelControl ? DrivingMode.SteeringWheel : car.useAccelerometerForSteer ? DrivingMode.Accelerometer : DrivingMode.Default;

    private static void Apply(WQPCarControllerV2 car, DrivingMode mode)
    {
        // Clears the steering left by the previous input so that it doesn't carry over into the
        // new mode.
        car.steerInput = 0f;
        car.useAccelerometerForSteer = mode == DrivingMode.Accelerometer;
        car.steeringWheelControl = mode == DrivingMode.SteeringWheel;
    }

    private void SetVisible(bool visible)
    {
        // The object itself stays active when hidden, because OnUpdate has to keep polling to
        // bring the button back. Without a CanvasGroup, the images are switched one by one.
        if (visibilityGroup)
        {
            visibilityGroup!.Alpha = visible ? 1f : 0f;
            visibilityGroup.Interactable = visible;
            visibilityGroup.BlocksRaycasts = visible;
        }
        else
        {
            if (button && button!.GetComponent<Image>() is { } face) face.Enabled = visible;
            if (iconImage) iconImage!.Enabled = visible;
        }
        if (button) button!.Interactable = visible;
    }

    private void UpdateIcon()
    {
        if (!iconImage) return;
        iconImage!.Sprite = currentMode switch
        {
            DrivingMode.SteeringWheel => steeringWheelSprite,
            DrivingMode.Accelerometer => accelerometerSprite,
            _ => defaultSprite,
        };
    }
}
