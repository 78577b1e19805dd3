/*
 * Quest goal keyed to the weapon-upgrade success event, with WeaponPrefs as payload type.
 */
namespace zolt;

public class UpgradeWeaponGoal : EventCountGoal<WeaponPrefs>
{
    protected override string Key => EventKey.Upgrade_Weapon_Success;
}
