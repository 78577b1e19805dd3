namespace zolt;

/// <summary>What the saved records need to know of the design tables.</summary>
public interface IDesignLookup
{
    /// <summary>Whether the hero table has a row for this hero id.</summary>
    bool HasHero(int heroId);

    /// <summary>The option id of a weapon model, or null when the weapon table has no such model.</summary>
    int? WeaponOptId(WeaponType type, int weaponId);

    /// <summary>Whether the weapon option table has this option id.</summary>
    bool HasWeaponOpt(int optId);

    /// <summary>Whether the support-item table has this item id.</summary>
    bool HasItemSupport(int itemId);

    /// <summary>Seconds until a starter gift unlocks, or null when the gift table has no such row.</summary>
    float? StarterGiftTime(int giftId);
}
