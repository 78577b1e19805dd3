namespace zolt;

/// <summary>
/// Checks the freshly loaded records against the design tables, so a hand-edited or outdated save cannot reach a
/// battle or a menu with ids that no table knows. Every change is logged as an error.
/// </summary>
internal static class SaveValidation
{
    private const int LevelsPerTier = 50;

    public static void Run(GameData data, IDesignLookup? design)
    {
        if (design != null)
        {
            DropUnknownWeapons(data.WeaponBag, design);
            DropUnknownHeroes(data.HeroBag, design);
            DropUnknownItems(data.ItemSupportBag, design);
        }
        ClampWeapons(data.WeaponBag);
        ClampHeroes(data.HeroBag);
        ClampTap(data.Tap);
        DropUnknownCurrencies(data.CurrencyBag);
        ArmUnarmedHeroes(data.HeroBag, data.WeaponBag);
        EmptyDanglingSlots(data.Team, data.HeroBag);
    }

    private static int MaxLevel(int tier) => tier * LevelsPerTier + LevelsPerTier - 1;

    private static void DropUnknownWeapons(WeaponBagPrefs bag, IDesignLookup design)
    {
        for (var i = bag.Weapons.Count - 1; i >= 0; i--)
        {
            var weapon = bag.Weapons[i];
            var opt = design.WeaponOptId(weapon.Type, weapon.Id);
            if (opt == null)
            {
                Log.e("Dropped a saved weapon of no known model: " + weapon.Type + " " + weapon.Id + " " + weapon.UID);
                bag.Weapons.RemoveAt(i);
                continue;
            }
            if (!design.HasWeaponOpt(weapon.Opt))
            {
                Log.e("A saved weapon held an unknown option " + weapon.Opt + ", given its model's " + opt.Value + ": " + weapon.UID);
                weapon.Opt = opt.Value;
            }
        }
    }

    private static void DropUnknownHeroes(HeroBagPrefs bag, IDesignLookup design)
    {
        for (var i = bag.Heroes.Count - 1; i >= 0; i--)
        {
            var hero = bag.Heroes[i];
            if (design.HasHero(hero.Id)) continue;
            Log.e("Dropped a saved hero of no known id: " + hero.Id + " " + hero.UID);
            bag.Heroes.RemoveAt(i);
        }
    }

    private static void DropUnknownItems(ItemSupportBagPrefs bag, IDesignLookup design)
    {
        for (var i = bag.SupportItems.Count - 1; i >= 0; i--)
        {
            var item = bag.SupportItems[i];
            if (design.HasItemSupport(item.Id)) continue;
            Log.e("Dropped a saved support item of no known id: " + item.Id);
            bag.SupportItems.RemoveAt(i);
        }
    }

    private static void DropUnknownCurrencies(CurrencyBagPrefs bag)
    {
        for (var i = bag.Currencies.Count - 1; i >= 0; i--)
        {
            var currency = bag.Currencies[i];
            if (Enum.IsDefined(currency.Type)) continue;
            Log.e("Dropped a saved currency of no known type: " + (int)currency.Type);
            bag.Currencies.RemoveAt(i);
        }
    }

    private static void ClampWeapons(WeaponBagPrefs bag)
    {
        foreach (var weapon in bag.Weapons)
        {
            var tier = Math.Clamp(weapon.Tier, 0, Constants.Weapon_Tier_Cap);
            var level = Math.Clamp(weapon.Level, 0, MaxLevel(tier));
            if (tier == weapon.Tier && level == weapon.Level) continue;
            Log.e("A saved weapon was out of range (tier " + weapon.Tier + ", level " + weapon.Level + "): " + weapon.UID);
            weapon.Tier = tier;
            weapon.Level = level;
        }
    }

    private static void ClampHeroes(HeroBagPrefs bag)
    {
        foreach (var hero in bag.Heroes)
        {
            var tier = Math.Clamp(hero.Tier, 0, Constants.Hero_Tier_Cap);
            var level = Math.Clamp(hero.Level, 0, MaxLevel(tier));
            if (tier == hero.Tier && level == hero.Level) continue;
            Log.e("A saved hero was out of range (tier " + hero.Tier + ", level " + hero.Level + "): " + hero.UID);
            hero.Tier = tier;
            hero.Level = level;
        }
    }

    private static void ClampTap(TapPrefs tap)
    {
        var level = Math.Clamp(tap.Level, 0, Constants.Tap_Level_Cap);
        if (level == tap.Level) return;
        Log.e("The saved tap level was out of range: " + tap.Level);
        tap.Level = level;
    }

    // a hero cannot fight without a weapon: one that carries none (or a weapon gone) gets a new pistol
    private static void ArmUnarmedHeroes(HeroBagPrefs heroes, WeaponBagPrefs weapons)
    {
        foreach (var hero in heroes.Heroes)
        {
            if (!string.IsNullOrEmpty(hero.WeaponUID) && weapons.Contains(hero.WeaponUID)) continue;
            var pistol = weapons.AddDefault();
            Log.e("A saved hero carried no known weapon (" + hero.WeaponUID + "), given a new pistol: " + hero.UID);
            hero.WeaponUID = pistol.UID;
        }
    }

    private static void EmptyDanglingSlots(TeamPrefs team, HeroBagPrefs heroes)
    {
        foreach (var slot in team.Slots)
        {
            if (string.IsNullOrEmpty(slot.HeroUID) || heroes.Get(slot.HeroUID) != null) continue;
            Log.e("A team slot named no known hero, emptied: " + slot.Id + " " + slot.HeroUID);
            slot.HeroUID = "";
        }
    }
}
