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

    /// <summary>Whether the stage table of that map has a row for this stage id.</summary>
    bool HasStage(int mapId, int stageId);

    /// <summary>Whether the star-reward table has this row id.</summary>
    bool HasStarReward(int id);

    /// <summary>Whether the daily-quest point table has this chest id.</summary>
    bool HasQuestPoint(int id);

    /// <summary>Whether the black-market table has this offer id.</summary>
    bool HasBlackMarketOffer(int id);

    /// <summary>The number of adventure-progress reward rows.</summary>
    int AdventureProgressCount { get; }

    /// <summary>Whether the table is loaded and holds rows: a saved row is checked only against such a table.</summary>
    bool HasRows(CheckedTable table);

    /// <summary>The stage ids of a map's stage table, in table order; empty when that table is missing or empty.</summary>
    IReadOnlyList<int> StageIds(int mapId);
}

/// <summary>The design tables the saved records are checked against.</summary>
public enum CheckedTable
{
    Hero,
    Weapon,
    WeaponOpt,
    ItemSupport,
    Stage,
    StarReward,
    QuestPoint,
    BlackMarket,
}
