/*
 * Puts one shared black panel directly behind a pop-up by reordering siblings, and raises the view
 * camera's depth along with it. ViewBase calls SetMaskWindow when a pop-up is displayed or a view
 * redisplayed, and RefreshMaskWindow after a pop-up hides, which moves the mask to the topmost
 * pop-up left or cancels it. Initialize copies the canvas and camera from UIMgr, so UIMgr has to
 * be initialized first.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Tweens;

namespace zolt;

/// <summary>The dimming panel behind the topmost pop-up, and the view camera's depth.</summary>
public sealed class UIMask : IGameMgr
{
    // even the light mask hides at least half of what is behind, so a pop-up never reads as part of the view under it
    private const float TranslucenceAlpha = 140f / 255f;
    private const float ImPenetrableAlpha = 200f / 255f;

    private UIMgr? m_UIMgr;
    private GameObject? m_CanvasGo;
    private GameObject? m_TopPanelGo;
    private GameObject? m_MaskPanelGo;
    private ICameraDepth? m_UICamera;
    /// <summary>
    /// Depth as read at Initialize. SetMaskWindow adds 1 per call while CancelMaskWindow returns
    /// here in one step, so the two need not be called equally often.
    /// </summary>
    private float m_OriginalUICameralDepth;

    public UIMask(GameMgr gameMgr) : base(gameMgr)
    {
    }

    internal GameObject? MaskPanel => m_MaskPanelGo;
    internal ICameraDepth? Camera => m_UICamera;

    public override void Initialize()
    {
        m_UIMgr = GameMgr.UIMgr;
        m_CanvasGo = m_UIMgr.CanvasGo;
        m_TopPanelGo = m_CanvasGo;
        m_MaskPanelGo = m_CanvasGo == null
            ? null
            : ObjectPathHelper.FindByPath(m_CanvasGo.Transform, UICommon.SYS_POPUP_NODE + "/" + UICommon.MASK_PANEL, false, false);
        m_UICamera = m_UIMgr.UICamera;
        if (m_UICamera != null) m_OriginalUICameralDepth = m_UICamera.Depth;
    }

    public void SetMaskWindow(GameObject displayUIForms, UILucenyType lucenyType)
    {
        m_TopPanelGo?.Transform.SetAsLastSibling();
        if (m_MaskPanelGo != null)
        {
            switch (lucenyType)
            {
                // Fully clear, yet the panel stays active; only Pentrate switches it off.
                case UILucenyType.Lucency:
                    ShowMask(0f);
                    break;
                case UILucenyType.Translucence:
                    ShowMask(TranslucenceAlpha);
                    break;
                case UILucenyType.ImPenetrable:
                    ShowMask(ImPenetrableAlpha);
                    break;
                case UILucenyType.Pentrate:
                    if (m_MaskPanelGo.ActiveSelf) m_MaskPanelGo.SetActive(false);
                    break;
            }
            // The panel goes last before the view does, which leaves it just under that view: from
            // mask, A, B, showing A gives A, B, mask and then B, mask, A, so B is covered.
            m_MaskPanelGo.Transform.SetAsLastSibling();
        }
        displayUIForms.Transform.SetAsLastSibling();
        if (m_UICamera != null) m_UICamera.Depth += 1;
    }

    public void CancelMaskWindow()
    {
        m_TopPanelGo?.Transform.SetAsFirstSibling();
        if (m_MaskPanelGo != null && m_MaskPanelGo.ActiveSelf) m_MaskPanelGo.SetActive(false);
        if (m_UICamera != null) m_UICamera.Depth = m_OriginalUICameralDepth;
    }

    /// <summary>
    /// Searches the shown set only. Stack views do not count here, so closing one may cancel the
    /// mask until UIMgr.CloseUI redisplays the view beneath it.
    /// </summary>
    public void RefreshMaskWindow()
    {
        var shown = m_UIMgr?.UIShowDict;
        if (shown == null || shown.Count == 0)
        {
            CancelMaskWindow();
            return;
        }
        ViewBase? top = null;
        var topIndex = int.MinValue;
        foreach (var view in shown.Values)
        {
            if (view.Type != UIType.Popup || !view.IsAlive) continue;
            var index = view.Transform.GetSiblingIndex();
            // ties go to the later one in the shown set's order
            if (index >= topIndex)
            {
                topIndex = index;
                top = view;
            }
        }
        if (top != null) SetMaskWindow(top.GameObject, top.LucenyType);
        else CancelMaskWindow();
    }

    private void ShowMask(float alpha)
    {
        // Callers check the panel for null first. A panel without a colour target still shows, in
        // whatever colour it has.
        m_MaskPanelGo!.SetActive(true);
        var color = m_MaskPanelGo.GetComponent<IColorTarget>();
        if (color != null) color.Color = Color32.FromFloats(0f, 0f, 0f, alpha);
    }
}
