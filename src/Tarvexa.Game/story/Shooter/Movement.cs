/*
 * Each frame turns the joystick direction into a horizontal move and adds a separate fall driven
 * by gravity. OnStart collects the helpers from the scene; OnUpdate then reads the stick, tests
 * the ground, sets the walk animation and footstep, and moves the controller last. Without a
 * controller the animation and sound still run, but nothing moves.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

/// <summary>Walks the on-foot player with the floating joystick on its character controller, with gravity and footsteps.</summary>
public sealed class Movement : Behaviour
{
    private const float GroundedFallSpeed = -2f;

    public CharacterController? controller;
    public float speed = 8f;
    public float gravity = -9.81f;
    public Vector3 velocity;
    public bool isGrounded;
    public Transform? groundCheck;
    public float groundDistance = 0.4f;
    public int groundMask = Physics.DefaultRaycastLayers;
    public AnimationManager? am;
    public float x;
    public float z;
    public AudioSource? FootStep_sound;
    public Vector2 runAxis;
    public FloatingJoystick? MoveJoystick;
    public ShootingSystem? shootingSystem;
    public bool isMoving;

    protected override void OnStart()
    {
        am = FindFirstObjectByType<AnimationManager>();
        // The gun is looked for on the same object as the animation manager, so without that
        // manager the reload check below is skipped.
        shootingSystem = am ? am!.GetComponent<ShootingSystem>() : null;
        MoveJoystick = FindFirstObjectByType<FloatingJoystick>();
        controller = GetComponent<CharacterController>();
        if (am && am!.anim is null) am.anim = am.GetComponent<Tarvexa.Engine.Animation.Animator>();
        FootStep_sound = GameObject.Find("FootStep_sound")?.GetComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (MoveJoystick) runAxis = MoveJoystick!.Direction;
        var feet = groundCheck ? groundCheck!.Position : Transform.Position;
        isGrounded = Physics.CheckSphere(feet, groundDistance, groundMask, QueryTriggerInteraction.Ignore);
        // On the ground the fall speed returns to -2 instead of growing frame by frame. A small
        // downward speed, not 0, keeps pressing the controller onto the floor.
        if (isGrounded && velocity.Y < 0f) velocity = velocity with { Y = GroundedFallSpeed };

        x = runAxis.X;
        z = runAxis.Y;
        if (x == 0f && z == 0f) SetWalk(false);
        else
        {
            // Reloading suppresses the walk animation, not the movement or the footsteps.
            SetWalk(!(shootingSystem && shootingSystem!.isReloading));
            PlayFootstep();
        }
        if (!controller) return;
        var dt = Time.DeltaTime;
        controller!.Move((Transform.Right * x + Transform.Forward * z) * (speed * dt));
        // Acceleration times dt gives speed, and speed times dt gives distance: from -2, a frame
        // of 0.1 s gives -2.981.
        velocity = velocity with { Y = velocity.Y + gravity * dt };
        controller.Move(velocity * dt);
    }

    private void SetWalk(bool value)
    {
        if (am) am!.walk(value);
    }

    private void PlayFootstep()
    {
        if (!FootStep_sound || FootStep_sound!.IsPlaying) return;
        FootStep_sound.Volume = GameRandom.Range(0.8f, 1f);
        FootStep_sound.Pitch = GameRandom.Range(0.8f, 1.1f);
        FootStep_sound.Play();
    }
}
