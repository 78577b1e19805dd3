/*
 * Checks what a load does with a stored save whose ids, numbers or links do not fit the design
 * tables: bad entries are dropped, numbers clamped, and broken links emptied or replaced. A test
 * starts from a sound document, spoils one part, stores it through ProgressRun, loads it, then
 * reads the live records and the log. Storing serializes the document at once, so changes must be
 * made before StoreDocument. The loads are checked against the ids in FakeDesign, except in the
 * last test, which clears that override; the hub table test puts its questions to the real tables
 * directly.
 */
using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class LoadValidationTests : IDisposable
{
    private const string Hero = "11111111-1111-4111-8111-111111111111";
    private const string Weapon = "22222222-2222-4222-8222-222222222222";

    /// <summary>
    /// xUnit builds a new instance of the class for every test and theory row, so records, store
    /// and log start fresh and Dispose puts the process statics back.
    /// </summary>
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// Hero, weapon and slot 0 are linked by UID: the slot names the hero and the hero names the
    /// AK. The extra pistol belongs to no hero, so dropping the AK does not leave the bag empty. A
    /// test that changes the hero's UID would also break the slot, which names the constant.
    /// </summary>
    private SaveRoot Document(HeroPrefs hero, WeaponPrefs weapon)
    {
        var document = new SaveRoot();
        document.HeroBag.Heroes.Add(hero);
        document.WeaponBag.Weapons.Add(weapon);
        document.WeaponBag.Weapons.Add(new WeaponPrefs("33333333-3333-4333-8333-333333333333", WeaponType.Pistol, 0, 0, 0, 0));
        document.Team.Slots.Add(new TeamSlotPrefs(0, 1, Hero));
        return document;
    }

    private static HeroPrefs GoodHero() => new(Hero, 1, 10, 1, 0, Weapon);

    /// <summary>
    /// Model 1 and option 3 agree with FakeDesign, whose option for an AK of model 1 is also 3, so
    /// validation has nothing to correct here.
    /// </summary>
    private static WeaponPrefs GoodWeapon() => new(Weapon, WeaponType.AK, 1, 10, 1, 3);

    [Fact]
    public void A_sound_save_loads_unchanged_and_logs_nothing()
    {
        m_Run.StoreDocument(Document(GoodHero(), GoodWeapon()));

        Assert.True(m_Run.Load());

        Assert.Equal(Weapon, m_Run.Data.HeroBag.Get(Hero)!.WeaponUID);
        Assert.Equal(3, m_Run.Data.WeaponBag.Get(Weapon)!.Opt);
        Assert.Equal(0, m_Run.LogSink.Count(LogKind.Error));
    }

    [Fact]
    public void A_hero_without_a_table_row_is_dropped_and_its_slot_emptied()
    {
        var hero = GoodHero();
        // FakeDesign knows heroes 0 to 3. Dropping the hero leaves slot 0 with a dangling UID, so
        // the slot must be emptied in the same load.
        hero.Id = 42;
        m_Run.StoreDocument(Document(hero, GoodWeapon()));

        m_Run.Load();

        Assert.Null(m_Run.Data.HeroBag.Get(Hero));
        Assert.Equal("", m_Run.Data.Team.Slots.Single(s => s.Id == 0).HeroUID);
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved hero of no known id: 42"));
    }

    [Fact]
    public void A_weapon_of_no_model_is_dropped_and_its_hero_gets_a_new_pistol()
    {
        var weapon = GoodWeapon();
        // FakeDesign has models 0 to 3 for a weapon type, so 9 has no option and counts as no
        // model.
        weapon.Id = 9;
        m_Run.StoreDocument(Document(GoodHero(), weapon));

        m_Run.Load();

        Assert.Null(m_Run.Data.WeaponBag.Get(Weapon));
        // The replacement's UID is not known beforehand, so it is reached through the hero that
        // now carries it.
        var carried = m_Run.Data.WeaponBag.Get(m_Run.Data.HeroBag.Get(Hero)!.WeaponUID)!;
        Assert.Equal((WeaponType.Pistol, 0), (carried.Type, carried.Id));
        Assert.True(m_Run.Logged(LogKind.Error, "given a new pistol"));
    }

    [Fact]
    public void An_unknown_option_becomes_the_models_option()
    {
        var weapon = GoodWeapon();
        // Options run from 0 to 9. The repaired value comes from the weapon's own model, (type +
        // model) % 10, which gives 3 for this AK.
        weapon.Opt = 77;
        m_Run.StoreDocument(Document(GoodHero(), weapon));

        m_Run.Load();

        Assert.Equal(3, m_Run.Data.WeaponBag.Get(Weapon)!.Opt);
    }

    /// <summary>
    /// Tier is held to 0..3 first, because the level cap depends on the corrected tier. The rows
    /// fit a top level of 50 * (tier + 1) - 1: tier 5 becomes 3 and level 200 becomes 199, while
    /// level 60 at tier 0 becomes 49. Level 149 at tier 2 sits exactly on the cap and stays.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, 10)]
    [InlineData(-1, 10, 0, 10)]
    [InlineData(5, 200, 3, 199)]
    [InlineData(0, 60, 0, 49)]
    [InlineData(2, -4, 2, 0)]
    [InlineData(2, 149, 2, 149)]
    public void Tier_and_level_are_clamped_to_the_tables_range(int tier, int level, int expectedTier, int expectedLevel)
    {
        // Hero and weapon get the same pair, so one row checks that both follow the same ranges.
        var hero = GoodHero();
        var weapon = GoodWeapon();
        (hero.Tier, hero.Level, weapon.Tier, weapon.Level) = (tier, level, tier, level);
        m_Run.StoreDocument(Document(hero, weapon));

        m_Run.Load();

        var loadedHero = m_Run.Data.HeroBag.Get(Hero)!;
        var loadedWeapon = m_Run.Data.WeaponBag.Get(Weapon)!;
        Assert.Equal((expectedTier, expectedLevel), (loadedHero.Tier, loadedHero.Level));
        Assert.Equal((expectedTier, expectedLevel), (loadedWeapon.Tier, loadedWeapon.Level));
    }

    /// <summary>
    /// The cap of 200 is itself a legal level, so 200 stays, 250 comes down to it and -3 rises to
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(200, 200)]
    [InlineData(250, 200)]
    public void Tap_level_is_clamped_to_its_cap(int stored, int expected)
    {
        var document = new SaveRoot { Tap = new TapPrefs(stored) };
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(expected, m_Run.Data.Tap.Level);
    }

    [Fact]
    public void Unknown_items_and_currencies_are_dropped()
    {
        var document = new SaveRoot();
        // The unknown item 7 stands between two known ones, so the check also shows that the
        // survivors keep their order.
        document.ItemSupportBag.SupportItems.AddRange(new[] { new ItemSupportPrefs(0, 1), new ItemSupportPrefs(7, 3), new ItemSupportPrefs(1, 2) });
        document.CurrencyBag.Currencies.AddRange(Enumerable.Range(0, 5).Select(t => new CurrencyPrefs((CurrencyType)t, 1)));
        document.CurrencyBag.Currencies.Add(new CurrencyPrefs((CurrencyType)9, 1));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(new[] { 0, 1 }, m_Run.Data.ItemSupportBag.SupportItems.Select(i => i.Id));
        Assert.DoesNotContain(m_Run.Data.CurrencyBag.Currencies, c => (int)c.Type == 9);
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved support item of no known id: 7"));
        Assert.True(m_Run.Logged(LogKind.Error, "Dropped a saved currency of no known type: 9"));
    }

    /// <summary>
    /// A UID that no stored weapon has and an empty UID are handled alike: the hero ends up with a
    /// weapon that is really in the bag.
    /// </summary>
    [Theory]
    [InlineData("44444444-4444-4444-8444-444444444444")]
    [InlineData("")]
    public void A_hero_naming_no_weapon_gets_a_new_pistol(string weaponUid)
    {
        var hero = GoodHero();
        hero.WeaponUID = weaponUid;
        m_Run.StoreDocument(Document(hero, GoodWeapon()));

        m_Run.Load();

        var uid = m_Run.Data.HeroBag.Get(Hero)!.WeaponUID;
        Assert.NotEqual(weaponUid, uid);
        Assert.True(m_Run.Data.WeaponBag.Contains(uid));
    }

    [Fact]
    public void A_second_hero_carrying_a_carried_weapon_gets_a_pistol_of_its_own()
    {
        var document = Document(GoodHero(), GoodWeapon());
        const string second = "55555555-5555-4555-8555-555555555555";
        // The weapon stays with the hero that comes first in the list. Document adds Hero before
        // this one, so the second hero loses the claim.
        document.HeroBag.Heroes.Add(new HeroPrefs(second, 2, 0, 0, 0, Weapon));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(Weapon, m_Run.Data.HeroBag.Get(Hero)!.WeaponUID);
        var own = m_Run.Data.HeroBag.Get(second)!.WeaponUID;
        Assert.NotEqual(Weapon, own);
        var pistol = m_Run.Data.WeaponBag.Get(own)!;
        Assert.Equal((WeaponType.Pistol, 0, 0, 0), (pistol.Type, pistol.Id, pistol.Level, pistol.Tier));
        Assert.True(m_Run.Logged(LogKind.Error, "another hero carries"));
    }

    [Fact]
    public void A_slot_naming_no_hero_is_emptied()
    {
        var document = Document(GoodHero(), GoodWeapon());
        // Slot 1 names a UID that no hero has, while slot 0 stays valid, which shows that slots
        // are judged one by one.
        document.Team.Slots.Add(new TeamSlotPrefs(1, 1, "gone"));
        m_Run.StoreDocument(document);

        m_Run.Load();

        Assert.Equal(Hero, m_Run.Data.Team.Slots.Single(s => s.Id == 0).HeroUID);
        Assert.Equal("", m_Run.Data.Team.Slots.Single(s => s.Id == 1).HeroUID);
    }

    /// <summary>
    /// The rows pair a known id with one past the end, such as stage 59 and stage 60, so a change
    /// in the shipped tables' size shows up here.
    /// </summary>
    [Theory]
    [InlineData("hero 0", true)]
    [InlineData("hero 4", false)]
    [InlineData("option 9", true)]
    [InlineData("option 10", false)]
    [InlineData("item 1", true)]
    [InlineData("item 2", false)]
    [InlineData("model Pistol 0", true)]
    [InlineData("model Bazooka 3", true)]
    [InlineData("model AK 4", false)]
    [InlineData("model None 0", false)]
    [InlineData("gift 0", true)]
    [InlineData("gift 99", false)]
    [InlineData("stage 59", true)]
    [InlineData("stage 60", false)]
    [InlineData("star 8", true)]
    [InlineData("star 9", false)]
    [InlineData("point 3", true)]
    [InlineData("point 4", false)]
    [InlineData("offer 21", true)]
    [InlineData("offer 22", false)]
    public void The_hub_tables_answer_the_records_questions(string question, bool known)
    {
        IDesignLookup tables = GameMgr.S.DatabaseMgr;
        var db = GameMgr.S.DatabaseMgr;
        var parts = question.Split(' ');
        // The id is the last word, because a model question has three words, with the weapon type
        // in the middle.
        var id = int.Parse(parts[^1]);
        switch (parts[0])
        {
            case "hero": Assert.Equal(known, tables.HasHero(id)); break;
            case "option": Assert.Equal(known, tables.HasWeaponOpt(id)); break;
            case "item": Assert.Equal(known, tables.HasItemSupport(id)); break;
            case "gift": Assert.Equal(known ? db.StarterGift.Get(id).Time : null, tables.StarterGiftTime(id)); break;
            // every map id reads map 0's stages
            case "stage": Assert.Equal(known, tables.HasStage(0, id) && tables.HasStage(3, id)); break;
            case "star": Assert.Equal(known, tables.HasStarReward(id)); break;
            case "point": Assert.Equal(known, tables.HasQuestPoint(id)); break;
            case "offer":
                Assert.Equal(known, tables.HasBlackMarketOffer(id));
                // This count does not depend on the offer id; it merely shares the offer rows.
                Assert.Equal(db.AdventureRewardProgress.Count, tables.AdventureProgressCount);
                break;
            default:
                var type = Enum.Parse<WeaponType>(parts[1]);
                Assert.Equal(known ? db.Weapon.Get(type, id)!.OptId : null, tables.WeaponOptId(type, id));
                break;
        }
    }

    [Fact]
    public void Checked_against_the_hub_tables_an_unknown_option_becomes_the_models()
    {
        // ProgressRun sets the override in its constructor. Without it the load validates against
        // the hub's own tables.
        RunContext.Current.DesignOverride = null;
        var weapon = GoodWeapon();
        weapon.Opt = 42;
        m_Run.StoreDocument(Document(GoodHero(), weapon));

        m_Run.Load();

        // The expected option is read from the table row, so the test holds when the shipped
        // option of that model changes.
        Assert.Equal(GameMgr.S.DatabaseMgr.Weapon.Get(WeaponType.AK, 1)!.OptId, m_Run.Data.WeaponBag.Get(Weapon)!.Opt);
        Assert.True(m_Run.Logged(LogKind.Error, "A saved weapon held an unknown option 42"));
    }
}
