using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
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
    public static Func<string, string?> TextSource => RunContext.Current.TableTextSource;

    // One line per table asset, in load order: the attribute names the file, the loader walks these.
    [TableAsset("DB_Currency")] public DB_Currency Currency { get; private set; } = new();
    [TableAsset("DB_Tap")] public DB_Tap Tap { get; private set; } = new();
    [TableAsset("DB_Skill")] public DB_Skill Skill { get; private set; } = new();
    [TableAsset("DB_Hero")] public DB_Hero Hero { get; private set; } = new();
    [TableAsset("DB_Weapon")] public DB_Weapon Weapon { get; private set; } = new();
    [TableAsset("DB_Enemy")] public DB_Enemy Enemy { get; private set; } = new();
    [TableAsset("DB_Map_Stat_0")] public DB_Map_Stat Map0 { get; private set; } = new();
    [TableAsset("DB_Hero_Stat_0")] public DB_Hero_Stat Hero0 { get; private set; } = new();
    [TableAsset("DB_Hero_Stat_1")] public DB_Hero_Stat Hero1 { get; private set; } = new();
    [TableAsset("DB_Hero_Stat_2")] public DB_Hero_Stat Hero2 { get; private set; } = new();
    [TableAsset("DB_Hero_Stat_3")] public DB_Hero_Stat Hero3 { get; private set; } = new();
    [TableAsset("DB_Weapon_Pistol_0")] public DB_Weapon_Stat WeaponPistol0 { get; private set; } = new();
    [TableAsset("DB_Weapon_Pistol_1")] public DB_Weapon_Stat WeaponPistol1 { get; private set; } = new();
    [TableAsset("DB_Weapon_Pistol_2")] public DB_Weapon_Stat WeaponPistol2 { get; private set; } = new();
    [TableAsset("DB_Weapon_Pistol_3")] public DB_Weapon_Stat WeaponPistol3 { get; private set; } = new();
    [TableAsset("DB_Weapon_AK_0")] public DB_Weapon_Stat WeaponAK0 { get; private set; } = new();
    [TableAsset("DB_Weapon_AK_1")] public DB_Weapon_Stat WeaponAK1 { get; private set; } = new();
    [TableAsset("DB_Weapon_AK_2")] public DB_Weapon_Stat WeaponAK2 { get; private set; } = new();
    [TableAsset("DB_Weapon_AK_3")] public DB_Weapon_Stat WeaponAK3 { get; private set; } = new();
    [TableAsset("DB_Weapon_Bazoka_0")] public DB_Weapon_Stat WeaponBazoka0 { get; private set; } = new();
    [TableAsset("DB_Weapon_Bazoka_1")] public DB_Weapon_Stat WeaponBazoka1 { get; private set; } = new();
    [TableAsset("DB_Weapon_Bazoka_2")] public DB_Weapon_Stat WeaponBazoka2 { get; private set; } = new();
    [TableAsset("DB_Weapon_Bazoka_3")] public DB_Weapon_Stat WeaponBazoka3 { get; private set; } = new();
    [TableAsset("DB_Weapon_Shotgun_0")] public DB_Weapon_Stat WeaponShotgun0 { get; private set; } = new();
    [TableAsset("DB_Weapon_Shotgun_1")] public DB_Weapon_Stat WeaponShotgun1 { get; private set; } = new();
    [TableAsset("DB_Weapon_Shotgun_2")] public DB_Weapon_Stat WeaponShotgun2 { get; private set; } = new();
    [TableAsset("DB_Weapon_Shotgun_3")] public DB_Weapon_Stat WeaponShotgun3 { get; private set; } = new();
    [TableAsset("DB_Enemy_Stat_0")] public DB_Enemy_Stat Enemy0 { get; private set; } = new();
    [TableAsset("DB_Enemy_Stat_1")] public DB_Enemy_Stat Enemy1 { get; private set; } = new();
    [TableAsset("DB_Enemy_Stat_2")] public DB_Enemy_Stat Enemy2 { get; private set; } = new();
    [TableAsset("DB_Enemy_Stat_3")] public DB_Enemy_Stat Enemy3 { get; private set; } = new();
    [TableAsset("DB_Enemy_Stat_4")] public DB_Enemy_Stat Enemy4 { get; private set; } = new();
    [TableAsset("DB_Item_Support")] public DB_Item_Support ItemSupport { get; private set; } = new();
    [TableAsset("DB_Rarity")] public DB_Rarity Rarity { get; private set; } = new();
    [TableAsset("DB_Star_Reward")] public DB_Star_Reward StarReward { get; private set; } = new();
    [TableAsset("DB_Hero_Tier_Upgrade")] public DB_Hero_Tier_Upgrade HeroTierUpgrade { get; private set; } = new();
    [TableAsset("DB_Starter_Gift")] public DB_Starter_Gift StarterGift { get; private set; } = new();
    [TableAsset("DB_Air_Drop")] public DB_Air_Drop AirDrop { get; private set; } = new();
    [TableAsset("DB_Guide")] public DB_Guide Guide { get; private set; } = new();
    [TableAsset("DB_Unlock_Feature")] public DB_Unlock_Feature UnlockFeature { get; private set; } = new();
    [TableAsset("DB_Normal_Gacha_Weapon")] public DB_Gacha_Weapon GachaWeaponNormal { get; private set; } = new();
    [TableAsset("DB_Premium_Gacha_Weapon")] public DB_Gacha_Weapon GachaWeaponPremium { get; private set; } = new();
    [TableAsset("DB_Shop")] public DB_Shop Shop { get; private set; } = new();
    [TableAsset("DB_Shop_Gold")] public DB_Shop_Gold ShopGold { get; private set; } = new();
    [TableAsset("DB_Shop_Material")] public DB_Shop_Material ShopMaterial { get; private set; } = new();
    [TableAsset("DB_Shop_Package")] public DB_Shop_Package ShopPackage { get; private set; } = new();
    [TableAsset("DB_Shop_Gacha_Weapon")] public DB_Shop_Gacha_Weapon ShopGachaWeapon { get; private set; } = new();
    [TableAsset("DB_Weapon_Tier")] public DB_Weapon_Tier WeaponTier { get; private set; } = new();
    [TableAsset("DB_Daily_Quest")] public DB_Daily_Quest DailyQuest { get; private set; } = new();
    [TableAsset("DB_Daily_Quest_Point")] public DB_Daily_Quest_Point DailyQuestPoint { get; private set; } = new();
    [TableAsset("DB_Daily_Reward_1")] public DB_Daily_Reward DailyReward1 { get; private set; } = new();
    [TableAsset("DB_Daily_Reward_2")] public DB_Daily_Reward DailyReward2 { get; private set; } = new();
    [TableAsset("DB_Survival")] public DB_Survival Survival { get; private set; } = new();
    [TableAsset("DB_Survival_Enemy")] public DB_Survival_Enemy SurvivalEnemy { get; private set; } = new();
    [TableAsset("DB_Survival_Reward")] public DB_Survival_Reward SurvivalReward { get; private set; } = new();
    [TableAsset("DB_Adventure")] public DB_Adventure Adventure { get; private set; } = new();
    [TableAsset("DB_Adventure_Reward_Progress")] public DB_Adventure_Reward_Progress AdventureRewardProgress { get; private set; } = new();
    [TableAsset("DB_Weapon_Opt")] public DB_Weapon_Opt WeaponOpt { get; private set; } = new();
    [TableAsset("DB_Black_Market")] public DB_Black_Market BlackMarket { get; private set; } = new();
    [TableAsset("DB_Normal_Gacha_Hero")] public DB_Gacha_Hero GachaHeroNormal { get; private set; } = new();
    [TableAsset("DB_Reward_Type")] public DB_Reward_Type RewardTypes { get; private set; } = new();
    [TableAsset("DB_Weapon_Capacity_Opt")] public DB_Weapon_Capacity_Opt WeaponCapacityOpt { get; private set; } = new();
    [TableAsset("DB_Battlefield")] public DB_Battlefield Battlefield { get; private set; } = new();
    [TableAsset("DB_Enemy_Kind")] public DB_Enemy_Kind EnemyKind { get; private set; } = new();

    /// <summary>Never loaded: the stages are reached through <see cref="GetMap"/>.</summary>
    public DB_Map Map { get; private set; } = new();

    /// <summary>
    /// Loads every table asset in its fixed order. Every missing or bad file is collected, then start-up
    /// stops with one <see cref="DesignDataException"/> naming them all: the game has no fallback for a table.
    /// </summary>
    public override void Awake()
    {
        var reads = TakePreload(TextSource) ?? ReadAll(TextSource);
        var problems = new List<string>();
        for (var i = 0; i < s_Assets.Length; i++)
        {
            DesignLog.Release(reads[i].Held);
            reads[i].Fault?.Throw();
            if (reads[i].Problem != null) problems.Add(reads[i].Problem!);
            s_Assets[i].Property.SetValue(this, reads[i].Table);
        }
        if (problems.Count > 0)
        {
            var text = new StringBuilder("The design tables could not be loaded:");
            foreach (var problem in problems) text.Append("\n  ").Append(problem);
            throw new DesignDataException(text.ToString());
        }
    }

    private static readonly object s_PreloadLock = new();
    private static Func<string, string?>? s_PreloadSource;
    private static ResourceStore? s_PreloadStore;
    private static Task<TableRead[]>? s_Preload;

    /// <summary>
    /// Starts reading the tables from the run's text source on a worker (the host, before the first scene):
    /// the next <see cref="Awake"/> over the same source and resource store takes what was read instead of
    /// reading again.
    /// </summary>
    public static void BeginPreload()
    {
        var source = TextSource;
        var preload = new TaskCompletionSource<TableRead[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (s_PreloadLock)
        {
            s_PreloadSource = source;
            s_PreloadStore = ResourceStore.Current;
            s_Preload = preload.Task;
        }
        // its own thread: the pool's are busy with the atlases at start-up
        new Thread(() =>
        {
            try
            {
                preload.SetResult(ReadAll(source));
            }
            catch (Exception ex)
            {
                preload.SetException(ex);
            }
        }) { IsBackground = true, Name = "Design tables" }.Start();
    }

    // the preload serves once, and only the source and store it read: either swapped since is read afresh
    private static TableRead[]? TakePreload(Func<string, string?> source)
    {
        Task<TableRead[]>? preload;
        lock (s_PreloadLock)
        {
            preload = ReferenceEquals(s_PreloadSource, source) && ReferenceEquals(s_PreloadStore, ResourceStore.Current) ? s_Preload : null;
            s_Preload = null;
            s_PreloadSource = null;
            s_PreloadStore = null;
        }
        return preload?.GetAwaiter().GetResult();
    }

    // The texts are asked for one by one in load order; the tables are parsed in parallel, each one's warnings
    // held back for Awake to write in load order, so the log, the problems and a fault read as a one-by-one
    // load gives them. A source that fails otherwise than by a missing or unreadable file stops the reading there.
    private static TableRead[] ReadAll(Func<string, string?> source)
    {
        var reads = new TableRead[s_Assets.Length];
        var count = 0;
        for (; count < s_Assets.Length; count++)
        {
            var read = reads[count] = new TableRead();
            try
            {
                ReadText(read, source, DatabasePath + s_Assets[count].Name);
            }
            catch (Exception ex)
            {
                read.Fault = ExceptionDispatchInfo.Capture(ex);
                count++;
                break;
            }
        }
        Parallel.For(0, count, i =>
        {
            if (reads[i].Fault == null) Parse(reads[i], s_Assets[i].Name, s_Assets[i].Property.PropertyType);
        });
        return reads;
    }

    private static readonly (string Name, PropertyInfo Property)[] s_Assets = FindAssets();

    /// <summary>The assets in load order, with their table classes.</summary>
    public static IReadOnlyList<(string Asset, Type Table)> Assets { get; } =
        Array.ConvertAll(s_Assets, a => (a.Name, a.Property.PropertyType));

    /// <summary>Every loaded table with its asset name, in load order.</summary>
    public IEnumerable<(string Asset, DB_Base Table)> Tables()
    {
        foreach (var (name, property) in s_Assets) yield return (name, (DB_Base)property.GetValue(this)!);
    }

    private static (string Name, PropertyInfo Property)[] FindAssets()
    {
        var found = new List<(int Line, string Name, PropertyInfo Property)>();
        foreach (var property in typeof(DatabaseMgr).GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            var asset = property.GetCustomAttribute<TableAssetAttribute>();
            if (asset != null) found.Add((asset.Line, asset.Name, property));
        }
        // reflection does not promise declaration order; the source line does
        found.Sort((x, y) => x.Line.CompareTo(y.Line));
        return found.ConvertAll(f => (f.Name, f.Property)).ToArray();
    }

    private static void ReadText(TableRead read, Func<string, string?> source, string path)
    {
        try
        {
            read.Text = source(path);
            if (read.Text == null) read.Problem = "Not Found Resources! Path = " + path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            read.Problem = "Unreadable Resources! Path = " + path + " (" + ex.Message + ")";
        }
    }

    /// <summary>One table asset: its text, the table (empty when missing or bad), what was wrong with it, its held log lines.</summary>
    private sealed class TableRead
    {
        public string? Text;
        public DB_Base Table = null!;
        public string? Problem;
        public readonly List<(LastGate.Engine.Logging.LogKind Kind, string Message)> Held = [];
        public ExceptionDispatchInfo? Fault;
    }

    private static void Parse(TableRead read, string assetName, Type tableType)
    {
        try
        {
            DesignLog.Holding(read.Held, () => Fill(read, assetName, tableType));
        }
        catch (Exception ex)
        {
            // a fault that is no data problem stops start-up as it would have, on the loading thread
            read.Fault = ExceptionDispatchInfo.Capture(ex);
        }
        read.Text = null;
    }

    private static void Fill(TableRead read, string assetName, Type tableType)
    {
        var path = DatabasePath + assetName;
        var table = (DB_Base)Activator.CreateInstance(tableType)!;
        table.SheetName = assetName;
        read.Table = table;
        if (read.Text == null) return;
        try
        {
            DesignJson.Read(table, read.Text);
        }
        catch (DesignDataException ex)
        {
            read.Problem = path + ": " + ex.Message;
            return;
        }
        // every loaded table is required: an empty one would let the save's validation drop the player's rows
        if (!table.CheckData()) read.Problem = "Empty design table! Path = " + path;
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
    internal static string? ReadShippedFile(string relativePath) =>
        ResourceStore.Current.TryGetFile(relativePath, ResourceStore.JsonExtension, out var file) ? File.ReadAllText(file) : null;
}

/// <summary>Marks a <see cref="DatabaseMgr"/> table property with the asset it is loaded from.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class TableAssetAttribute(string name, [CallerLineNumber] int line = 0) : Attribute
{
    public string Name { get; } = name;

    /// <summary>Where the property is written: the load order.</summary>
    public int Line { get; } = line;
}
