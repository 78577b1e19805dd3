/*
 * Turns a click on a weapon cell into one of two reports to the shown UIMain_WeaponFusion view: a
 * flip of the taken flag when CanTake is true, otherwise a flip of the selection. The cell changes
 * its own flag and mark first and then passes itself, so the flag already holds its new value when
 * the view is told. A click does nothing while the cell is not interactable or the view is not
 * shown.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>A fusion cell: taken as material, locked, a notice mark, and whether a click takes it.</summary>
public sealed class UIMain_WeaponFusionItem : UIMain_WeaponItem
{
    [Authored] private GameObject? m_MarkTaked = null;
    [Authored] private GameObject? m_MarkLocked = null;
    [Authored] private GameObject? m_MarkNotice = null;

    private bool m_IsTaked;
    private bool m_IsLocked;
    private bool m_IsNotice;
    private bool m_CanTake;

    public bool IsTaked
    {
        get => m_IsTaked;
        set
        {
            m_IsTaked = value;
            m_MarkTaked?.SetActive(value);
        }
    }

    public bool IsLocked
    {
        get => m_IsLocked;
        set
        {
            m_IsLocked = value;
            m_MarkLocked?.SetActive(value);
        }
    }

    public bool IsNotice
    {
        get => m_IsNotice;
        set
        {
            m_IsNotice = value;
            m_MarkNotice?.SetActive(value);
        }
    }

    public bool CanTake
    {
        get => m_CanTake;
        set => m_CanTake = value;
    }

    public void OnClick_Fusion()
    {
        if (!Interactable) return;
        var view = GameMgr.S.UIMgr.GetShowUI<UIMain_WeaponFusion>();
        if (view == null) return;
        // Both branches toggle, so a second click undoes the first; the tab's OnClick_Select in
        // the base class only ever selects.
        if (m_CanTake)
        {
            IsTaked = !IsTaked;
            view.NotifyWeaponItemTaked(this);
        }
        else
        {
            IsSelected = !IsSelected;
            view.NotifyWeaponItemSelected(this);
        }
    }
}
