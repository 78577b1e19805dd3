/*
 * Shows the weapon a hero carries and lets the player level it up or go on to replace it. Display
 * takes the hero from the arguments, finds the weapon in Data.WeaponBag by the hero's WeaponUID,
 * and UpdateUI paints everything from that record. OnClick_Upgrade asks WeaponLevelUp to raise the
 * weapon, repaints through the same UpdateUI and then informs the callback and the event manager.
 * Hiding stops the upgrade effect and zeroes the bars except the range bar.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>The weapon one hero carries: [the hero], with its level-up and the way to another weapon.</summary>
public sealed class UIMain_WeaponInformation : ViewBase
{
    [Authored] private UIMain_WeaponItem? m_WeaponItem = null;
    [Authored] private Image? m_ImgEquipped = null;
    [Authored] private GameObject? m_Equipped = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpOpt = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    [Authored] private Label? m_TmpCost = null;
    [Authored] private Label? m_TmpUpgrade = null;
    [Authored] private GameObject? m_BtnReplacement = null;
    [Authored] private TimedClips? m_EfxUpgrade = null;

    private HeroPrefs? m_HeroPrefs;
    private WeaponPrefs? m_WeaponPrefs;
    /// <summary>
    /// Handle of the latest upgrade effect, kept so that a new level-up or Hiding can stop it; two
    /// effects therefore never run over each other.
    /// </summary>
    private Routine? m_EfxUpgradeRoutine;

    public WeaponPrefs? Weapon => m_WeaponPrefs;
    public bool ReplaceShown => m_BtnReplacement != null && m_BtnReplacement.ActiveSelf;
    public BarValueLabel? TmpDamage => m_TmpDamage;
    public Label? TmpUpgrade => m_TmpUpgrade;

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        m_HeroPrefs = m_Args.Length > 0 ? m_Args[0] as HeroPrefs : null;
        // Looked up anew at each showing. A missing argument, one of another type and a failed
        // lookup all end as null here and take the same closing path.
        m_WeaponPrefs = m_HeroPrefs == null ? null : Data.WeaponBag.Get(m_HeroPrefs.WeaponUID);
        if (m_WeaponPrefs == null)
        {
            Log.e("UIMain_WeaponInformation: the hero carries no weapon of the bag; the view closes");
            CloseUI();
            return;
        }
        // The shown weapon is itself in the bag, so a count of 1 means there is nothing to swap
        // to; from 2 on the button appears.
        m_BtnReplacement?.SetActive(Data.WeaponBag.Count > 1);
        UpdateUI();
    }

    public override void UpdateUI()
    {
        var weapon = m_WeaponPrefs;
        if (weapon == null) return;
        m_WeaponItem?.SetData(weapon);
        var row = Mgr.DatabaseMgr.Weapon.Get(weapon.Type, weapon.Id);
        WeaponPanel.SetText(m_TmpName, string.Format(Utils.CultureInfo, "{0}", row?.Name ?? ""));
        WeaponPanel.SetText(m_TmpType, string.Format(Utils.CultureInfo, "{0}", weapon.Type));
        WeaponPanel.SetText(m_TmpOpt, WeaponPanel.OptionLine(weapon.Opt, weapon.Tier));
        // this view shows the level row's values unmultiplied by the tier
        if (WeaponPanel.WriteStats(new WeaponPanel.StatRows(m_DamageBar, m_TmpDamage, m_RateBar, m_TmpRate, m_CritBar, m_TmpCrit, m_RangeBar, m_TmpRange), weapon, null)
            && WeaponPanel.Rows(weapon, out _, out var level, out _))
            WeaponPanel.SetText(m_TmpCost, string.Format(Utils.CultureInfo, "{0}", Utils.FormatAmount(level.Upgrade, true)));
        WeaponPanel.SetText(m_TmpUpgrade, WeaponPanel.UpgradeCaption(weapon));
        // The result doubles as the hero number for the icon, with -1 meaning no hero, so 0 still
        // counts as equipped.
        var hero = weapon.IsEquipped();
        if (hero != -1 && m_ImgEquipped != null) m_ImgEquipped.Sprite = Mgr.IconMgr.IconHero(hero, SizeType.Small);
        m_Equipped?.SetActive(hero != -1);
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_EfxUpgradeRoutine != null) StopRoutine(m_EfxUpgradeRoutine);
        m_EfxUpgradeRoutine = null;
        // the range bar keeps its value until the next showing writes it
        WeaponPanel.ZeroBars(new WeaponPanel.StatRows(m_DamageBar, null, m_RateBar, null, m_CritBar, null, m_RangeBar, null), range: false);
    }

    public void OnClick_Upgrade()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        var weapon = m_WeaponPrefs;
        // When the level-up is refused the method ends here, so the click has made its button
        // sound but brings no effect, repaint, callback or event.
        if (weapon == null || !WeaponLevelUp.TryLevelUp(weapon, nameof(UIMain_WeaponInformation))) return;
        PlayEfxUpgrade();
        Mgr.Audio.PlaySound(WeaponScreens.UpgradeSound);
        // Repainted before the callback and the event go out, so their receivers run when this
        // view already shows the new level.
        UpdateUI();
        m_Callback?.Invoke(this, Array.Empty<object>());
        Mgr.EventMgr.Dispatch(EventKey.Upgrade_Weapon_Success, [weapon]);
    }

    private void PlayEfxUpgrade()
    {
        if (m_EfxUpgradeRoutine != null) StopRoutine(m_EfxUpgradeRoutine);
        // Without an effect graphic the field returns to null, so the routine stopped above is not
        // stopped a second time later.
        m_EfxUpgradeRoutine = m_EfxUpgrade == null ? null : StartRoutine(WeaponLevelUp.Effect(m_EfxUpgrade));
    }

    public void OnClick_Replace()
    {
        Mgr.Audio.PlaySound(SceneMain.ButtonClick);
        // Taken into a local before CloseUI, so the hero handed to the next view does not depend
        // on what closing does to this one.
        var hero = m_HeroPrefs;
        CloseUI();
        if (hero != null) ViewMgr.Show(nameof(UIMain_WeaponReplacement), [hero]);
    }

    public void OnClick_Close() => CloseUI();
}
