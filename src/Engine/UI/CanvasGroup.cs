using LastGate.Engine.Core;
using LastGate.Engine.Tweens;

namespace LastGate.Engine.UI;

/// <summary>Alpha, interactability and touch blocking for a whole subtree.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    [Authored] private float m_Alpha = 1f;
    [Authored] private bool m_Interactable = true;
    [Authored] private bool m_BlocksRaycasts = true;

    /// <summary>Multiplies the alpha of everything below (0..1, clamped).</summary>
    public float Alpha
    {
        get => m_Alpha;
        set => m_Alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    /// <summary>False makes every button and toggle below act as not interactable.</summary>
    public bool Interactable
    {
        get => m_Interactable;
        set => m_Interactable = value;
    }

    /// <summary>False lets touches pass through everything below.</summary>
    public bool BlocksRaycasts
    {
        get => m_BlocksRaycasts;
        set => m_BlocksRaycasts = value;
    }

    /// <summary>False when an enabled group on the object or above is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = UIParts.Of(t.GameObject).CanvasGroup;
            if (g != null && g.IsActiveAndEnabled && !g.m_Interactable) return false;
        }
        return true;
    }
}
