using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The chest page: the chest panels stand at its top, the weapon gallery below them. Each selection shows the
/// gallery from its top.
/// </summary>
public sealed class UIMain_StoreGacha : UIMain_StoreTabView
{
    [Authored] private ScrollRect? m_ScrollGallery = null;

    public ScrollRect? ScrollGallery => m_ScrollGallery;

    public override void OnShow()
    {
        base.OnShow();
        if (m_ScrollGallery != null) m_ScrollGallery.VerticalNormalizedPosition = 1f;
    }
}
