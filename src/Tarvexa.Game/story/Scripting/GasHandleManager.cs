using System.Collections;
using Tarvexa.Engine;

/// <summary>A valve handle: one turn about the chosen axes for a set time, then its finish event.</summary>
public sealed class GasHandleManager : Behaviour
{
    public float rotationSpeed = 1f;
    public float actionTime = 3f;
    public SceneEvent OnFinish = new();
    // Rotate in:
    public bool x;
    public bool y;
    public bool z;
    public bool isRotating;
    public bool isFinished;
    public float xRotation;
    public float yRotation;
    public float zRotation;

    /// <summary>Starts a turn; a call during a turn does nothing, also during a later one (turns never overlap).</summary>
    public void Rotate()
    {
        if (isRotating) return;
        isRotating = true;
        StartSequence(Turn());
    }

    public void OnTimeFinished() => OnFinish.Invoke();

    private IEnumerator Turn()
    {
        var angles = Transform.EulerAngles;
        (xRotation, yRotation, zRotation) = (angles.X, angles.Y, angles.Z);
        for (var elapsed = 0f; elapsed < actionTime; elapsed += Time.DeltaTime)
        {
            var step = rotationSpeed * Time.DeltaTime;
            if (x) xRotation += step;
            if (y) yRotation += step;
            if (z) zRotation += step;
            Transform.Rotation = Quaternion.Euler(xRotation, yRotation, zRotation);
            yield return null;
        }
        isRotating = false;
        isFinished = true;
        OnTimeFinished();
    }
}
