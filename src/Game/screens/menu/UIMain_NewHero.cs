/*
 * Presents the hero passed as the first argument and remembers it until the view hides. Display
 * paints the name, rig and active skill from the database and the weapon bag. Hiding then removes
 * that hero from GameData.NewHeroCollection, whichever way the view was closed.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The pop-up presenting a hero won for the first time: its name, its rig with the weapon it carries, and its
/// active skill. Hiding takes the hero off the list of heroes waiting to be presented.
/// </summary>
public sealed class UIMain_NewHero : ViewBase
{
    [Authored] private Label? m_TmpName = null;
    [Authored] private UIHeroSkeleton? m_Graphic = null;
    [Authored] private Image? m_ImgPortrait = null;
    [Authored] private Image? m_ImgSkillIcon = null;
    [Authored] private Label? m_TmpSkillName = null;
    [Authored] private Label? m_TmpSkillType = null;
    [Authored] private Label? m_TmpSkillDesc = null;

    private HeroPrefs? m_HeroPrefs;
    private WeaponPrefs? m_WeaponPrefs;

    public string NameText => m_TmpName?.Text ?? "";
    public string SkillNameText => m_TmpSkillName?.Text ?? "";
    public string SkillTypeText => m_TmpSkillType?.Text ?? "";
    public string SkillDescText => m_TmpSkillDesc?.Text ?? "";

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        // Overwritten at each display, with null if the argument is missing or of another class,
        // so Hiding cannot remove a hero from an earlier display.
        m_HeroPrefs = m_Args.Length > 0 ? m_Args[0] as HeroPrefs : null;
        var hero = m_HeroPrefs;
        if (hero == null) return;
        var db = Mgr.DatabaseMgr;
        if (m_TmpName != null && db.Hero.db_hero.TryGetValue(hero.Id, out var row)) m_TmpName.Text = string.Format(Utils.CultureInfo, "{0}", row.HeroName);
        m_WeaponPrefs = Data.WeaponBag.Get(hero.WeaponUID);
        // If the weapon is not in the bag, the rig is shown with the pistol of id 0.
        MenuHeroRig.Show(m_Graphic, m_ImgPortrait, hero.Id, m_WeaponPrefs?.Type ?? WeaponType.Pistol, m_WeaponPrefs?.Id ?? 0);
        if (m_ImgSkillIcon != null) m_ImgSkillIcon.Sprite = Mgr.IconMgr.IconSkill(hero.Id, SkillType.Active);
        // A missing skill set and a missing active skill both give null, and the three captions
        // are then blanked so that an earlier hero's skill does not stay on screen.
        var skill = db.Skill.db_skill.TryGetValue(hero.Id, out var set) ? set.Get(SkillType.Active) : null;
        Write(m_TmpSkillType, skill?.Type.ToString() ?? "");
        Write(m_TmpSkillName, skill == null ? "" : UIMain_SkillInformation.Translate(skill.Name));
        Write(m_TmpSkillDesc, skill == null ? "" : UIMain_SkillInformation.Translate(skill.Description));
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_HeroPrefs != null) GameData.NewHeroCollection.Remove(m_HeroPrefs);
    }

    public void OnClick_Close() => CloseUI();

    private static void Write(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
