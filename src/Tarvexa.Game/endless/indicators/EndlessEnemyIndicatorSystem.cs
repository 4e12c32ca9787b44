/*
 * Matches pooled markers to the director's enemies and places each one on the canvas. OnLateUpdate
 * first frees the slots of enemies that have left the list, then finds or makes a slot for each
 * active enemy; in that order, a slot freed this frame can serve a new enemy at once. UpdateView
 * passes the result of TryGetIndicatorPlacement to the view, or hides it when there is none. The
 * canvas camera, looked up on creation and on enabling, serves each screen-to-canvas conversion.
 * Run state events switch suppression on at game over and off for other states.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Endless;

/// <summary>
/// Keeps one indicator view for every live enemy of the run director, after all updates of each frame. Views
/// live in slots and are reused; a new one is made only when every slot is taken. Game over hides them all.
/// </summary>
public sealed class EndlessEnemyIndicatorSystem : Behaviour
{
    private const string ViewName = "EnemyIndicator";

    // Authored Bindings
    public EndlessWaveDirector? director;
    public Camera? worldCamera;
    public RectTransform? indicatorContainer;
    public EndlessEnemyIndicator? indicatorTemplate;

    // World Tracking
    public float groundIndicatorHeight = 4f;
    public float flyingIndicatorHeight = 5f;
    public Vector2 onScreenOffset = new(0f, 22f);

    // Screen Placement
    public float onScreenViewportPadding = 0.02f;
    public float onScreenEdgePadding = 24f;
    public float offScreenEdgePadding = 52f;

    private readonly List<IndicatorSlot> slots = new(8);
    /// <summary>
    /// Scratch list for VisualCentre, kept so that measuring a flying enemy each frame does not
    /// need a new list.
    /// </summary>
    private readonly List<MeshRenderer> visualRenderers = new();
    private Component? canvasCamera;
    private bool indicatorsSuppressed;
    /// <summary>
    /// The director whose event is really held. The public field can be reassigned in the meantime,
    /// and the handler must come off the object it was added to.
    /// </summary>
    private EndlessWaveDirector? subscribedDirector;

    /// <summary>How many views exist; it never shrinks.</summary>
    public int ViewCount => slots.Count;

    /// <summary>
    /// Slots tied to an enemy now; the others are hidden spares waiting for reuse.
    /// </summary>
    public int BoundSlotCount => slots.Count(s => s.Actor is not null);

    protected override void OnCreated() => FindCanvasCamera();

    protected override void OnEnabled()
    {
        Subscribe(director);
        indicatorsSuppressed = false;
        FindCanvasCamera();
    }

    protected override void OnDisabled()
    {
        Subscribe(null);
        ClearAll();
    }

    protected override void OnLateUpdate()
    {
        if (indicatorsSuppressed || !director || !worldCamera || !indicatorContainer || !indicatorTemplate)
        {
            // Runs on each such frame, which is cheap because Hide changes only views that are
            // still active.
            ClearAll();
            return;
        }

        var enemies = director!.ActiveEnemies;
        foreach (var slot in slots)
        {
            if (slot.Actor is null || Contains(enemies, slot.Actor)) continue;
            // A null actor is what marks the slot as free for GetOrCreateSlot; the view itself
            // stays.
            slot.Actor = null;
            slot.View.Hide();
        }
        for (var i = 0; i < enemies.Count; i++)
        {
            var actor = enemies[i];
            if (!actor || !actor.GameObject.ActiveInHierarchy) continue;
            UpdateView(GetOrCreateSlot(actor), actor);
        }
    }

    /// <summary>Where the view of a world point goes and which way its edge arrow points; false when it cannot be placed.</summary>
    public bool TryGetIndicatorPlacement(Vector3 worldPosition, out Vector2 anchoredPosition, out bool onScreen, out float offScreenAngle)
    {
        anchoredPosition = Vector2.Zero;
        onScreen = false;
        offScreenAngle = 0f;
        var camera = worldCamera!;
        var container = indicatorContainer!;
        var viewport = camera.WorldToViewportPoint(worldPosition);
        var screen = camera.WorldToScreenPoint(worldPosition);
        // The cap of 0.25 leaves at least the middle half of the view counted as on screen. The
        // default 0.02 accepts viewport values from 0.02 to 0.98 on both axes.
        var p = MathUtil.Clamp(onScreenViewportPadding, 0f, 0.25f);
        onScreen = viewport.Z > 0f && viewport.X >= p && viewport.X <= 1f - p && viewport.Y >= p && viewport.Y <= 1f - p;

        if (onScreen)
        {
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, new Vector2(screen.X, screen.Y), canvasCamera, out var local))
                return false;
            // Clamped after the offset is added, since the offset could push a mark near the top
            // out of the container.
            anchoredPosition = ClampInside(container.Rect, local + onScreenOffset, MathF.Max(0f, onScreenEdgePadding));
            return true;
        }

        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, camera.PixelRect.Center, canvasCamera, out var centre)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(container, new Vector2(screen.X, screen.Y), canvasCamera, out var point))
            return false;
        var direction = point - centre;
        // A point behind the camera projects mirrored through the centre, so the direction is
        // reversed to point to the enemy's real side.
        if (viewport.Z < 0f) direction = -direction;
        // An enemy straight behind the camera lands on the centre and gives no direction to
        // normalize, so its arrow goes to the bottom edge.
        if (direction.SqrMagnitude <= 0.0001f) direction = new Vector2(0f, -1f);

        anchoredPosition = CalculateEdgePosition(container.Rect, direction.Normalized, MathF.Max(0f, offScreenEdgePadding));
        // Atan2 measures from the right while the arrow is drawn pointing up, hence the 90 degrees
        // taken off. A direction of (1, 0) gives -90, which turns the arrow clockwise to the
        // right.
        offScreenAngle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI) - 90f;
        return true;
    }

    /// <summary>Where a ray from the rectangle's centre along the direction meets the edge inset by the padding.</summary>
    public static Vector2 CalculateEdgePosition(Rect rect, Vector2 direction, float padding)
    {
        var centre = rect.Center;
        var halfWidth = rect.Width * 0.5f - padding;
        var halfHeight = rect.Height * 0.5f - padding;
        // Padding larger than half the rectangle leaves no inner edge to meet.
        if (halfWidth < 0f || halfHeight < 0f) return centre;
        // Each value is how far the ray can go before it meets that pair of sides, and the shorter
        // one wins. For a 1000 by 600 rectangle, padding 52 and direction (0.8, 0.6), they are 560
        // and about 413.3, so the offset is about (330.7, 248). A component near zero counts as
        // infinite, which avoids dividing by it.
        var alongX = MathF.Abs(direction.X) > 1e-6f ? halfWidth / MathF.Abs(direction.X) : float.PositiveInfinity;
        var alongY = MathF.Abs(direction.Y) > 1e-6f ? halfHeight / MathF.Abs(direction.Y) : float.PositiveInfinity;
        var distance = MathF.Min(alongX, alongY);
        return float.IsInfinity(distance) ? centre : centre + direction * distance;
    }

    /// <summary>
    /// The axes are handled apart, so a container too narrow for its padding centres X while Y
    /// still clamps as usual.
    /// </summary>
    private static Vector2 ClampInside(Rect rect, Vector2 point, float padding) => new(
        ClampAxis(point.X, rect.XMin + padding, rect.XMax - padding),
        ClampAxis(point.Y, rect.YMin + padding, rect.YMax - padding));

    // An inverted range puts the point at its middle.
    private static float ClampAxis(float value, float low, float high) =>
        low > high ? (low + high) * 0.5f : MathUtil.Clamp(value, low, high);

    /// <summary>
    /// A failed placement hides the view but keeps the slot bound, so the same view returns once
    /// placement works again.
    /// </summary>
    private void UpdateView(IndicatorSlot slot, EndlessEnemyActor actor)
    {
        if (TryGetIndicatorPlacement(MarkerPosition(actor), out var anchored, out var onScreen, out var angle))
            slot.View.Show(anchored, onScreen, angle);
        else
            slot.View.Hide();
    }

    private Vector3 MarkerPosition(EndlessEnemyActor actor)
    {
        // An enemy without an archetype counts as a ground enemy. Flying ones are measured from
        // the centre of their visuals instead of their transform, and a negative height counts as
        // zero in both cases.
        if (actor.Archetype is not { Flying: true })
            return actor.Transform.Position + Vector3.Up * MathF.Max(0f, groundIndicatorHeight);
        return VisualCentre(actor) + Vector3.Up * MathF.Max(0f, flyingIndicatorHeight);
    }

    /// <summary>The centre of the enabled renderers active in the scene, or the enemy's position without any.</summary>
    private Vector3 VisualCentre(EndlessEnemyActor actor)
    {
        var found = false;
        var bounds = default(Bounds);
        actor.GetComponentsInChildren(visualRenderers, includeInactive: true);
        foreach (var renderer in visualRenderers)
        {
            if (!renderer.Enabled || !renderer.GameObject.ActiveInHierarchy) continue;
            // The first renderer found starts the box. Growing it from the default value would
            // pull the world origin in and shift the centre.
            if (!found) bounds = renderer.Bounds;
            else
            {
                bounds.Encapsulate(renderer.Bounds.Min);
                bounds.Encapsulate(renderer.Bounds.Max);
            }
            found = true;
        }
        return found ? bounds.Center : actor.Transform.Position;
    }

    /// <summary>
    /// The whole list is searched before a free slot is used. With a free slot first and the
    /// enemy's own slot second, stopping early would bind the enemy twice and show two markers.
    /// </summary>
    private IndicatorSlot GetOrCreateSlot(EndlessEnemyActor actor)
    {
        IndicatorSlot? free = null;
        foreach (var slot in slots)
        {
            if (ReferenceEquals(slot.Actor, actor)) return slot;
            if (free is null && slot.Actor is null) free = slot;
        }
        if (free is null)
        {
            var view = Instantiate(indicatorTemplate!, indicatorContainer!.Transform);
            view.GameObject.Name = ViewName;
            view.Transform.SetAsLastSibling();
            free = new IndicatorSlot(view);
            slots.Add(free);
        }
        free.Actor = actor;
        return free;
    }

    private void ClearAll()
    {
        foreach (var slot in slots)
        {
            slot.Actor = null;
            // A view may already be destroyed when this runs, for example while the scene is being
            // torn down, so it is tested first.
            if (slot.View) slot.View.Hide();
        }
    }

    private void Subscribe(EndlessWaveDirector? target)
    {
        // Dropping the old subscription first means that passing the same director twice still
        // leaves one handler, and passing null only unsubscribes.
        if (subscribedDirector) subscribedDirector!.StateChanged -= OnStateChanged;
        // A destroyed object tests false without being a null reference; this turns it into a real
        // null, which the next check relies on.
        subscribedDirector = target ? target : null;
        if (subscribedDirector is not null) subscribedDirector.StateChanged += OnStateChanged;
    }

    private void OnStateChanged(EndlessRunState state, float _)
    {
        indicatorsSuppressed = state == EndlessRunState.GameOver;
        if (indicatorsSuppressed) ClearAll();
    }

    private void FindCanvasCamera()
    {
        // Inactive parents are included so that the canvas is found even if it is still switched
        // off at this point.
        var canvas = indicatorContainer ? indicatorContainer!.GetComponentInParent<Canvas>(includeInactive: true) : null;
        canvasCamera = canvas is { RenderMode: RenderMode.ScreenSpaceCamera } ? canvas.WorldCamera : null;
    }

    /// <summary>
    /// Compares references, so a slot is kept only while the very same enemy object is in the list.
    /// </summary>
    private static bool Contains(IReadOnlyList<EndlessEnemyActor> enemies, EndlessEnemyActor actor)
    {
        for (var i = 0; i < enemies.Count; i++)
            if (ReferenceEquals(enemies[i], actor)) return true;
        return false;
    }

    private sealed class IndicatorSlot(EndlessEnemyIndicator view)
    {
        public EndlessEnemyActor? Actor;
        public readonly EndlessEnemyIndicator View = view;
    }
}
