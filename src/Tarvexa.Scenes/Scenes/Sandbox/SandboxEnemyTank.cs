/*
 * Drives one enemy tank from spawn to release. Initialize turns the archetype and wave multipliers
 * into speed, cooldown and damage, and clears what an earlier use of a pooled tank left behind.
 * Each update then moves the hull with Drive and turns the turret with Aim, in that order so that
 * aiming starts from the new position. A dead tank, or one without a player, just hides its
 * telegraph.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Scenes.Sandbox;

/// <summary>
/// Stand-in enemy tank: circles the player inside the arena, turns its turret onto the player while its aim
/// telegraph warms up, then fires a pooled shell at most once per attack cooldown.
/// </summary>
public sealed class SandboxEnemyTank : EndlessEnemyActor
{
    public Transform? turret;
    public Transform? muzzle;
    public EndlessTankAimTelegraph? telegraph;
    public GameObject? shellTemplate;
    public float orbitRadius = 14f;
    public float arenaMargin = 3f;
    public float turretTurnRate = 90f;
    public float alignmentDot = 0.97f;
    public float shellSpeed = 45f;
    /// <summary>Seconds on target for the telegraph to go from searching to locked.</summary>
    public float lockSeconds = 1f;

    private float speed;
    private float cooldown;
    private float damage;
    private float aimTime;
    private float nextShot;
    private Vector3 velocity;

    public override void Initialize(EndlessSpawnContext context)
    {
        base.Initialize(context);
        var archetype = context.archetype;
        // Half the archetype's speed: the fallback 9 with a multiplier of 1 gives 4.5.
        speed = (archetype?.BaseMovementSpeed ?? 9f) * context.wave.movementMultiplier * 0.5f;
        cooldown = MathF.Max(0.1f, (archetype?.BaseAttackCooldown ?? 4f) * context.wave.attackCooldownMultiplier);
        damage = (archetype?.BaseDamage ?? 1f) * context.wave.damageMultiplier;
        aimTime = 0f;
        nextShot = 0f;
        velocity = Vector3.Zero;
    }

    public override void OnBeforePoolRelease() => telegraph?.Hide();

    protected override void OnUpdate()
    {
        if (!health || !health!.IsAlive || context.player is null)
        {
            telegraph?.Hide();
            return;
        }
        Drive(context.player.Position);
        Aim(context.player.Position + Vector3.Up * 1.2f);
    }

    // Circles the player at the orbit radius, kept inside the arena's box.
    private void Drive(Vector3 target)
    {
        var dt = Time.DeltaTime;
        var away = Transform.Position - target;
        away.Y = 0f;
        var radial = away.SqrMagnitude > 0.01f ? away.Normalized : Vector3.Forward;
        var around = new Vector3(-radial.Z, 0f, radial.X);
        // Steers by distance: at the orbit radius of 14 it just circles, while 5 units too far out
        // gives (14 - 19) * 0.2 = -1, an even mix of circling and closing in.
        var wanted = (around + radial * MathUtil.Clamp((orbitRadius - away.Magnitude) * 0.2f, -1f, 1f)).Normalized * speed;
        velocity = Vector3.MoveTowards(velocity, wanted, speed * 2f * dt);

        var current = Transform.Position;
        var proposed = current + velocity * dt;
        var confined = EndlessArenaConfinement.ConfinePlanarStep(context.arenaBounds, current, proposed, arenaMargin);
        // Velocity is corrected after the step is confined, so the next frame does not keep
        // driving into the edge.
        velocity = EndlessArenaConfinement.RedirectPlanarVelocity(context.arenaBounds, current, proposed, confined, velocity);
        Transform.Position = confined;
        if (velocity.SqrMagnitude > 0.01f)
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(velocity), 120f * dt);
    }

    private void Aim(Vector3 target)
    {
        if (!turret || !muzzle) return;
        var toTarget = target - muzzle!.Position;
        var wanted = EndlessAiming.GetTurretTargetRotation(turret!.Rotation, muzzle.Forward, toTarget, Vector3.Up);
        turret.Rotation = Quaternion.RotateTowards(turret.Rotation, wanted, turretTurnRate * Time.DeltaTime);

        var aligned = EndlessAiming.IsAligned(muzzle.Forward, toTarget, alignmentDot);
        // Time on target runs down instead of resetting, so a short slip off aim costs a short
        // delay and not the whole lock.
        aimTime = aligned ? aimTime + Time.DeltaTime : MathF.Max(0f, aimTime - Time.DeltaTime);
        var readiness = MathUtil.Clamp01(aimTime / MathF.Max(0.1f, lockSeconds));
        // The aim point lies along the barrel at the target's distance, so it shows where the gun
        // points and not where the player is.
        telegraph?.SetAim(muzzle.Position + muzzle.Forward * toTarget.Magnitude, MathF.Max(readiness, 0.05f));
        // A full lock and an elapsed cooldown are both needed; a shot clears the lock, so aiming
        // starts again each time.
        if (readiness < 1f || Time.ElapsedTime < nextShot || !context.pool || !shellTemplate) return;

        aimTime = 0f;
        nextShot = Time.ElapsedTime + cooldown;
        SandboxShells.Fire(context.pool!, shellTemplate!, muzzle, EndlessTeam.Enemy, damage, shellSpeed, this);
    }
}
