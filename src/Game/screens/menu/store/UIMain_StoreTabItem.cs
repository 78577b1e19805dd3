/*
 * Keeps a tab's label gradient, background sprite and page in step with one selected flag. A click
 * runs OnClick, which sets IsSelected; the setter redraws through UpdateUI, and the open store
 * then hears of it through NotifyTabSelected. No other tab is touched here, so the previous one
 * has to be deselected from outside through its own IsSelected.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One tab of the store: its label and background follow the selection, and it shows or hides its page.</summary>
public sealed class UIMain_StoreTabItem : Component
{
    [Authored] private Label? m_TmpName = null;
    [Authored] private Image? m_ImgBg = null;
    [Authored] private Sprite? m_SprTabOn = null;
    [Authored] private Sprite? m_SprTabOff = null;
    [Authored] private CanvasGroup? m_CanvasGroup = null;
    [Authored] private UIMain_StoreTabView? m_ViewContent = null;
    [Authored] private ColorGradientPreset? m_BlueColor = null;
    [Authored] private ColorGradientPreset? m_YellowColor = null;
    [Authored] private Button? m_Button = null;

    private bool m_IsSelected;
    private Action? m_OnClick;

    public bool IsSelected
    {
        get => m_IsSelected;
        // Redraws even when the value is unchanged, so setting true twice calls the page's OnShow
        // twice.
        set
        {
            m_IsSelected = value;
            UpdateUI();
        }
    }

    public UIMain_StoreTabView? ViewContent => m_ViewContent;
    public Label? TmpName => m_TmpName;
    internal CanvasGroup? CanvasGroup => m_CanvasGroup;

    /// <summary>Template building: the page and the looks of both states.</summary>
    internal void Setup(UIMain_StoreTabView page, Sprite? on, Sprite? off, ColorGradientPreset blue, ColorGradientPreset yellow)
    {
        m_ViewContent = page;
        m_SprTabOn = on;
        m_SprTabOff = off;
        m_BlueColor = blue;
        m_YellowColor = yellow;
    }

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        // The delegate is kept so that OnDestroy removes the very instance added here.
        m_OnClick = OnClick;
        m_Button?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) m_Button?.OnClick.RemoveListener(m_OnClick);
    }

    public void OnClick()
    {
        var store = GameMgr.S.UIMgr.GetShowUI<UIMain_Store>();
        // A click on the selected tab stops here, so the store is not told again.
        if (store == null || m_IsSelected) return;
        IsSelected = true;
        store.NotifyTabSelected(this);
    }

    public void UpdateUI()
    {
        if (m_TmpName != null) m_TmpName.Gradient = m_IsSelected ? m_YellowColor : m_BlueColor;
        if (m_ImgBg != null) m_ImgBg.Sprite = m_IsSelected ? m_SprTabOn : m_SprTabOff;
        if (m_IsSelected) m_ViewContent?.OnShow();
        else m_ViewContent?.OnHide();
        // Sizing follows the sprite change because the native size comes from the current sprite.
        m_ImgBg?.SetNativeSize();
    }
}
