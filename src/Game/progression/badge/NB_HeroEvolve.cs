namespace zolt;

/// <summary>A hero at its tier's last level with the fragments the next tier costs; the first such in bag order.</summary>
public sealed class NB_HeroEvolve : UINoticeBadge
{
    public override string BadgeId => Strings.Badge_Hero_Envolve;

    protected override bool Evaluate()
    {
        var bag = m_Data.HeroBag;
        if (bag == null) return false;
        var costs = m_Mgr.DatabaseMgr.HeroTierUpgrade.db_hero_tier_upgrade;
        foreach (var hero in bag.Heroes)
        {
            // the top tier evolves no further: no cost is looked up for it
            if (hero.Tier > 2 || hero.Level < hero.Tier * 50 + 49) continue;
            if (costs.TryGetValue(hero.Tier, out var row) && hero.Fragment >= row.Cost) return true;
        }
        return false;
    }
}
