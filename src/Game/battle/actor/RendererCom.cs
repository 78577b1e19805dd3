using System.Numerics;
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;
using LastGate.Engine.Visibility;

namespace zolt;

/// <summary>
/// Whether the actor's drawing is on screen. It watches itself with the engine's visibility pass (once a frame
/// after LateUpdate, against the main camera's view): a change flips <see cref="IsVisible"/> and tells the
/// listeners. The drawn area is the renderer's own when it knows it (a renderer that is itself a visibility
/// target, a sliced sprite's size), else <see cref="m_Size"/> around <see cref="m_Offset"/>, in the renderer
/// object's local units. An inactive or disabled renderer draws nothing: not visible.
/// </summary>
public sealed class RendererCom : MonoComBase, IVisibilityTarget
{
    /// <summary>The drawing component watched; when empty: the object's own, else the first in its children.</summary>
    [Authored] public Component? m_Renderer;
    [Authored] public Vector2 m_Size = Vector2.One;
    [Authored] public Vector2 m_Offset;
    private bool m_IsVisible;
    private Component? m_ViewOf;
    private IVisibilityTarget? m_ViewTarget;
    private SkeletonAnimation? m_ViewSkeleton;

    public event Action<bool>? OnRendererVisible;

    public Component? Renderer => m_Renderer;
    public bool IsVisible => m_IsVisible;

    // a renderer component may sit on a child, which its actor does not drive: it watches itself from its own wake
    protected override void Awake()
    {
        FindRenderer();
        VisibilitySystem.Current.Add(this);
    }

    public override void OnComAwake()
    {
        base.OnComAwake();
        FindRenderer();
    }

    private void FindRenderer() =>
        m_Renderer ??= GetComponent<IDrawable>() as Component ?? GetComponentInChildren<IDrawable>(true) as Component;

    public void SetVisible(bool visible)
    {
        if (m_IsVisible == visible) return;
        m_IsVisible = visible;
        OnRendererVisible?.Invoke(visible);
    }

    public bool IsInView(RectF view)
    {
        var renderer = m_Renderer;
        if (!ReferenceEquals(renderer, m_ViewOf)) ResolveView(renderer);
        // a renderer that watches itself may answer without its bounds; a skeleton (nearly every actor) is asked directly
        if (m_ViewSkeleton != null) return m_ViewSkeleton.IsAlive && m_ViewSkeleton.IsInView(view);
        if (m_ViewTarget != null) return renderer!.IsAlive && m_ViewTarget.IsInView(view);
        return TryGetWorldBounds(out var bounds) && VisibilitySystem.Overlaps(bounds, view);
    }

    // the renderer's kind, worked out when the renderer changes rather than at every visibility update
    private void ResolveView(Component? renderer)
    {
        m_ViewOf = renderer;
        m_ViewTarget = renderer is IVisibilityTarget own && !ReferenceEquals(own, this) ? own : null;
        m_ViewSkeleton = m_ViewTarget as SkeletonAnimation;
    }

    public bool TryGetWorldBounds(out RectF bounds)
    {
        var renderer = m_Renderer;
        if (renderer is IVisibilityTarget own && !ReferenceEquals(own, this))
        {
            if (renderer.IsAlive) return own.TryGetWorldBounds(out bounds);
            bounds = default;
            return false;
        }
        var host = renderer ?? this;
        if (!host.IsAlive || !host.IsActiveAndEnabled)
        {
            bounds = default;
            return false;
        }
        var size = m_Size;
        var offset = m_Offset;
        if (renderer is SlicedSpriteRenderer sprite)
        {
            size = sprite.Size;
            offset = Vector2.Zero;
        }
        var t = host.Transform;
        var center = t.TransformPoint(new Vector3(offset, 0f));
        var scale = t.LossyScale;
        var w = size.X * MathF.Abs(scale.X);
        var h = size.Y * MathF.Abs(scale.Y);
        bounds = new RectF(center.X - w / 2f, center.Y - h / 2f, w, h);
        return true;
    }

    void IVisibilityTarget.OnVisibilityChanged(bool visible) => SetVisible(visible);
}
