namespace zolt;

/// <summary>The name a reward card carries in the pop-ups: the translated item name, a hero's proper name, a weapon's name.</summary>
public static class RewardNames
{
    /// <summary>"" for a reward whose row is missing (the card still shows).</summary>
    public static string Of(DB_RewardData? reward)
    {
        switch (reward?.Type)
        {
            case RewardType.Currency:
                return LocalizationTerms.Get(MenuTerms.ItemName + reward.ToCurrency()!.CurrencyType);
            case RewardType.Item_Support:
                var item = MenuRows.ItemSupport(reward.ToItemSupport()!.ItemId);
                return item == null ? "" : LocalizationTerms.Get(MenuTerms.ItemName + item.Name);
            case RewardType.Hero:
                // hero names are proper names and stay untranslated
                return MenuRows.Hero(reward.ToHero()!.ID)?.HeroName ?? "";
            case RewardType.Weapon:
                var weapon = reward.ToWeapon()!;
                return GameMgr.S.DatabaseMgr.Weapon.Get(weapon.WeaponType, weapon.WeaponId)?.Name ?? "";
            default:
                return "";
        }
    }
}
