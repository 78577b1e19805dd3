/*
 * Repairs the loaded records in place, all through Run, which returns nothing: its results are the
 * changed GameData and the log lines. The checks against design tables come first, then the range
 * clamps, most of which need no table, and last the links from heroes to weapons and from team
 * slots to heroes. The order matters, because dropping a weapon or a hero leaves links that point
 * at nothing, and only the later steps mend them. A value already in range and an entry already
 * known pass through untouched and unlogged.
 */
namespace zolt;

/// <summary>
/// Checks the freshly loaded records against the design tables, so a hand-edited or outdated save cannot reach a
/// battle or a menu with ids that no table knows. Every change is logged as an error.
/// </summary>
internal static class SaveValidation
{
    /// <summary>
    /// Width of one tier's level range; MaxLevel turns it into the highest level a tier allows.
    /// </summary>
    private const int LevelsPerTier = 50;

    /// <summary>
    /// Login days count from 0, so 0 to 6 are kept.
    /// </summary>
    private const int LoginDays = 7;

    /// <summary>
    /// Without a design lookup all table checks are skipped; without defaults the goal counters are
    /// not padded and dropped currencies are not refilled. The other steps run either way.
    /// </summary>
    public static void Run(GameData data, IDesignLookup? design, DefaultPrefsMgr? defaults = null)
    {
        if (design != null)
        {
            // a saved row is dropped only for a table that is there and holds rows: a missing or emptied table
            // says nothing of the save, and dropping against it would delete progress for good
            if (design.HasRows(CheckedTable.Weapon)) DropUnknownWeapons(data.WeaponBag, design);
            if (design.HasRows(CheckedTable.Hero)) DropUnknownHeroes(data.HeroBag, design);
            if (design.HasRows(CheckedTable.ItemSupport)) DropUnknownItems(data.ItemSupportBag, design);
            // The stage table judges two records, since saved stages and idle periods both name a
            // map and a stage.
            if (design.HasRows(CheckedTable.Stage))
            {
                CheckStages(data.Survival, design);
                DropUnknownIdlePeriods(data.CityTaxBag, design);
            }
            if (design.HasRows(CheckedTable.StarReward)) DropUnknownStarRewards(data.StarRewardBag, design);
            if (design.HasRows(CheckedTable.QuestPoint)) DropUnknownPointRewards(data.DailyQuest, design);
            // A count of 0 would make 0 the last index and throw a saved index of 4 back to the
            // start, so an empty table skips the clamp.
            if (design.AdventureProgressCount > 0) ClampAdventureIndex(data.AdventureProgress, design);
            // Called without a row guard, because goods that do not read are dropped whatever the
            // table holds; the flag only switches the row lookup on.
            DropBadOffers(data.BlackMarketBag, design, design.HasRows(CheckedTable.BlackMarket));
        }
        DropOutOfWeekDays(data.DailyReward);
        if (defaults != null) PadQuestGoals(data.DailyQuest, defaults.DailyQuest);
        ClampWeapons(data.WeaponBag);
        ClampHeroes(data.HeroBag);
        ClampTap(data.Tap);
        ClampCounts(data);
        // The drop stands left of the && so that unknown entries go even when there are no
        // defaults to refill from. The refill is tried only after a drop.
        if (DropUnknownCurrencies(data.CurrencyBag) && defaults != null)
            PrefsRules.Complete(data.CurrencyBag.Currencies, defaults.CurrencyBag.Currencies, c => c.Type, PrefsCopy.Currency);
        GiveRepeatedHeroesTheirOwnUid(data.HeroBag);
        // Needs the weapon drops done, so a hero whose weapon was just removed is armed again. It
        // also precedes UnshareWeapons, which would take two heroes with empty weapon UIDs for
        // sharers of one weapon.
        ArmUnarmedHeroes(data.HeroBag, data.WeaponBag);
        UnshareWeapons(data.HeroBag, data.WeaponBag);
        // Follows the hero drops, so that slots naming a hero removed above are emptied too.
        EmptyDanglingSlots(data.Team, data.HeroBag);
        EmptyRepeatedSlots(data.Team);
    }

    /// <summary>
    /// Levels run on across tiers: tier 0 ends at 0 * 50 + 49 = 49, tier 1 at 99, tier 2 at 149.
    /// </summary>
    private static int MaxLevel(int tier) => tier * LevelsPerTier + LevelsPerTier - 1;

    /// <summary>
    /// The model lookup does two jobs: null means that no model has this type and id, and any other
    /// value is the option to fall back on.
    /// </summary>
    private static void DropUnknownWeapons(WeaponBagPrefs bag, IDesignLookup design)
    {
        // Runs backwards, as the other dropping loops do: RemoveAt(i) shifts only entries already
        // checked, so none is skipped.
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
            // An option is judged only when the option table holds rows; otherwise the saved
            // option stays, as every option would look unknown.
            if (design.HasRows(CheckedTable.WeaponOpt) && !design.HasWeaponOpt(weapon.Opt))
            {
                Log.e("A saved weapon held an unknown option " + weapon.Opt + ", given its model's " + opt.Value + ": " + weapon.UID);
                weapon.Opt = opt.Value;
            }
        }
    }

    /// <summary>
    /// A dropped hero's weapon stays in the weapon bag; only the team slot that named the hero is
    /// emptied later in Run.
    /// </summary>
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

    /// <summary>
    /// Looks at ids alone; the amounts of the items that stay are checked in ClampCounts.
    /// </summary>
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

    // an entry saved without a type reads as no type at all (not as Gold, the type numbered 0)
    private static bool DropUnknownCurrencies(CurrencyBagPrefs bag)
    {
        var dropped = false;
        for (var i = bag.Currencies.Count - 1; i >= 0; i--)
        {
            var currency = bag.Currencies[i];
            // Catches both an entry without a type and a number outside the enum; the two differ
            // only in the log text, where an untyped entry can show nothing but its amount.
            if (Enum.IsDefined(currency.Type)) continue;
            Log.e(currency.Type == CurrencyPrefs.Untyped
                ? "Dropped a saved currency without a type: " + currency.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "Dropped a saved currency of no known type: " + (int)currency.Type);
            bag.Currencies.RemoveAt(i);
            dropped = true;
        }
        // Tells Run whether a currency may now be missing and the defaults should be consulted.
        return dropped;
    }

    // counts that only go down by spending: below 0 they would block every gain until repaid
    private static void ClampCounts(GameData data)
    {
        // Only the lower bound is enforced here: an amount of -3 becomes 0, while a large amount
        // stays as saved.
        foreach (var item in data.ItemSupportBag.SupportItems)
        {
            if (item.Amount >= 0) continue;
            Log.e("A saved support item held a negative amount " + item.Amount + ", set to 0: " + item.Id);
            item.Amount = 0;
        }
        if (data.Endless.Ticket < 0)
        {
            Log.e("The saved survival tickets were negative " + data.Endless.Ticket + ", set to 0");
            data.Endless.Ticket = 0;
        }
        ClampFreeCount(data.GachaWeaponNormal, "normal");
        ClampFreeCount(data.GachaWeaponPremium, "premium");
    }

    /// <summary>
    /// The name serves the log line only, to tell the two chests apart.
    /// </summary>
    private static void ClampFreeCount(GachaWeaponPrefs chest, string name)
    {
        if (chest.FreeCount >= 0) return;
        Log.e("The saved free count of the " + name + " chest was negative " + chest.FreeCount + ", set to 0");
        chest.FreeCount = 0;
    }

    // the first hero keeps the UID the team and the records point at
    private static void GiveRepeatedHeroesTheirOwnUid(HeroBagPrefs bag)
    {
        // UIDs are compared ordinally, so two that differ only in letter case count as different.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var hero in bag.Heroes)
        {
            // Add returns false for a UID already met. With UIDs a, a, b the second hero gets a
            // new one, while the first and third keep theirs.
            if (seen.Add(hero.UID)) continue;
            var uid = PrefsRules.NewUid();
            Log.e("Two saved heroes shared the UID " + hero.UID + ", the later one given " + uid);
            hero.UID = uid;
            // The new UID joins the set, so a later hero holding the same one would be caught as
            // well.
            seen.Add(uid);
        }
    }

    private static void EmptyRepeatedSlots(TeamPrefs team)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in team.Slots)
        {
            // Empty slots are passed over before Add is reached; otherwise the second empty slot
            // would count as a repeat.
            if (string.IsNullOrEmpty(slot.HeroUID) || seen.Add(slot.HeroUID)) continue;
            Log.e("A hero stood in two team slots, the later emptied: " + slot.Id + " " + slot.HeroUID);
            slot.HeroUID = "";
        }
    }

    private static void ClampWeapons(WeaponBagPrefs bag)
    {
        foreach (var weapon in bag.Weapons)
        {
            // The tier is clamped first because it sets the level's limit: tier -1 with level 70
            // becomes tier 0, and the level then falls to 49.
            var tier = Math.Clamp(weapon.Tier, 0, Constants.Weapon_Tier_Cap);
            var level = Math.Clamp(weapon.Level, 0, MaxLevel(tier));
            if (tier == weapon.Tier && level == weapon.Level) continue;
            Log.e("A saved weapon was out of range (tier " + weapon.Tier + ", level " + weapon.Level + "): " + weapon.UID);
            weapon.Tier = tier;
            weapon.Level = level;
        }
    }

    /// <summary>
    /// Works as ClampWeapons does, but under the hero tier cap: a tier 0 hero saved at level 50
    /// goes down to 49.
    /// </summary>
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

    /// <summary>
    /// The tap has a single level and no tier, so one fixed cap bounds it.
    /// </summary>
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
            // Tests for an empty UID before asking the bag, so a hero passes only with a UID that
            // the bag holds.
            if (!string.IsNullOrEmpty(hero.WeaponUID) && weapons.Contains(hero.WeaponUID)) continue;
            var pistol = weapons.AddDefault();
            // Logged before the assignment, while the hero still holds the old UID.
            Log.e("A saved hero carried no known weapon (" + hero.WeaponUID + "), given a new pistol: " + hero.UID);
            hero.WeaponUID = pistol.UID;
        }
    }

    // a weapon is carried by one hero: a later hero naming a carried weapon gets a pistol of its own
    private static void UnshareWeapons(HeroBagPrefs heroes, WeaponBagPrefs weapons)
    {
        var carried = new HashSet<string>(StringComparer.Ordinal);
        foreach (var hero in heroes.Heroes)
        {
            // The first hero in bag order keeps the weapon. If two heroes name w1, the first stays
            // with w1 and the second is given a pistol, whose UID is then marked as carried too.
            if (carried.Add(hero.WeaponUID)) continue;
            var pistol = weapons.AddDefault();
            Log.e("A saved hero carried a weapon another hero carries (" + hero.WeaponUID + "), given a new pistol: " + hero.UID);
            hero.WeaponUID = pistol.UID;
            carried.Add(pistol.UID);
        }
    }

    /// <summary>
    /// The slot itself stays in the team; only its hero UID is cleared, so the number of slots does
    /// not change.
    /// </summary>
    private static void EmptyDanglingSlots(TeamPrefs team, HeroBagPrefs heroes)
    {
        foreach (var slot in team.Slots)
        {
            if (string.IsNullOrEmpty(slot.HeroUID) || heroes.Get(slot.HeroUID) != null) continue;
            Log.e("A team slot named no known hero, emptied: " + slot.Id + " " + slot.HeroUID);
            slot.HeroUID = "";
        }
    }

    // ---- stage progress and timed rewards

    private static void CheckStages(SurvivalPrefs survival, IDesignLookup design)
    {
        // Each map is first cleared of unknown stages, then its values are clamped, then missing
        // stages are added. The current stage is checked last, against the completed lists.
        foreach (var map in survival.Maps)
        {
            for (var i = map.Stages.Count - 1; i >= 0; i--)
            {
                var stage = map.Stages[i];
                if (!design.HasStage(map.Id, stage.Id))
                {
                    Log.e("Dropped a saved stage of no stage row: map " + map.Id + " stage " + stage.Id);
                    map.Stages.RemoveAt(i);
                    continue;
                }
                // State runs from -1, given to added stages, over 0, given to a stage being
                // opened, up to 1. A saved state of 5 with star -2 becomes 1 and 0.
                var state = Math.Clamp(stage.State, -1, 1);
                var star = Math.Clamp(stage.Star, 0, 3);
                if (state == stage.State && star == stage.Star) continue;
                Log.e("A saved stage was out of range (state " + stage.State + ", star " + stage.Star + "): map " + map.Id + " stage " + stage.Id);
                stage.State = state;
                stage.Star = star;
            }
            // Comes after the drops, because the method compares counts and sorts by table
            // position, and a stage unknown to the table would have no position to sort by.
            CompleteStages(map, design.StageIds(map.Id));
        }
        var current = survival.GetCurrentMap();
        // Nothing is changed when there is no current map, when it has no stages, or when it holds
        // the stored stage.
        if (current == null || current.Stages.Count == 0 || current.GetStage(survival.CurrentStageId) != null) return;
        // the nearest held stage at or below the stored id, else the map's first
        StagePrefs? nearest = null;
        // With stages 1, 2 and 5 held, a stored id of 4 gives 2. A stored id of 0 has nothing at
        // or below it, so the first stage is taken; the count check above makes sure there is one.
        foreach (var stage in current.Stages)
            if (stage.Id <= survival.CurrentStageId && (nearest == null || stage.Id > nearest.Id)) nearest = stage;
        nearest ??= current.Stages[0];
        Log.e("The saved current stage " + survival.CurrentStageId + " is no stage of map " + current.Id + ", set to " + nearest.Id);
        survival.CurrentStageId = nearest.Id;
    }

    // A map saved with fewer stages than its table (none at all, or cut short) could never record another win:
    // the table's missing stages join as not yet won, the saved ones keep their states, and the stage after the
    // last won one opens when nothing is open.
    private static void CompleteStages(MapPrefs map, IReadOnlyList<int> tableIds)
    {
        // Only a map with fewer entries than its table goes on, so an empty table list also ends
        // here.
        if (map.Stages.Count >= tableIds.Count) return;
        var held = new HashSet<int>();
        foreach (var stage in map.Stages) held.Add(stage.Id);
        var added = 0;
        foreach (var id in tableIds)
        {
            // Add skips stages already saved and also an id that the table lists twice.
            if (!held.Add(id)) continue;
            map.Stages.Add(new StagePrefs(id, -1, 0));
            added++;
        }
        // Reached with 0 when the table repeats an id: a table of 1, 2, 2 against saved stages 1
        // and 2 is longer but has nothing to add.
        if (added == 0) return;
        var order = new Dictionary<int, int>();
        // TryAdd keeps the first position of a repeated id, where Add would throw.
        for (var i = 0; i < tableIds.Count; i++) order.TryAdd(tableIds[i], i);
        // Added stages were appended at the end, so the list is put back into table order, which
        // need not be id order, before the first unfinished stage is looked for.
        map.Stages.Sort((a, b) => order[a.Id].CompareTo(order[b.Id]));
        // Looks only at the first unfinished stage. With 1 and 2 won and 3 and 4 added, 3 opens
        // and 4 stays locked; if 2 was already open, the loop stops there and opens nothing.
        foreach (var stage in map.Stages)
        {
            if (stage.IsFinish) continue;
            if (stage.IsLock) stage.State = 0;
            break;
        }
        Log.e("The saved stages of map " + map.Id + " were short of its table: " + added + " not yet won added");
    }

    private static void DropUnknownStarRewards(StarRewardBagPrefs bag, IDesignLookup design)
    {
        for (var i = bag.StarRewards.Count - 1; i >= 0; i--)
        {
            if (design.HasStarReward(bag.StarRewards[i].Id)) continue;
            Log.e("Dropped a saved star reward of no row: " + bag.StarRewards[i].Id);
            bag.StarRewards.RemoveAt(i);
        }
    }

    /// <summary>
    /// Map and stage are looked up as a pair, so a stage id known only on another map does not save
    /// the period.
    /// </summary>
    private static void DropUnknownIdlePeriods(CityTaxBagPrefs bag, IDesignLookup design)
    {
        for (var i = bag.CityTaxes.Count - 1; i >= 0; i--)
        {
            var period = bag.CityTaxes[i];
            if (design.HasStage(period.MapId, period.StageId)) continue;
            Log.e("Dropped a saved idle period of no stage row: map " + period.MapId + " stage " + period.StageId);
            bag.CityTaxes.RemoveAt(i);
        }
    }

    private static void ClampAdventureIndex(AdventureProgressPrefs progress, IDesignLookup design)
    {
        // With 5 rows the last index is 4, so 9 becomes 4 and -1 becomes 0. Math.Max keeps the
        // upper bound from falling below 0, which Math.Clamp would answer with an exception.
        var last = Math.Max(0, design.AdventureProgressCount - 1);
        var index = Math.Clamp(progress.CurrentIndex, 0, last);
        if (index == progress.CurrentIndex) return;
        Log.e("The saved adventure progress index was out of range: " + progress.CurrentIndex);
        progress.CurrentIndex = index;
    }

    // ---- daily, shop and meta

    private static void DropUnknownPointRewards(DailyQuestPrefs quests, IDesignLookup design)
    {
        for (var i = quests.PointRewards.Count - 1; i >= 0; i--)
        {
            if (design.HasQuestPoint(quests.PointRewards[i].Id)) continue;
            Log.e("Dropped a saved point reward of no row: " + quests.PointRewards[i].Id);
            quests.PointRewards.RemoveAt(i);
        }
    }

    // goal i keeps its counter in entry i: a quest saved with fewer entries than its default gets zero counters
    private static void PadQuestGoals(DailyQuestPrefs quests, DailyQuestPrefs defaults)
    {
        // New counters go at the end, so saved ones keep their goal index: one saved counter
        // against three default goals gains two. A quest without a default, or with more counters
        // than its default, is left alone.
        foreach (var quest in quests.Quests)
        {
            var template = defaults.GetAsID(quest.Id);
            if (template == null || quest.Goals.Count >= template.Goals.Count) continue;
            Log.e("A saved quest held " + quest.Goals.Count + " goal counters of " + template.Goals.Count + ", padded with 0: " + quest.Id);
            while (quest.Goals.Count < template.Goals.Count) quest.Goals.Add(new QuestGoalPrefs());
        }
    }

    /// <summary>
    /// Days -1 and 7 are dropped, while 0 and 6 stay.
    /// </summary>
    private static void DropOutOfWeekDays(DailyRewardPrefs reward)
    {
        for (var i = reward.Days.Count - 1; i >= 0; i--)
        {
            var day = reward.Days[i].Day;
            if (day is >= 0 and < LoginDays) continue;
            Log.e("Dropped a saved login day outside the week: " + day);
            reward.Days.RemoveAt(i);
        }
    }

    // an emptied bag is rebuilt by the black-market manager at its next scene start
    private static void DropBadOffers(BlackMarketBagPrefs bag, IDesignLookup design, bool checkRows)
    {
        for (var i = bag.BlackMarketBag.Count - 1; i >= 0; i--)
        {
            var offer = bag.BlackMarketBag[i];
            // Stays null for an offer that is kept. The row is checked first, so the goods of an
            // offer without a row are not read at all.
            string? fault = null;
            if (checkRows && !design.HasBlackMarketOffer(offer.Id)) fault = "no row";
            else if (offer.ReadItem() == null) fault = "goods that do not read as '" + offer.Type + "'";
            if (fault == null) continue;
            Log.e("Dropped a saved black-market offer " + offer.Id + " of " + fault + ": " + offer.Item);
            bag.BlackMarketBag.RemoveAt(i);
        }
    }
}
