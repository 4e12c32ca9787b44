namespace Tarvexa.Engine.Input;

/// <summary>
/// Turns a key axis (-1, 0 or 1) into a value that ramps: it moves toward the pressed direction at
/// <see cref="Sensitivity"/> units a second, falls back to 0 at <see cref="Gravity"/>, and jumps
/// to 0 first when the direction reverses.
/// </summary>
internal struct AxisSmoother
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public float Value { get; private set; }

    public void Step(float raw, float deltaTime)
    {
        if (raw != 0f && Value != 0f && MathF.Sign(raw) != MathF.Sign(Value)) Value = 0f;
        Value = raw != 0f
            ? MathUtil.MoveTowards(Value, raw, Sensitivity * deltaTime)
            : MathUtil.MoveTowards(Value, 0f, Gravity * deltaTime);
    }
}
