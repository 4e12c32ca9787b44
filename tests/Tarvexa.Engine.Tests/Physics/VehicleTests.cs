/*
 * Drives a simulated four-wheeled car over flat ground and up a ramp to check suspension,
 * traction, steering and braking together. MakeCar builds the body, hull and wheels and returns
 * them as a Car, whose Drive sets the wheel inputs; the tests then advance physics with Steps and
 * read back speed and pose. The car is dropped from a small height and given time to settle before
 * it is measured or driven. By the "after 3 s" message, 150 steps are 3 s, so one step is 0.02 s.
 */
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class VehicleTests : PhysicsTest
{
    private sealed record Car(GameObject Root, Rigidbody Body, WheelCollider[] Wheels)
    {
        public void Drive(float motor, float brake, float steer)
        {
            foreach (var wheel in Wheels)
            {
                wheel.MotorTorque = motor;
                wheel.BrakeTorque = brake;
            }
            // Relies on MakeCar adding the front pair first: its first two offsets have z = 1.4.
            Wheels[0].SteerAngle = Wheels[1].SteerAngle = steer;
        }

        /// <summary>
        /// Projected onto the car's heading, so sideways sliding does not count and reversing gives
        /// a negative value.
        /// </summary>
        public float ForwardSpeed => Vector3.Dot(Body.Velocity, Root.Transform.Forward);
    }

    /// <summary>A 1200 kg car, 4 m long, wheels 0 and 1 in front.</summary>
    private static Car MakeCar(Vector3 position)
    {
        var root = new GameObject("car");
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.CenterOfMass = new Vector3(0f, -0.2f, 0f);
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.8f, 0.6f, 4f);
        hull.Center = new Vector3(0f, 0.3f, 0f);
        var wheels = new List<WheelCollider>();
        foreach (var (x, z) in new[] { (-0.85f, 1.4f), (0.85f, 1.4f), (-0.85f, -1.4f), (0.85f, -1.4f) })
        {
            var wheelObject = new GameObject("wheel");
            wheelObject.Transform.SetParent(root.Transform, false);
            wheelObject.Transform.LocalPosition = new Vector3(x, 0f, z);
            var wheel = wheelObject.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.25f;
            wheels.Add(wheel);
        }
        return new Car(root, body, wheels.ToArray());
    }

    [Fact]
    public void A_four_wheeled_car_settles_on_its_suspension()
    {
        Ground();
        var car = MakeCar(new Vector3(0f, 1f, 0f));

        Steps(150);

        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.InRange(car.Root.Transform.Position.Y, 0.3f, 0.6f);
        Assert.True(car.Body.Velocity.Magnitude < 0.1f);
        car.Wheels[0].GetWorldPose(out var hub, out _);
        // On ground at height 0 the hub of a resting wheel is one radius up.
        Approx.Equal(0.35f, hub.Y, 0.03f);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        // Each wheel carries about a quarter of the car: 1200 × 9.81 / 4 ≈ 2943 N.
        Assert.InRange(hit.Force, 2500f, 3400f);
    }

    [Fact]
    public void A_four_wheeled_car_accelerates_brakes_and_turns()
    {
        Ground(400f);
        var car = MakeCar(new Vector3(0f, 0.6f, 0f));
        Steps(50);

        car.Drive(motor: 600f, brake: 0f, steer: 0f);
        Steps(150);
        var speed = car.ForwardSpeed;
        // Four wheels with torque 600 and radius 0.35 push with at most about 6860 N, or 5.7 m/s²
        // for 1200 kg. That caps the speed near 17 m/s after 3 s, so 8 leaves room for losses.
        Assert.True(speed > 8f, $"accelerates: {speed} m/s after 3 s");
        Assert.True(car.Wheels[2].Rpm > 100f, $"wheels turn: {car.Wheels[2].Rpm} rpm");
        Assert.True(MathF.Abs(car.Root.Transform.Position.X) < 0.5f, "drives straight");

        car.Drive(motor: 600f, brake: 0f, steer: 25f);
        var heading = car.Root.Transform.Forward;
        Steps(60);
        var turned = Vector3.SignedAngle(heading, car.Root.Transform.Forward, Vector3.Up);
        Assert.True(turned > 20f, $"steering right turns right: {turned} degrees");
        Assert.True(MathF.Abs(Vector3.Dot(car.Root.Transform.Up, Vector3.Up)) > 0.95f, "stays on its wheels");

        car.Drive(motor: 0f, brake: 3000f, steer: 0f);
        Steps(150);
        Assert.True(car.Body.Velocity.Magnitude < 0.5f, $"brakes to a stop: {car.Body.Velocity}");
    }

    [Fact]
    public void A_car_climbs_a_gentle_slope()
    {
        Ground(400f);
        var ramp = Box("ramp", Vector3.Zero, new Vector3(10f, 1f, 60f));
        ramp.Transform.Rotation = Quaternion.AngleAxis(-8f, Vector3.Right);
        // Puts the low edge of the top face level with the ground so the wheels meet no step: the
        // centre is at 30 × sin 8° - 0.5 ≈ 3.68, and the foot's top is 4.18 lower and 0.5 × cos 8°
        // higher, which is about 0. The foot lies near z = 10.
        ramp.Transform.Position = new Vector3(0f, MathF.Sin(8f * MathF.PI / 180f) * 30f - 0.5f, 10f + 30f);
        var car = MakeCar(new Vector3(0f, 0.6f, 0f));
        Steps(50);

        car.Drive(motor: 800f, brake: 0f, steer: 0f);
        Steps(120);
        // Sampled by elapsed time, 2.4 s after the motor starts, not by position on the ramp.
        var speedAtFoot = car.ForwardSpeed;
        Steps(80);

        Assert.True(car.Root.Transform.Position.Y > 3f, $"up the ramp: {car.Root.Transform.Position}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.ForwardSpeed > speedAtFoot, "still gaining speed on the slope");
    }
}
