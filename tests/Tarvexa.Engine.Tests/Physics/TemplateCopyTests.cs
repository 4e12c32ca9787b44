/*
 * Checks that instantiating a template carries its physics settings over to the copy, and that the
 * copy then moves like a hand-built equal. The first test fills a template through Shell and
 * Child, adds a controller, terrain and navigation agent, and compares the two component trees
 * through Settings, which finds the properties by reflection. A new public setting on these
 * components is therefore compared without editing the test, but that proves something only once
 * the template holds a non-default value. The second test puts a copy and a reference object
 * through the same impulse and the same number of steps.
 */
using System.Reflection;
using Tarvexa.Engine.Navigation;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Engine.Tests.Physics;

public class TemplateCopyTests : PhysicsTest
{
    /// <summary>
    /// One shared instance, so the copy test can check by reference that the collider still points
    /// to this material and not to a duplicate.
    /// </summary>
    private static readonly PhysicsMaterial Rubber = new("Rubber", 0.9f, 0.4f);

    /// <summary>An object with a body, every collider kind, a wheel and a hinge, all set away from their defaults.</summary>
    private static GameObject Shell(GameObject root)
    {
        // A new component starts with default values, so a setting lost in copying shows up only
        // where the template differs from the default. Give newly added settings an unusual value
        // here.
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 3.5f;
        body.UseGravity = false;
        body.Drag = 0.7f;
        body.AngularDrag = 0.3f;
        body.MaxAngularVelocity = 20f;
        body.CenterOfMass = new Vector3(0f, -0.25f, 0.1f);
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.DetectCollisions = true;

        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, 0.4f, 0.9f);
        box.Center = new Vector3(0f, 0.1f, 0f);
        box.Material = Rubber;

        // The other colliders and the wheel sit on child objects, while body, box and hinge share
        // the root, so the copy has to follow the hierarchy as well as the root's own components.
        var sphere = Child(root, "nose").AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.Center = new Vector3(0f, 0f, 0.5f);
        sphere.IsTrigger = true;

        var capsule = Child(root, "fin").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.6f;
        capsule.Direction = CapsuleDirection.Z;
        capsule.Center = new Vector3(0.2f, 0f, 0f);

        var cylinder = Child(root, "band").AddComponent<CylinderCollider>();
        cylinder.Radius = 0.2f;
        cylinder.Height = 0.1f;
        cylinder.Direction = CapsuleDirection.X;

        var wheel = Child(root, "wheel").AddComponent<WheelCollider>();
        wheel.Center = new Vector3(0.5f, 0f, 0f);
        wheel.Radius = 0.35f;
        wheel.SuspensionDistance = 0.2f;
        wheel.SuspensionSpring = new JointSpring(20000f, 2000f, 0.3f);
        wheel.Mass = 12f;
        wheel.Grip = 1.4f;
        wheel.ForwardStiffness = 0.8f;
        wheel.SidewaysStiffness = 1.2f;
        wheel.SteerAngle = 12f;
        wheel.MotorTorque = 50f;
        wheel.BrakeTorque = 5f;

        var hinge = root.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.Up;
        hinge.Anchor = new Vector3(0f, 0.5f, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits { Min = -30f, Max = 45f };
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor { TargetVelocity = 90f, Force = 500f };
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(300f, 10f, 15f);
        // A disabled component shows whether the enabled flag is carried over and whether copying
        // skips components that are switched off.
        hinge.Enabled = false;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        // Assigned after SetParent, so the final offset from the parent is 0.2 on Z whatever
        // parenting did to the pose.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 0.2f);
        return child;
    }

    /// <summary>Every public read-write property of the physics components, which is what a designer sets.</summary>
    private static IEnumerable<(string Name, object? Template, object? Copy)> Settings(GameObject template, GameObject copy)
    {
        // Components are paired by list index, so both hierarchies must come back in the same
        // order. Transforms are left out, which means this comparison says nothing about child
        // positions.
        var originals = template.GetComponentsInChildren<Component>(true).Where(c => c is not Transform).ToList();
        var copies = copy.GetComponentsInChildren<Component>(true).Where(c => c is not Transform).ToList();
        // Being inside an iterator, this check runs only once the caller enumerates the result.
        // Without it, missing components would end in an index error and extra ones at the end
        // would go unnoticed.
        Assert.Equal(originals.Count, copies.Count);
        for (var i = 0; i < originals.Count; i++)
        {
            foreach (var property in originals[i].GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
            {
                if (!property.CanRead || property.SetMethod is not { IsPublic: true }) continue;
                if (property.Name is "Velocity" or "AngularVelocity" or "Name" or "Tag") continue; // runtime state and object names
                // The property belongs to the template component's type, so an unrelated component
                // at the same index makes GetValue throw instead of yielding a misleading pair.
                yield return ($"{originals[i].GetType().Name}.{property.Name}", property.GetValue(originals[i]), property.GetValue(copies[i]));
            }
        }
    }

    [Fact]
    public void An_instantiated_copy_keeps_every_body_collider_wheel_hinge_and_controller_setting()
    {
        var template = Shell(GameObject.CreateTemplate("Shell"));
        var controller = Child(template, "pilot").AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.7f;
        controller.Center = new Vector3(0f, 0.85f, 0f);
        controller.SlopeLimit = 30f;
        controller.StepOffset = 0.2f;
        controller.MinMoveDistance = 0.01f;
        var ground = Child(template, "ground").AddComponent<TerrainCollider>();
        // Two opposite corners of the 2 by 2 grid are raised, so a flattened or flipped copy would
        // have different vertices.
        ground.SetHeights(new float[,] { { 0f, 1f }, { 1f, 0f } }, new Vector3(4f, 1f, 4f));
        var agent = Child(template, "crew").AddComponent<NavMeshAgent>();
        agent.Speed = 6f;
        agent.AngularSpeed = 200f;
        agent.Acceleration = 20f;
        agent.StoppingDistance = 1.5f;
        agent.Radius = 0.8f;

        var copy = EngineObject.Instantiate(template);

        var settings = Settings(template, copy).ToList();
        // Keeps the loop below from passing with little or nothing to compare if reflection stops
        // finding the properties.
        Assert.True(settings.Count > 60);
        // The static Equals accepts two nulls and compares boxed structs by value; a reference
        // type without its own Equals must be the same instance on both sides.
        foreach (var (name, expected, actual) in settings) Assert.True(Equals(expected, actual), $"{name}: {expected} became {actual}");
        Assert.Same(Rubber, copy.GetComponent<BoxCollider>()!.Material);
        // The heights go in through a method, not a property assignment, so the resulting mesh is
        // compared separately.
        var copiedGround = copy.GetComponentInChildren<TerrainCollider>()!;
        Assert.Equal(ground.Vertices, copiedGround.Vertices);
        Assert.Equal(ground.Triangles, copiedGround.Triangles);
    }

    [Fact]
    public void A_copy_simulates_like_the_object_it_was_made_from()
    {
        var template = GameObject.CreateTemplate("Shell");
        var body = template.AddComponent<Rigidbody>();
        body.Mass = 4f;
        body.UseGravity = false;
        body.Drag = 1.5f;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        body.CenterOfMass = new Vector3(0.3f, 0f, 0f);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);

        // A hand-built object with the same setup, to compare against.
        var original = new GameObject("original");
        original.Transform.Position = new Vector3(-10f, 2f, 0f);
        var same = original.AddComponent<Rigidbody>();
        same.Mass = 4f;
        same.UseGravity = false;
        same.Drag = 1.5f;
        same.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        same.CenterOfMass = new Vector3(0.3f, 0f, 0f);
        original.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);

        var copy = EngineObject.Instantiate(template, new Vector3(10f, 2f, 0f), Quaternion.Identity);
        Steps(1);
        foreach (var (rigidbody, start) in new[] { (same, -10f), (copy.GetComponent<Rigidbody>()!, 10f) })
        {
            // With mass 4 this impulse would give a velocity of (10, 10, 5). It acts one unit
            // ahead of the object's position, so it would also spin the body; both kinds of freeze
            // must survive copying to prevent the lift and the spin.
            rigidbody.AddForceAtPosition(new Vector3(40f, 40f, 20f), rigidbody.Transform.Position + Vector3.Forward, ForceMode.Impulse);
        }
        Steps(50);

        var copied = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(2f, copy.Transform.Position.Y, 4); // frozen height, no gravity
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation); // frozen rotation
        // With Y frozen the launch speed is √(10² + 5²) ≈ 11.2, so a result under 10 needs the
        // drag to act.
        Assert.True(copied.Velocity.Magnitude < 10f); // drag slowed it
        // The two start at X = -10 and X = 10, so equal motion keeps them 20 apart.
        Approx.Equal(original.Transform.Position + new Vector3(20f, 0f, 0f), copy.Transform.Position, 1e-3f);
        Approx.Equal(same.Velocity, copied.Velocity, 1e-3f);
    }
}
