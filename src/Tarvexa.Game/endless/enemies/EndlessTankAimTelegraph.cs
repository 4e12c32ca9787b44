/*
 * Draws an aim warning from values passed in afresh on each SetAim call. SetAim either hides
 * everything or asks EndlessTelegraphLook for colours and widths, writes them to the line and
 * passes the same look to UpdateRing, so line and ring pulse together. Nothing fades by itself:
 * the last drawn state stays until the next SetAim, Hide or disabling of the component.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Endless;

/// <summary>
/// A line from the muzzle to the aim point with a camera-facing ring at its end, brighter and wider as the
/// shot gets ready: the enemy tank's shot warning and the player gun's aim laser.
/// </summary>
public sealed class EndlessTankAimTelegraph : Behaviour
{
    /// <summary>
    /// Readiness at or below this counts as not aiming and hides the telegraph.
    /// </summary>
    private const float HiddenReadiness = 0.001f;

    // Authored References
    public Transform? muzzle;
    public LineRenderer? aimLine;
    public Transform? impactMarker;
    public LineRenderer? impactMarkerLine;
    public Camera? markerCamera;

    // Presentation
    public Color searchingColor = new(1f, 0.2f, 0.04f, 1f);
    public Color lockedColor = new(1f, 0.02f, 0.01f, 1f);
    public float minimumWidth = 0.025f;
    public float maximumWidth = 0.075f;
    public float pulseSpeed = 9f;
    public bool showImpactRing;
    public float markerMinimumRadius = 0.24f;
    public float markerMaximumRadius = 0.72f;
    public float markerMinimumDistance = 8f;
    public float markerMaximumDistance = 150f;

    /// <summary>Shows the telegraph toward <paramref name="targetPoint"/>; called every frame while aiming.</summary>
    public void SetAim(Vector3 targetPoint, float readiness)
    {
        readiness = MathUtil.Clamp01(readiness);
        if (!muzzle || !aimLine || readiness <= HiddenReadiness)
        {
            Hide();
            return;
        }

        // Elapsed time times speed is the sine's phase in radians, so a speed of 9 gives one pulse
        // about every 0.7 seconds.
        var look = EndlessTelegraphLook.At(readiness, Time.ElapsedTime * MathF.Max(0f, pulseSpeed), searchingColor, lockedColor,
            MathF.Max(0.001f, minimumWidth), MathF.Max(0.001f, maximumWidth));

        aimLine!.Enabled = true;
        // Both points below are world positions, so the line must not apply its own transform to
        // them.
        aimLine.UseWorldSpace = true;
        aimLine.PositionCount = 2;
        aimLine.SetPosition(0, muzzle!.Position);
        aimLine.SetPosition(1, targetPoint);
        aimLine.StartColor = look.LineStartColor;
        aimLine.EndColor = look.LineEndColor;
        aimLine.StartWidth = look.LineStartWidth;
        aimLine.EndWidth = look.LineEndWidth;

        UpdateRing(targetPoint, look);
    }

    public void Hide()
    {
        if (aimLine) aimLine!.Enabled = false;
        if (impactMarkerLine) impactMarkerLine!.Enabled = false;
        if (impactMarker) impactMarker!.GameObject.SetActive(false);
    }

    protected override void OnDisabled() => Hide();

    private void UpdateRing(Vector3 targetPoint, EndlessTelegraphLook look)
    {
        if (!impactMarker) return;
        impactMarker!.GameObject.SetActive(true);
        impactMarker.Position = targetPoint;

        // With neither an assigned nor a main camera, the marker still moves to the target but
        // keeps its last rotation and scale.
        var camera = markerCamera ? markerCamera : Camera.Main;
        if (camera)
        {
            var toCamera = camera!.Transform.Position - targetPoint;
            var distance = toCamera.Magnitude;
            // Skipped when the camera sits on the target, where there is no direction to look
            // along.
            if (distance > 0.01f) impactMarker.Rotation = Quaternion.LookRotation(toCamera, camera.Transform.Up);
            // The marker grows with distance so that it stays readable far away. With the default
            // values it is 0.24 at 8 units, 0.48 at 79 and 0.72 from 150 on.
            var scale = EndlessTelegraphLook.RingScale(distance, MathF.Max(0.01f, markerMinimumRadius), MathF.Max(0.01f, markerMaximumRadius),
                MathF.Max(0.1f, markerMinimumDistance), MathF.Max(0.1f, markerMaximumDistance));
            impactMarker.LocalScale = Vector3.One * scale;
        }

        if (!impactMarkerLine) return;
        // The flag governs the ring line alone; the marker object above stays active either way.
        impactMarkerLine!.Enabled = showImpactRing;
        if (!showImpactRing) return;
        impactMarkerLine.StartColor = look.RingStartColor;
        impactMarkerLine.EndColor = look.RingEndColor;
        impactMarkerLine.StartWidth = look.RingWidth;
        impactMarkerLine.EndWidth = look.RingWidth;
    }
}
