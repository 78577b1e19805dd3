using LastGate.Engine.Core;
using LastGate.Engine.Drawing;

namespace zolt;

/// <summary>
/// Whether the actor's drawing is on screen. The visibility pass of the world camera calls
/// <see cref="SetVisible"/> once per frame; a change flips <see cref="IsVisible"/> and tells the listeners.
/// </summary>
public sealed class RendererCom : MonoComBase
{
    /// <summary>The drawing component watched; when empty: the object's own, else the first in its children.</summary>
    [Authored] public Component? m_Renderer;
    private bool m_IsVisible;

    public event Action<bool>? OnRendererVisible;

    public Component? Renderer => m_Renderer;
    public bool IsVisible => m_IsVisible;

    public override void OnComAwake()
    {
        base.OnComAwake();
        m_Renderer ??= GetComponent<IDrawable>() as Component ?? GetComponentInChildren<IDrawable>(true) as Component;
    }

    public void SetVisible(bool visible)
    {
        if (m_IsVisible == visible) return;
        m_IsVisible = visible;
        OnRendererVisible?.Invoke(visible);
    }
}
