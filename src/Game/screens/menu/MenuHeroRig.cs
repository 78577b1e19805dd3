using LastGate.Engine.Animation;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// A hero's menu rig holding its weapon: the rig at "Skeleton/UI_Hero_{id}" in the skin of the weapon model,
/// playing the weapon type's loop. Without rig data the hero's portrait stands in (logged).
/// </summary>
public static class MenuHeroRig
{
    /// <summary>Shows the rig, or the portrait; false when the portrait stood in.</summary>
    public static bool Show(UIHeroSkeleton? graphic, Image? portrait, int heroId, WeaponType type, int weaponId)
    {
        var rig = GameMgr.S.ResMgr.LoadRes<SkeletonData>(string.Format(Utils.CultureInfo, UIMain_TeamSlotItem.SkeletonPath, heroId), true);
        if (rig == null || graphic == null)
        {
            Log.e("No menu rig for hero " + heroId + ": its portrait stands in");
            graphic?.GameObject.SetActive(false);
            if (portrait != null)
            {
                portrait.Sprite = GameMgr.S.IconMgr.IconHero(heroId, SizeType.Big);
                portrait.GameObject.SetActive(true);
            }
            return false;
        }
        portrait?.GameObject.SetActive(false);
        graphic.GameObject.SetActive(true);
        graphic.Show(rig);
        var player = graphic.Player;
        var name = type.ToString();
        if (!player.SetSkin(BattleRigs.WeaponSkin(name, weaponId))) Log.w("Menu rig of hero " + heroId + " has no skin for " + name + " " + weaponId);
        player.SetAnimation(0, name, true);
        player.SetToSetupPose();
        return true;
    }
}
