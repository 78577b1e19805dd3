/*
 * Fills the weapon pop-up from its one argument each time it is shown. Display keeps the reward,
 * hands it to the reward card, then reads the weapon's row for the texts and its stat table for
 * the bars. Two early returns split that work: a missing row skips texts and bars, and missing
 * stats skip only the bars. Hiding sets the bars back to zero, ready for the next Display.
 */
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A weapon reward's name, type, level cap, option and four stat bars: [DB_RewardWeaponData].</summary>
public sealed class UIMain_WeaponQuickInformation : UIMain_BaseInformation
{
    [Authored] private UIMain_WeaponRewardItem? m_WeaponItem = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpLevel = null;
    [Authored] private Label? m_TmpOpt = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    private DB_RewardWeaponData? m_Weapon;

    public DB_RewardWeaponData? Shown => m_Weapon;

    public override void Display()
    {
        base.Display();
        // Length is checked before the type, so an empty argument list ends in the log line and
        // not in an index error.
        if (m_Args.Length < 1 || m_Args[0] is not DB_RewardWeaponData data)
        {
            Log.e("UIMain_WeaponQuickInformation needs [DB_RewardWeaponData]");
            return;
        }
        m_Weapon = data;
        m_WeaponItem?.SetData(data);
        var db = Mgr.DatabaseMgr;
        var row = db.Weapon.Get(data.WeaponType, data.WeaponId);
        // no row: what the last showing wrote stays
        if (row == null) return;
        SetText(m_TmpName, string.Format("{0}", row.Name));
        SetText(m_TmpType, string.Format("{0}", row.Type));
        // Each tier adds 50 levels: tier 0 gives a cap of 50, tier 2 gives 150.
        var cap = data.Tier * 50 + 50;
        SetText(m_TmpLevel, string.Format("{0}: <color={1}>{2}/{3}</color>", LocalizationTerms.Level, "#FFFFFF", 1, cap));
        var option = WeaponPanel.OptionLine(row.OptId, data.Tier);
        if (option.Length > 0) SetText(m_TmpOpt, option);
        var table = db.WeaponStat(data.WeaponType, data.WeaponId);
        // The full-bar entry is keyed one below the cap printed above: tier 0 shows 50 and reads
        // key 49. All three lookups must succeed before a bar is touched.
        if (!table.db_weapon_stat.TryGetValue(data.Level, out var level) ||
            !table.db_weapon_stat.TryGetValue(data.Tier * 50 + 49, out var max) ||
            !db.WeaponTier.db_weapon_tier.TryGetValue(data.Tier, out var tier))
        {
            Log.e("UIMain_WeaponQuickInformation: no stats for " + data.WeaponType + " " + data.WeaponId + " level " + data.Level + " tier " + data.Tier);
            return;
        }
        Row(m_DamageBar, m_TmpDamage, Ratio(level.Atk, max.Atk), level.Atk * tier.DmgMul, max.Atk);
        Row(m_RateBar, m_TmpRate, Ratio(level.AtkSpeedReal, max.AtkSpeedReal), level.AtkSpeedReal * tier.AtkSpeedMul, max.AtkSpeedReal);
        // The chance is a fraction, so it is its own fill: 0.25 fills a quarter of the bar and is
        // written as 25 of 100.
        Row(m_CritBar, m_TmpCrit, level.CritChance, level.CritChance * 100f, 100f);
        Row(m_RangeBar, m_TmpRange, Ratio(level.Range, max.Range), level.Range, max.Range);
    }

    public override void Hiding()
    {
        base.Hiding();
        // the next showing fills from empty
        m_DamageBar?.Jump(0f, true);
        m_RateBar?.Jump(0f, true);
        m_CritBar?.Jump(0f, true);
        m_RangeBar?.Jump(0f, true);
    }

    /// <summary>
    /// A maximum of zero or less gives an empty bar instead of a division by zero.
    /// </summary>
    private static float Ratio(float value, float max) => max > 0f ? value / max : 0f;

    private static void Row(ProgressBar? bar, BarValueLabel? label, float fill, float value, float max)
    {
        bar?.SetValue(fill);
        label?.UpdateView(value, max);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
