/*
 * Turns each rotor about its own local axis every frame, at its authored rate times one shared
 * multiplier. SetSpeedMultiplier moves the target and OnUpdate follows it gradually, while
 * ResetSpeed sets both at once.
 */
using Tarvexa.Engine;

namespace Tarvexa.Endless;

/// <summary>Spins the gunship's rotors; their speed eases toward a target multiplier, so a crash winds them down.</summary>
public sealed class EndlessRotorSpinner : Behaviour
{
    [Serializable]
    public sealed class Rotor
    {
        public Transform? transform;
        public Vector3 localAxis = Vector3.Up;
        public float degreesPerSecond = 1440f;
    }

    public Rotor?[]? rotors;
    /// <summary>Change of the speed multiplier per second.</summary>
    public float responseSpeed = 1.5f;

    private float speedMultiplier = 1f;
    private float targetSpeedMultiplier = 1f;

    public float SpeedMultiplier => speedMultiplier;

    /// <summary>
    /// Negative values become 0, so the multiplier cannot reverse a rotor.
    /// </summary>
    public void SetSpeedMultiplier(float value) => targetSpeedMultiplier = MathF.Max(0f, value);

    public void ResetSpeed() => speedMultiplier = targetSpeedMultiplier = 1f;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        // At a response of 1.5, going from 1 to 0 takes about 0.67 seconds; the 0.01 floor keeps
        // the multiplier moving.
        speedMultiplier = MathUtil.MoveTowards(speedMultiplier, targetSpeedMultiplier, MathF.Max(0.01f, responseSpeed) * dt);
        if (rotors is null) return;
        foreach (var rotor in rotors)
        {
            if (rotor?.transform is null) continue;
            rotor.transform.Rotate(rotor.localAxis, rotor.degreesPerSecond * speedMultiplier * dt, Space.Self);
        }
    }
}
