namespace zolt;

/// <summary>
/// The survival run's hero button: it levels the run's copy of the hero with the run's gold up to stored
/// level 199 at any tier, cools down from the start, sends no events, and casts every skill but the aimed
/// one at once.
/// </summary>
public sealed class UISurvival_HeroButton : UIHeroButton
{
    public const int SurvivalLevelCap = 199;

    public override int LevelCap => SurvivalLevelCap;

    protected override bool SendsUpgradeEvents => false;

    protected override bool ShowsReadyOnCancel => false;

    protected override void BindToHero(Hero hero)
    {
        if (hero is HeroSurvival survival) survival.UISurivalButton = this;
        else hero.UIButton = this;
    }

    protected override void FirstFrameSkill()
    {
        m_IsCooldown = false;
        m_CancelSkill?.SetActive(false);
        if (m_BtnSkill != null) m_BtnSkill.Interactable = false;
        m_EfxSkillReady?.SetActive(false);
        SkillCooldown();
    }

    // the run's hero shows its attack on refreshes only
    protected override void SubscribeDmg() { }

    public override void OnClick_Skill()
    {
        m_Controller?.RaiseSkillCasting(this, true);
        m_CancelSkill?.SetActive(true);
        if (m_HeroData?.SkillId == 0)
        {
            BeginAiming();
            return;
        }
        SkillCooldown();
        m_Hero?.OnCastSkill();
    }

    protected override void OnCooldownEnd()
    {
        m_IsCooldown = false;
        m_CooldownBar?.Jump(1f);
        if (m_BtnSkill != null) m_BtnSkill.Interactable = true;
        m_EfxSkillReady?.SetActive(true);
    }

    // it stays on the display's broadcast
    public override void StopCooldown() => StopOwnRoutines();
}
