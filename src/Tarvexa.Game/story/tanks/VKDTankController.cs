/*
 * Drives the player's hull through the engine callbacks. Start-up creates the engine sounds,
 * gathers the wheel colliders, looks for an aim source, places the wheel slip objects and sets up
 * the body. Each physics step then runs input, gear animation, one of two engine paths, braking
 * and engine sound in that order, handing results on through the shared fields. Each frame updates
 * the health display and aligns the wheels. Once isdead is set, the physics steps and wheel
 * alignment stop while the health display goes on.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;
using Tarvexa.Tanks;

/// <summary>
/// The player's tank hull in a story tank level: drives its two tracks of wheel colliders, animates wheels and
/// tracks, plays the engine, and keeps the three-hit health with its icons, pickups and death sequence.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public sealed partial class VKDTankController : Behaviour
{
    public const string NoAimSourceWarning =
        "Defense tank handling is enabled but no cannon muzzle aim source was found. Falling back to hull-relative movement.";

    // Health and lose
    public Text? Health_text;
    public GameObject?[] FalseGameObject = [];
    public int Health;
    public GameObject? effect_dead;
    /// <summary>
    /// Checked before driving and wheel alignment here, and by VKDTankGunController to stop aiming
    /// and firing.
    /// </summary>
    public bool isdead;
    public GameObject? Panel_gamover;
    public GameObject? touchControlsPanel;

    // Body and wheels
    public Rigidbody? rigid;
    public bool reversing;
    public Transform?[] wheelTransform_L = [];
    public Transform?[] wheelTransform_R = [];
    public WheelCollider?[] wheelColliders_L = [];
    public WheelCollider?[] wheelColliders_R = [];
    /// <summary>
    /// Rebuilt on start from both sides, left first, without empty slots or repeats, so loops over
    /// it need no null check.
    /// </summary>
    public List<WheelCollider> AllWheelColliders = new();
    public Transform?[] uselessGearTransform_L = [];
    public Transform?[] uselessGearTransform_R = [];
    public Transform?[] trackBoneTransform_L = [];
    public Transform?[] trackBoneTransform_R = [];
    public GameObject? leftTrackMesh;
    public GameObject? rightTrackMesh;
    public float trackOffset;
    public float trackScrollSpeedMultiplier = 1f;
    public float[] rotationValueL = [];
    public float[] rotationValueR = [];
    public Transform? COM;

    // Engine and motion
    public AnimationCurve? engineTorqueCurve;
    public float engineTorque = 250f;
    public float brakeTorque = 250f;
    public float minEngineRPM = 1000f;
    public float maxEngineRPM = 5000f;
    public float maxSpeed = 80f;
    public float steerTorque = 3f;
    public float speed;
    public float acceleration;
    public float lastVelocity;
    public float engineRPM;
    public float motorInput;
    public float steerInput;
    public float requestedMotorInput;
    public float localForwardSpeed;
    public bool directionChanging;
    public bool reverseGearActive;

    // Shared Mobility
    public TankMobilityProfile? mobilityProfile;

    // Defense Handling
    public bool useDefenseHandling;
    /// <summary>
    /// A source assigned beforehand is kept; otherwise, with useDefenseHandling on, start-up fills
    /// it with the gun's barrelOut.
    /// </summary>
    public Transform? aimDirectionSource;
    public float headingAlignmentRange = 45f;
    public float minimumDriveAlignment = -0.4f;
    public float fullDriveAlignment = 0.3f;
    public float reverseEngageAlignment = -0.65f;
    public float reverseReleaseAlignment = -0.25f;

    // Input Response
    public float inputDeadZone = 0.04f;
    public float motorInputResponse = 5.5f;
    public float motorReleaseResponse = 8.5f;
    public float steeringInputResponse = 7.5f;
    public float steeringReleaseResponse = 11f;

    // Sound and effects
    public AudioSource? engineStartUpAudio;
    public AudioSource? engineIdleAudio;
    public AudioSource? engineRunningAudio;
    public AudioClip? engineStartUpAudioClip;
    public AudioClip? engineIdleAudioClip;
    public AudioClip? engineRunningAudioClip;
    public GameObject? WheelSlipPrefab;
    public GameObject? GotHealth;
    public GameObject? H3;
    public GameObject? H2;
    public GameObject? H1;

    protected override void OnStart()
    {
        CreateEngineSounds();
        // Must come before PlaceWheelSlips, which walks the list filled here.
        CollectWheelColliders();
        FindAimSource();
        PlaceWheelSlips();
        SetUpBody();
        // One slot per collider array entry, empty entries included, so an index means the same
        // wheel in both arrays.
        rotationValueL = new float[wheelColliders_L.Length];
        rotationValueR = new float[wheelColliders_R.Length];
    }

    protected override void OnUpdate()
    {
        ShowHealth();
        if (!isdead) WheelAlign();
    }

    protected override void OnFixedUpdate()
    {
        if (isdead) return;
        Inputs();
        AnimateGears();
        // Exactly one engine path runs per step: the profile's when one is set, else the built-in
        // one.
        if (mobilityProfile is not null) ProfileEngine(mobilityProfile);
        else BuiltInEngine();
        Braking();
        EngineAudio();
    }

    private void CollectWheelColliders()
    {
        AllWheelColliders.Clear();
        foreach (var side in new[] { wheelColliders_L, wheelColliders_R })
        foreach (var wheel in side)
            if (wheel && !AllWheelColliders.Contains(wheel!)) AllWheelColliders.Add(wheel!);
    }

    private void FindAimSource()
    {
        // Without defense handling no aim source is needed, so neither the search nor the warning
        // runs.
        if (!useDefenseHandling) return;
        if (!aimDirectionSource)
        {
            // Inactive children are searched too, so a gun that is switched off at start is still
            // found.
            var gun = GetComponentInChildren<VKDTankGunController>(includeInactive: true);
            if (gun && gun!.barrelOut) aimDirectionSource = gun.barrelOut;
        }
        if (!aimDirectionSource) Log.Warning(NoAimSourceWarning, this);
    }

    private void PlaceWheelSlips()
    {
        if (!WheelSlipPrefab) return;
        foreach (var wheel in AllWheelColliders) Instantiate(WheelSlipPrefab!, wheel.Transform.Position, Transform.Rotation);
    }

    private void SetUpBody()
    {
        rigid = GetComponent<Rigidbody>();
        // Converts PivotTurnRate from degrees to radians per second and adds 25% headroom, with a
        // floor of 5. A rate of 300 gives about 6.54, while 180 gives about 3.93 and is raised to
        // 5.
        rigid!.MaxAngularVelocity = mobilityProfile is not null
            ? MathF.Max(5f, mobilityProfile.PivotTurnRate * 0.017453292f * 1.25f)
            : 5f;
        var scale = Transform.LocalScale;
        // COM must be assigned, and be a direct child of the hull for its local position to be
        // hull-relative. Scaling each axis turns it into the body's offset: a local Y of -0.5 at
        // scale 2 becomes -1.
        var local = COM!.LocalPosition;
        rigid.CenterOfMass = new Vector3(local.X * scale.X, local.Y * scale.Y, local.Z * scale.Z);
    }
}
