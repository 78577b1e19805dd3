using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;

namespace LastGate.Engine.UI;

/// <summary>Where a canvas draws.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the world, in design px scaled by the canvas scaler.</summary>
    Screen,
    /// <summary>In the world through the main camera, above world sprites; 1 world unit = 100 design px.</summary>
    World,
}

/// <summary>
/// Root of a UI tree. Screen canvases draw after the world (in <see cref="SortOrder"/>, then enabling
/// order), world canvases through the main camera right after the world sprites. Everything below it with
/// a <see cref="RectTransform"/> is laid out, drawn and hit in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Design px per world unit on world canvases.</summary>
    public const float PixelsPerUnit = 100f;

    [Authored] private CanvasRenderMode m_Mode = CanvasRenderMode.Screen;
    [Authored] private int m_SortOrder;
    [Authored] private UICamera? m_Camera;

    internal bool m_LayoutDirty = true;
    internal bool m_Resolving;
    internal int m_EnableSequence;
    private RectTransform? m_Rect;
    private CanvasScaler? m_Scaler;
    private int m_ScalerStamp = -1;
    private int m_LayoutFrame = -1;
    private Vector2 m_LastScreen;
    private Matrix3x2 m_LastRootScreen;

    public CanvasRenderMode Mode
    {
        get => m_Mode;
        set
        {
            if (m_Mode == value) return;
            m_Mode = value;
            m_LayoutDirty = true;
        }
    }

    /// <summary>Drawing order among canvases (and sorting overrides): higher draws later, on top.</summary>
    public int SortOrder
    {
        get => m_SortOrder;
        set => m_SortOrder = value;
    }

    /// <summary>The camera object's component that draws this canvas; its depth is kept as a number only.</summary>
    public UICamera? Camera
    {
        get => m_Camera;
        set => m_Camera = value;
    }

    /// <summary>Design px per canvas unit, from the <see cref="CanvasScaler"/> on the same object (1 without one).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A world canvas root: canvas px to world units.</summary>
    internal Matrix3x2 RootToWorld { get; private set; } = Matrix3x2.Identity;

    /// <summary>The root: canvas px to screen design px.</summary>
    internal Matrix3x2 RootToScreen { get; private set; } = Matrix3x2.Identity;

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable()
    {
        m_LayoutDirty = true;
        UISystem.For(GameObject.Runtime).AddCanvas(this);
    }

    protected override void OnDisable()
    {
        UISystem.For(GameObject.Runtime).RemoveCanvas(this);
    }

    /// <summary>Resolves the whole layout now, changed or not.</summary>
    public void ForceLayout() => Resolve(true);

    internal void EnsureLayout(bool force)
    {
        if (m_Resolving) return;
        if (force || m_LayoutDirty || m_LayoutFrame < 0) Resolve(force);
    }

    /// <summary>Once a frame before drawing, and on demand after a change.</summary>
    internal void Resolve(bool force) => Resolve(force, null);

    /// <summary>The frame's pass hands every world canvas the camera matrix it worked out once.</summary>
    internal void Resolve(bool force, in Matrix3x2? worldToScreen)
    {
        var go = m_GameObject!;
        var runtime = go.Runtime;
        var renderer = runtime.Renderer;
        var screen = new Vector2(renderer.Width, renderer.Height);
        var scaler = go.KeptComponent(ref m_Scaler, ref m_ScalerStamp);
        ScaleFactor = m_Mode == CanvasRenderMode.Screen && scaler != null && scaler.IsActiveAndEnabled ? scaler.ComputeScale(screen) : 1f;

        var rootWorld = Matrix3x2.Identity;
        if (m_Mode == CanvasRenderMode.World)
        {
            var m = go.Transform.LocalToWorld;
            rootWorld = Matrix3x2.CreateScale(1f / PixelsPerUnit) * new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
        var rt = RectTransform;
        Matrix3x2 rootScreen;
        if (m_Mode == CanvasRenderMode.Screen)
        {
            var size = screen / ScaleFactor;
            rootScreen = Matrix3x2.CreateTranslation(size * rt.Pivot) * Matrix3x2.CreateScale(ScaleFactor);
            rootWorld = rootScreen;
        }
        else
        {
            rootScreen = rootWorld * (worldToScreen ?? runtime.MainCamera.WorldToScreenMatrix);
        }
        var changed = force || m_LayoutDirty || screen != m_LastScreen || rootScreen != m_LastRootScreen;
        m_LastScreen = screen;
        m_LastRootScreen = rootScreen;
        m_LayoutDirty = false;
        m_LayoutFrame = runtime.FrameCount;
        RootToWorld = rootWorld;
        RootToScreen = rootScreen;
        m_Resolving = true;
        try
        {
            UILayout.ResolveTree(this, rt, changed);
        }
        finally
        {
            m_Resolving = false;
            // changes the walk made to visited elements are already applied; later ones show next frame
            m_LayoutDirty = false;
        }
    }

    internal RectF RootRect(RectTransform root)
    {
        Vector2 size;
        if (m_Mode == CanvasRenderMode.Screen)
        {
            var r = GameObject.Runtime.Renderer;
            size = new Vector2(r.Width, r.Height) / ScaleFactor;
        }
        else
        {
            size = root.SizeDelta;
        }
        var pivot = root.Pivot;
        return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }
}
