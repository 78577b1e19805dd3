/*
 * Fills the shared tables dictionary with the economy side of the design data, built entirely from
 * literal rows in code. Build runs one builder per topic, and each creates a DB_ object, adds its
 * rows and stores it under an asset name. The generator's Main then looks up each name listed in
 * DatabaseMgr.Assets, checks the object's exact runtime type and writes it to a JSON file of that
 * name. A key must therefore match the listed name letter for letter, and a table the game does
 * not list makes the run return 1. Many row ids are simply array positions, so inserting or
 * reordering rows renumbers the ones after them.
 */
using zolt;
using static LastGate.DataGen.Cells;

namespace LastGate.DataGen;

/// <summary>Currencies, chests, the store, the black market, daily quests and logins, star rewards, gifts, evolution, rarities, features and guides.</summary>
internal static class EconomyTables
{
    /// <summary>
    /// The builders only write to the dictionary and use distinct keys, so none depends on another
    /// having run first. Assignment through the indexer replaces an existing entry, so a reused key
    /// would silently drop the earlier table.
    /// </summary>
    public static void Build(IDictionary<string, DB_Base> tables)
    {
        BuildCurrencies(tables);
        BuildChests(tables);
        BuildStore(tables);
        BuildBlackMarket(tables);
        BuildDaily(tables);
        BuildMeta(tables);
        BuildGuides(tables);
    }

    private static void BuildCurrencies(IDictionary<string, DB_Base> tables)
    {
        // Row position becomes the currency id, giving Gold 0, Gem 1, Material 2, NormalKey 3 and
        // PremiumKey 4. The name is the enum member's own text, so renaming a CurrencyType member
        // changes the generated data too.
        var currencies = new DB_Currency();
        (CurrencyType Type, RarityType Frame)[] rows =
        [
            (CurrencyType.Gold, RarityType.Common), (CurrencyType.Gem, RarityType.Epic), (CurrencyType.Material, RarityType.UnCommon),
            (CurrencyType.NormalKey, RarityType.UnCommon), (CurrencyType.PremiumKey, RarityType.Rare),
        ];
        for (var i = 0; i < rows.Length; i++)
            currencies.db_currency.Add(i, new DB_CurrencyData { ID = i, Name = rows[i].Type.ToString(), Rarity = rows[i].Frame });
        tables["DB_Currency"] = currencies;

        var rarities = new DB_Rarity();
        // The index is the tier number, and Rare stands above Epic here: index 2 yields "Epic
        // weapons (tier 2)" and index 3 "Rare weapons (tier 3)". Sorting these into a more
        // familiar order would relabel the tiers.
        string[] names = ["Common", "Uncommon", "Epic", "Rare"];
        for (var i = 0; i < names.Length; i++)
            rarities.db_rarity.Add(i, new DB_RarityData { ID = i, Name = names[i], Description = names[i] + " weapons (tier " + i + ")" });
        tables["DB_Rarity"] = rarities;

        // the frame of each reward kind's card; fragments frame as the goods they add up to, a tier lower
        var kinds = new DB_Reward_Type();
        (RewardType Kind, RarityType Frame)[] kindRows =
        [
            (RewardType.Currency, RarityType.Common), (RewardType.Item_Support, RarityType.UnCommon), (RewardType.Hero, RarityType.Epic),
            (RewardType.Weapon, RarityType.Rare), (RewardType.Hero_Fragment, RarityType.UnCommon), (RewardType.Weapon_Fragment, RarityType.Epic),
        ];
        // Rows are keyed by the kind's name while ID still holds the position, so Hero_Fragment is
        // found under its name and carries ID 4. Reordering changes the IDs but not the keys.
        for (var i = 0; i < kindRows.Length; i++)
            kinds.db_reward_type.Add(kindRows[i].Kind.ToString(), new DB_RewardTypeData { ID = i, Type = kindRows[i].Kind.ToString(), Rarity = kindRows[i].Frame });
        tables["DB_Reward_Type"] = kinds;
    }

    private static void BuildChests(IDictionary<string, DB_Base> tables)
    {
        // the normal chest mostly gives tiers 0-1, the premium chest 1-3; rarity odds are per type, shared by its models
        tables["DB_Normal_Gacha_Weapon"] = Chest([40, 30, 20, 10], [50, 30, 15, 5], [(RarityType.Common, 70), (RarityType.UnCommon, 25), (RarityType.Epic, 5)]);
        // Both chests use the same class, so only the key tells them apart. Each of the three
        // lists adds up to 100 (here 30+30+20+20, 35+30+20+15 and 60+32+8), so raising one entry
        // means lowering another to keep that total. Leaving a rarity out of the list gives it no
        // row: the premium chest has no Common entry and the normal chest no Rare one.
        tables["DB_Premium_Gacha_Weapon"] = Chest([30, 30, 20, 20], [35, 30, 20, 15], [(RarityType.UnCommon, 60), (RarityType.Epic, 32), (RarityType.Rare, 8)]);

        // the hero chest: the later a hero joins on the star road, the rarer; its rarity list is shared, as the weapons'
        var heroes = new DB_Gacha_Hero();
        // The index is the HeroID. Heroes 1, 2 and 3 are the star road's rewards at 6, 30 and 60
        // stars, which is why their chances fall 30, 20, 10. The four values total 100, as do the
        // rarity odds 70+22+7+1.
        float[] heroChance = [40, 30, 20, 10];
        (RarityType, float)[] heroRarity = [(RarityType.Common, 70), (RarityType.UnCommon, 22), (RarityType.Epic, 7), (RarityType.Rare, 1)];
        for (var id = 0; id < heroChance.Length; id++)
        {
            // The Select runs again for each hero, so the rarity numbers are common to all four
            // but every hero owns a separate list. Editing one hero's list object afterwards would
            // not touch the others.
            heroes.db_normal_gacha_hero.Add(id, new DB_GachaHeroData
            {
                HeroID = id, HeroChance = heroChance[id],
                RarityChances = heroRarity.Select(r => new DB_GachaHeroChanceData { Rarity = r.Item1, Chance = r.Item2 }).ToList(),
            });
        }
        tables["DB_Normal_Gacha_Hero"] = heroes;
    }

    // authored as the sheet's blocks (one row per model and rarity) and imported by the game's own rule
    private static DB_Gacha_Weapon Chest(float[] typeChance, float[] modelChance, (RarityType, float)[] rarity)
    {
        var chest = new DB_Gacha_Weapon();
        // typeChance is matched to this array by position, so the first number given to Chest is
        // always the pistol's. A typeChance with fewer than four entries would fail with an index
        // error, and entries beyond the fourth would be ignored.
        WeaponType[] types = [WeaponType.Pistol, WeaponType.AK, WeaponType.Shotgun, WeaponType.Bazooka];
        for (var t = 0; t < types.Length; t++)
        {
            // Each weapon type starts a new block. Four models with three rarities make 12 rows,
            // ordered by model and then rarity: for the normal chest (0, 50, Common, 70), (0, 50,
            // UnCommon, 25), (0, 50, Epic, 5), then model 1 with 30.
            var rows = new List<GachaSheetRow>();
            for (var id = 0; id < modelChance.Length; id++)
                foreach (var (r, c) in rarity) rows.Add(new GachaSheetRow(id, modelChance[id], r, c));
            // The type's chance belongs to the whole block and is passed once, whereas the model's
            // chance is repeated on each of its rarity rows. Building the block through
            // ImportBlock keeps these tables in step with how the game reads the sheet, so a
            // change to that rule reaches them on the next run.
            chest.db_gacha_weapon.Add(types[t], DB_Gacha_Weapon.ImportBlock(types[t], typeChance[t], rows));
        }
        return chest;
    }

    private static void BuildStore(IDictionary<string, DB_Base> tables)
    {
        var gems = new DB_Shop();
        (int Gems, int Bonus, string Price)[] packs = [(80, 0, "$0.99"), (420, 20, "$4.99"), (880, 80, "$9.99"), (1800, 300, "$19.99"), (4600, 900, "$49.99"), (9800, 2400, "$99.99")];
        // IDs count from 0 but names and term keys from 1, so row 0 is Gem_Package_1 with the key
        // Shop/gem_package_1. Counting the bonus, value rises with price: 80 gems for $0.99 is
        // about 81 a dollar, while 9800 + 2400 for $99.99 is about 122. Check that climb when
        // changing a pack.
        for (var i = 0; i < packs.Length; i++)
        {
            gems.db_shop.Add(i, new DB_ShopData
            {
                ID = i, Name = "Gem_Package_" + (i + 1), NameTermKey = "Shop/gem_package_" + (i + 1), Package = "Gem", Type = "IAP",
                Item = Gem(packs[i].Gems), Bonus = Gem(packs[i].Bonus), Price = packs[i].Price,
            });
        }
        tables["DB_Shop"] = gems;

        // pack = Item + Multiplier seconds of the current stage's idle income; price 0 means an advertisement
        var gold = new DB_Shop_Gold();
        (int Item, float Mul, int Gems)[] goldPacks = [(2000, 1200, 0), (8000, 3600, 50), (25000, 10800, 150)];
        // With an idle income of 10 gold a second, the second pack comes to 8000 + 3600 × 10 =
        // 44000 gold for 50 gems. The flat part keeps a pack worth something when income is low,
        // and the multiplier lets it grow with the player's progress.
        for (var i = 0; i < goldPacks.Length; i++)
            gold.db_shop_gold.Add(i, new DB_ShopGoldData { ID = i, Name = "Gold pack " + (i + 1), NameTermKey = "Shop/gold_pack_" + (i + 1), Multiplier = goldPacks[i].Mul, Item = Gold(goldPacks[i].Item), Price = Gem(goldPacks[i].Gems) });
        tables["DB_Shop_Gold"] = gold;

        var material = new DB_Shop_Material();
        (int Item, float Mul, int Gems)[] materialPacks = [(2000, 1200, 0), (8000, 3600, 50), (25000, 10800, 150)];
        // The figures equal the gold packs' but sit in their own array, so rebalancing one store
        // section leaves the other unchanged.
        for (var i = 0; i < materialPacks.Length; i++)
            material.db_shop_material.Add(i, new DB_ShopMaterialData { ID = i, Name = "Material pack " + (i + 1), NameTermKey = "Shop/material_pack_" + (i + 1), Multiplier = materialPacks[i].Mul, Item = Material(materialPacks[i].Item), Price = Gem(materialPacks[i].Gems) });
        tables["DB_Shop_Material"] = material;

        var chests = new DB_Shop_Gacha_Weapon();
        // Chest is the number opened and GemPrice covers the whole bundle, not one chest. Ten
        // basic chests cost 540 instead of 10 × 60 = 600, a tenth off, and the premium chest keeps
        // the same discount with 2700 against 3000.
        chests.db_shop_gacha_weapon.Add(0, new DB_ShopGachaWeaponData
        {
            ID = 0, Name = "Basic chest", NameTermKey = "Shop/chest_basic",
            Chests = [new DB_ShopGachaWeaponChestData { Chest = 1, GemPrice = Gem(60) }, new DB_ShopGachaWeaponChestData { Chest = 10, GemPrice = Gem(540) }],
        });
        chests.db_shop_gacha_weapon.Add(1, new DB_ShopGachaWeaponData
        {
            ID = 1, Name = "Premium chest", NameTermKey = "Shop/chest_premium",
            Chests = [new DB_ShopGachaWeaponChestData { Chest = 1, GemPrice = Gem(300) }, new DB_ShopGachaWeaponChestData { Chest = 10, GemPrice = Gem(2700) }],
        });
        tables["DB_Shop_Gacha_Weapon"] = chests;

        var packages = new DB_Shop_Package();
        (string Name, string Items, string Price)[] rows =
        [
            ("Super_Pack", "[Currency,500,Gem];[Currency,400000,Gold];[Currency,3,PremiumKey]", "$4.99"),
            ("Rock_Star_Pack", "[Hero,1,3];[Currency,300,Gem]", "$9.99"),
            ("Blaster_Weapon_Pack_1", "[Weapon,1,AK,2,2];[Currency,120000,Material]", "$4.99"),
            ("Blaster_Weapon_Pack_2", "[Weapon,1,Shotgun,2,2];[Currency,240000,Material]", "$9.99"),
            ("Blaster_Weapon_Pack_3", "[Weapon,1,Bazooka,3,3];[Currency,480000,Material]", "$14.99"),
            ("Blaster_Weapon_Pack_4", "[Weapon,1,AK,3,3];[Weapon,1,Shotgun,3,3];[Currency,900000,Material]", "$19.99"),
        ];
        // Items goes through Rewards, which takes several bracketed cells separated by semicolons,
        // while single-reward columns elsewhere use Reward. Name and Package receive the same
        // text, so renaming a row changes both.
        for (var i = 0; i < rows.Length; i++)
            packages.db_shop_package.Add(i, new DB_ShopPackageData { Id = i, Name = rows[i].Name, Package = rows[i].Name, Type = "IAP", Items = Rewards(rows[i].Items), Price = rows[i].Price });
        tables["DB_Shop_Package"] = packages;
    }

    private static void BuildBlackMarket(IDictionary<string, DB_Base> tables)
    {
        // Each side of an offer is one bracketed cell of kind, amount and then the details of that
        // kind. In a weapon cell the type is followed by the model number, so "[Weapon,1,AK,3,1]"
        // offers one AK of model 3.
        var market = new DB_Black_Market();
        (string Item, string Price)[] rows =
        [
            // a hero offer is a template: the market puts one of the player's heroes in it
            ("[Hero,10,0]", "[Currency,200,Gem]"),
            ("[Weapon,1,Pistol,2,1]", "[Currency,100000,Gold]"),
            ("[Weapon,1,AK,1,1]", "[Currency,120,Gem]"),
            ("[Weapon,1,Shotgun,1,1]", "[Currency,0,Ads]"),
            ("[Weapon,1,Bazooka,0,1]", "[Currency,150,Gem]"),
            ("[Currency,60000,Gold]", "[Currency,0,Ads]"),
            ("[Currency,30000,Material]", "[Currency,40,Gem]"),
            ("[Currency,1,NormalKey]", "[Currency,80000,Gold]"),
            ("[Item_Support,2,0]", "[Currency,50000,Gold]"),
            ("[Item_Support,2,1]", "[Currency,0,Ads]"),
            // every other model the premium chest can draw, appended so the ids of stored offers keep their rows:
            // each weapon draw then finds its row and a bag holds six offers
            ("[Weapon,1,Pistol,0,1]", "[Currency,60000,Gold]"),
            ("[Weapon,1,Pistol,1,1]", "[Currency,80,Gem]"),
            ("[Weapon,1,Pistol,3,1]", "[Currency,0,Ads]"),
            ("[Weapon,1,AK,0,1]", "[Currency,90000,Gold]"),
            ("[Weapon,1,AK,2,1]", "[Currency,0,Ads]"),
            ("[Weapon,1,AK,3,1]", "[Currency,140,Gem]"),
            ("[Weapon,1,Shotgun,0,1]", "[Currency,100,Gem]"),
            ("[Weapon,1,Shotgun,2,1]", "[Currency,110000,Gold]"),
            ("[Weapon,1,Shotgun,3,1]", "[Currency,160,Gem]"),
            ("[Weapon,1,Bazooka,1,1]", "[Currency,120000,Gold]"),
            ("[Weapon,1,Bazooka,2,1]", "[Currency,0,Ads]"),
            ("[Weapon,1,Bazooka,3,1]", "[Currency,180,Gem]"),
        ];
        // The first ten rows take ids 0 to 9 and the appended ones 10 to 21. Together they hold
        // each of the 16 pairs of four weapon types and four models exactly once. A fifth model in
        // the premium chest would need four more rows, one per type, added at the end so that
        // stored ids still point to the same offers.
        for (var i = 0; i < rows.Length; i++)
            market.db_black_market.Add(i, new DB_BlackMarketData { Id = i, Item = Reward(rows[i].Item), Price = Reward(rows[i].Price) });
        tables["DB_Black_Market"] = market;
    }

    private static void BuildDaily(IDictionary<string, DB_Base> tables)
    {
        var quests = new DB_Daily_Quest();
        (string Id, int Point, int Goal)[] rows =
        [
            ("Daily_Login", 10, 1), ("Kill_Zombie", 10, 100), ("Kill_Boss", 10, 2), ("Open_Basic_Chest", 10, 1),
            ("Open_Premium_Chest", 20, 1), ("Watch_Ad", 10, 3), ("Claim_Idle_Reward", 10, 2), ("Play_Mode", 10, 3),
            ("Upgrade_Hero", 10, 3), ("Upgrade_Weapon", 10, 3), ("Upgrade_Tap", 10, 3), ("Spend_Gem", 10, 100),
        ];
        // The quests are keyed by their text id, so their order carries no number. Eleven quests
        // give 10 points and Open_Premium_Chest gives 20, 130 in all.
        foreach (var (id, point, goal) in rows)
            quests.db_daily_quest.Add(id, new DB_DailyQuestData { ID = id, Point = point, Goal = goal });
        tables["DB_Daily_Quest"] = quests;

        var chests = new DB_Daily_Quest_Point();
        (int Point, string Reward)[] points = [(20, "[Currency,20000,Gold]"), (40, "[Currency,30,Gem]"), (60, "[Currency,30000,Material]"), (100, "[Currency,1,PremiumKey]")];
        // The thresholds rise, and the last, 100, lies 30 below the 130 points on offer. A player
        // can skip the premium chest and one other quest and still reach it; when removing quests
        // or lowering points, keep the total at 100 or more.
        for (var i = 0; i < points.Length; i++)
            chests.db_daily_quest_point.Add(i, new DB_DailyQuestPointData { ID = i, Point = points[i].Point, Reward = Reward(points[i].Reward) });
        tables["DB_Daily_Quest_Point"] = chests;

        tables["DB_Daily_Reward_1"] = Week(["[Currency,20000,Gold]", "[Currency,20,Gem]", "[Currency,18000,Material]", "[Item_Support,2,0]", "[Currency,1,NormalKey]", "[Currency,50,Gem]", "[Hero,1,1]"]);
        // Two separate seven-day tables share one class and differ only by key. Heroes 1 and 2
        // given here are also star road rewards, at 6 and 30 stars, and the two places are edited
        // independently.
        tables["DB_Daily_Reward_2"] = Week(["[Currency,60000,Gold]", "[Currency,40,Gem]", "[Currency,48000,Material]", "[Item_Support,2,1]", "[Hero,1,2]", "[Currency,100,Gem]", "[Currency,1,PremiumKey]"]);
    }

    private static DB_Daily_Reward Week(string[] days)
    {
        var week = new DB_Daily_Reward();
        // Days count from 0, so the seventh reward has ID 6. The array's length alone sets how
        // many days the table has.
        for (var day = 0; day < days.Length; day++)
            week.db_daily_reward.Add(day, new DB_DailyRewardData { ID = day, Reward = Reward(days[day]) });
        return week;
    }

    private static void BuildMeta(IDictionary<string, DB_Base> tables)
    {
        // three stars a stage, 180 on the whole map; new heroes join the team along the way
        var stars = new DB_Star_Reward();
        (int Stars, string Rewards)[] rows =
        [
            (6, "[Hero,1,1]"), (15, "[Currency,50,Gem];[Currency,40000,Gold]"), (30, "[Hero,1,2]"), (45, "[Currency,100,Gem];[Currency,60000,Material]"),
            (60, "[Hero,1,3]"), (90, "[Currency,150,Gem];[Currency,1,PremiumKey]"), (120, "[Currency,200,Gem];[Currency,300000,Material]"),
            (150, "[Currency,300,Gem];[Currency,2,PremiumKey]"), (180, "[Currency,500,Gem];[Weapon,1,Bazooka,3,3]"),
        ];
        // StarNum rises from row to row and ends at 180, which takes three stars on all 60 stages.
        // A threshold above the map's total could never be reached, so the last rows have to
        // follow any change in the number of stages.
        for (var i = 0; i < rows.Length; i++)
            stars.db_star_reward.Add(i, new DB_StarRewardData { ID = i, StarNum = rows[i].Stars, Rewards = Rewards(rows[i].Rewards) });
        tables["DB_Star_Reward"] = stars;

        var gifts = new DB_Starter_Gift();
        (float Time, string Reward)[] giftRows = [(0, "[Currency,100,Gem]"), (600, "[Weapon,1,AK,0,1]"), (3600, "[Currency,100000,Gold]"), (86400, "[Hero,10,0]")];
        // Times are listed in rising order from 0, and the row position is the gift's ID, so a
        // gift placed between two others would shift the IDs of the later ones.
        for (var i = 0; i < giftRows.Length; i++)
            gifts.db_starter_gift.Add(i, new DB_StarterGiftData { ID = i, Time = giftRows[i].Time, Reward = Reward(giftRows[i].Reward) });
        tables["DB_Starter_Gift"] = gifts;

        var tiers = new DB_Hero_Tier_Upgrade();
        // tier 3 never evolves; its cost is only shown
        int[] cost = [20, 50, 100, 200];
        // The index is the tier being left: 20 takes a hero from tier 0 to 1, 50 from 1 to 2 and
        // 100 from 2 to 3, so the full climb costs 170.
        for (var t = 0; t < cost.Length; t++)
            tiers.db_hero_tier_upgrade.Add(t, new DB_HeroTierUpgradeData { TierID = t, Cost = cost[t] });
        tables["DB_Hero_Tier_Upgrade"] = tiers;

        var features = new DB_Unlock_Feature();
        (string Id, string Name, bool Show, int Stage)[] featureRows =
        [
            // on the tutorial stages whose first win sends the player home (2, 4, 7), survival at 5 before the daily
            // reward's guide; the crates open with no pop-up
            ("Idle_Reward", "Idle Reward", true, 2), ("Air_Drop", "Air Drop", false, 2), ("Daily_Reward", "Daily Reward", true, 7),
            ("Shop", "Shop", true, 4), ("Survival_Endless", "Survival", true, 5),
        ];
        for (var i = 0; i < featureRows.Length; i++)
        {
            var (id, name, show, stage) = featureRows[i];
            features.db_unlock_feature.Add(id, new DB_UnlockFeatureData { ID = i, Feature = id, Name = name, Icon = "icon_" + id.ToLowerInvariant(), ShowUi = show, RequireMapId = 0, RequireStageId = stage });
        }
        // Guides 3, 5 and 6 begin when UIMain_UnlockNewFeature hides, and follow the idle reward,
        // shop and survival unlocks at stages 2, 4 and 5. Changing those stages or their ShowUi
        // flags affects when these guides can start, so edit both tables together.
        tables["DB_Unlock_Feature"] = features;
    }

    /// <summary>
    /// Steps are small scripts held in strings: commands are separated by semicolons, each with a
    /// name, a colon and comma-separated arguments, and #0 refers to the object located by the
    /// step's Args. Lift(true, "Guide/heal_item") becomes
    /// "HighlightUICmd:#0,true,true;HandCmd:#0;TalkingCmd:1,Guide/heal_item;ButtonCmd:#0,false,false".
    /// The flag is spelled out by hand because joining a C# bool to a string would write "True"
    /// with a capital.
    /// </summary>
    private static void BuildGuides(IDictionary<string, DB_Base> tables)
    {
        // The tutorial. A lifted control: dimmed screen (paused where asked), the hand on it, a line at the top,
        // and the player's own tap on it ends the step.
        static string Lift(bool pause, string term) =>
            "HighlightUICmd:#0,true," + (pause ? "true" : "false") + ";HandCmd:#0;TalkingCmd:1," + term + ";ButtonCmd:#0,false,false";
        // Builds the Args text naming a view and the path to a control below it. A step whose
        // command uses #0, as every Lift does, needs such a finder; the steps with empty Args use
        // only commands without #0. These are plain strings, so renaming a view or control in the
        // game raises no compile error here.
        static string Node(string view, string path) => "UINodeFinder:" + view + "," + path;
        static DB_GuideStepData Step(int id, string trigger, string command, string args, int keyFrame) =>
            new() { ID = id, RequireStepID = id - 1, Trigger = trigger, Command = command, Args = args, KeyFrame = keyFrame };
        const string main = "UIGame_Main";
        // Shared by the upgrade step of the first guide and the skill step of the second, which
        // append the button's name, so both point to the same hero slot.
        const string hero0 = "HeroRoot/HeroButton_0";

        var guides = new DB_Guide();
        // Guides form one chain: each requires the one before it, and -1 marks the first as having
        // no predecessor. Step ids work the same way, since Step sets RequireStepID to id - 1 and
        // step 0 gets -1. Inserting a guide or step in the middle therefore means renumbering what
        // follows. The last step of each guide below carries key frame 1.
        void Add(int id, int requires, params DB_GuideStepData[] steps) =>
            guides.db_guide.Add(id, new DB_GuideData { ID = id, RequireGuideID = requires, Steps = steps });

        // first battle: the stage opens, a tap on the field, the skill starts charging, an upgrade
        Add(0, -1,
            Step(0, "EventTrigger:guide_00", "MonoFuncCallCmd:#0,SplashScene,OpenGuideScene", "ObjectFinder:SplashScene", 1),
            Step(1, "EventTrigger:guide_02", "TalkingCmd:-1,Guide/tap_field;MouseCmd", "", 1),
            Step(2, "EmptyTrigger", "TalkingCmd:-1,Guide/skill_charging,false;UIMonoFuncCallCmd:#0,UIHeroButton,SkillCooldown", Node(main, hero0), 0),
            Step(3, "EmptyTrigger", Lift(true, "Guide/upgrade_hero"), Node(main, hero0 + "/Btn_Upgrade"), 1));
        // the skill, then on to the next stage (no pause: the skill's own aiming pauses and its end runs time again)
        Add(1, 0,
            Step(0, "EventTrigger:guide_10", Lift(false, "Guide/use_skill"), Node(main, hero0 + "/Btn_Skill"), 1),
            Step(1, "EventTrigger:guide_11", Lift(false, "Guide/next_stage"), Node("UIGame_Victory", "Btn_NextStage"), 1));
        // the support items in the stage where the castle is about to fall
        Add(2, 1,
            Step(0, "EventTrigger:guide_20", Lift(true, "Guide/heal_item"), Node(main, "Items/Btn_Item_2"), 1),
            Step(1, "EmptyTrigger", "TalkingCmd:0,Guide/gate_holds,false;EmptyCmd", "", 1),
            Step(2, "DelayTrigger:4", Lift(true, "Guide/strike_item"), Node(main, "Items/Btn_Item_1"), 1),
            Step(3, "EventTrigger:guide_23", Lift(false, "Guide/go_home"), Node("UIGame_Victory", "Btn_Home"), 1));
        // back home after the idle reward opens: the hero tab and its upgrade, then back to the fight tab
        Add(3, 2,
            Step(0, "UIHideTrigger:UIMain_UnlockNewFeature", Lift(false, "Guide/heroes_tab"), Node("UIMain_Bottom", "Tab_0"), 0),
            Step(1, "UIShowTrigger:UIMain_Heroes", Lift(false, "Guide/hero_upgrade"), Node("UIMain_Heroes", "Btn_Upgrade"), 0),
            Step(2, "EmptyTrigger", Lift(false, "Guide/fight_tab"), Node("UIMain_Bottom", "Tab_2"), 1));
        // a second hero joins the team
        Add(4, 3,
            Step(0, "EventTrigger:guide_40", Lift(false, "Guide/change_team"), Node("UIMain_Chapter", "Team/Btn_ChangeTeam"), 0),
            Step(1, "EventTrigger:guide_41", Lift(false, "Guide/pick_hero"), Node("UIMain_ChangeTeam", "Box/Heroes/HeroTeamItemRoot/UIMain_HeroTeamItem_1"), 1),
            Step(2, "EmptyTrigger", Lift(false, "Guide/confirm_team"), Node("UIMain_ChangeTeam", "Box/Btn_Confirm"), 1));
        // the store opens: the free basic chest, and the weapon it gives
        Add(5, 4,
            Step(0, "UIHideTrigger:UIMain_UnlockNewFeature", Lift(false, "Guide/store_tab"), Node("UIMain_Bottom", "Tab_3"), 0),
            Step(1, "UIShowTrigger:UIMain_Store", Lift(false, "Guide/open_chest"),
                Node("UIMain_Store", "UIMain_StoreGacha/UIMain_ShopNormalGachaWeapon/Btn_GachaX1"), 0),
            Step(2, "EventTrigger:guide_52", "TalkingCmd:0,Guide/new_weapon;MouseCmd", "", 1));
        // survival opens, after the chest guide
        Add(6, 5,
            Step(0, "UIHideTrigger:UIMain_UnlockNewFeature", Lift(false, "Guide/survival_open"), Node("UIMain_Fight", "Survival/Btn_Survival"), 0),
            Step(1, "UIShowTrigger:UIMain_Survival", Lift(false, "Guide/survival_play"), Node("UIMain_Survival", "Btn_Play"), 1));
        tables["DB_Guide"] = guides;
    }
}
