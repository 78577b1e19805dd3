using System.Globalization;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>What the weapon panels share: the option line, the four stat rows, the level caption and plain numbers.</summary>
public static class WeaponPanel
{
    /// <summary>The option's description term filled with its value at the tier; empty without an option record.</summary>
    public static string OptionLine(int opt, int tier)
    {
        var db = GameMgr.S.DatabaseMgr;
        if (!db.WeaponOpt.db_weapon_opt.TryGetValue(opt, out var row) || tier < 0 || tier >= row.Stats.Count) return "";
        return MenuTerms.Format(row.DescTerm, Utils.GetAttribute(row.GetAsTier(tier)));
    }

    /// <summary>A float as the panels show it: up to seven significant digits, no grouping (15, not 15.000001).</summary>
    public static string Plain(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The stat table's row at a level and at the tier's last level; false (logged) when either is missing.</summary>
    public static bool Rows(WeaponPrefs weapon, out DB_Weapon_Stat table, out DB_WeaponStatData level, out DB_WeaponStatData max)
    {
        table = GameMgr.S.DatabaseMgr.WeaponStat(weapon.Type, weapon.Id);
        level = max = null!;
        if (table.db_weapon_stat.TryGetValue(weapon.Level, out var l) && table.db_weapon_stat.TryGetValue(weapon.Tier * 50 + 49, out var m))
        {
            level = l;
            max = m;
            return true;
        }
        Log.e("No stat rows for " + weapon.Type + " " + weapon.Id + " at level " + weapon.Level + " tier " + weapon.Tier + ": the panel keeps its values");
        return false;
    }

    /// <summary>The tier's multipliers; none (logged) for a tier the table lacks.</summary>
    public static DB_WeaponTierData? Tier(int tier)
    {
        if (GameMgr.S.DatabaseMgr.WeaponTier.db_weapon_tier.TryGetValue(tier, out var row)) return row;
        Log.e("No weapon tier row " + tier);
        return null;
    }

    public readonly record struct StatRows(ProgressBar? DamageBar, BarValueLabel? Damage, ProgressBar? RateBar, BarValueLabel? Rate,
        ProgressBar? CritBar, BarValueLabel? Crit, ProgressBar? RangeBar, BarValueLabel? Range);

    /// <summary>
    /// The four bars and labels of a weapon; <paramref name="tier"/> multiplies the damage and fire-rate labels
    /// (none shows the level row's values as they are). False when the rows are missing: nothing is written.
    /// </summary>
    public static bool WriteStats(in StatRows rows, WeaponPrefs weapon, DB_WeaponTierData? tier)
    {
        if (!Rows(weapon, out _, out var level, out var max)) return false;
        Set(rows.DamageBar, rows.Damage, Ratio(level.Atk, max.Atk), tier == null ? level.Atk : level.Atk * tier.DmgMul, max.Atk);
        Set(rows.RateBar, rows.Rate, Ratio(level.AtkSpeedReal, max.AtkSpeedReal),
            tier == null ? level.AtkSpeedReal : level.AtkSpeedReal * tier.AtkSpeedMul, max.AtkSpeedReal);
        Set(rows.CritBar, rows.Crit, level.CritChance, level.CritChance, 1f);
        Set(rows.RangeBar, rows.Range, Ratio(level.Range, max.Range), level.Range, max.Range);
        return true;
    }

    public static void ZeroBars(in StatRows rows, bool range = true)
    {
        rows.DamageBar?.SetValue(0f);
        rows.RateBar?.SetValue(0f);
        rows.CritBar?.SetValue(0f);
        if (range) rows.RangeBar?.SetValue(0f);
    }

    public static float Ratio(float value, float max) => max > 0f ? value / max : 0f;

    public static void Set(ProgressBar? bar, BarValueLabel? label, float fill, float value, float target)
    {
        bar?.SetValue(fill);
        label?.UpdateView(value, target);
    }

    /// <summary>The level-up caption: level up below the tier's last level, level max at it.</summary>
    public static string UpgradeCaption(WeaponPrefs weapon) =>
        weapon.Level < weapon.Tier * 50 + 49 ? LocalizationTerms.Level_Up : LocalizationTerms.Level_Max;

    public static bool AtCap(WeaponPrefs weapon) => weapon.Level >= weapon.Tier * 50 + 49;

    public static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
