/*
 * Selects the clicked cell and passes it to the replacement view, which unselects the others;
 * clicking a selected cell does nothing.
 */
namespace zolt;

/// <summary>A candidate cell of the replacement view.</summary>
public sealed class UIMain_WeaponReplacementItem : UIMain_WeaponItem
{
    public void OnClick_Replacement()
    {
        if (IsSelected) return;
        var view = GameMgr.S.UIMgr.GetShowUI<UIMain_WeaponReplacement>();
        if (view == null) return;
        IsSelected = true;
        view.NotifyWeaponItemSelected(this);
    }
}
