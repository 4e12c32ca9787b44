/*
 * Works in two steps per frame. OnUpdate settles which vehicle is followed, refreshes its
 * rigidbody, reads the orbit input and sets roll and field of view; OnLateUpdate then places the
 * camera from those values, once the other objects' updates have run. A changed playerCar is
 * noticed by comparison with lastOrbitTarget, so other code can switch vehicles by assigning the
 * field. Without a car or a rigidbody the camera stays where it is.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

/// <summary>
/// The vehicle chase camera: follows from behind and above with speed-dependent damping, swings to the front
/// when backing up fast, widens its view and rolls with speed, and orbits while a finger (or the mouse) drags
/// from empty screen, easing back afterwards. It never orbits the tank.
/// </summary>
public sealed partial class WQPCarCamera : Behaviour
{
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public Camera? cam;
    public float distance = 6f;
    public float height = 2f;
    public float heightOffset = 0.75f;
    public float heightDamping = 2f;
    /// <summary>
    /// Overwritten every frame while useSmoothRotation is set, so a value given here lasts only
    /// with that switched off.
    /// </summary>
    public float rotationDamping = 3f;
    public bool useSmoothRotation = true;
    public float minimumFOV = 50f, maximumFOV = 70f;
    public float tiltAngle;

    // Touch Orbit
    /// <summary>A drag that begins outside the UI orbits around the vehicle.</summary>
    public bool enableTouchOrbit = true;
    public float touchOrbitSensitivity = 0.14f;
    public float minimumVerticalAngle;
    public float maximumVerticalAngle = 50f;
    public float orbitInputSharpness = 15f;
    public float orbitReturnDelay = 0.12f;
    public float orbitReturnDuration = 1.1f;
    public bool supportMouseOrbit = true;

    // Motorcycle Framing
    public float motorcycleHeightBoost = 0.8f;
    public float motorcycleLookAtBoost = 0.25f;

    /// <summary>
    /// The fields below describe this target and are refreshed together in FollowNewTarget.
    /// </summary>
    private Transform? lastOrbitTarget;
    private bool lastOrbitTargetIsTank;
    private bool lastOrbitTargetIsMotorcycle;
    private WQPCarControllerV2? lastVavController;

    public bool IsFollowingTank => lastOrbitTargetIsTank;
    public bool IsFollowingMotorcycle => lastOrbitTargetIsMotorcycle;

    protected override void OnStart()
    {
        ClampInspectorLimits();
        CollectControlRects();
        if (!playerCar)
        {
            var car = FindFirstObjectByType<WQPCarControllerV2>();
            if (car is null) return;
            playerCar = car.Transform;
        }
        playerRigid = playerCar!.GetComponent<Rigidbody>();
        cam = GetComponent<Camera>();
        if (GetComponent<WQPCamManager>() is { } manager) manager.target = playerCar;
    }

    protected override void OnDisabled() => ResetOrbit();

    protected override void OnUpdate()
    {
        if (!playerCar) return;
        if (playerCar != lastOrbitTarget) FollowNewTarget();
        // The body must sit on playerCar itself; one left from the previous vehicle is replaced
        // here.
        if (!playerRigid || playerRigid!.Transform != playerCar) playerRigid = playerCar!.GetComponent<Rigidbody>();
        if (!playerRigid) return;
        if (!cam) cam = GetComponent<Camera>();

        var dt = Time.DeltaTime;
        OrbitInput(dt);
        var sideways = playerCar!.InverseTransformDirection(playerRigid!.Velocity).X;
        // Eases towards the negated sideways speed, so sliding at 5 to the right leads to a roll
        // of -5. OnLateUpdate narrows the result to 10 degrees either way.
        tiltAngle = MathUtil.Lerp(tiltAngle, -MathUtil.Clamp(sideways, -35f, 35f), MathUtil.Clamp01(2f * dt));
        // Reaches maximumFOV at a speed of 50 (50 * 3 / 150 = 1); at 25 the defaults give 60
        // degrees.
        if (cam) cam!.FieldOfView = minimumFOV + (maximumFOV - minimumFOV) * MathUtil.Clamp01(playerRigid.Velocity.Magnitude * 3f / 150f);
    }

    protected override void OnLateUpdate()
    {
        if (!playerCar || !playerRigid) return;
        var dt = Time.DeltaTime;
        var velocity = playerRigid!.Velocity;
        var forwardSpeed = playerRigid.Transform.InverseTransformDirection(velocity).Z;
        var (heightBoost, lookBoost) = MotorcycleBoosts();

        var wantedYaw = playerCar!.EulerAngles.Y;
        // True below a forward speed of about -3.3, so slow reversing keeps the camera behind.
        if (forwardSpeed * 3f < -10f) wantedYaw += 180f;
        // Zero at standstill, which leaves the yaw alone unless an orbit is active, and 3 from a
        // speed of about 13.3 upwards.
        if (useSmoothRotation) rotationDamping = MathUtil.Clamp01(velocity.Magnitude * 3f / 40f) * 3f;
        var orbiting = MathF.Abs(orbitYaw) > 0.01f || orbitDragging;
        var sharpness = orbiting ? orbitInputSharpness : rotationDamping;
        var currentYaw = Transform.EulerAngles.Y;
        // Wrap180 picks the shorter way round: from 350 to 10 the difference of -340 becomes 20.
        // Clamp01 keeps a long frame from overshooting.
        var yaw = currentYaw + MathUtil.Clamp01(sharpness * dt) * Wrap180(wantedYaw + orbitYaw - currentYaw);

        var carPosition = playerCar.Position;
        var wantedHeight = carPosition.Y + height + heightBoost + SpeedHeight(velocity);
        var currentY = Transform.Position.Y;
        var cameraHeight = currentY + (wantedHeight - currentY) * MathUtil.Clamp01(heightDamping * dt);

        var lookPoint = new Vector3(carPosition.X, carPosition.Y + heightOffset + lookBoost, carPosition.Z);
        var dy = cameraHeight - lookPoint.Y;
        var followDistance = MathF.Max(distance, 0.01f);
        var pitch = MathUtil.Clamp(MathF.Atan2(dy, followDistance) * MathUtil.Rad2Deg + orbitPitch, minimumVerticalAngle, maximumVerticalAngle);
        // Hypotenuse of distance and height difference: with distance 6 and dy 1.25 it is about
        // 6.13, so without orbit or clamping the camera ends 6 behind and 1.25 above the look
        // point. An orbit pitch then moves it along a sphere instead of nearer or farther.
        var reach = MathF.Sqrt(distance * distance + dy * dy);
        Transform.Position = lookPoint - Quaternion.Euler(pitch, yaw, 0f) * Vector3.Forward * reach;
        Transform.LookAt(lookPoint);
        var euler = Transform.EulerAngles;
        // Roll goes in last because LookAt sets the rotation anew.
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, MathUtil.Clamp(tiltAngle, -10f, 10f));
    }

    /// <summary>
    /// Runs before OrbitInput in the same OnUpdate, so the input already sees the new vehicle's
    /// flags and no orbit carries over from the old one.
    /// </summary>
    private void FollowNewTarget()
    {
        ResetOrbit();
        lastOrbitTarget = playerCar;
        lastOrbitTargetIsTank = VehicleKinds.InSelfOrAncestors(playerCar!, VehicleKinds.Tank);
        lastOrbitTargetIsMotorcycle = VehicleKinds.InSelfOrAncestors(playerCar!, VehicleKinds.Motorcycle);
        lastVavController = playerCar!.GetComponentInParent<WQPCarControllerV2>(true);
        CollectControlRects();
    }

    /// <summary>
    /// TurnOrbit uses these too; both places must add the same boosts or its pitch limits would
    /// drift from the real framing.
    /// </summary>
    private (float Height, float LookAt) MotorcycleBoosts() =>
        lastOrbitTargetIsMotorcycle ? (motorcycleHeightBoost, motorcycleLookAtBoost) : (0f, 0f);

    /// <summary>The camera sits up to a metre lower while the vehicle is slow.</summary>
    private static float SpeedHeight(Vector3 velocity) => MathUtil.Clamp01(velocity.Magnitude * 3f / 20f) - 1f;

    /// <summary>An angle mapped into (-180, 180].</summary>
    public static float Wrap180(float angle)
    {
        // Floor also handles negative angles: -190 becomes 170, while 190 becomes -170 on the next
        // line. The clamp catches rounding just outside the range.
        var r = MathUtil.Clamp(angle - MathF.Floor(angle / 360f) * 360f, 0f, 360f);
        return r > 180f ? r - 360f : r;
    }

    /// <summary>
    /// Called only from OnStart, so values assigned later are not limited. The 0.01 floors keep
    /// sharpness and return duration above zero.
    /// </summary>
    private void ClampInspectorLimits()
    {
        touchOrbitSensitivity = MathF.Max(touchOrbitSensitivity, 0f);
        minimumVerticalAngle = MathUtil.Clamp(minimumVerticalAngle, 0f, 25f);
        maximumVerticalAngle = MathUtil.Clamp(maximumVerticalAngle, 20f, 70f);
        orbitInputSharpness = MathF.Max(orbitInputSharpness, 0.01f);
        orbitReturnDelay = MathF.Max(orbitReturnDelay, 0f);
        orbitReturnDuration = MathF.Max(orbitReturnDuration, 0.01f);
        motorcycleHeightBoost = MathF.Max(motorcycleHeightBoost, 0f);
        motorcycleLookAtBoost = MathF.Max(motorcycleLookAtBoost, 0f);
    }
}
