/*
 * Measures the gap between player and target each frame and sorts it into one of five states,
 * which drive both the HUD and a failure timer. OnUpdate refreshes the HUD first, then counts the
 * time spent in an outer state and calls FailMission when the hold time is reached. GetState and
 * BarPosition rely on ascending thresholds, which OnValidate enforces and OnCreated applies at
 * startup. Grace and hold times run on unscaled time.
 */
using System.Globalization;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>
/// The chase rule: the player must keep between the near and far limits of the target. Too close or too far for
/// too long (after a grace period) fails the mission; a bar, a ring and Persian texts show where the player stands.
/// </summary>
public sealed class FollowDistanceController : Behaviour
{
    public enum DistanceState
    {
        TooFar = 0,
        FarWarning = 1,
        Safe = 2,
        NearWarning = 3,
        TooClose = 4,
    }

    public const float MinimumThresholdGap = 0.01f;

    // Pursuit References
    public Transform? player;
    public Transform? target;

    // Distance Thresholds (metres)
    public float tooCloseDistance = 42.25f;
    public float safeNearDistance = 50f;
    public float safeFarDistance = 85f;
    public float tooFarDistance = 400f;
    public bool ignoreHeight = true;

    // Failure Timing
    public float startupGracePeriod = 2.5f;
    public float failureHoldDuration = 1.25f;

    // Scene-authored HUD
    public RectTransform? barTrack;
    public RectTransform? distanceMarker;
    public Image? markerRing;
    public Text? statusLabel;
    public Text? distanceLabel;
    public GameObject? hudRoot;

    // Existing Mission UI
    public GameObject? losePanel;
    public GameObject? winPanel;

    // HUD Colours
    public Color safeColour = new(0.12f, 1f, 0.3f, 1f);
    public Color warningColour = new(1f, 0.68f, 0.08f, 1f);
    public Color dangerColour = new(1f, 0.08f, 0.08f, 1f);

    public float enabledAt;
    public float failureTimer;
    public bool failed;
    /// <summary>
    /// Starts at a value no real distance rounds to, so the first update writes the label.
    /// </summary>
    public int lastRoundedDistance = int.MinValue;
    public DistanceState lastLabelState;
    public bool hasLastLabelState;

    public static string StatusText(DistanceState state) => state switch
    {
        DistanceState.TooFar => "خیلی دور — نزدیکتر شو",
        DistanceState.FarWarning => "کمی نزدیکتر شو",
        DistanceState.Safe => "فاصله مناسب",
        DistanceState.NearWarning => "فاصله بگیر",
        _ => "خیلی نزدیک — فاصله بگیر",
    };

    protected override void OnEnabled()
    {
        // Enabling again starts a fresh grace period and forces both texts to be rewritten.
        failureTimer = 0f;
        enabledAt = Time.UnscaledTime;
        failed = false;
        lastRoundedDistance = int.MinValue;
        hasLastLabelState = false;
    }

    protected override void OnUpdate()
    {
        if (failed || !player || !target) return;
        // Once either end panel is visible the rule is suspended, so a won mission can't be failed
        // afterwards.
        if ((losePanel && losePanel!.ActiveInHierarchy) || (winPanel && winPanel!.ActiveInHierarchy))
        {
            if (hudRoot) hudRoot!.SetActive(false);
            return;
        }

        var distance = CurrentDistance();
        var state = GetState(distance);
        UpdateHud(distance, state);

        var inGrace = Time.UnscaledTime - enabledAt < startupGracePeriod;
        if (inGrace || (state != DistanceState.TooFar && state != DistanceState.TooClose))
        {
            // The hold time must be unbroken: after 1 s too far, a single frame back inside the
            // limits means the full 1.25 s has to pass again.
            failureTimer = 0f;
            return;
        }
        failureTimer += Time.UnscaledDeltaTime;
        if (failureTimer >= failureHoldDuration) FailMission();
    }

    /// <summary>
    /// With the default limits, 42.25 m is already TooClose, 50 m and 85 m are both Safe, and 400 m
    /// is TooFar.
    /// </summary>
    public DistanceState GetState(float distance) =>
        distance <= tooCloseDistance ? DistanceState.TooClose
        : distance < safeNearDistance ? DistanceState.NearWarning
        : distance <= safeFarDistance ? DistanceState.Safe
        : distance < tooFarDistance ? DistanceState.FarWarning
        : DistanceState.TooFar;

    public void FailMission()
    {
        // Keeps the analytics report and the panel to one per failure; the flag is cleared when
        // the component is enabled.
        if (failed) return;
        failed = true;
        GameAnalyticsEvents.ReportStoryLevelFail();
        if (losePanel) losePanel!.SetActive(true);
        if (hudRoot) hudRoot!.SetActive(false);
        Time.TimeScale = 0f;
    }

    /// <summary>Where a distance sits on the bar: 0 at the far end, 1 at the near end, the safe band in the middle half.</summary>
    public float BarPosition(float distance)
    {
        // Halfway through the far zone, 242.5 m by default, gives 0.25 * 0.5 = 0.125. The equality
        // tests here and below avoid dividing by zero.
        if (distance >= safeFarDistance)
            return safeFarDistance == tooFarDistance ? 0f : 0.25f * MathUtil.Clamp01((distance - tooFarDistance) / (safeFarDistance - tooFarDistance));
        // The middle of the safe band, 67.5 m by default, gives 0.25 + 0.5 * 0.5 = 0.5.
        if (distance >= safeNearDistance)
            return safeNearDistance == safeFarDistance ? 0.25f : 0.25f + 0.5f * MathUtil.Clamp01((distance - safeFarDistance) / (safeNearDistance - safeFarDistance));
        return tooCloseDistance == safeNearDistance ? 0.75f : 0.75f + 0.25f * MathUtil.Clamp01((distance - safeNearDistance) / (tooCloseDistance - safeNearDistance));
    }

    /// <summary>Keeps the thresholds in ascending order, each at least 0.01 m above the one below.</summary>
    public void OnValidate()
    {
        // Works from near to far because each limit is raised against the one just corrected: near
        // 50 with far 40 makes far 50.01.
        tooCloseDistance = MathF.Max(0f, tooCloseDistance);
        safeNearDistance = MathF.Max(safeNearDistance, tooCloseDistance + MinimumThresholdGap);
        safeFarDistance = MathF.Max(safeFarDistance, safeNearDistance + MinimumThresholdGap);
        tooFarDistance = MathF.Max(tooFarDistance, safeFarDistance + MinimumThresholdGap);
        startupGracePeriod = MathF.Max(0f, startupGracePeriod);
        failureHoldDuration = MathF.Max(0f, failureHoldDuration);
    }

    protected override void OnCreated() => OnValidate();

    private float CurrentDistance()
    {
        var offset = target!.Position - player!.Position;
        if (ignoreHeight) offset = offset with { Y = 0f };
        return offset.Magnitude;
    }

    private void UpdateHud(float distance, DistanceState state)
    {
        if (barTrack && distanceMarker)
        {
            // Subtracting the marker's width keeps it inside the track: a 400 wide track and a 40
            // wide marker give X from -180 to 180.
            var width = MathF.Max(0f, barTrack!.Size.X - distanceMarker!.Size.X);
            distanceMarker.AnchoredPosition = distanceMarker.AnchoredPosition with { X = -width / 2f + BarPosition(distance) * width };
        }

        var rounded = MathUtil.RoundToInt(distance);
        if (rounded != lastRoundedDistance)
        {
            lastRoundedDistance = rounded;
            if (distanceLabel) distanceLabel!.Content = rounded.ToString(CultureInfo.InvariantCulture);
        }
        // The flag is needed because lastLabelState defaults to TooFar, which would otherwise hide
        // a first state of TooFar.
        if (!hasLastLabelState || state != lastLabelState)
        {
            lastLabelState = state;
            hasLastLabelState = true;
            if (statusLabel) statusLabel!.Content = StatusText(state);
        }
        if (markerRing) markerRing!.Color = RingColour(state);
    }

    private Color RingColour(DistanceState state)
    {
        switch (state)
        {
            case DistanceState.Safe:
                return safeColour;
            case DistanceState.FarWarning or DistanceState.NearWarning:
                return warningColour;
        }
        // A triangle wave for the danger pulse: x runs from 0 to 0.7 every 0.28 s, and t climbs
        // from 0.65 to 1 at x = 0.35 and falls back.
        var x = MathUtil.Repeat(Time.UnscaledTime * 2.5f, 0.7f);
        var t = 0.35f - MathF.Abs(x - 0.35f) + 0.65f;
        return Color.Lerp(warningColour, dangerColour, t);
    }
}
