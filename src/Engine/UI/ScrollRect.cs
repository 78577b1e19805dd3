/*
 * Moves a content rectangle inside a view by dragging, and lets it coast or spring back
 * afterwards. OnBeginDrag records where pointer and content started, OnDrag places the content
 * from that record, and OnEndDrag hands over to LateUpdate, which measures speed during a drag and
 * spends it once the drag ends. Offset is the shared judge of the edges: it says how far the
 * content would have to move to be back in bounds. LateUpdate also reports changes of the
 * normalized position.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace LastGate.Engine.UI;

public enum ScrollMovement
{
    /// <summary>Content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>Content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// Content dragged inside a viewport (clip it with a <see cref="RectMask"/>), horizontally and/or vertically,
/// with inertia after release, clamped or elastic at the edges. Normalized position: vertical 1 = top,
/// horizontal 0 = left. Runs on real time, so it scrolls while the game is paused. The drag handlers are
/// virtual so a nested scroll view can hand drags to <see cref="PointerEvents.FindParentHandler{T}"/>.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored] private RectTransform? m_Content;
    [Authored] private RectTransform? m_Viewport;
    [Authored] private bool m_Horizontal = true;
    [Authored] private bool m_Vertical = true;
    [Authored] private ScrollMovement m_MovementType = ScrollMovement.Elastic;
    [Authored] private float m_Elasticity = 0.1f;
    [Authored] private bool m_Inertia = true;
    [Authored] private float m_DecelerationRate = 0.135f;

    private Vector2 m_Velocity;
    private bool m_Dragging;
    /// <summary>
    /// Pointer (in view space) and content position at the start of the drag; OnDrag works from
    /// these two and not from the previous event.
    /// </summary>
    private Vector2 m_PointerStartLocal;
    private Vector2 m_ContentStart;
    private Vector2 m_PrevPosition;
    /// <summary>
    /// NaN marks that no position has been seen yet, which lets the first LateUpdate record one
    /// without calling listeners.
    /// </summary>
    private Vector2 m_LastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get => m_Content; set => m_Content = value; }

    /// <summary>The clipping area (the scroll view's own element when not set).</summary>
    public RectTransform? Viewport { get => m_Viewport; set => m_Viewport = value; }

    public bool Horizontal { get => m_Horizontal; set => m_Horizontal = value; }
    public bool Vertical { get => m_Vertical; set => m_Vertical = value; }
    public ScrollMovement MovementType { get => m_MovementType; set => m_MovementType = value; }

    /// <summary>Seconds-ish of the spring back from past an edge.</summary>
    public float Elasticity { get => m_Elasticity; set => m_Elasticity = MathF.Max(0.001f, value); }
    public bool Inertia { get => m_Inertia; set => m_Inertia = value; }

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = Math.Clamp(value, 0f, 1f); }

    /// <summary>Content speed in design px per second.</summary>
    public Vector2 Velocity { get => m_Velocity; set => m_Velocity = value; }

    public bool IsDragging => m_Dragging;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UIListeners<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Falls back to the RectTransform on this object, so without a viewport the object needs one
    /// of its own.
    /// </summary>
    private RectTransform ViewRect => m_Viewport ?? GetComponent<RectTransform>()!;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 = left edge shown, 1 = right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 = top edge shown, 0 = bottom edge.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>
    /// Stops coasting, but content past an elastic edge still springs back, because LateUpdate also
    /// acts on a non-zero offset.
    /// </summary>
    public void StopMovement() => m_Velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData e) => m_Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || m_Content == null) return;
        // If the pointer cannot be mapped into the view, the drag does not start, and OnDrag
        // ignores events while m_Dragging is false.
        if (!ViewRect.ScreenToLocal(e.Position, out m_PointerStartLocal)) return;
        m_ContentStart = m_Content.AnchoredPosition;
        m_Dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!m_Dragging || !IsActiveAndEnabled || m_Content == null) return;
        if (!ViewRect.ScreenToLocal(e.Position, out var local)) return;
        // Computed from the start of the drag, so rounding does not build up and the elastic
        // resistance is not applied on top of itself from event to event.
        var pos = m_ContentStart + (local - m_PointerStartLocal);
        // Offset takes a movement relative to the current position, hence the subtraction. Adding
        // its result puts the content exactly at the edge, which is the final answer for Clamped.
        var offset = Offset(pos - m_Content.AnchoredPosition);
        pos += offset;
        if (m_MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect;
            // From the edge, lets the content out again by a reduced amount. The offset points
            // back inside, so subtracting moves outward: 100 px past the edge of a 100 px view
            // shows as about 35.5 px.
            if (offset.X != 0) pos.X -= Rubber(offset.X, view.Width);
            if (offset.Y != 0) pos.Y -= Rubber(offset.Y, view.Height);
        }
        SetContent(pos);
    }

    /// <summary>
    /// Keeps m_Velocity, which is what LateUpdate coasts on after release.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => m_Dragging = false;

    protected override void OnDisable()
    {
        // Ends the drag here, so events arriving after the component is enabled again do nothing
        // until a new OnBeginDrag.
        m_Dragging = false;
        m_Velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (m_Content == null) return;
        var dt = Time.Time.UnscaledDeltaTime;
        var pos = m_Content.AnchoredPosition;
        // A zero step would divide by zero in the speed measurement, so movement is skipped, while
        // the position bookkeeping below still runs.
        if (dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            // Content at rest inside its bounds is not written to, and a drag has sole control
            // while it lasts.
            if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
            {
                // Each axis is settled by itself, since one may be springing back while the other
                // still coasts.
                for (var axis = 0; axis < 2; axis++)
                {
                    var off = axis == 0 ? offset.X : offset.Y;
                    var v = axis == 0 ? m_Velocity.X : m_Velocity.Y;
                    var p = axis == 0 ? pos.X : pos.Y;
                    if (m_MovementType == ScrollMovement.Elastic && off != 0)
                    {
                        // The spring starts from the current speed, so content flung past an edge
                        // slows down before it returns. It runs even with inertia off.
                        p = SmoothDamp(p, p + off, ref v, m_Elasticity, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                    }
                    else if (m_Inertia)
                    {
                        // Raising the rate to dt makes the decay independent of frame rate: at
                        // 0.135, a speed of 1000 is 135 after one second. Speeds below 1 become 0,
                        // or the content would creep on.
                        v *= MathF.Pow(m_DecelerationRate, dt);
                        if (MathF.Abs(v) < 1) v = 0;
                        p += v * dt;
                    }
                    else
                    {
                        v = 0;
                    }
                    if (axis == 0)
                    {
                        pos.X = p;
                        m_Velocity.X = v;
                    }
                    else
                    {
                        pos.Y = p;
                        m_Velocity.Y = v;
                    }
                }
                // Clamped has no spring, so whatever the step above left outside is pulled to the
                // edge at once, also when the content or view changed size.
                if (m_MovementType == ScrollMovement.Clamped) pos += Offset(pos - m_Content.AnchoredPosition);
                SetContent(pos);
            }
            if (m_Dragging && m_Inertia)
            {
                var newVelocity = (m_Content.AnchoredPosition - m_PrevPosition) / dt;
                // Blends a share of the newest speed in, 20% at a 0.02 s frame and all of it from
                // 0.1 s up. One jerky frame thus counts for little, while holding still before
                // release lets the speed die away.
                m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathF.Min(1f, dt * 10f));
            }
        }
        // Recorded after all movement and also outside drags, so the first measurement of a drag
        // spans a single frame.
        m_PrevPosition = m_Content.AnchoredPosition;
        var normalized = NormalizedPosition;
        // Listeners hear at most once per LateUpdate, whether the move came from a drag, inertia
        // or a setter. Content that fits the view keeps a constant normalized value, so its moves
        // are not reported.
        if (normalized != m_LastNormalized)
        {
            var first = float.IsNaN(m_LastNormalized.X);
            // Stored before the call, so a listener that moves the content is compared against
            // this value next time.
            m_LastNormalized = normalized;
            if (!first) OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>
    /// Axes with scrolling switched off keep their current position, whatever the caller worked out
    /// for them.
    /// </summary>
    private void SetContent(Vector2 pos)
    {
        if (!m_Horizontal) pos.X = m_Content!.AnchoredPosition.X;
        if (!m_Vertical) pos.Y = m_Content!.AnchoredPosition.Y;
        m_Content!.AnchoredPosition = pos;
    }

    /// <summary>How far the content must move (after moving by delta) to sit inside its bounds, per scrolling axis.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (m_Content == null) return Vector2.Zero;
        var view = ViewRect.Rect;
        // Asks for the rectangle at a supposed position, so the edges can be tested without moving
        // the content. It comes in the parent's space and needs converting unless the parent is
        // the view itself.
        var c = m_Content.RectInParent(m_Content.AnchoredPosition + delta);
        if (m_Content.ParentRect != ViewRect) c = ToViewSpace(c);
        var off = Vector2.Zero;
        if (m_Horizontal) off.X = AxisOffset(view.X, view.XMax, c.X, c.XMax, false);
        if (m_Vertical) off.Y = AxisOffset(view.Y, view.YMax, c.Y, c.YMax, true);
        return off;
    }

    private RectF ToViewSpace(RectF contentInParent)
    {
        // content under an extra node: go through the screen
        var parent = m_Content!.ParentRect;
        if (parent == null) return contentInParent;
        var a = Vector2.Transform(new Vector2(contentInParent.X, contentInParent.Y), parent.LocalToScreen);
        var b = Vector2.Transform(new Vector2(contentInParent.XMax, contentInParent.YMax), parent.LocalToScreen);
        ViewRect.ScreenToLocal(a, out var la);
        ViewRect.ScreenToLocal(b, out var lb);
        // Rebuilt with Min and Abs because the corners can swap order on the way through the
        // screen.
        return new RectF(MathF.Min(la.X, lb.X), MathF.Min(la.Y, lb.Y), MathF.Abs(lb.X - la.X), MathF.Abs(lb.Y - la.Y));
    }

    /// <summary>
    /// Signed distance back into bounds for one axis. In a view of 0 to 100, content at 10 to 310
    /// gives -10, content at -250 to 50 gives 50, and content at -100 to 200 gives 0. Y grows
    /// upward, so the vertical start is the maximum side.
    /// </summary>
    private static float AxisOffset(float viewMin, float viewMax, float min, float max, bool vertical)
    {
        var viewSize = viewMax - viewMin;
        var size = max - min;
        // content smaller than the view rests against its start: the left edge, or the top
        if (size <= viewSize) return vertical ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    private float GetNormalized(int axis)
    {
        if (m_Content == null) return 0;
        var view = ViewRect.Rect;
        var c = m_Content.RectInParent(m_Content.AnchoredPosition);
        if (m_Content.ParentRect != ViewRect) c = ToViewSpace(c);
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var min = axis == 0 ? c.X : c.Y;
        var size = axis == 0 ? c.Width : c.Height;
        // Nothing to scroll, and the division below could be by zero. The answers match where
        // AxisOffset rests small content: left is 0, top is 1.
        if (size <= viewSize) return axis == 0 ? 0 : 1;
        // With a view of 0 to 100 and content 300 long, a minimum of 0 gives 0 and -200 gives 1.
        // Not clamped, so content pulled past an edge reads below 0 or above 1.
        return (viewMin - min) / (size - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (m_Content == null || !float.IsFinite(value)) return;
        var view = ViewRect.Rect;
        var c = m_Content.RectInParent(m_Content.AnchoredPosition);
        if (m_Content.ParentRect != ViewRect) c = ToViewSpace(c);
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var min = axis == 0 ? c.X : c.Y;
        var size = axis == 0 ? c.Width : c.Height;
        if (size <= viewSize) return;
        // The inverse of GetNormalized: for a view of 0 to 100, content 300 long and value 0.25,
        // the minimum should be at -50. Values outside 0 to 1 are accepted and place the content
        // past its edge.
        var wantMin = viewMin - value * (size - viewSize);
        var delta = wantMin - min;
        // A change too small to matter returns before the speed is cleared, so setting the present
        // position again does not stop coasting.
        if (MathF.Abs(delta) < 0.001f) return;
        var pos = m_Content.AnchoredPosition;
        if (axis == 0) pos.X += delta;
        else pos.Y += delta;
        // Written directly and not through SetContent, so it also moves an axis whose scrolling is
        // switched off. During a drag the next OnDrag replaces it, as that works from the recorded
        // start.
        m_Content.AnchoredPosition = pos;
        m_Velocity = Vector2.Zero;
    }

    // the further past the edge, the less the content follows the finger
    private static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>
    /// One step of a critically damped spring, with a polynomial in place of the exponential. From
    /// 0 to 100 at rest, with smoothTime 0.1 and dt 0.02, it moves to about 6.2 and leaves a speed
    /// of about 536. Needs a positive smoothTime and dt, as it divides by both.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step went beyond the target; the result is then set on the target and the
        // speed becomes 0, so the content does not swing around the edge.
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
