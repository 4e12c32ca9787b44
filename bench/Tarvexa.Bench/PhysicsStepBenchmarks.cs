/*
 * Measures a physics scene advanced one host step at a time. Setup lays the ground, boxes and
 * vehicles, adds the component that casts rays in its fixed update, and runs the scene in before
 * Step is measured. The scene is not reset between measured steps, so the vehicles keep moving on
 * from where the last step left them.
 */
using BenchmarkDotNet.Attributes;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Scenes.Drive;

namespace Tarvexa.Bench;

/// <summary>
/// One frame holding one physics step: 200 boxes on the ground, 20 four-wheeled vehicles driving circles among
/// them, and 2,000 ray casts made from a fixed update.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(frameSeconds: 0.02f);
        var ground = new GameObject("ground");
        // Half the collider's height below zero, which puts the top of the ground at y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);

        for (var i = 0; i < 200; i++)
        {
            var box = new GameObject($"box {i}");
            // Two layers of 100, each 20 across and 5 deep. Box 137 lands at (70, 1.55, -20),
            // right above box 37 at (70, 0.5, -20).
            box.Transform.Position = new Vector3(-100f + (i % 20) * 10f, 0.5f + (i / 100) * 1.05f, -40f + (i / 20 % 5) * 20f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 20f;
        }

        for (var i = 0; i < 20; i++) Vehicle(new Vector3(-190f + i * 20f, 0.6f, 150f), i % 2 == 0 ? 20f : -20f);

        new GameObject("rays").AddComponent<RayCaster>();
        // At 0.02 s a frame this is two seconds, in which the upper boxes drop onto the lower ones
        // and the vehicles get moving.
        _host.RunFrames(100);
    }

    private static void Vehicle(Vector3 position, float steer)
    {
        var root = new GameObject("vehicle");
        root.Transform.Position = position;
        var wheels = DriveTestChassis.AddTo(root);
        foreach (var wheel in wheels) wheel.MotorTorque = 300f;
        wheels[0].SteerAngle = wheels[1].SteerAngle = steer;
    }

    [Benchmark]
    public void Step() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>2,000 downward and level rays per step across the field.</summary>
    private sealed class RayCaster : Behaviour
    {
        public int Hits;

        protected override void OnFixedUpdate()
        {
            for (var i = 0; i < 2000; i++)
            {
                // Origins form a grid of 50 by 40, x from -150 to 144 and z from -60 to 135, all
                // above the ground.
                var origin = new Vector3(-150f + (i % 50) * 6f, 5f, -60f + (i / 50) * 5f);
                var direction = i % 2 == 0 ? Vector3.Down : Vector3.Right;
                if (Physics.Raycast(origin, direction, out var hit, 50f)) Hits += hit.Collider is null ? 0 : 1;
            }
        }
    }
}
