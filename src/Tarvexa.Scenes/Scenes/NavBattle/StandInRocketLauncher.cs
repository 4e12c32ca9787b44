using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Physics;

namespace Tarvexa.Scenes.NavBattle;

/// <summary>Launches a rocket straight ahead of the player's tank on "Fire1", one a second at most.</summary>
public sealed class StandInRocketLauncher : Behaviour
{
    public const float Speed = 30f;
    public const float Interval = 1f;

    public GameObject? rocket;

    private float ready;

    protected override void OnUpdate()
    {
        if (!rocket || !Input.GetButtonDown("Fire1") || Time.ElapsedTime < ready) return;
        ready = Time.ElapsedTime + Interval;
        var at = Transform.Position + Transform.Forward * 2.6f + Vector3.Up * 1.35f;
        var launched = Instantiate(rocket!, at, Transform.Rotation);
        if (launched.GetComponent<Rigidbody>() is { } body && body) body.Velocity = Transform.Forward * Speed;
    }
}
