namespace zolt;

/// <summary>
/// The one road by which a menu reward reaches the player's records. The reward pop-ups call it the moment
/// they are asked to show, so a reward is in the records (and in the next save) before any card is drawn.
/// </summary>
public static class RewardGrant
{
    /// <summary>Grants one reward; false (with an error log for bad input) when nothing was granted.</summary>
    public static bool Grant(DB_RewardData? reward, string? location)
    {
        if (reward == null)
        {
            Log.e("Reward grant: a missing reward is skipped");
            return false;
        }
        if (Refusal(reward) is { } refusal)
        {
            Log.e("Reward grant: " + refusal + "; skipped");
            return false;
        }
        var data = GameData.S!;
        switch (reward.Type)
        {
            case RewardType.Currency:
            {
                var currency = reward.ToCurrency()!;
                if (string.IsNullOrEmpty(location)) data.CurrencyBag.AddAmount(currency.CurrencyType, currency.Amount, true);
                else data.CurrencyBag.AddAmount(currency.CurrencyType, currency.Amount, location, currency.CurrencyType.ToString(), true);
                return true;
            }
            case RewardType.Item_Support:
            {
                var item = reward.ToItemSupport()!;
                data.ItemSupportBag.AddAmount(item.ItemId, item.Amount);
                return true;
            }
            case RewardType.Hero:
            {
                var hero = reward.ToHero()!;
                data.HeroBag.Add(hero.Amount, hero.ID, hero.Level, hero.Tier, hero.Fragment);
                return true;
            }
            case RewardType.Weapon:
            {
                var weapon = reward.ToWeapon()!;
                data.WeaponBag.Add(weapon.Amount, weapon.WeaponType, weapon.WeaponId, weapon.Level, weapon.Tier);
                return true;
            }
            default:
                // fragments have no record kind of their own
                return false;
        }
    }

    /// <summary>
    /// Why the reward cannot be granted, or null when it can: it must be of the kind its <c>Type</c> names, give a
    /// positive amount, and name a hero, weapon model or support item the design tables hold.
    /// </summary>
    public static string? Refusal(DB_RewardData reward)
    {
        if (!IsOfKind(reward)) return "a " + reward.GetType().Name + " is not a " + reward.Type + " reward";
        if (reward.Amount <= 0) return "a " + reward.Type + " reward of " + reward.Amount + " gives nothing";
        switch (reward)
        {
            case DB_RewardHeroData hero when MenuRows.Hero(hero.ID) == null:
                return "no DB_Hero row " + hero.ID;
            case DB_RewardWeaponData weapon when SaveServices.Design.WeaponOptId(weapon.WeaponType, weapon.WeaponId) == null:
                return "no weapon model " + weapon.WeaponType + " " + weapon.WeaponId;
            case DB_RewardItemSupportData item when !GameMgr.S.DatabaseMgr.ItemSupport.db_item_Support.ContainsKey(item.ItemId):
                return "no support item " + item.ItemId;
            default:
                return null;
        }
    }

    /// <summary>Whether the record is of the kind its <c>Type</c> names (fragments have none and pass).</summary>
    public static bool IsOfKind(DB_RewardData reward) => reward.Type switch
    {
        RewardType.Currency => reward is DB_RewardCurrenyData,
        RewardType.Item_Support => reward is DB_RewardItemSupportData,
        RewardType.Hero => reward is DB_RewardHeroData,
        RewardType.Weapon => reward is DB_RewardWeaponData,
        _ => true,
    };
}
