/*
 * Each frame turns the joystick vector into a move over the ground, swings the object towards it
 * and hands the CharacterController one displacement. Only the fall speed carries over between
 * frames.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Walks the player of a stand-in level with the joystick (or the movement keys) on its character controller.</summary>
[RequireComponent(typeof(CharacterController))]
public sealed class StandInWalker : Behaviour
{
    public float speed = 6f;
    public float turnSpeed = 540f;
    public float gravity = 20f;

    private CharacterController? controller;
    private float fallSpeed;

    protected override void OnCreated() => controller = GetComponent<CharacterController>();

    protected override void OnUpdate()
    {
        if (controller is null || Time.DeltaTime <= 0f) return;
        var stick = Input.JoystickVector;
        var move = new Vector3(stick.X, 0f, stick.Y);
        // Compares the squared length, so a stick pushed less than 0.01 leaves the facing as it
        // was.
        if (move.SqrMagnitude > 1e-4f)
        {
            var facing = Quaternion.LookRotation(move.Normalized, Vector3.Up);
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, facing, turnSpeed * Time.DeltaTime);
        }
        // Builds up while airborne, by 2 units per second over 0.1 s at gravity 20.
        fallSpeed = controller.IsGrounded ? 0f : fallSpeed + gravity * Time.DeltaTime;
        controller.Move((move * speed + Vector3.Down * fallSpeed) * Time.DeltaTime);
    }
}
