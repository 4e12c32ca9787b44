/*
 * Fades the blood-hit filter on the same object: Flash refills a timer, each update runs it down,
 * and Apply turns the time left into the filter's strength.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Proving;

/// <summary>Shows the camera's blood-hit filter for a moment, fading out.</summary>
[RequireComponent(typeof(BloodHitFilter))]
public sealed class HitFlash : Behaviour
{
    private float _remaining;

    public float Duration { get; set; } = 0.4f;

    public void Flash()
    {
        _remaining = Duration;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (_remaining <= 0f) return;
        _remaining = MathF.Max(0f, _remaining - Time.DeltaTime);
        Apply();
    }

    private void Apply()
    {
        var filter = GetComponent<BloodHitFilter>()!;
        // With 0.1 of 0.4 seconds left the strength is 0.25 and HitStrength 0.03; the 0.01 floor
        // prevents a division by zero.
        var strength = _remaining / MathF.Max(0.01f, Duration);
        filter.Enabled = strength > 0f;
        filter.HitStrength = 0.12f * strength;
        filter.BloodLayer1 = 0.7f * strength;
        filter.BloodLayer2 = 0.4f * strength;
        filter.BloodLayer3 = 0.25f * strength;
    }
}
