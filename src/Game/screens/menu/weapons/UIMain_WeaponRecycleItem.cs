/*
 * Flips the weapon's tick on a click and reports the cell to the bulk-recycle view; with no such
 * view found, the click changes nothing.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>A bulk-recycle cell: a click ticks or unticks its weapon.</summary>
public sealed class UIMain_WeaponRecycleItem : UIMain_WeaponItem
{
    [Authored] private GameObject? m_MarkTaked = null;
    private bool m_IsTaked;

    public bool IsTaked
    {
        get => m_IsTaked;
        set
        {
            // Field and mark change together here, so set the property.
            m_IsTaked = value;
            m_MarkTaked?.SetActive(value);
        }
    }

    public void OnClick_Recycle()
    {
        var view = GameMgr.S.UIMgr.GetShowUI<UIMain_WeaponBulkRecycle>();
        if (view == null) return;
        IsTaked = !IsTaked;
        view.NotifyWeaponItemSelected(this);
    }
}
