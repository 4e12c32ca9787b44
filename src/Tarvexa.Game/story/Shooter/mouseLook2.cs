using Tarvexa.Engine;

/// <summary>The older look: turns by a look axis per second, the yaw always within its limits.</summary>
public sealed class mouseLook2 : Behaviour
{
    public float sensivity = 100f;
    public Transform? playerBody;
    public float xRotation;
    public float yRotation;
    public Vector2 lookAxis;
    public float left_limit;
    public float right_limit;

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        xRotation = MathUtil.Clamp(xRotation - lookAxis.Y * sensivity * dt, -mouseLook.PitchLimit, mouseLook.PitchLimit);
        Transform.LocalRotation = Quaternion.Euler(xRotation, 0f, 0f);
        yRotation = MathUtil.Clamp(yRotation + lookAxis.X * sensivity * dt, left_limit, right_limit);
        if (playerBody) playerBody!.LocalRotation = Quaternion.Euler(0f, yRotation, 0f);
    }
}
