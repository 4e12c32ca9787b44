/*
 * Tests the bike's throttle, steering, gear change, rider lean and reference check by stepping a
 * level with keys, touches and held virtual buttons. StartBike takes a bike from BikeRig, connects
 * a stick and a throttle button to it, and fills the fields the tests read, so it comes first in
 * nearly all of them. Input is then sent through the fixture, and the bike's public state is
 * compared after a known number of 0.1 s frames. Rates can therefore be checked as a change per
 * frame.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Vehicles;

public sealed class XQDQuellriderTests : IDisposable
{
    /// <summary>
    /// The stick sits at canvas offset zero, which is the middle of the 1280×720 screen.
    /// </summary>
    private static readonly Vector2 StickCentre = new(640f, 360f);
    private readonly VehicleFixture _level = new();
    private XQDQuellrider _bike = null!;
    private Animator _rider = null!;
    private TouchJoystick _stick = null!;
    private TouchButton _throttle = null!;

    public void Dispose() => _level.Dispose();

    /// <summary>A bike standing on long flat ground, with a stick in the screen's middle.</summary>
    private void StartBike()
    {
        _level.Start(() =>
        {
            var canvas = UiFactory.CreateCanvas("Controls");
            _stick = UiFactory.CreateRect("Stick", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f)).GameObject.AddComponent<TouchJoystick>();
            // With the stick's own dead zone off, small deflections reach the bike unchanged and
            // only the bike's dead zone is measured.
            _stick.DeadZone = 0f;
            _throttle = UiFactory.CreateRect("Throttle", canvas.Transform, new Vector2(500f, 0f), new Vector2(100f, 100f)).GameObject.AddComponent<TouchButton>();
            _throttle.ButtonName = "boost";
            _bike = BikeRig.Build();
            _bike.touchJoystick = _stick;
            _bike.throttleButton = _throttle;
            _rider = TestAnimators.WithBools(_bike.anim!.GameObject, "right", "left");
        });
    }

    /// <summary>Presses the stick <paramref name="dy"/> pixels above its centre (100 pixels is full travel).</summary>
    private void HoldStickAt(float dy) => _level.Frame(InputEvent.MouseDown(StickCentre + new Vector2(0f, dy)));

    /// <summary>
    /// The stick gives -0.5 against "gaz" and 0.4 against "stop", each pulling the opposite way, so
    /// a sum of the two inputs would not reach the full value expected.
    /// </summary>
    [Theory]
    [InlineData("gaz", -50f, 1f)]
    [InlineData("stop", 40f, -1f)]
    public void A_held_button_beats_a_weaker_stick(string button, float stickPixels, float target)
    {
        StartBike();
        // The fixture clears the virtual controls on disposal, so a held button does not carry
        // over into the next test.
        VirtualControls.Add(new HeldButton(button));
        HoldStickAt(stickPixels);
        _level.Frames(4);
        Assert.Equal(target, _bike.motorInput, 3);
    }

    [Fact]
    public void The_throttle_button_forces_full_throttle_with_the_stick_pulled_back()
    {
        StartBike();
        // The mouse is the only finger and has to press the throttle at (640 + 500, 360), so the
        // backward pull comes from the S key.
        _level.Frame(InputEvent.KeyDown(KeyCode.S), InputEvent.MouseDown(new Vector2(1140f, 360f)));
        _level.Frames(4);
        Assert.True(_throttle.IsPressed);
        Assert.Equal(1f, _bike.motorInput, 3);
    }

    /// <summary>
    /// At 100 pixels of full travel these are deflections of 0.06 and 0.07, which puts the edge of
    /// the dead zone between them.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(7f, true)]
    public void A_stick_deflection_inside_the_dead_zone_gives_no_input(float pixels, bool moves)
    {
        StartBike();
        HoldStickAt(pixels);
        _level.Frames(3);
        Assert.Equal(moves, _bike.motorInput > 0f);
    }

    [Fact]
    public void Full_steer_at_standstill_turns_to_the_lock_at_its_rate_and_returns_faster()
    {
        StartBike();
        _level.Frame(InputEvent.KeyDown(KeyCode.D));
        _level.Frames(2);
        // Taking the difference over one frame in mid-turn keeps the rate check free of how the
        // first frames respond.
        var before = _bike.currentSteerAngle;
        _level.Frames(1);
        Assert.Equal(7f, _bike.currentSteerAngle - before, 2);     // 70°/s over 0.1 s
        // At 7 degrees a frame the lock of 34 is reached within five frames, so ten more also show
        // that the angle stops there.
        _level.Frames(10);
        Assert.Equal(34f, _bike.currentSteerAngle, 3);
        Assert.Equal(34f, _bike.FrontWheelCollider!.SteerAngle, 3);

        _level.Frame(InputEvent.KeyUp(KeyCode.D));
        Assert.Equal(23f, _bike.currentSteerAngle, 2);             // 110°/s over 0.1 s
    }

    [Fact]
    public void At_high_speed_the_lock_narrows_to_seven_degrees()
    {
        StartBike();
        _level.Frame(InputEvent.KeyDown(KeyCode.D));
        for (var i = 0; i < 15; i++)
        {
            // The speed is set again before each frame so that physics cannot slow the bike; 111
            // km/h divided by 3.6 is about 30.8 m/s.
            _bike.rigid!.Velocity = _bike.Transform.Forward * (111f / 3.6f);
            _level.Frames(1);
        }
        Assert.Equal(7f, _bike.SteerAngle, 2);
        Assert.Equal(7f, _bike.currentSteerAngle, 2);
    }

    [Fact]
    public void During_a_gear_change_the_throttle_falls_at_the_release_rate()
    {
        StartBike();
        VirtualControls.Add(new HeldButton("gaz"));
        _level.Frames(4);
        Assert.Equal(1f, _bike.motorInput, 3);
        // The "gaz" button stays held, so the fall from 1 to 0.4 comes from the gear change alone.
        _bike.changingGear = true;
        _level.Frames(1);
        Assert.Equal(0.4f, _bike.motorInput, 3);                   // 6 per second over 0.1 s
    }

    [Fact]
    public void A_spinning_rear_wheel_shifts_up_after_half_a_second_with_a_gear_sound()
    {
        StartBike();
        VirtualControls.Add(new HeldButton("gaz"));
        Assert.True(_level.Game.Host.StepUntil(() => _bike.changingGear, 100));
        // The gear number changes only at the end of the shift: it is still 0 while changingGear
        // is set, and 1 five frames later.
        Assert.Equal(0, _bike.currentGear);
        Assert.NotNull(_bike.Transform.Find("gearShiftingAudio"));
        _level.Frames(5);
        Assert.Equal(1, _bike.currentGear);
    }

    [Theory]
    [InlineData(KeyCode.D, true, false)]
    [InlineData(KeyCode.A, false, true)]
    [InlineData(KeyCode.None, false, false)]
    public void The_rider_leans_with_the_steering(KeyCode key, bool right, bool left)
    {
        StartBike();
        // The None case sends no event and shows that both flags stay false without steering.
        if (key != KeyCode.None) _level.Frame(InputEvent.KeyDown(key));
        _level.Frames(3);
        Assert.Equal(right, _rider.GetBool("right"));
        Assert.Equal(left, _rider.GetBool("left"));
    }

    [Fact]
    public void A_bike_without_its_centre_of_mass_logs_and_stays_still()
    {
        _level.Start(() =>
        {
            _bike = BikeRig.Build();
            // The reference is removed while the level is being built, before it starts, so the
            // bike's own check finds it missing.
            _bike.COM = null;
        });
        Assert.False(_bike.Enabled);
        Assert.True(_level.Game.LogSink.Contains("XQDQuellrider is missing required references: COM.", Tarvexa.Engine.LogLevel.Error));
    }
}

/// <summary>A bike with two wheels, a chassis, a rider and flat torque curves.</summary>
internal static class BikeRig
{
    /// <summary>
    /// Must be called while a level is being built, as it creates the ground along with the bike.
    /// </summary>
    public static XQDQuellrider Build()
    {
        var root = new GameObject("Bike");
        var ground = new GameObject("Ground");
        // A box 1 high centred at -0.5 has its top at y = 0; 400 long around z = 150, it runs from
        // -50 to 350.
        ground.Transform.Position = new Vector3(0f, -0.5f, 150f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 400f);
        root.Transform.Position = new Vector3(0f, 0.75f, 0f);
        root.AddComponent<Rigidbody>().Mass = 200f;
        root.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 1.6f);
        var bike = root.AddComponent<XQDQuellrider>();
        bike.FrontWheelCollider = Wheel(root, "Front", 0.7f);
        bike.RearWheelCollider = Wheel(root, "Rear", -0.7f);
        bike.COM = Child(root, "COM", new Vector3(0f, -0.2f, 0f));
        bike.chassis = Child(root, "Chassis", Vector3.Zero).GameObject;
        bike.anim = Child(root, "Rider", Vector3.Up).GameObject.AddComponent<Animator>();
        // A curve that holds 1 from 0 to 200 keeps the torque factor constant, so the results do
        // not depend on a curve's shape.
        bike.engineTorqueCurve = Enumerable.Range(0, 6).Select(_ => new AnimationCurve(new CurveKey(0f, 1f), new CurveKey(200f, 1f))).ToArray();
        bike.gearSpeed = [20f, 40f, 60f, 80f, 100f];
        bike.engineClip = bike.skidClip = ClipSynth.Tone("engine", 80f, 1f);
        bike.engineStartClip = ClipSynth.Tone("start", 120f, 0.5f);
        bike.gearShiftingClips = [ClipSynth.Tone("shift", 300f, 0.2f)];
        return bike;
    }

    /// <summary>
    /// The wheel's centre is at 0.75 - 0.3 = 0.45 above the ground; radius and suspension together
    /// reach 0.53, enough to touch it.
    /// </summary>
    private static WheelCollider Wheel(GameObject root, string name, float z)
    {
        var wheel = Child(root, name, new Vector3(0f, -0.3f, z)).GameObject.AddComponent<WheelCollider>();
        wheel.Radius = 0.33f;
        wheel.SuspensionDistance = 0.2f;
        return wheel;
    }

    private static Transform Child(GameObject root, string name, Vector3 local)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }
}
