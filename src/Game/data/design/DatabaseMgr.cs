using System.Text;
using LastGate.Engine.Resources;

namespace zolt;

/// <summary>
/// The design tables: one member per table asset, loaded once by <see cref="Awake"/> and kept for the whole run.
/// <c>Map</c> is never loaded. The variant tables are reached through the selectors.
/// </summary>
public sealed class DatabaseMgr : IGameMgr, IDesignLookup
{
    public DatabaseMgr(GameMgr mgr) : base(mgr)
    {
    }

    public const string DatabasePath = "Database\\";

    /// <summary>Where the table texts come from: a relative path such as "Database\DB_Currency" to the file's text, or null when it is missing.</summary>
    public static Func<string, string?> TextSource { get; set; } = ReadShippedFile;

    public DB_Currency Currency { get; private set; } = new();
    public DB_Map Map { get; private set; } = new();
    public DB_Hero Hero { get; private set; } = new();
    public DB_Enemy Enemy { get; private set; } = new();
    public DB_Weapon Weapon { get; private set; } = new();
    public DB_Tap Tap { get; private set; } = new();
    public DB_Skill Skill { get; private set; } = new();
    public DB_Item_Support ItemSupport { get; private set; } = new();
    public DB_Rarity Rarity { get; private set; } = new();
    public DB_Star_Reward StarReward { get; private set; } = new();
    public DB_Hero_Tier_Upgrade HeroTierUpgrade { get; private set; } = new();
    public DB_Starter_Gift StarterGift { get; private set; } = new();
    public DB_Air_Drop AirDrop { get; private set; } = new();
    public DB_Battlefield Battlefield { get; private set; } = new();
    public DB_Enemy_Kind EnemyKind { get; private set; } = new();
    public DB_Guide Guide { get; private set; } = new();
    public DB_Unlock_Feature UnlockFeature { get; private set; } = new();
    public DB_Gacha_Weapon GachaWeaponNormal { get; private set; } = new();
    public DB_Gacha_Weapon GachaWeaponPremium { get; private set; } = new();
    public DB_Shop Shop { get; private set; } = new();
    public DB_Shop_Gold ShopGold { get; private set; } = new();
    public DB_Shop_Material ShopMaterial { get; private set; } = new();
    public DB_Shop_Package ShopPackage { get; private set; } = new();
    public DB_Shop_Gacha_Weapon ShopGachaWeapon { get; private set; } = new();
    public DB_Weapon_Tier WeaponTier { get; private set; } = new();
    public DB_Daily_Quest DailyQuest { get; private set; } = new();
    public DB_Daily_Quest_Point DailyQuestPoint { get; private set; } = new();
    public DB_Survival Survival { get; private set; } = new();
    public DB_Survival_Enemy SurvivalEnemy { get; private set; } = new();
    public DB_Survival_Reward SurvivalReward { get; private set; } = new();
    public DB_Adventure Adventure { get; private set; } = new();
    public DB_Adventure_Reward_Progress AdventureRewardProgress { get; private set; } = new();
    public DB_Weapon_Opt WeaponOpt { get; private set; } = new();
    public DB_Black_Market BlackMarket { get; private set; } = new();
    public DB_Daily_Reward DailyReward1 { get; private set; } = new();
    public DB_Daily_Reward DailyReward2 { get; private set; } = new();
    public DB_Map_Stat Map0 { get; private set; } = new();
    public DB_Hero_Stat Hero0 { get; private set; } = new();
    public DB_Hero_Stat Hero1 { get; private set; } = new();
    public DB_Hero_Stat Hero2 { get; private set; } = new();
    public DB_Hero_Stat Hero3 { get; private set; } = new();
    public DB_Weapon_Stat WeaponPistol0 { get; private set; } = new();
    public DB_Weapon_Stat WeaponPistol1 { get; private set; } = new();
    public DB_Weapon_Stat WeaponPistol2 { get; private set; } = new();
    public DB_Weapon_Stat WeaponPistol3 { get; private set; } = new();
    public DB_Weapon_Stat WeaponAK0 { get; private set; } = new();
    public DB_Weapon_Stat WeaponAK1 { get; private set; } = new();
    public DB_Weapon_Stat WeaponAK2 { get; private set; } = new();
    public DB_Weapon_Stat WeaponAK3 { get; private set; } = new();
    public DB_Weapon_Stat WeaponBazoka0 { get; private set; } = new();
    public DB_Weapon_Stat WeaponBazoka1 { get; private set; } = new();
    public DB_Weapon_Stat WeaponBazoka2 { get; private set; } = new();
    public DB_Weapon_Stat WeaponBazoka3 { get; private set; } = new();
    public DB_Weapon_Stat WeaponShotgun0 { get; private set; } = new();
    public DB_Weapon_Stat WeaponShotgun1 { get; private set; } = new();
    public DB_Weapon_Stat WeaponShotgun2 { get; private set; } = new();
    public DB_Weapon_Stat WeaponShotgun3 { get; private set; } = new();
    public DB_Enemy_Stat Enemy0 { get; private set; } = new();
    public DB_Enemy_Stat Enemy1 { get; private set; } = new();
    public DB_Enemy_Stat Enemy2 { get; private set; } = new();
    public DB_Enemy_Stat Enemy3 { get; private set; } = new();
    public DB_Enemy_Stat Enemy4 { get; private set; } = new();
    public DB_Gacha_Hero GachaHeroNormal { get; private set; } = new();
    public DB_Reward_Type RewardTypes { get; private set; } = new();
    public DB_Weapon_Capacity_Opt WeaponCapacityOpt { get; private set; } = new();

    /// <summary>
    /// Loads the 62 table assets in their fixed order. Every missing or bad file is collected, then start-up
    /// stops with one <see cref="DesignDataException"/> naming them all: the game has no fallback for a table.
    /// </summary>
    public override void Awake()
    {
        var problems = new List<string>();
        Currency = Load<DB_Currency>("DB_Currency", problems);
        Tap = Load<DB_Tap>("DB_Tap", problems);
        Skill = Load<DB_Skill>("DB_Skill", problems);
        Hero = Load<DB_Hero>("DB_Hero", problems);
        Weapon = Load<DB_Weapon>("DB_Weapon", problems);
        Enemy = Load<DB_Enemy>("DB_Enemy", problems);
        Map0 = Load<DB_Map_Stat>("DB_Map_Stat_0", problems);
        Hero0 = Load<DB_Hero_Stat>("DB_Hero_Stat_0", problems);
        Hero1 = Load<DB_Hero_Stat>("DB_Hero_Stat_1", problems);
        Hero2 = Load<DB_Hero_Stat>("DB_Hero_Stat_2", problems);
        Hero3 = Load<DB_Hero_Stat>("DB_Hero_Stat_3", problems);
        WeaponPistol0 = Load<DB_Weapon_Stat>("DB_Weapon_Pistol_0", problems);
        WeaponPistol1 = Load<DB_Weapon_Stat>("DB_Weapon_Pistol_1", problems);
        WeaponPistol2 = Load<DB_Weapon_Stat>("DB_Weapon_Pistol_2", problems);
        WeaponPistol3 = Load<DB_Weapon_Stat>("DB_Weapon_Pistol_3", problems);
        WeaponAK0 = Load<DB_Weapon_Stat>("DB_Weapon_AK_0", problems);
        WeaponAK1 = Load<DB_Weapon_Stat>("DB_Weapon_AK_1", problems);
        WeaponAK2 = Load<DB_Weapon_Stat>("DB_Weapon_AK_2", problems);
        WeaponAK3 = Load<DB_Weapon_Stat>("DB_Weapon_AK_3", problems);
        WeaponBazoka0 = Load<DB_Weapon_Stat>("DB_Weapon_Bazoka_0", problems);
        WeaponBazoka1 = Load<DB_Weapon_Stat>("DB_Weapon_Bazoka_1", problems);
        WeaponBazoka2 = Load<DB_Weapon_Stat>("DB_Weapon_Bazoka_2", problems);
        WeaponBazoka3 = Load<DB_Weapon_Stat>("DB_Weapon_Bazoka_3", problems);
        WeaponShotgun0 = Load<DB_Weapon_Stat>("DB_Weapon_Shotgun_0", problems);
        WeaponShotgun1 = Load<DB_Weapon_Stat>("DB_Weapon_Shotgun_1", problems);
        WeaponShotgun2 = Load<DB_Weapon_Stat>("DB_Weapon_Shotgun_2", problems);
        WeaponShotgun3 = Load<DB_Weapon_Stat>("DB_Weapon_Shotgun_3", problems);
        Enemy0 = Load<DB_Enemy_Stat>("DB_Enemy_Stat_0", problems);
        Enemy1 = Load<DB_Enemy_Stat>("DB_Enemy_Stat_1", problems);
        Enemy2 = Load<DB_Enemy_Stat>("DB_Enemy_Stat_2", problems);
        Enemy3 = Load<DB_Enemy_Stat>("DB_Enemy_Stat_3", problems);
        Enemy4 = Load<DB_Enemy_Stat>("DB_Enemy_Stat_4", problems);
        ItemSupport = Load<DB_Item_Support>("DB_Item_Support", problems);
        Rarity = Load<DB_Rarity>("DB_Rarity", problems);
        StarReward = Load<DB_Star_Reward>("DB_Star_Reward", problems);
        HeroTierUpgrade = Load<DB_Hero_Tier_Upgrade>("DB_Hero_Tier_Upgrade", problems);
        StarterGift = Load<DB_Starter_Gift>("DB_Starter_Gift", problems);
        AirDrop = Load<DB_Air_Drop>("DB_Air_Drop", problems);
        Guide = Load<DB_Guide>("DB_Guide", problems);
        UnlockFeature = Load<DB_Unlock_Feature>("DB_Unlock_Feature", problems);
        GachaWeaponNormal = Load<DB_Gacha_Weapon>("DB_Normal_Gacha_Weapon", problems);
        GachaWeaponPremium = Load<DB_Gacha_Weapon>("DB_Premium_Gacha_Weapon", problems);
        Shop = Load<DB_Shop>("DB_Shop", problems);
        ShopGold = Load<DB_Shop_Gold>("DB_Shop_Gold", problems);
        ShopMaterial = Load<DB_Shop_Material>("DB_Shop_Material", problems);
        ShopPackage = Load<DB_Shop_Package>("DB_Shop_Package", problems);
        ShopGachaWeapon = Load<DB_Shop_Gacha_Weapon>("DB_Shop_Gacha_Weapon", problems);
        WeaponTier = Load<DB_Weapon_Tier>("DB_Weapon_Tier", problems);
        DailyQuest = Load<DB_Daily_Quest>("DB_Daily_Quest", problems);
        DailyQuestPoint = Load<DB_Daily_Quest_Point>("DB_Daily_Quest_Point", problems);
        DailyReward1 = Load<DB_Daily_Reward>("DB_Daily_Reward_1", problems);
        DailyReward2 = Load<DB_Daily_Reward>("DB_Daily_Reward_2", problems);
        Survival = Load<DB_Survival>("DB_Survival", problems);
        SurvivalEnemy = Load<DB_Survival_Enemy>("DB_Survival_Enemy", problems);
        SurvivalReward = Load<DB_Survival_Reward>("DB_Survival_Reward", problems);
        Adventure = Load<DB_Adventure>("DB_Adventure", problems);
        AdventureRewardProgress = Load<DB_Adventure_Reward_Progress>("DB_Adventure_Reward_Progress", problems);
        WeaponOpt = Load<DB_Weapon_Opt>("DB_Weapon_Opt", problems);
        BlackMarket = Load<DB_Black_Market>("DB_Black_Market", problems);
        GachaHeroNormal = Load<DB_Gacha_Hero>("DB_Normal_Gacha_Hero", problems);
        RewardTypes = Load<DB_Reward_Type>("DB_Reward_Type", problems);
        WeaponCapacityOpt = Load<DB_Weapon_Capacity_Opt>("DB_Weapon_Capacity_Opt", problems);
        Battlefield = Load<DB_Battlefield>("DB_Battlefield", problems);
        EnemyKind = Load<DB_Enemy_Kind>("DB_Enemy_Kind", problems);
        if (problems.Count > 0)
        {
            var text = new StringBuilder("The design tables could not be loaded:");
            foreach (var problem in problems) text.Append("\n  ").Append(problem);
            throw new DesignDataException(text.ToString());
        }
    }

    /// <summary>The 64 assets in load order, with their table classes.</summary>
    public static IReadOnlyList<(string Asset, Type Table)> Assets { get; } =
    [
        ("DB_Currency", typeof(DB_Currency)),
        ("DB_Tap", typeof(DB_Tap)),
        ("DB_Skill", typeof(DB_Skill)),
        ("DB_Hero", typeof(DB_Hero)),
        ("DB_Weapon", typeof(DB_Weapon)),
        ("DB_Enemy", typeof(DB_Enemy)),
        ("DB_Map_Stat_0", typeof(DB_Map_Stat)),
        ("DB_Hero_Stat_0", typeof(DB_Hero_Stat)),
        ("DB_Hero_Stat_1", typeof(DB_Hero_Stat)),
        ("DB_Hero_Stat_2", typeof(DB_Hero_Stat)),
        ("DB_Hero_Stat_3", typeof(DB_Hero_Stat)),
        ("DB_Weapon_Pistol_0", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Pistol_1", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Pistol_2", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Pistol_3", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_AK_0", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_AK_1", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_AK_2", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_AK_3", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Bazoka_0", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Bazoka_1", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Bazoka_2", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Bazoka_3", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Shotgun_0", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Shotgun_1", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Shotgun_2", typeof(DB_Weapon_Stat)),
        ("DB_Weapon_Shotgun_3", typeof(DB_Weapon_Stat)),
        ("DB_Enemy_Stat_0", typeof(DB_Enemy_Stat)),
        ("DB_Enemy_Stat_1", typeof(DB_Enemy_Stat)),
        ("DB_Enemy_Stat_2", typeof(DB_Enemy_Stat)),
        ("DB_Enemy_Stat_3", typeof(DB_Enemy_Stat)),
        ("DB_Enemy_Stat_4", typeof(DB_Enemy_Stat)),
        ("DB_Item_Support", typeof(DB_Item_Support)),
        ("DB_Rarity", typeof(DB_Rarity)),
        ("DB_Star_Reward", typeof(DB_Star_Reward)),
        ("DB_Hero_Tier_Upgrade", typeof(DB_Hero_Tier_Upgrade)),
        ("DB_Starter_Gift", typeof(DB_Starter_Gift)),
        ("DB_Air_Drop", typeof(DB_Air_Drop)),
        ("DB_Guide", typeof(DB_Guide)),
        ("DB_Unlock_Feature", typeof(DB_Unlock_Feature)),
        ("DB_Normal_Gacha_Weapon", typeof(DB_Gacha_Weapon)),
        ("DB_Premium_Gacha_Weapon", typeof(DB_Gacha_Weapon)),
        ("DB_Shop", typeof(DB_Shop)),
        ("DB_Shop_Gold", typeof(DB_Shop_Gold)),
        ("DB_Shop_Material", typeof(DB_Shop_Material)),
        ("DB_Shop_Package", typeof(DB_Shop_Package)),
        ("DB_Shop_Gacha_Weapon", typeof(DB_Shop_Gacha_Weapon)),
        ("DB_Weapon_Tier", typeof(DB_Weapon_Tier)),
        ("DB_Daily_Quest", typeof(DB_Daily_Quest)),
        ("DB_Daily_Quest_Point", typeof(DB_Daily_Quest_Point)),
        ("DB_Daily_Reward_1", typeof(DB_Daily_Reward)),
        ("DB_Daily_Reward_2", typeof(DB_Daily_Reward)),
        ("DB_Survival", typeof(DB_Survival)),
        ("DB_Survival_Enemy", typeof(DB_Survival_Enemy)),
        ("DB_Survival_Reward", typeof(DB_Survival_Reward)),
        ("DB_Adventure", typeof(DB_Adventure)),
        ("DB_Adventure_Reward_Progress", typeof(DB_Adventure_Reward_Progress)),
        ("DB_Weapon_Opt", typeof(DB_Weapon_Opt)),
        ("DB_Black_Market", typeof(DB_Black_Market)),
        ("DB_Normal_Gacha_Hero", typeof(DB_Gacha_Hero)),
        ("DB_Reward_Type", typeof(DB_Reward_Type)),
        ("DB_Weapon_Capacity_Opt", typeof(DB_Weapon_Capacity_Opt)),
        ("DB_Battlefield", typeof(DB_Battlefield)),
        ("DB_Enemy_Kind", typeof(DB_Enemy_Kind))
    ];

    /// <summary>Reads one table asset; missing or bad files are added to <paramref name="problems"/> and answer an empty table.</summary>
    private static T Load<T>(string assetName, List<string> problems) where T : DB_Base, new()
    {
        var path = DatabasePath + assetName;
        var table = new T { SheetName = assetName };
        string? text;
        try
        {
            text = TextSource(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problems.Add("Unreadable Resources! Path = " + path + " (" + ex.Message + ")");
            return table;
        }
        if (text == null)
        {
            problems.Add("Not Found Resources! Path = " + path);
            return table;
        }
        try
        {
            DesignJson.Read(table, text);
        }
        catch (DesignDataException ex)
        {
            problems.Add(path + ": " + ex.Message);
            return table;
        }
        // every loaded table is required: an empty one would let the save's validation drop the player's rows
        if (!table.CheckData()) problems.Add("Empty design table! Path = " + path);
        return table;
    }

    // ---- selectors of the tables kept in variants

    /// <summary>The stat table of a hero id: 1 to 3 their own, anything else hero 0's.</summary>
    public DB_Hero_Stat HeroStat(int id)
    {
        switch (id)
        {
            case 0: return Hero0;
            case 1: return Hero1;
            case 2: return Hero2;
            case 3: return Hero3;
            default:
                DesignLog.w("HeroStat: no stat table for hero " + id + ", using DB_Hero_Stat_0");
                return Hero0;
        }
    }

    /// <summary>The stat table of a weapon model; an unknown type or a number outside 0 to 3 gives pistol 0's.</summary>
    public DB_Weapon_Stat WeaponStat(WeaponType type, int id)
    {
        if (id is >= 0 and <= 3)
        {
            switch (type)
            {
                case WeaponType.Pistol: return id switch { 0 => WeaponPistol0, 1 => WeaponPistol1, 2 => WeaponPistol2, _ => WeaponPistol3 };
                case WeaponType.AK: return id switch { 0 => WeaponAK0, 1 => WeaponAK1, 2 => WeaponAK2, _ => WeaponAK3 };
                case WeaponType.Shotgun: return id switch { 0 => WeaponShotgun0, 1 => WeaponShotgun1, 2 => WeaponShotgun2, _ => WeaponShotgun3 };
                case WeaponType.Bazooka: return id switch { 0 => WeaponBazoka0, 1 => WeaponBazoka1, 2 => WeaponBazoka2, _ => WeaponBazoka3 };
            }
        }
        DesignLog.w("WeaponStat: no stat table for " + type + " " + id + ", using DB_Weapon_Pistol_0");
        return WeaponPistol0;
    }

    /// <summary>The stat table of an enemy kind written as text: exactly "0" to "4", anything else kind 0's.</summary>
    public DB_Enemy_Stat EnemyStat(string? id)
    {
        switch (id)
        {
            case "0": return Enemy0;
            case "1": return Enemy1;
            case "2": return Enemy2;
            case "3": return Enemy3;
            case "4": return Enemy4;
            default:
                DesignLog.w("EnemyStat: no stat table for enemy '" + id + "', using DB_Enemy_Stat_0");
                return Enemy0;
        }
    }

    /// <summary>The game has one chapter map of stages: every map id gives <c>Map0</c>.</summary>
    public DB_Map_Stat GetMap(int mapId) => Map0;

    public DB_Daily_Reward DailyRewardData(bool secondWeek) => secondWeek ? DailyReward2 : DailyReward1;

    // ---- what the saved records ask of the tables (load checks, weapon rewards, gift times)

    bool IDesignLookup.HasHero(int heroId) => Hero.db_hero.ContainsKey(heroId);

    int? IDesignLookup.WeaponOptId(WeaponType type, int weaponId) => Weapon.Get(type, weaponId)?.OptId;

    bool IDesignLookup.HasWeaponOpt(int optId) => WeaponOpt.db_weapon_opt.ContainsKey(optId);

    bool IDesignLookup.HasItemSupport(int itemId) => ItemSupport.db_item_Support.ContainsKey(itemId);

    float? IDesignLookup.StarterGiftTime(int giftId) =>
        StarterGift.db_starter_gift.TryGetValue(giftId, out var gift) ? gift.Time : null;

    bool IDesignLookup.HasStage(int mapId, int stageId) => GetMap(mapId)?.db_map_stat?.ContainsKey(stageId) ?? false;

    bool IDesignLookup.HasStarReward(int id) => StarReward.db_star_reward.ContainsKey(id);

    bool IDesignLookup.HasQuestPoint(int id) => DailyQuestPoint.db_daily_quest_point.ContainsKey(id);

    bool IDesignLookup.HasBlackMarketOffer(int id) => BlackMarket.db_black_market.ContainsKey(id);

    int IDesignLookup.AdventureProgressCount => AdventureRewardProgress.Count;

    bool IDesignLookup.HasRows(CheckedTable table) => table switch
    {
        CheckedTable.Hero => Hero?.db_hero?.Count > 0,
        CheckedTable.Weapon => Weapon?.db_weapon?.Count > 0,
        CheckedTable.WeaponOpt => WeaponOpt?.db_weapon_opt?.Count > 0,
        CheckedTable.ItemSupport => ItemSupport?.db_item_Support?.Count > 0,
        CheckedTable.Stage => Map0?.db_map_stat?.Count > 0,
        CheckedTable.StarReward => StarReward?.db_star_reward?.Count > 0,
        CheckedTable.QuestPoint => DailyQuestPoint?.db_daily_quest_point?.Count > 0,
        CheckedTable.BlackMarket => BlackMarket?.db_black_market?.Count > 0,
        _ => false,
    };

    IReadOnlyList<int> IDesignLookup.StageIds(int mapId)
    {
        var stages = GetMap(mapId)?.db_map_stat;
        return stages == null ? Array.Empty<int>() : new List<int>(stages.Keys);
    }

    // The tables keep their own strict reader (unknown members are errors, rows keep their order), so they are
    // read as text from the resource store's folder rather than as the store's typed assets.
    private static string? ReadShippedFile(string relativePath) =>
        ResourceStore.Current.TryGetFile(relativePath, ResourceStore.JsonExtension, out var file) ? File.ReadAllText(file) : null;
}
