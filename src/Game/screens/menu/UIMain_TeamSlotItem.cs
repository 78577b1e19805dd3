/*
 * Draws the hero of one team slot, holding its weapon, from the slot's saved ids. SetData resolves
 * the hero by its UID, then the weapon through the hero, then loads the menu rig and dresses it. A
 * slot that is empty or whose hero or weapon is not owned hides the graphic; a missing rig is
 * replaced by the portrait.
 */
using LastGate.Engine.Animation;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>One team slot shown as its hero, idling with the weapon it carries; empty slots show nothing.</summary>
public sealed class UIMain_TeamSlotItem : Component
{
    /// <summary>
    /// The placeholder takes the hero's Id, so hero 3 loads "Skeleton/UI_Hero_3".
    /// </summary>
    public const string SkeletonPath = "Skeleton/UI_Hero_{0}";

    [Authored] private UIHeroSkeleton? m_Graphic = null;
    [Authored] private Image? m_ImgPortrait = null;
    [Authored] private GameObject? m_Lock = null;

    private TeamSlotPrefs? m_TeamSlotPrefs;

    public TeamSlotPrefs? TeamSlotPrefs => m_TeamSlotPrefs;
    public UIHeroSkeleton? Graphic => m_Graphic;
    public GameObject? Lock => m_Lock;
    public bool ShowsPortrait => m_ImgPortrait != null && m_ImgPortrait.GameObject.ActiveSelf;

    public void SetData(TeamSlotPrefs slot)
    {
        m_TeamSlotPrefs = slot;
        // Cells are refilled when the team changes, so a portrait from an earlier hero is hidden
        // first.
        m_ImgPortrait?.GameObject.SetActive(false);
        if (string.IsNullOrEmpty(slot.HeroUID))
        {
            m_Graphic?.GameObject.SetActive(false);
            return;
        }
        var data = GameData.S!;
        var hero = data.HeroBag.Get(slot.HeroUID);
        var weapon = hero == null ? null : data.WeaponBag.Get(hero.WeaponUID);
        if (hero == null || weapon == null)
        {
            Log.e("Team slot " + slot.Id + " holds " + (hero == null ? "no owned hero " + slot.HeroUID : "a hero without its weapon " + hero.WeaponUID) + ": nothing is shown");
            m_Graphic?.GameObject.SetActive(false);
            return;
        }
        var rig = GameMgr.S.ResMgr.LoadRes<SkeletonData>(string.Format(Utils.CultureInfo, SkeletonPath, hero.Id), true);
        // A cell without a graphic takes the same way out as a missing rig, and the portrait is
        // shown if there is one.
        if (rig == null || m_Graphic == null)
        {
            Log.e("No menu rig for hero " + hero.Id + ": its portrait stands in");
            m_Graphic?.GameObject.SetActive(false);
            if (m_ImgPortrait != null)
            {
                m_ImgPortrait.Sprite = GameMgr.S.IconMgr.IconHero(hero.Id, SizeType.Medium);
                m_ImgPortrait.GameObject.SetActive(true);
            }
            return;
        }
        m_Graphic.GameObject.SetActive(true);
        m_Graphic.Show(rig);
        var player = m_Graphic.Player;
        var type = weapon.Type.ToString();
        // A missing skin is only a warning; the hero still appears and animates.
        if (!player.SetSkin(BattleRigs.WeaponSkin(type, weapon.Id))) Log.w("Menu rig of hero " + hero.Id + " has no skin for " + type + " " + weapon.Id);
        // The weapon type's text is also the animation name, so the rig needs an animation called
        // exactly that; it loops on track 0.
        player.SetAnimation(0, type, true);
        player.SetToSetupPose();
    }
}
