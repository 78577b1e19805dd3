using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;

namespace zolt;

/// <summary>The level-up of a hero's weapon from the information and replacement views.</summary>
public static class WeaponLevelUp
{
    /// <summary>
    /// Pays the level row's cost with material and levels the weapon up; false when it is at its tier's cap,
    /// has no level row (logged) or the material is short (toast). Nothing is spent then.
    /// </summary>
    public static bool TryLevelUp(WeaponPrefs weapon, string location)
    {
        if (WeaponPanel.AtCap(weapon)) return false;
        if (!WeaponPanel.Rows(weapon, out _, out var level, out _)) return false;
        var material = GameData.S!.CurrencyBag.GetCurrency(CurrencyType.Material);
        if (material == null || material.Amount < level.Upgrade)
        {
            GameMgr.S.UIMgr.ShowToast([LocalizationTerms.Notification.material_not_enough]);
            return false;
        }
        material.Subtract(level.Upgrade, location, string.Format(Utils.CultureInfo, "{0}-{1}", weapon.Type, weapon.Id), true);
        weapon.LevelUp();
        return true;
    }

    /// <summary>The level-up effect: shown, its "Upgrade" clip once, hidden at its end.</summary>
    public static IEnumerator Effect(TimedClips efx)
    {
        efx.GameObject.SetActive(true);
        efx.Play(WeaponScreens.UpgradeClip);
        while (efx.IsPlaying) yield return null;
        efx.GameObject.SetActive(false);
    }
}
