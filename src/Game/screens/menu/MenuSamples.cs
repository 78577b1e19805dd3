namespace zolt;

/// <summary>
/// Sample arguments of the <c>--open-view</c> test option for the menu's pop-ups (not a player feature). The
/// reward pop-ups grant into the save, so the option asks for a data folder of its own.
/// </summary>
public static class MenuSamples
{
    /// <summary>The arguments to show <paramref name="view"/> with; null for a view without samples.</summary>
    public static object[]? ArgsFor(string view) => view switch
    {
        nameof(UIMain_RewardX1) => [Currency(CurrencyType.Gem, 50)],
        nameof(UIMain_RewardX10) => [OneOfEach()],
        nameof(UIMain_ItemInformation) => GameData.S?.CurrencyBag.GetCurrency(CurrencyType.Gem) is { } gem ? [RewardType.Currency, gem] : null,
        nameof(UIMain_WeaponQuickInformation) => [Weapon(WeaponType.AK, 0, level: 0, tier: 2)],
        nameof(UIMain_StarReward) => [0],
        nameof(UIMain_AdsReward) => [Currency(CurrencyType.Gem, 50), Strings.UIMain_DailyReward],
        nameof(UIMain_GachaChance) => [GachaType.Premium],
        nameof(UIMain_NewHero) => FirstHero() is { } hero ? [hero] : null,
        nameof(UIMain_SkillInformation) => FirstHero() is { } first
                                           && GameMgr.S.DatabaseMgr.Skill.db_skill.TryGetValue(first.Id, out var skills)
                                           && skills.Get(SkillType.Active) is { } active ? [active] : null,
        // presenting only: the chest views show what a panel drew and granted
        nameof(UIMain_Gacha10) => [GachaType.Premium, TenWeapons(), 2700],
        nameof(UIMain_WeaponFusionResult) => [new WeaponPrefs("sample", WeaponType.Shotgun, 1, 9, 2, 0)],
        _ => null,
    };

    private static HeroPrefs? FirstHero() => GameData.S?.HeroBag.Heroes is { Count: > 0 } heroes ? heroes[0] : null;

    /// <summary>Whether showing the view with its samples changes the save.</summary>
    public static bool Grants(string view) =>
        view is nameof(UIMain_RewardX1) or nameof(UIMain_RewardX10) or nameof(UIMain_DailyQuest) or nameof(UIMain_DailyReward);

    public static List<DB_RewardWeaponData> TenWeapons()
    {
        var list = new List<DB_RewardWeaponData>(10);
        for (var i = 0; i < 10; i++) list.Add(Weapon((WeaponType)(1 + i % 4), i % 3, level: 0, tier: i % 4));
        return list;
    }

    public static List<DB_RewardData> OneOfEach() =>
    [
        Currency(CurrencyType.Gold, 12500),
        new DB_RewardItemSupportData { Type = RewardType.Item_Support, ItemId = 0, Amount = 3 },
        new DB_RewardHeroData { Type = RewardType.Hero, ID = 1, Amount = 1, Tier = 1 },
        Weapon(WeaponType.Shotgun, 1, level: 0, tier: 3),
    ];

    public static DB_RewardCurrenyData Currency(CurrencyType type, int amount) =>
        new() { Type = RewardType.Currency, CurrencyType = type, Amount = amount };

    public static DB_RewardWeaponData Weapon(WeaponType type, int id, int level, int tier, int amount = 1) =>
        new() { Type = RewardType.Weapon, WeaponType = type, WeaponId = id, Level = level, Tier = tier, Amount = amount };
}
