/*
 * Holds the motorcycle's settings and shared state and runs its life cycle. OnStart clamps the
 * settings, finds the components, checks the references, spawns the sounds and slip effects and
 * only then sets ready, which the update callbacks wait for. Each fixed step reads input first and
 * then runs engine, brakes, gears and skid sound from it; each rendered frame poses the rider,
 * wheels and chassis. Collisions only play a crash sound here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

/// <summary>
/// The motorcycle: two wheel colliders, a six-gear automatic box, engine and skid sounds, a leaning chassis
/// and a rider that leans into the turn. Input comes from the touch kit's stick, axes and named buttons.
/// </summary>
public sealed partial class XQDQuellrider : Behaviour
{
    public Rigidbody? rigid;
    public WheelCollider? FrontWheelCollider, RearWheelCollider;
    public Transform? FrontWheelTransform, RearWheelTransform, Fender, SteeringHandlebar;
    public Transform? COM;

    /// <summary>
    /// Copies of motorInput and steerInput, rewritten by Inputs in each fixed step, so a value set
    /// from outside lasts only until the next one.
    /// </summary>
    public float gands;
    public float RandL;

    public bool changingGear;
    public float gearShiftRate = 10f;
    public float[] gearSpeed = [];
    public int currentGear;
    public int totalGears = 6;

    public GameObject? chassis;
    public float chassisVerticalLean = 4f, chassisHorizontalLean = 4f;
    public float horizontalLean, verticalLean;

    public AnimationCurve[] engineTorqueCurve = [];
    public float EngineTorque = 1500f;
    public float MaxEngineRPM = 6000f;
    public float MinEngineRPM = 1000f;

    public float SteerAngle = 34f;
    /// <summary>
    /// Refreshed by Inputs as velocity times 3.6, which is km/h when one world unit is a metre: 10
    /// units per second reads as 36.
    /// </summary>
    public float Speed;
    public float highSpeedSteerAngle = 7f;
    public float highSpeedSteerAngleAtSpeed = 110f;
    public float maxSpeed = 180f;
    public float Brake = 2500f;

    /// <summary>
    /// RotationValue1 and RotationValue2 are the front and rear wheels' spin in degrees; PlaceWheel
    /// accumulates them and wraps them at 360.
    /// </summary>
    public float EngineRPM, motorInput, defsteerAngle, currentSteerAngle, RotationValue1, RotationValue2;

    public bool brakingNow;
    public float steerInput;
    /// <summary>
    /// While set, Inputs zeroes throttle and steering at once, without smoothing, and clears
    /// reversing.
    /// </summary>
    public bool crashed;
    /// <summary>
    /// True only when throttle is negative and the bike already moves backwards, so slowing from
    /// forward motion does not count.
    /// </summary>
    public bool reversing;

    // Input Response
    public float inputDeadZone = 0.06f;
    public float throttleInputResponse = 3.5f;
    public float throttleReleaseResponse = 6f;
    public float steeringInputResponse = 3f;
    public float steeringReleaseResponse = 6f;
    public float steeringInputExponent = 1.45f;
    public float steeringAngleResponse = 70f;
    public float steeringReturnResponse = 110f;

    public TouchJoystick? touchJoystick;
    public TouchButton? throttleButton;

    public AudioSource? engineStartAudio;
    public AudioClip? engineStartClip;
    public AudioSource? engineAudio;
    public AudioClip? engineClip;
    /// <summary>Restarts the looping engine source when a cut-scene or an activation change stops it.</summary>
    public bool keepEngineAudioPlaying;
    public AudioSource? skidAudio;
    public AudioClip? skidClip;
    public AudioSource? crashAudio;
    public AudioClip?[] crashClips = [];
    public AudioSource? gearShiftingSound;
    public AudioClip?[] gearShiftingClips = [];

    public GameObject? WheelSlipPrefab;
    public List<GameObject> WheelParticles = new();

    public Animator? anim;

    /// <summary>
    /// Stays false when a required reference is missing, which keeps the update callbacks away from
    /// null fields.
    /// </summary>
    private bool ready;

    protected override void OnStart()
    {
        // Comes before the reference check and the first Inputs call, so smoothing never runs on
        // an unclamped rate.
        ClampInspectorLimits();
        rigid = GetComponent<Rigidbody>();
        anim = GetComponentInChildren<Animator>(true);
        // Must follow the two component lookups, because it tests their results; the code below
        // relies on it when it uses the null-forgiving operator.
        if (!HasRequiredReferences())
        {
            Enabled = false;
            return;
        }
        engineAudio = SoundObject.Spawn(Transform, "engineSound", engineClip, 5f, 0f, loop: true, destroyAfterClip: false);
        skidAudio = SoundObject.Spawn(Transform, "skidSound", skidClip, 5f, 0f, loop: true, destroyAfterClip: false);
        engineStartAudio = SoundObject.Spawn(Transform, "engineStartSound", engineStartClip, 5f, 0.7f, loop: false, destroyAfterClip: true);
        KeepEngineSoundAlive();
        PlaceWheelSlipEffects();

        // Adds the roll lock to whatever constraints the body already has instead of replacing
        // them.
        rigid!.Constraints |= RigidbodyConstraints.FreezeRotationZ;
        ApplyCenterOfMass();
        rigid.MaxAngularVelocity = 2f;
        // Keeps the configured steering limit, so it is still known if SteerAngle changes later.
        defsteerAngle = SteerAngle;
        currentSteerAngle = FrontWheelCollider!.SteerAngle;
        ready = true;
    }

    protected override void OnEnabled()
    {
        // Enabling can come before OnStart has spawned the engine source; OnStart makes its own
        // call once the source exists.
        if (ready) KeepEngineSoundAlive();
    }

    protected override void OnFixedUpdate()
    {
        if (!ready) return;
        KeepEngineSoundAlive();
        // Runs before the driving steps so that they act on this step's input and speed, not those
        // of the previous step.
        Inputs();
        Engine();
        Braking();
        ShiftGears();
        SkidAudio();
    }

    protected override void OnUpdate()
    {
        if (!ready) return;
        UpdateRiderAnimation();
        WheelAlign();
        Lean();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Needs a contact, because the next line reads contact 0, and a relative speed above 10:
        // exactly 10 stays silent.
        if (collision.ContactCount == 0 || collision.RelativeVelocity.Magnitude <= 10f || crashClips.Length == 0) return;
        var touched = collision.GetContact(0).ThisCollider;
        // Ignores hits whose own-side collider sits on the parent object; a bike without a parent
        // skips this test.
        if (touched && Transform.Parent is { } parent && touched.Transform == parent) return;
        crashAudio = SoundObject.Spawn(Transform, "crashSound", SoundObject.RandomOf(crashClips), 5f, 1f, loop: false, destroyAfterClip: true);
    }

    private void KeepEngineSoundAlive()
    {
        // Play is called only on a stopped source, since calling it in each step would keep
        // restarting the clip.
        if (keepEngineAudioPlaying && engineAudio && engineAudio!.Clip is not null && !engineAudio.IsPlaying) engineAudio.Play();
    }

    private void ApplyCenterOfMass()
    {
        // The body's centre of mass is unaffected by transform scale, so the marker's local
        // position is scaled by hand: a local Y of -0.5 at scale 2 gives -1. Lean calls this in
        // each frame, so moving COM takes effect while driving.
        var local = COM!.LocalPosition;
        var scale = Transform.LocalScale;
        rigid!.CenterOfMass = new Vector3(local.X * scale.X, local.Y * scale.Y, local.Z * scale.Z);
    }

    private void PlaceWheelSlipEffects()
    {
        if (!WheelSlipPrefab) return;
        for (var i = 0; i < 2; i++) Instantiate(WheelSlipPrefab!, Transform.Position, Transform.Rotation);
        // Instantiate appends this suffix to the prefab's name, and the search below relies on it
        // to collect the clones, inactive ones included.
        var cloneName = WheelSlipPrefab!.Name + "(Clone)";
        WheelParticles.AddRange(FindObjectsByType<GameObject>(FindMode.IncludeInactive).Where(o => o.Name == cloneName));
        WheelCollider[] wheels = [FrontWheelCollider!, RearWheelCollider!];
        // Pairs by list position, entry 0 with the front wheel and 1 with the rear; the minimum
        // guards against a list shorter than two.
        for (var i = 0; i < Math.Min(2, WheelParticles.Count); i++)
        {
            WheelParticles[i].Transform.Position = wheels[i].Transform.Position;
            WheelParticles[i].Transform.SetParent(wheels[i].Transform, true);
        }
    }

    private bool HasRequiredReferences()
    {
        // Gathers all the gaps before logging, so one error names everything that has to be
        // assigned.
        var missing = new List<string>();
        if (!COM) missing.Add(nameof(COM));
        if (!rigid) missing.Add("rigid body");
        if (!FrontWheelCollider) missing.Add(nameof(FrontWheelCollider));
        if (!RearWheelCollider) missing.Add(nameof(RearWheelCollider));
        if (!anim) missing.Add(nameof(anim));
        // Requires a non-null curve for each gear: with totalGears at 6, five curves fail the
        // check and disable the bike.
        if (engineTorqueCurve.Length < totalGears || engineTorqueCurve.Any(c => c is null)) missing.Add(nameof(engineTorqueCurve));
        if (missing.Count > 0)
        {
            Log.Error($"XQDQuellrider is missing required references: {string.Join(", ", missing)}.", this);
            return false;
        }
        // Missing clips only warn, because the bike can drive without them.
        if (engineClip is null || engineStartClip is null || skidClip is null)
            Log.Warning("XQDQuellrider is missing an engine, start or skid clip; that sound stays silent.", this);
        return true;
    }

    private void ClampInspectorLimits()
    {
        inputDeadZone = MathUtil.Clamp(inputDeadZone, 0f, 0.25f);
        // A rate of 0 would freeze Smooth at its current value; at the floor of 0.1, full travel
        // takes 10 seconds.
        throttleInputResponse = MathF.Max(throttleInputResponse, 0.1f);
        throttleReleaseResponse = MathF.Max(throttleReleaseResponse, 0.1f);
        steeringInputResponse = MathF.Max(steeringInputResponse, 0.1f);
        steeringReleaseResponse = MathF.Max(steeringReleaseResponse, 0.1f);
        steeringInputExponent = MathUtil.Clamp(steeringInputExponent, 1f, 3f);
        steeringAngleResponse = MathF.Max(steeringAngleResponse, 1f);
        steeringReturnResponse = MathF.Max(steeringReturnResponse, 1f);
    }
}
