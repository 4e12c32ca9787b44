/*
 * Turns a drag into two angle offsets, orbitYaw and orbitPitch, which OnLateUpdate adds to the
 * normal follow angles. OnUpdate calls OrbitInput once a frame; it hands over to FollowTouches or
 * FollowMouse, and both turn the view through TurnOrbit. With no drag running, ReturnTowardsCentre
 * waits out a delay and then eases both offsets back. A drag may only begin where IsPointerOverUi
 * finds no control, and that test relies on the lists CollectControlRects filled earlier.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

public sealed partial class WQPCarCamera
{
    /// <summary>
    /// Compared with the exact runtime type name, so a subclass with another name is not matched.
    /// </summary>
    private static readonly HashSet<string> ControlTypeNames =
        ["TouchJoystick", "TouchButton", "DynamicRegion", "TouchTrackPad", "TouchSteeringWheel", "SuperTouchZone"];

    /// <summary>
    /// The finger that owns the orbit, or -1 for none; a mouse drag leaves it at -1 and sets only
    /// orbitDragging.
    /// </summary>
    private int orbitFingerId = -1;
    private bool orbitDragging;
    private Vector2 previousPointerPosition;
    private float orbitYaw, orbitPitch;
    private float orbitYawVelocity, orbitPitchVelocity;
    private float orbitReturnDelayRemaining;
    private readonly List<UiHit> uiRaycastResults = new();
    private readonly List<RectTransform> touchUiRects = new();
    private readonly List<TouchController> legacyTouchControllers = new();

    public float OrbitYaw => orbitYaw;
    public float OrbitPitch => orbitPitch;
    public bool OrbitDragging => orbitDragging;

    private void ResetOrbit()
    {
        orbitDragging = false;
        orbitFingerId = -1;
        orbitYaw = orbitPitch = orbitYawVelocity = orbitPitchVelocity = orbitReturnDelayRemaining = 0f;
    }

    /// <summary>
    /// Rebuilds both lists from nothing, at start and on a change of target, so a control created
    /// in between is unknown until the next call. Inactive controls are listed too, because
    /// IsPointerOverUi checks their state at the time of the press. The scene test applies to the
    /// rectangles but not to TouchController.
    /// </summary>
    private void CollectControlRects()
    {
        touchUiRects.Clear();
        legacyTouchControllers.Clear();
        var ownScene = GameObject.Scene;
        foreach (var component in FindObjectsByType<Component>(FindMode.IncludeInactive))
        {
            if (component is TouchController legacy) legacyTouchControllers.Add(legacy);
            else if (component.GameObject.Scene == ownScene && ControlTypeNames.Contains(component.GetType().Name)
                     && component.GetComponent<RectTransform>() is { } rect && !touchUiRects.Contains(rect))
                touchUiRects.Add(rect);
        }
    }

    private void OrbitInput(float dt)
    {
        // For the tank, a switched-off orbit or a motorcycle with a pressed touch zone, the drag
        // is dropped, but the offsets still ease back instead of jumping.
        if (!enableTouchOrbit || lastOrbitTargetIsTank || (lastOrbitTargetIsMotorcycle && AnyLegacyZonePressed()))
        {
            orbitDragging = false;
            orbitFingerId = -1;
            ReturnTowardsCentre(dt);
            return;
        }
        if (Input.TouchCount > 0) FollowTouches();
        else if (supportMouseOrbit) FollowMouse();
        if (orbitDragging)
        {
            // Clearing the velocities makes the later return start from rest, and the delay is
            // refilled each dragged frame so that it counts from the release.
            orbitYawVelocity = orbitPitchVelocity = 0f;
            orbitReturnDelayRemaining = orbitReturnDelay;
        }
        else ReturnTowardsCentre(dt);
    }

    private void FollowTouches()
    {
        var touches = Input.Touches;
        // A finger can claim the orbit only in its Began phase: one that lands on a control and
        // slides off it never turns the camera.
        if (orbitFingerId < 0)
            foreach (var touch in touches)
                if (touch.Phase == TouchPhase.Began && !IsPointerOverUi(touch.FingerId, touch.Position))
                {
                    orbitFingerId = touch.FingerId;
                    orbitDragging = true;
                    previousPointerPosition = touch.Position;
                    break;
                }
        if (orbitFingerId < 0) return;
        foreach (var touch in touches)
        {
            if (touch.FingerId != orbitFingerId) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Moved:
                    TurnOrbit(touch.Position - previousPointerPosition);
                    previousPointerPosition = touch.Position;
                    break;
                case TouchPhase.Stationary:
                    previousPointerPosition = touch.Position;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    orbitDragging = false;
                    orbitFingerId = -1;
                    break;
            }
            return;
        }
        // Reached when the owning finger is no longer in the list, so a missed Ended phase cannot
        // leave the orbit locked to it.
        orbitDragging = false;
        orbitFingerId = -1;
    }

    private void FollowMouse()
    {
        var position = Input.MousePosition;
        // The mouse passes -1 as its pointer id.
        if (Input.GetMouseButtonDown(0) && !IsPointerOverUi(-1, position))
        {
            orbitDragging = true;
            previousPointerPosition = position;
        }
        else if (Input.GetMouseButton(0) && orbitDragging)
        {
            TurnOrbit(position - previousPointerPosition);
            previousPointerPosition = position;
        }
        else if (Input.GetMouseButtonUp(0)) orbitDragging = false;
    }

    private void TurnOrbit(Vector2 delta)
    {
        var (heightBoost, lookBoost) = MotorcycleBoosts();
        var speedHeight = playerRigid ? SpeedHeight(playerRigid!.Velocity) : 0f;
        // Pitch the camera would have without an orbit. With the default heights, a distance of 6
        // and a car at rest it is atan2(2 - 1 - 0.75, 6), about 2.4 degrees.
        var followPitch = MathF.Atan2(height + heightBoost + speedHeight - (heightOffset + lookBoost), MathF.Max(distance, 0.01f)) * MathUtil.Rad2Deg;
        orbitYaw = Wrap180(orbitYaw + delta.X * touchOrbitSensitivity);
        // The limits apply to follow pitch plus offset, and only the offset is stored. With limits
        // 0 and 50 and a follow pitch of 2.4, orbitPitch stays between -2.4 and 47.6, so dragging
        // past a limit builds up no hidden excess.
        orbitPitch = MathUtil.Clamp(followPitch + orbitPitch - delta.Y * touchOrbitSensitivity, minimumVerticalAngle, maximumVerticalAngle) - followPitch;
    }

    private void ReturnTowardsCentre(float dt)
    {
        if (orbitReturnDelayRemaining > 0f)
        {
            orbitReturnDelayRemaining -= dt;
            return;
        }
        // The target is written relative to the current angle: a yaw of 90 heads for 90 + (-90) =
        // 0.
        orbitYaw = Settle(MathUtil.SmoothDamp(orbitYaw, orbitYaw + Wrap180(-orbitYaw), ref orbitYawVelocity, orbitReturnDuration, float.PositiveInfinity, dt));
        orbitPitch = Settle(MathUtil.SmoothDamp(orbitPitch, orbitPitch + Wrap180(-orbitPitch), ref orbitPitchVelocity, orbitReturnDuration, float.PositiveInfinity, dt));
    }

    /// <summary>
    /// Damping only creeps towards zero; snapping below 0.01 ends the return and lets OnLateUpdate
    /// go back from orbit sharpness to normal damping.
    /// </summary>
    private static float Settle(float angle) => MathF.Abs(angle) < 0.01f ? 0f : angle;

    private bool AnyLegacyZonePressed() =>
        legacyTouchControllers.Any(c => c && c.IsActiveAndEnabled && c.AnyZonePressed);

    /// <summary>
    /// Expects y measured from the bottom, and flips it for the legacy controllers, whose hit test
    /// gets y from the top.
    /// </summary>
    private bool IsPointerOverUi(int pointerId, Vector2 position)
    {
        if (lastVavController && lastVavController!.IsPointerOverSteeringWheel(position)) return true;
        var fromTop = new Vector2(position.X, UiScreen.Size.Y - position.Y);
        foreach (var legacy in legacyTouchControllers)
        {
            if (!legacy || !legacy.IsActiveAndEnabled) continue;
            for (var i = 0; i < legacy.ControlCount; i++)
            {
                var control = legacy.GetControl(i);
                if (!control || !control.Enabled) continue;
                // A pressed SuperTouchZone blocks the drag wherever the pointer is; other controls
                // count only when hit.
                if (control is SuperTouchZone { IsPressed: true } || legacy.HitTest(i, fromTop, pointerId)) return true;
            }
        }
        if (EventSystem.Current is { } events)
        {
            if (events.IsPointerOverUI(pointerId)) return true;
            events.RaycastAll(position, uiRaycastResults);
            if (uiRaycastResults.Count > 0) return true;
        }
        foreach (var rect in touchUiRects)
            if (rect && rect.GameObject.ActiveInHierarchy && RectTransformUtility.RectangleContainsScreenPoint(rect, position)) return true;
        return false;
    }
}
