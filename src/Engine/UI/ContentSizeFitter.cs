using LastGate.Engine.Core;

namespace LastGate.Engine.UI;

/// <summary>Whether a fitter sizes an axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>
/// Sizes its element to what its layout group (or else its label) needs, on the chosen axes, before the
/// element is placed each resolve.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Authored] private FitMode m_HorizontalFit;
    [Authored] private FitMode m_VerticalFit;

    public FitMode HorizontalFit { get => m_HorizontalFit; set => m_HorizontalFit = value; }
    public FitMode VerticalFit { get => m_VerticalFit; set => m_VerticalFit = value; }

    internal void Apply(RectTransform rt, LayoutGroup? group, Label? label)
    {
        if (m_HorizontalFit == FitMode.Unconstrained && m_VerticalFit == FitMode.Unconstrained) return;
        System.Numerics.Vector2 preferred;
        if (group != null) preferred = group.PreferredSize;
        else if (label != null) preferred = label.PreferredSize;
        else return;
        if (m_HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, preferred.X);
        if (m_VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, preferred.Y);
    }
}
