/*
 * Moves Content by its AnchoredPosition in answer to drags, the wheel, inertia and normalized
 * positions, with MoveContent as the shared step that writes and notifies. Bounds measures content
 * and viewport in one space, and Offset turns that into the shift that would bring the content
 * back inside. During a drag OnDrag places the content while OnLateUpdate measures its speed; once
 * the drag ends, OnLateUpdate uses that speed to glide and corrects any overshoot according to
 * MovementType.
 */
namespace Tarvexa.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: its content moves inside the viewport when dragged or scrolled with the wheel,
/// glides on after a fling and is kept within the viewport (springing back when elastic).
/// Normalized positions run from 0 (bottom, left) to 1 (top, right).
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Canvas units one wheel notch scrolls at a sensitivity of 1.</summary>
    public const float WheelStep = 40f;

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastContentPosition;
    private bool _dragging;

    [field: Serialized] public RectTransform? Content { get; set; }
    [field: Serialized] public RectTransform? Viewport { get; set; }
    [field: Serialized] public bool Horizontal { get; set; }
    [field: Serialized] public bool Vertical { get; set; } = true;
    [field: Serialized] public MovementType MovementType { get; set; } = MovementType.Elastic;
    [field: Serialized] public float Elasticity { get; set; } = 0.1f;
    [field: Serialized] public bool Inertia { get; set; } = true;
    [field: Serialized] public float DecelerationRate { get; set; } = 0.135f;
    [field: Serialized] public float ScrollSensitivity { get; set; } = 1f;
    [field: Serialized] public SceneEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>
    /// Units per second, measured from the content's movement during a drag or set from outside. It
    /// takes effect between drags and only with Inertia on; otherwise OnLateUpdate clears it.
    /// </summary>
    public Vector2 Velocity { get; set; }

    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()!;

    public void StopMovement() => Velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis moves the content separately, so one assignment can raise OnValueChanged
            // twice, the first time with the old vertical position.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.Height - view.Height;
            // Nothing is hidden, so there is no range to divide by; the result only tells whether
            // the content's bottom edge lies above the view's.
            if (hidden <= 0f) return content.YMin > view.YMin ? 1f : 0f;
            // With 400 of content in a view of 100, 300 is hidden; a content bottom 300 below the
            // view's gives 1, and 75 below gives 0.25.
            return (view.YMin - content.YMin) / hidden;
        }
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            var (content, view) = Bounds();
            var hidden = content.Width - view.Width;
            if (hidden <= 0f) return view.XMin > content.XMin ? 1f : 0f;
            return (view.XMin - content.XMin) / hidden;
        }
        set => SetNormalized(0, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || Content is null) return;
        // Takes the press position, not the current one, so the distance covered before the drag
        // threshold is included in the first move and the content stays under the pointer.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.PressPosition, null, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var local)) return;
        // Computed from the drag's start rather than from the last position, so the rubber
        // resistance below is not applied again to its own result on each move.
        var target = _contentStart + Restrict(local - _pointerStart);
        var offset = Offset(target - Content.AnchoredPosition);
        if (MovementType == MovementType.Clamped) target += offset;
        else if (MovementType == MovementType.Elastic) target += offset - Rubber(offset);
        MoveContent(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var delta = eventData.ScrollDelta * WheelStep * ScrollSensitivity;
        // The wheel turned away moves the content down, showing what lies above.
        var move = Vertical ? new Vector2(0f, -delta.Y) : new Vector2(delta.Y, 0f);
        var target = Content.AnchoredPosition + Restrict(move);
        // The wheel stops hard at the edge even when elastic; the rubber stretch belongs to
        // dragging.
        if (MovementType != MovementType.Unrestricted) target += Offset(target - Content.AnchoredPosition);
        StopMovement();
        MoveContent(target);
    }

    protected override void OnLateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        // A zero time step would divide by zero in the speed below.
        if (dt <= 0f) return;
        if (_dragging)
        {
            var moved = (Content.AnchoredPosition - _lastContentPosition) / dt;
            // Blends about a sixth of the new speed per frame at 60 frames a second, so one jerky
            // frame before release does not decide the fling.
            Velocity = Vector2.Lerp(Velocity, moved, dt * 10f);
        }
        else
        {
            var offset = Offset(Vector2.Zero);
            var position = Content.AnchoredPosition;
            if (MovementType == MovementType.Clamped) position += offset;
            else if (MovementType == MovementType.Elastic && offset != Vector2.Zero)
            {
                // The share of the remaining overshoot undone this frame: 0.02 s with an
                // Elasticity of 0.1 gives 0.2, so 50 units shrink to 40. The lower bound keeps an
                // Elasticity of 0 from dividing by zero and makes the return immediate.
                var step = MathUtil.Clamp01(dt / MathF.Max(Elasticity, 0.0001f));
                // Within half a unit it lands exactly; shrinking by a share alone would only creep
                // towards the edge.
                position += offset.SqrMagnitude < 0.25f ? offset : offset * step;
                Velocity = Vector2.Zero;
            }
            if (Inertia && Velocity != Vector2.Zero)
            {
                position += Velocity * dt;
                // DecelerationRate is the share of speed left after one second, whatever the frame
                // rate: at 0.135, 1000 falls to 135.
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Magnitude < 1f) Velocity = Vector2.Zero;
                // The glide may have crossed the edge after the first correction. An elastic view
                // lets it cross and springs back from the next frame.
                if (MovementType == MovementType.Clamped) position += OffsetAt(position);
            }
            else if (!Inertia) Velocity = Vector2.Zero;
            if (position != Content.AnchoredPosition) MoveContent(position);
        }
        // Also kept up to date between drags, so the first frame of a new drag measures only its
        // own movement.
        _lastContentPosition = Content.AnchoredPosition;
    }

    private Vector2 Restrict(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private Vector2 Rubber(Vector2 overstretch)
    {
        var size = ViewRect.Size;
        return new Vector2(RubberAxis(overstretch.X, size.X), RubberAxis(overstretch.Y, size.Y));
    }

    private static float RubberAxis(float overstretch, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overstretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overstretch);

    private void MoveContent(Vector2 position)
    {
        if (Content is null || position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>
    /// Offset expects a shift from the current place, so an absolute position is converted first.
    /// Content must not be null.
    /// </summary>
    private Vector2 OffsetAt(Vector2 position) => Offset(position - Content!.AnchoredPosition);

    /// <summary>How far the content, moved by a delta, must shift back to stay in the viewport (zero when inside).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var (content, view) = Bounds();
        // The shift is in anchored units but is added to a rectangle in viewport space, which
        // relies on the content's parent having the viewport's scale and rotation.
        content.Position += delta;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = AxisOffset(content.XMin, content.XMax, view.XMin, view.XMax, alignEnd: false);
        if (Vertical) offset.Y = AxisOffset(content.YMin, content.YMax, view.YMin, view.YMax, alignEnd: true);
        return offset;
    }

    // Content smaller than the view sticks to the view's top (vertical) or left (horizontal).
    private static float AxisOffset(float contentMin, float contentMax, float viewMin, float viewMax, bool alignEnd)
    {
        if (contentMax - contentMin < viewMax - viewMin)
            return alignEnd ? viewMax - contentMax : viewMin - contentMin;
        // A gap at the low edge: a content minimum of 10 against a view minimum of 0 gives -10.
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's space.</summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = ViewRect.Rect;
        // Equal rectangles make Offset return zero and the normalized positions read 0, so callers
        // need no separate case.
        if (Content is null) return (view, view);
        Span<Vector2> corners = stackalloc Vector2[4];
        Content.GetScreenCorners(corners);
        if (!ViewRect.LocalToScreen.TryInvert(out var toView)) return (view, view);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var p = toView.MultiplyPoint(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (Rect.MinMaxRect(min.X, min.Y, max.X, max.Y), view);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var (content, view) = Bounds();
        value = MathUtil.Clamp01(value);
        var position = Content.AnchoredPosition;
        if (axis == 1)
        {
            var hidden = content.Height - view.Height;
            // Solves the getter's formula for the content's bottom edge and shifts by the
            // difference. With 300 hidden, the view's bottom at 0 and the content's at -300, a
            // value of 0.5 asks for -150 and moves it up 150.
            position.Y += view.YMin - value * hidden - content.YMin;
        }
        else
        {
            var hidden = content.Width - view.Width;
            position.X += view.XMin - value * hidden - content.XMin;
        }
        // Velocity is left alone, so a glide under way carries on from the new place unless
        // StopMovement is called.
        MoveContent(position);
    }
}
