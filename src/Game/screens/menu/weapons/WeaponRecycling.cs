namespace zolt;

/// <summary>The material a weapon gives back when recycled.</summary>
public static class WeaponRecycling
{
    /// <summary>
    /// 3^tier x 1000, plus half of every level-up paid to reach the weapon's level, in single precision and
    /// added in level order (the sums must round as the game always has).
    /// </summary>
    public static float Yield(WeaponPrefs weapon)
    {
        var total = MathF.Pow(3f, weapon.Tier) * 1000f;
        var table = GameMgr.S.DatabaseMgr.WeaponStat(weapon.Type, weapon.Id);
        for (var level = 0; level < weapon.Level; level++)
            if (table.db_weapon_stat.TryGetValue(level, out var row)) total += 0.5f * row.Upgrade;
        return total;
    }

    /// <summary>The nearest whole amount, a half going to the even neighbour.</summary>
    public static int Whole(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);

    /// <summary>Whether the weapon may still be recycled: in the bag (by UID) and carried by nobody.</summary>
    public static bool StillFree(WeaponPrefs weapon, WeaponBagPrefs bag) => bag.Get(weapon.UID) != null && weapon.IsEquipped() == -1;

    public static DB_RewardCurrenyData Material(int amount) =>
        new() { Type = RewardType.Currency, Amount = amount, CurrencyType = CurrencyType.Material };
}
