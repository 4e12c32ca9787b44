/*
 * Keeps the feed camera at an offset in the player's space, turned toward the helicopter, and
 * controls when its monitor shows. UpdateVisibility runs each update: an inactive helicopter hides
 * the monitor, an activation sets revealAtTime, and once that time comes StartAppearance runs once
 * and Animate takes over. OnLateUpdate smooths the pose while the helicopter is active. OnEnabled
 * resets this state and snaps to the pose, so smoothing doesn't start from an old place.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

/// <summary>
/// The small rear-view monitor of the chase: its camera rides behind the player looking at the helicopter,
/// and the monitor fades and grows in a few seconds after the helicopter becomes active.
/// </summary>
[DisallowMultipleComponent]
public sealed class HelicopterRearViewCamera : Behaviour
{
    // Authored References
    public Transform? player;
    public Transform? helicopter;
    public Camera? feedCamera;
    public GameObject? monitorRoot;
    public RectTransform? monitorRect;
    public CanvasGroup? monitorCanvasGroup;

    // Visibility
    public float appearanceDelay = 3f;
    public float appearanceAnimationDuration = 0.38f;
    public float hiddenScale = 0.86f;

    // Composition
    public Vector3 localOffset = new(0f, 3f, 2.5f);
    public Vector3 helicopterAimOffset = new(0f, 1.5f, 0f);

    // Smoothing
    public float positionSmoothTime = 0.14f;
    public float rotationSharpness = 9f;

    /// <summary>
    /// SmoothDamp carries its speed here from frame to frame, so it must be kept between calls and
    /// zeroed after a jump.
    /// </summary>
    public Vector3 positionVelocity;
    public bool helicopterWasActive;
    /// <summary>
    /// Infinity means that no reveal is scheduled, as no time ever reaches it.
    /// </summary>
    public float revealAtTime = float.PositiveInfinity;
    public float revealAnimationStartedAt;
    public bool monitorIsVisible;

    private bool HelicopterActive => helicopter && helicopter!.GameObject.ActiveInHierarchy;

    protected override void OnEnabled()
    {
        helicopterWasActive = false;
        revealAtTime = float.PositiveInfinity;
        positionVelocity = Vector3.Zero;
        monitorIsVisible = false;
        UpdateVisibility();
        if (!player) return;
        // Position comes first because AimRotation measures from where the camera now stands.
        Transform.Position = ComposedPosition();
        if (AimRotation() is { } look) Transform.Rotation = look;
    }

    protected override void OnUpdate() => UpdateVisibility();

    protected override void OnLateUpdate()
    {
        if (!HelicopterActive || !player) return;
        Transform.Position = Vector3.SmoothDamp(Transform.Position, ComposedPosition(), ref positionVelocity, MathF.Max(0.01f, positionSmoothTime));
        // The exponential keeps the turning speed alike at different frame rates. At sharpness 9
        // and 1/60 second the share is 1 - e^-0.15, about 14% of the remaining turn.
        if (AimRotation() is { } look)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, 1f - MathF.Exp(-MathF.Max(0f, rotationSharpness) * Time.DeltaTime));
    }

    private void UpdateVisibility()
    {
        // Unscaled time keeps the delay and the fade running at normal speed when game time is
        // slowed or paused.
        var now = Time.UnscaledTime;
        if (!HelicopterActive)
        {
            helicopterWasActive = false;
            revealAtTime = float.PositiveInfinity;
            Hide();
            return;
        }
        // The time is set just on the change to active; setting it each frame would push the
        // reveal ahead forever.
        if (!helicopterWasActive)
        {
            helicopterWasActive = true;
            revealAtTime = now + MathF.Max(0f, appearanceDelay);
        }
        if (now < revealAtTime) Hide();
        else if (!monitorIsVisible) StartAppearance(now);
        if (monitorIsVisible) Animate(now);
    }

    private void StartAppearance(float now)
    {
        monitorIsVisible = true;
        revealAnimationStartedAt = now;
        if (feedCamera) feedCamera!.Enabled = true;
        if (monitorRoot) monitorRoot!.SetActive(true);
        Apply(0f);
    }

    private void Hide()
    {
        monitorIsVisible = false;
        if (feedCamera) feedCamera!.Enabled = false;
        // Reset before the root is switched off, so the next reveal starts transparent and small.
        Apply(0f);
        if (monitorRoot) monitorRoot!.SetActive(false);
    }

    private void Animate(float now)
    {
        var u = (now - revealAnimationStartedAt) / MathF.Max(appearanceAnimationDuration, 0.01f);
        var rest = 1f - MathUtil.Clamp01(u);
        // Fast at first, then slowing: halfway through, rest is 0.5 and the appearance is already
        // 1 - 0.125 = 0.875. After the end it stays at 1.
        Apply(1f - rest * rest * rest);
    }

    private void Apply(float appearance)
    {
        if (monitorCanvasGroup) monitorCanvasGroup!.Alpha = appearance;
        // The starting scale is held between half and full size. With 0.86 and an appearance of
        // 0.875 the scale is 0.86 + 0.875 * 0.14 = 0.9825.
        var hidden = MathUtil.Clamp(hiddenScale, 0.5f, 1f);
        if (monitorRect) monitorRect!.Transform.LocalScale = Vector3.One * (hidden + appearance * (1f - hidden));
    }

    private Vector3 ComposedPosition() => player!.TransformPoint(localOffset);

    private Quaternion? AimRotation()
    {
        if (!helicopter) return null;
        var look = helicopter!.Position + helicopterAimOffset - Transform.Position;
        // Too close to the aim point there is no usable direction; null tells the callers to keep
        // their rotation.
        return look.SqrMagnitude >= 0.001f ? Quaternion.LookRotation(look, Vector3.Up) : null;
    }
}
