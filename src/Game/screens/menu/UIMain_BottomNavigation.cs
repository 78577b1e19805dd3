/*
 * Draws one tab button and turns its tap into a tab change. Awake hooks OnClick to the button;
 * OnClick marks this tab selected, redraws it and hands it to the shown UIMain_Bottom, which
 * clears IsSelected on the other tabs and swaps the view. The bar also calls OnClick itself to
 * choose the first tab, and SetLock when the store's feature changes.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One tab button of the bottom bar: its rising part, background, icon, caption and lock mark.</summary>
public sealed class UIMain_BottomNavigation : Component
{
    private static readonly Vector2 s_Raised = new(0, 50);

    [Authored] private int m_TabIndex;
    [Authored] private RectTransform m_RtVertical = null!;
    [Authored] private Image m_Image = null!;
    [Authored] private Image m_ImgIcon = null!;
    [Authored] private Label m_Text = null!;
    [Authored] private Sprite? m_SprTabOn = null;
    [Authored] private Sprite? m_SprTabOff = null;
    [Authored] private Sprite? m_SprIconOn = null;
    [Authored] private Sprite? m_SprIconOff = null;
    [Authored] private GameObject? m_Lock = null;
    [Authored] private GameObject? m_Icon = null;
    [Authored] private Button? m_Button = null;

    private bool m_IsSelected;
    private Action? m_OnClick;

    public int TabIndex => m_TabIndex;

    public bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            UpdateUI();
        }
    }

    /// <summary>Template building: the tab's index and its sprites.</summary>
    internal void Setup(int index, Sprite? tabOn, Sprite? tabOff, Sprite? iconOn, Sprite? iconOff)
    {
        m_TabIndex = index;
        m_SprTabOn = tabOn;
        m_SprTabOff = tabOff;
        m_SprIconOn = iconOn;
        m_SprIconOff = iconOff;
    }

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        // The delegate is kept in a field so that OnDestroy removes the same instance that was
        // added here.
        m_OnClick = OnClick;
        m_Button?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDestroy()
    {
        if (m_OnClick != null) m_Button?.OnClick.RemoveListener(m_OnClick);
    }

    public void OnClick()
    {
        // the locked store takes no tap and says nothing
        if (m_TabIndex == 3 && !ShopOpen()) return;
        // The bar must already be showing: without it the tap leaves this button unmarked too, so
        // no tab looks selected without its view.
        var bottom = GameMgr.S.UIMgr.GetShowUI<UIMain_Bottom>();
        if (bottom == null) return;
        m_IsSelected = true;
        UpdateUI();
        bottom.NotifyTabSelected(this);
    }

    /// <summary>
    /// Changes only the lock mark and icon; whether a tap is refused is decided by ShopOpen at the
    /// time of the tap.
    /// </summary>
    public void SetLock(bool isOpen)
    {
        m_Lock?.SetActive(!isOpen);
        m_Icon?.SetActive(isOpen);
    }

    public void UpdateUI()
    {
        if (m_Text != null) m_Text.GameObject.SetActive(m_IsSelected);
        if (m_Image != null)
        {
            m_Image.Sprite = m_IsSelected ? m_SprTabOn : m_SprTabOff;
            m_Image.SetNativeSize();
        }
        if (m_ImgIcon != null)
        {
            m_ImgIcon.Sprite = m_IsSelected ? m_SprIconOn : m_SprIconOff;
            m_ImgIcon.SetNativeSize();
        }
        if (m_RtVertical != null) m_RtVertical.AnchoredPosition = m_IsSelected ? s_Raised : Vector2.Zero;
    }

    /// <summary>
    /// Missing game data or a missing feature entry compares as null against true, so the store
    /// counts as locked.
    /// </summary>
    internal static bool ShopOpen() => GameData.S?.FeatureBag.GetFeature(FeatureKey.Shop)?.IsOpen == true;
}
