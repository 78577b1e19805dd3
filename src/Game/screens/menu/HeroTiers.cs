namespace zolt;

/// <summary>
/// A hero's tier rules as the hero screens read them. The top tier evolves no further and needs no
/// fragment row; the other tiers' rows are looked up softly, so a gap in the table never throws in a panel.
/// </summary>
public static class HeroTiers
{
    public const int LevelsPerTier = 50;

    /// <summary>The stored index of a tier's last level (shown one higher).</summary>
    public static int LastLevel(int tier) => tier * LevelsPerTier + LevelsPerTier - 1;

    /// <summary>The shown cap of a tier (its last level plus one).</summary>
    public static int ShownCap(int tier) => tier * LevelsPerTier + LevelsPerTier;

    public static bool AtCap(HeroPrefs hero) => hero.Level >= LastLevel(hero.Tier);

    public static bool IsTop(int tier) => tier >= Constants.Hero_Tier_Cap;

    /// <summary>The fragments evolving out of <paramref name="tier"/> costs; null at the top or without a row (logged).</summary>
    public static int? EvolveCost(DatabaseMgr db, int tier)
    {
        if (IsTop(tier)) return null;
        if (db.HeroTierUpgrade.db_hero_tier_upgrade.TryGetValue(tier, out var row)) return row.Cost;
        Log.e("DB_Hero_Tier_Upgrade has no row for tier " + tier + ": the hero cannot evolve");
        return null;
    }

    /// <summary>The fragment bar's fill: full at the top and for a free evolve, else the share of the cost, 0 without a row.</summary>
    public static float FragmentFill(int tier, int fragment, int? cost)
    {
        if (IsTop(tier)) return 1f;
        if (cost == null) return 0f;
        if (cost.Value <= 0) return 1f;
        return Math.Clamp(fragment / (float)cost.Value, 0f, 1f);
    }

    /// <summary>Writes the fragment label: "count / cost", or the count alone when there is no cost to show.</summary>
    public static void WriteFragments(BarValueLabel? label, int tier, int fragment, int? cost)
    {
        if (label == null) return;
        if (cost is { } c && !IsTop(tier))
        {
            label.UpdateView(fragment, c);
            return;
        }
        if (label.Text != null) label.Text.Text = Utils.FormatStat(fragment, 0);
    }

    /// <summary>Stable: kind ascending, then tier and level from the highest; equal heroes keep their bag order.</summary>
    public static List<HeroPrefs> Sort(List<HeroPrefs> heroes)
    {
        var sorted = new List<HeroPrefs>(heroes.Count);
        SortInto(heroes, sorted);
        return sorted;
    }

    /// <summary><see cref="Sort"/> into a list the caller keeps, so a redisplay allocates nothing.</summary>
    public static void SortInto(List<HeroPrefs> heroes, List<HeroPrefs> into)
    {
        into.Clear();
        // an insertion sort: stable, and the bag is a few dozen heroes
        foreach (var hero in heroes)
        {
            var i = into.Count;
            while (i > 0 && Before(hero, into[i - 1])) i--;
            into.Insert(i, hero);
        }
    }

    private static bool Before(HeroPrefs a, HeroPrefs b) =>
        a.Id != b.Id ? a.Id < b.Id : a.Tier != b.Tier ? a.Tier > b.Tier : a.Level > b.Level;
}
