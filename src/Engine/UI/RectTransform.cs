using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>
/// Rectangle placement of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// pivot (fraction of its own size), anchored position (pivot from the anchor point, design px) and size
/// delta (size beyond the anchors' span). Scale and z rotation come from the object's <see cref="Core.Transform"/>;
/// its local position is not used under a canvas. Resolved by the canvas once a frame before drawing, and on
/// demand when a changed element is queried.
/// </summary>
public sealed class RectTransform : Component, IAnchoredTarget, IScreenRect
{
    [Authored] private Vector2 m_AnchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 m_AnchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 m_Pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 m_AnchoredPosition;
    [Authored] private Vector2 m_SizeDelta = new(100f, 100f);

    internal bool m_Dirty = true;
    internal Canvas? m_Canvas;
    internal RectF m_Rect;
    internal Matrix3x2 m_ToCanvas = Matrix3x2.Identity;
    internal Matrix3x2 m_ToScreen = Matrix3x2.Identity;
    internal Vector3 m_LastScale;
    internal float m_LastRotation;
    /// <summary>Bumped whenever the placement changes; children compare it to know they must follow.</summary>
    internal int m_Version;
    private int m_SeenParentVersion = -1;
    private RectTransform? m_SeenParent;

    public Vector2 AnchorMin { get => m_AnchorMin; set => Set(ref m_AnchorMin, value); }
    public Vector2 AnchorMax { get => m_AnchorMax; set => Set(ref m_AnchorMax, value); }
    public Vector2 Pivot { get => m_Pivot; set => Set(ref m_Pivot, value); }
    public Vector2 AnchoredPosition { get => m_AnchoredPosition; set => Set(ref m_AnchoredPosition, value); }
    public Vector2 SizeDelta { get => m_SizeDelta; set => Set(ref m_SizeDelta, value); }

    /// <summary>Local scale (the object's transform scale, x and y).</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Local z rotation in degrees, counter-clockwise (the object's transform rotation).</summary>
    public float RotationZ
    {
        get => Transform.LocalRotationZ;
        set => Transform.LocalRotationZ = value;
    }

    /// <summary>The resolved rectangle in its own space (origin at the pivot), design px.</summary>
    public RectF Rect
    {
        get
        {
            EnsureResolved();
            return m_Rect;
        }
    }

    /// <summary>The resolved size in design px.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>The canvas this element is drawn by (null when outside every canvas).</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureResolved();
            return m_Canvas;
        }
    }

    /// <summary>The parent element, or null at a canvas root or outside the UI.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Own space to screen design px (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureResolved();
            return m_ToScreen;
        }
    }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent: anchors 0..1, no size delta, centred.</summary>
    public void Stretch()
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        var d = m_SizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (m_AnchorMax.X - m_AnchorMin.X);
        else d.Y = size - parentSize.Y * (m_AnchorMax.Y - m_AnchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>
    /// The four corners, bottom-left then clockwise: in screen design px for a screen canvas, in world
    /// units for a world canvas.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        EnsureResolved();
        var m = m_Canvas != null && m_Canvas.Mode == CanvasRenderMode.World ? m_ToCanvas * m_Canvas.RootToWorld : m_ToScreen;
        Corners(m, corners);
    }

    /// <summary>The four corners in screen design px, bottom-left then clockwise.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        EnsureResolved();
        Corners(m_ToScreen, corners);
    }

    /// <summary>The axis-aligned screen box around the rectangle.</summary>
    public RectF ScreenBounds
    {
        get
        {
            EnsureResolved();
            return ResolvedScreenBounds();
        }
    }

    RectF IScreenRect.ScreenRect => ScreenBounds;

    internal RectF ResolvedScreenBounds()
    {
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(m_ToScreen, c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>True when the screen point (design px) falls inside the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureResolved();
        if (!Matrix3x2.Invert(m_ToScreen, out var inv)) return false;
        var p = Vector2.Transform(screen, inv);
        return m_Rect.Contains(p.X, p.Y);
    }

    /// <summary>A screen point in this element's own space (pivot origin); false when the element is collapsed.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        EnsureResolved();
        if (!Matrix3x2.Invert(m_ToScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>Makes a child object with its own rect element under this one.</summary>
    public RectTransform CreateChild(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The rectangle of this element in its parent's space for a given anchored position (scale included,
    /// rotation ignored), from the parent's last resolved rectangle. Scroll views use it to test bounds at once.
    /// </summary>
    internal RectF RectInParent(Vector2 anchoredPosition)
    {
        var parent = ParentRect;
        var p = parent != null ? parent.Rect : default;
        ComputeLocal(p, anchoredPosition, out var pivotPos, out var size);
        var s = Transform.LocalScale;
        var min = pivotPos - new Vector2(m_Pivot.X * size.X * s.X, m_Pivot.Y * size.Y * s.Y);
        return new RectF(min.X, min.Y, size.X * s.X, size.Y * s.Y);
    }

    internal void ComputeLocal(RectF parent, Vector2 anchoredPosition, out Vector2 pivotPos, out Vector2 size)
    {
        var aMin = new Vector2(parent.X + m_AnchorMin.X * parent.Width, parent.Y + m_AnchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + m_AnchorMax.X * parent.Width, parent.Y + m_AnchorMax.Y * parent.Height);
        size = aMax - aMin + m_SizeDelta;
        pivotPos = aMin + (aMax - aMin) * m_Pivot + anchoredPosition;
    }

    /// <summary>Resolves this element from its parent's state; true when its placement changed.</summary>
    internal bool Resolve(RectTransform? parent, bool rootChanged, Canvas canvas)
    {
        var t = Transform;
        var scale = t.LocalScale;
        var rot = t.LocalRotationZ;
        var parentVersion = parent?.m_Version ?? -1;
        if (!rootChanged && !m_Dirty && m_Canvas == canvas && m_SeenParent == parent && m_SeenParentVersion == parentVersion
            && scale == m_LastScale && rot == m_LastRotation) return false;
        m_Dirty = false;
        m_Canvas = canvas;
        m_SeenParent = parent;
        m_SeenParentVersion = parentVersion;
        m_LastScale = scale;
        m_LastRotation = rot;
        m_Version++;
        if (parent == null)
        {
            // a canvas root: its rectangle and placement come from the canvas
            m_Rect = canvas.RootRect(this);
            m_ToCanvas = Matrix3x2.Identity;
            m_ToScreen = canvas.RootToScreen;
            return true;
        }
        ComputeLocal(parent.m_Rect, m_AnchoredPosition, out var pivotPos, out var size);
        m_Rect = new RectF(-m_Pivot.X * size.X, -m_Pivot.Y * size.Y, size.X, size.Y);
        var local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(rot * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotPos);
        m_ToCanvas = local * parent.m_ToCanvas;
        m_ToScreen = local * parent.m_ToScreen;
        return true;
    }

    internal void EnsureResolved()
    {
        var canvas = FindCanvas();
        if (canvas == null || canvas.m_Resolving) return;
        canvas.EnsureLayout(false);
        // inactive elements are skipped by the frame's walk: bring this chain up to date directly
        ResolveChain(canvas);
    }

    private void ResolveChain(Canvas canvas)
    {
        if (canvas.GameObject == GameObject)
        {
            Resolve(null, false, canvas);
            return;
        }
        var parent = ParentRect;
        if (parent == null) return;
        parent.ResolveChain(canvas);
        Resolve(parent, false, canvas);
    }

    private Canvas? FindCanvas()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    private Vector2 ParentSize()
    {
        var p = ParentRect;
        if (p == null) return Vector2.Zero;
        var r = p.Rect;
        if (p.m_Canvas != null && p.m_Canvas.m_Resolving) r = p.m_Rect;
        return new Vector2(r.Width, r.Height);
    }

    private void Corners(Matrix3x2 m, Span<Vector2> corners)
    {
        var r = m_Rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        m_Dirty = true;
        if (m_Canvas != null) m_Canvas.m_LayoutDirty = true;
    }
}
