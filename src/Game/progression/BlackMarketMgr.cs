using LastGate.Engine;
using LastGate.Engine.Hosting;

namespace zolt;

/// <summary>
/// The black market's six offers (one of the player's heroes, two premium-chest weapons, three currency or
/// support offers, shuffled), kept in <c>GameData.BlackMarketBag</c>. A bag is renewed at the first scene entry
/// at or after its renewal time, never while a scene runs, and on the page's request; the page's count of paid
/// renewals returns to 0 once a day. Every draw comes from the seeded global random source.
/// </summary>
public sealed class BlackMarketMgr : IGameMgr
{
    public const int WeaponOffers = 2;
    public const int CurrencyOffers = 3;

    private BlackMarketBagPrefs m_BlackMarketBag = new();

    public BlackMarketMgr(GameMgr gameMgr) : base(gameMgr) { }

    /// <summary>The record of this scene.</summary>
    public BlackMarketBagPrefs Prefs => m_BlackMarketBag;

    public override void Initialize()
    {
        // a hub driven without an engine (its own tests) has no records
        m_BlackMarketBag = (EngineRuntime.Current != null ? GameData.S?.BlackMarketBag : null) ?? new BlackMarketBagPrefs();
        var made = false;
        if (m_BlackMarketBag.Count <= 0)
        {
            NewBag();
            made = true;
        }
        // both due-tests are always asked: each stamps its record when due, the first bag's period included
        if (m_BlackMarketBag.CanRefreshAdCount() && m_BlackMarketBag.AdRefreshCount > 0) m_BlackMarketBag.AdRefreshCount = 0;
        var due = m_BlackMarketBag.CanRefresh();
        if (!made && due) RefreshBag();
    }

    /// <summary>A new bag now; the automatic renewal time stays where it is.</summary>
    public void RefreshBag()
    {
        m_BlackMarketBag.ClearBag();
        NewBag();
        App.Analytics?.RefreshBlackMarket();
    }

    public void NewBag()
    {
        foreach (var (id, reward) in CreateBag()) m_BlackMarketBag.AddItem(BlackMarketPrefs.Of(id, reward));
        m_BlackMarketBag.ShuffleBag();
    }

    /// <summary>The (row id, goods) pairs of a new bag, in draw order: hero, weapons, currency and support.</summary>
    public List<(int Id, DB_RewardData Reward)> CreateBag()
    {
        var table = m_GameMgr.DatabaseMgr.BlackMarket;
        var bag = new List<(int, DB_RewardData)>(6);
        AddHero(table, bag);

        var weapons = table.GetAsItemType(RewardType.Weapon);
        if (weapons.Count > 0)
            for (var i = 0; i < WeaponOffers; i++) AddWeapons(weapons, bag);

        var rows = table.GetAsItemType(RewardType.Currency);
        rows.AddRange(table.GetAsItemType(RewardType.Item_Support));
        if (rows.Count > 0)
            for (var i = 0; i < CurrencyOffers; i++)
            {
                var row = rows[GlobalRandom.Range(0, rows.Count)];
                bag.Add((row.Id, row.Item!));
            }
        return bag;
    }

    /// <summary>A premium-chest draw: type, model and the tier; null when a stage of the draw finds nothing.</summary>
    public (WeaponType Type, int WeaponId, RarityType Rarity)? GachaPremium() => m_GameMgr.DatabaseMgr.GachaWeaponPremium.Draw(m_GameMgr.Random);

    private void AddHero(DB_Black_Market table, List<(int, DB_RewardData)> bag)
    {
        var rows = table.GetAsItemType(RewardType.Hero);
        if (rows.Count == 0 || rows[0].Item is not DB_RewardHeroData template) return;
        var ids = new List<int>();
        foreach (var hero in (EngineRuntime.Current != null ? GameData.S?.HeroBag.Heroes : null) ?? [])
            if (!ids.Contains(hero.Id)) ids.Add(hero.Id);
        // a player with no hero is offered none: the row's own hero is no hero of theirs
        if (ids.Count == 0) return;
        var id = ids[GlobalRandom.Range(0, ids.Count)];
        bag.Add((rows[0].Id, new DB_RewardHeroData
        {
            Type = template.Type, Amount = template.Amount, ID = id, Level = template.Level, Tier = template.Tier, Fragment = template.Fragment,
        }));
    }

    private void AddWeapons(List<DB_BlackMarketData> rows, List<(int, DB_RewardData)> bag)
    {
        if (GachaPremium() is not { } drawn) return;
        foreach (var row in rows)
        {
            if (row.Item is not DB_RewardWeaponData weapon || weapon.WeaponType != drawn.Type || weapon.WeaponId != drawn.WeaponId) continue;
            bag.Add((row.Id, new DB_RewardWeaponData
            {
                Type = weapon.Type, Amount = weapon.Amount, WeaponType = weapon.WeaponType, WeaponId = weapon.WeaponId, Level = weapon.Level, Tier = (int)drawn.Rarity,
            }));
        }
    }
}
