using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The survival reward tiers: the score of a run is its whole seconds plus its kills, and the tier is the
/// highest id whose threshold that score reaches, the thresholds read from id 0 up to the first missing row.
/// Also the cards a tier's rewards show, made through the menu's card factories when the menu runs.
/// </summary>
public static class SurvivalTier
{
    public const int None = -1;

    public static int Score(int stageTime, int kills) => stageTime + kills;

    /// <summary>The tier id reached by <paramref name="score"/>, or <see cref="None"/>.</summary>
    public static int Reached(DB_Survival_Reward table, int score)
    {
        var thresholds = new List<int>();
        UISurvival_Main.ReadThresholds(table, thresholds);
        for (var i = thresholds.Count - 1; i >= 0; i--)
            if (thresholds[i] <= score) return i;
        return None;
    }

    /// <summary>The four card templates, by reward kind.</summary>
    public readonly record struct Templates(GameObject? Currency, GameObject? ItemSupport, GameObject? Hero, GameObject? Weapon);

    /// <summary>One display-only card for a currency, support item, hero or weapon reward; none for fragments.</summary>
    public static UIMain_RewardItemBase? Card(DB_RewardData reward, Templates templates, Transform parent)
    {
        var main = SceneMain.S;
        switch (reward.Type)
        {
            case RewardType.Currency when templates.Currency != null:
                return main != null ? main.CreateCurrencyRewardItem(reward, templates.Currency, parent) : Fill(SceneMain.Copy<UIMain_CurrencyRewardItem>(templates.Currency, parent), reward);
            case RewardType.Item_Support when templates.ItemSupport != null:
                return main != null ? main.CreateItemSupportRewardItem(reward, templates.ItemSupport, parent) : Fill(SceneMain.Copy<UIMain_ItemSupportRewardItem>(templates.ItemSupport, parent), reward);
            case RewardType.Hero when templates.Hero != null:
                return main != null ? main.CreateHeroRewardItem(reward, templates.Hero, parent) : Fill(SceneMain.Copy<UIMain_HeroRewardItem>(templates.Hero, parent), reward);
            case RewardType.Weapon when templates.Weapon != null:
                return main != null ? main.CreateWeaponRewardItem(reward, templates.Weapon, parent) : Fill(SceneMain.Copy<UIMain_WeaponRewardItem>(templates.Weapon, parent), reward);
            default:
                return null;
        }
    }

    // the battle scene has no menu controller: the same filling, done here
    private static UIMain_RewardItemBase? Fill(UIMain_RewardItemBase? card, DB_RewardData reward)
    {
        switch (card)
        {
            case UIMain_CurrencyRewardItem c when reward.ToCurrency() is { } currency:
                c.SetData(new CurrencyPrefs(currency.CurrencyType, currency.Amount));
                break;
            case UIMain_ItemSupportRewardItem i when reward.ToItemSupport() is { } item:
                i.SetData(new ItemSupportPrefs(item.ItemId, item.Amount));
                break;
            case UIMain_HeroRewardItem h when reward.ToHero() is { } hero:
                h.SetData(hero);
                break;
            case UIMain_WeaponRewardItem w when reward.ToWeapon() is { } weapon:
                w.SetData(weapon);
                break;
        }
        return card;
    }
}
