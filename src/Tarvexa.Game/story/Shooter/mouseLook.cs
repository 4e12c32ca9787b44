/*
 * Turns a drag into degrees through ScaleLookDelta and applies it at once, pitch to this transform
 * and yaw to playerBody. Pitch is held in xRotation and written as an absolute angle; yaw is
 * handled that way only when limitEnable is set, and is otherwise added to the body's present
 * rotation.
 */
using Tarvexa.Engine;

/// <summary>Turns the camera's pitch and the player's yaw by a per-frame drag delta in pixels.</summary>
public sealed class mouseLook : Behaviour
{
    public const float LegacyReferenceFrameRate = 60f;
    public const float PitchLimit = 90f;

    public float sensivity = 100f;
    public bool limitEnable;
    public Transform? playerBody;
    public float xRotation;
    public float yRotation;
    public Vector2 lookAxis;
    public float left_limit = -180f;
    public float right_limit = 180f;

    /// <summary>
    /// At a sensitivity of 100, a drag of 6 pixels gives 6 * 100 / 60 = 10 degrees.
    /// </summary>
    public static float ScaleLookDelta(float pixels, float sensitivity) => pixels * sensitivity / LegacyReferenceFrameRate;

    public void ApplyLookDelta(float dx, float dy)
    {
        lookAxis = new Vector2(dx, dy);
        xRotation = MathUtil.Clamp(xRotation - ScaleLookDelta(dy, sensivity), -PitchLimit, PitchLimit);
        Transform.LocalRotation = Quaternion.Euler(xRotation, 0f, 0f);
        if (playerBody is null || !playerBody) return;
        if (limitEnable)
        {
            yRotation = MathUtil.Clamp(yRotation + ScaleLookDelta(dx, sensivity), left_limit, right_limit);
            playerBody.LocalRotation = Quaternion.Euler(0f, yRotation, 0f);
        }
        else playerBody.Rotate(Vector3.Up, ScaleLookDelta(dx, sensivity), Space.Self);
    }
}
