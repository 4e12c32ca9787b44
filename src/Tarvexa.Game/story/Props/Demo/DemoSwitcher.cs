/*
 * Snaps the camera to the first pose at start, then moves it toward the pose picked by index on
 * each update. The two buttons are drawn and read inside OnUpdate, so a click changes the target
 * before that same frame's movement.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>A camera tour: "Last" and "Next" buttons choose one of the authored poses and the camera glides to it.</summary>
public sealed class DemoSwitcher : Behaviour
{
    private const float ButtonWidth = 100f;
    private const float ButtonHeight = 30f;

    public Transform? cameraTransform;
    public Transform?[] camPosTransfroms = [];
    public Transform? target;
    public float speed = 3f;
    public int index;

    protected override void OnStart()
    {
        index = 0;
        if (!cameraTransform || camPosTransfroms.Length == 0 || !camPosTransfroms[0])
        {
            Log.Error("DemoSwitcher has no camera or no camera poses.", this);
            return;
        }
        target = camPosTransfroms[0];
        cameraTransform!.Position = target!.Position;
        cameraTransform.Rotation = target.Rotation;
    }

    protected override void OnUpdate()
    {
        var count = camPosTransfroms.Length;
        if (count > 0)
        {
            // Adding count before the remainder wraps backwards: with 3 poses, Last at index 0
            // gives (0 - 1 + 3) % 3 = 2.
            if (ImmediateGui.Button(new Rect(10f, 10f, ButtonWidth, ButtonHeight), "Last")) index = (index - 1 + count) % count;
            if (ImmediateGui.Button(new Rect(UiScreen.Size.X - 110f, 10f, ButtonWidth, ButtonHeight), "Next")) index = (index + 1) % count;
            // The index is a public field, so it is clamped in case it was set out of range
            // elsewhere.
            target = camPosTransfroms[Math.Clamp(index, 0, count - 1)];
        }
        if (!cameraTransform || !target) return;
        // This is a share of the remaining way: speed 3 at 0.02 s covers 6% per frame, so the
        // glide slows as it nears the pose.
        var step = Time.DeltaTime * speed;
        cameraTransform!.Position = Vector3.Slerp(cameraTransform.Position, target!.Position, step);
        cameraTransform.Rotation = Quaternion.Slerp(cameraTransform.Rotation, target.Rotation, step);
    }
}
