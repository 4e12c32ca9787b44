#pragma warning disable CS8981 // the vehicle levels bind this older lower-case name
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// On the player's vehicle: points a screen marker at the next of its targets (at the screen edge while the
/// target is behind), shows the distance, and moves on at each "LevelTargt" trigger it reaches.
/// </summary>
public sealed class targetdetect : Behaviour
{
    // Image
    public Image? image_target;
    // Target
    public Transform?[] target = [];
    // Text
    public Text? txt_dis;
    public int index;
    public Vector2 offset;

    protected override void OnUpdate()
    {
        if (index >= target.Length || !target[index] || !image_target || Camera.Main is not { } eye) return;
        var goal = target[index]!;
        var bounds = image_target!.RectTransform.ScreenBounds;
        var (a, b) = (bounds.Width * 0.5f, bounds.Height * 0.5f);
        var (width, height) = ((float)Screen.Width, (float)Screen.Height);
        var p = eye.WorldToScreenPoint(goal.Position);
        var x = p.X;
        if (IsBehind(goal.Position)) x = p.X < Screen.Width / 2 ? width - a : a;
        var marker = new Vector2(MathUtil.Clamp(x, a, width - a) + offset.X, MathUtil.Clamp(p.Y, b, height - b) + offset.Y);
        ScreenMarker.MoveTo(image_target.RectTransform, marker);
        if (txt_dis) txt_dis!.Content = ((int)Vector3.Distance(Transform.Position, goal.Position)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Behind the vehicle on the ground plane: the offset to the target points against its heading.</summary>
    private bool IsBehind(Vector3 goal)
    {
        var toGoal = goal - Transform.Position;
        var forward = Transform.Forward;
        return toGoal.X * forward.X + toGoal.Z * forward.Z < 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("LevelTargt")) index += 1;
        Destroy(other.GameObject);
    }
}
