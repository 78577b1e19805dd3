using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The weapon cell of every weapon view: frame and ribbon by tier, the gun and its type, the shown level.
/// The cell only refers to the bag's record. Its click goes to <see cref="OnClick_Select"/> on the tab; the
/// cells of the other views bring their own handler.
/// </summary>
public class UIMain_WeaponItem : Component
{
    [Authored] protected Button? m_Button = null;
    [Authored] protected GameObject? m_MarkSelected = null;
    [Authored] protected Label? m_TmpLevel = null;
    [Authored] protected Image? m_ImgBg = null;
    [Authored] protected Image? m_ImgIcon = null;
    [Authored] protected Image? m_ImgRibbon = null;
    [Authored] protected Image? m_ImgType = null;

    protected bool m_IsSelected;
    protected bool m_Interactable = true;
    protected IconMgr? m_IconMgr;
    protected WeaponPrefs? m_WeaponPrefs;
    private WeaponType m_ShownType;
    private int m_ShownId = -1;
    private int m_ShownLevel = -1;
    private int m_ShownTier = -1;

    // shown levels as text, made once: a rebuild of a long list writes every cell again
    private static readonly string[] s_Levels = MakeLevels(200);

    private static string[] MakeLevels(int count)
    {
        var levels = new string[count + 1];
        for (var i = 0; i <= count; i++) levels[i] = i.ToString(Utils.CultureInfo);
        return levels;
    }

    public WeaponPrefs? WeaponPrefs => m_WeaponPrefs;
    public Label? TmpLevel => m_TmpLevel;

    internal void BindButton(Button button) => m_Button = button;

    protected override void Awake() => ButtonBinding.Bind(this);

    public virtual bool Interactable
    {
        get => m_Interactable;
        set
        {
            m_Interactable = value;
            if (m_Button != null) m_Button.Interactable = value;
        }
    }

    public virtual bool IsSelected
    {
        get => m_IsSelected;
        set
        {
            m_IsSelected = value;
            m_MarkSelected?.SetActive(value);
        }
    }

    public virtual void UpdateUI()
    {
        if (m_WeaponPrefs == null) return;
        var shown = m_WeaponPrefs.Level + 1;
        if (m_TmpLevel != null && shown != m_ShownLevel)
        {
            m_TmpLevel.Text = shown >= 0 && shown < s_Levels.Length ? s_Levels[shown] : shown.ToString(Utils.CultureInfo);
            m_ShownLevel = shown;
        }
        if (m_IconMgr == null || m_WeaponPrefs.Tier == m_ShownTier) return;
        m_ShownTier = m_WeaponPrefs.Tier;
        if (m_ImgBg != null) m_ImgBg.Sprite = m_IconMgr.IconFrameWeapon(m_WeaponPrefs.Tier);
        if (m_ImgRibbon != null) m_ImgRibbon.Sprite = m_IconMgr.IconWeaponRarityRibbon(m_WeaponPrefs.Tier);
    }

    public virtual void SetData(WeaponPrefs weapon)
    {
        m_WeaponPrefs = weapon;
        m_IconMgr = GameMgr.S.IconMgr;
        // a cell kept for the same model looks its icons up once
        if (weapon.Type != m_ShownType || weapon.Id != m_ShownId)
        {
            m_ShownType = weapon.Type;
            m_ShownId = weapon.Id;
            if (m_ImgIcon != null) m_ImgIcon.Sprite = m_IconMgr.IconGun(weapon.Type, weapon.Id);
            if (m_ImgType != null)
            {
                m_ImgType.Sprite = m_IconMgr.IconGunType(weapon.Type);
                m_ImgType.SetNativeSize();
            }
        }
        UpdateUI();
    }

    /// <summary>A tab cell's click: selects (never toggles) and tells the tab; only while the tab is shown.</summary>
    public void OnClick_Select()
    {
        var tab = GameMgr.S.UIMgr.GetShowUI<UIMain_Weapon>();
        if (tab == null) return;
        IsSelected = true;
        tab.NotifyWeaponItemSelected(this);
    }
}
