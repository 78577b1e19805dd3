/*
 * Turns a SaveRoot into its stored JSON by pushing UTF-8 pieces into a SaveTextWriter. The Write
 * overload for SaveRoot is the way in: it opens the outer object and hands each record to the
 * overload of that type; those pass their lists to Items, which calls back an overload for the
 * entries. The records are only read and nothing is kept between calls, so the order of the
 * statements is the order of the text. Punctuation travels with the keys: the first key of an
 * object carries the opening brace, later keys a leading comma, and the closing brace comes last.
 */
namespace zolt;

/// <summary>
/// The saved document written by hand with the rules of <see cref="SaveJson"/>: the same fields in the same
/// order, nulls written as "", [] or the record its constructor makes, enums as numbers, NaN and infinities
/// refused. Its bytes are the serializer's (a test fills every field of every record and compares them), at a
/// fraction of the cost; a field added to a record must be added here too, in its place.
/// </summary>
internal static class SaveRootWriter
{
    /// <summary>
    /// A null record is replaced for the text alone: the field in x stays null, whereas
    /// FixNullSaveContainers sets it. The keys must match SaveRoot's field names, because SaveJson
    /// reads names exactly and ignores unknown ones; a misspelt or forgotten key would leave that
    /// record as the constructor made it, with no error.
    /// </summary>
    public static void Write(SaveTextWriter w, SaveRoot x)
    {
        // The u8 suffix turns the piece into UTF-8 bytes at compile time, so no key is encoded or
        // escaped while saving. A key must therefore be typed here exactly as it is to be stored.
        w.Raw("{\"Rate\":"u8);
        Write(w, x.Rate ?? new RatePrefs());
        w.Raw(",\"Remote\":"u8);
        Write(w, x.Remote ?? new RemotePrefs());
        w.Raw(",\"Day\":"u8);
        Write(w, x.Day ?? new DayPrefs());
        w.Raw(",\"CurrencyBag\":"u8);
        Write(w, x.CurrencyBag ?? new CurrencyBagPrefs());
        w.Raw(",\"Survival\":"u8);
        Write(w, x.Survival ?? new SurvivalPrefs());
        w.Raw(",\"HeroBag\":"u8);
        Write(w, x.HeroBag ?? new HeroBagPrefs());
        w.Raw(",\"WeaponBag\":"u8);
        Write(w, x.WeaponBag ?? new WeaponBagPrefs());
        w.Raw(",\"Team\":"u8);
        Write(w, x.Team ?? new TeamPrefs());
        w.Raw(",\"StarRewardBag\":"u8);
        Write(w, x.StarRewardBag ?? new StarRewardBagPrefs());
        w.Raw(",\"ItemSupportBag\":"u8);
        Write(w, x.ItemSupportBag ?? new ItemSupportBagPrefs());
        w.Raw(",\"Setting\":"u8);
        Write(w, x.Setting ?? new SettingPrefs());
        w.Raw(",\"StarterGiftBag\":"u8);
        Write(w, x.StarterGiftBag ?? new StarterGiftBagPrefs());
        w.Raw(",\"CityTaxBag\":"u8);
        Write(w, x.CityTaxBag ?? new CityTaxBagPrefs());
        w.Raw(",\"GuideBag\":"u8);
        Write(w, x.GuideBag ?? new GuideBagPrefs());
        w.Raw(",\"ShopBag\":"u8);
        Write(w, x.ShopBag ?? new ShopBagPrefs());
        w.Raw(",\"Tap\":"u8);
        Write(w, x.Tap ?? new TapPrefs());
        w.Raw(",\"GachaWeaponNormal\":"u8);
        Write(w, x.GachaWeaponNormal ?? new GachaWeaponNormalPrefs());
        w.Raw(",\"GachaWeaponPremium\":"u8);
        Write(w, x.GachaWeaponPremium ?? new GachaWeaponPremiumPrefs());
        w.Raw(",\"DailyQuest\":"u8);
        Write(w, x.DailyQuest ?? new DailyQuestPrefs());
        // The SaveRoot constructor leaves this field null, so a root written before the record is
        // set depends on the fallback; without it the overload would fail on x.Version.
        w.Raw(",\"DailyReward\":"u8);
        Write(w, x.DailyReward ?? new DailyRewardPrefs());
        w.Raw(",\"Endless\":"u8);
        Write(w, x.Endless ?? new EndlessPrefs());
        w.Raw(",\"FeatureBag\":"u8);
        Write(w, x.FeatureBag ?? new FeatureBagPrefs());
        w.Raw(",\"AdventureProgress\":"u8);
        Write(w, x.AdventureProgress ?? new AdventureProgressPrefs());
        w.Raw(",\"AutoTap\":"u8);
        Write(w, x.AutoTap ?? new AutoTapPrefs());
        w.Raw(",\"BlackMarketBag\":"u8);
        Write(w, x.BlackMarketBag ?? new BlackMarketBagPrefs());
        w.Raw("}"u8);
    }

    /// <summary>
    /// Each value goes through the writer method of its JSON kind. Text is handed the string
    /// untested, so writing a null as "" rests on Text, just as refusing NaN rests on Number.
    /// </summary>
    private static void Write(SaveTextWriter w, RatePrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Rated\":"u8).Boolean(x.Rated);
        w.Raw(",\"Later\":"u8).Boolean(x.Later);
        w.Raw(",\"RateTime\":"u8).Text(x.RateTime);
        w.Raw("}"u8);
    }

    /// <summary>
    /// Version is not declared in RemotePrefs but comes from its base class, and base-class fields
    /// go first. With version 1 and one entry the text is
    /// {"Version":1,"Remotes":[{"Key":"a","Value":1}]}.
    /// </summary>
    private static void Write(SaveTextWriter w, RemotePrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Remotes\":"u8);
        // Items takes its T from the list, here ABPrefs, and the compiler then picks the Write
        // overload for that type. A list whose entries have no fitting overload does not compile.
        Items(w, x.Remotes, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The key Day stands at two depths of the document: in the root it names this record, in here
    /// it names the number.
    /// </summary>
    private static void Write(SaveTextWriter w, DayPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"StartTime\":"u8).Text(x.StartTime);
        w.Raw(",\"SaveTime\":"u8).Text(x.SaveTime);
        w.Raw(",\"Day\":"u8).Number(x.Day);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, CurrencyBagPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Currencies\":"u8);
        Items(w, x.Currencies, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The nesting goes on below this record: each map goes to the MapPrefs overload, which passes
    /// its own Stages to Items again.
    /// </summary>
    private static void Write(SaveTextWriter w, SurvivalPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"CurrentMapId\":"u8).Number(x.CurrentMapId);
        w.Raw(",\"CurrentStageId\":"u8).Number(x.CurrentStageId);
        w.Raw(",\"Maps\":"u8);
        Items(w, x.Maps, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, HeroBagPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Heroes\":"u8);
        Items(w, x.Heroes, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// There is no Version key here, so the list's key carries the opening brace. A field put ahead
    /// of Weapons would have to take over the brace and leave this key a comma.
    /// </summary>
    private static void Write(SaveTextWriter w, WeaponBagPrefs x)
    {
        w.Raw("{\"Weapons\":"u8);
        Items(w, x.Weapons, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, TeamPrefs x)
    {
        w.Raw("{\"Slots\":"u8);
        Items(w, x.Slots, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, StarRewardBagPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"StarRewards\":"u8);
        Items(w, x.StarRewards, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, ItemSupportBagPrefs x)
    {
        w.Raw("{\"SupportItems\":"u8);
        Items(w, x.SupportItems, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, SettingPrefs x)
    {
        w.Raw("{\"IsShowDamage\":"u8).Boolean(x.IsShowDamage);
        w.Raw(",\"IsShowHealthBar\":"u8).Boolean(x.IsShowHealthBar);
        w.Raw(",\"IsSpeedBoots\":"u8).Boolean(x.IsSpeedBoots);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, StarterGiftBagPrefs x)
    {
        w.Raw("{\"StarterGifts\":"u8);
        Items(w, x.StarterGifts, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// IsMaximum comes after the list because the keys keep field order. Its comma belongs to its
    /// own key piece, since Items ends with the closing bracket and adds nothing behind it.
    /// </summary>
    private static void Write(SaveTextWriter w, CityTaxBagPrefs x)
    {
        w.Raw("{\"CityTaxes\":"u8);
        Items(w, x.CityTaxes, Write);
        w.Raw(",\"IsMaximum\":"u8).Boolean(x.IsMaximum);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, GuideBagPrefs x)
    {
        w.Raw("{\"Guides\":"u8);
        Items(w, x.Guides, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The two lists hold different entry types, so the same name Write stands for a different
    /// overload in each call.
    /// </summary>
    private static void Write(SaveTextWriter w, ShopBagPrefs x)
    {
        w.Raw("{\"Gems\":"u8);
        Items(w, x.Gems, Write);
        w.Raw(",\"Packages\":"u8);
        Items(w, x.Packages, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, TapPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Level\":"u8).Number(x.Level);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, GachaWeaponNormalPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"FreeCount\":"u8).Number(x.FreeCount);
        w.Raw(",\"LastSummonDateTime\":"u8).Text(x.LastSummonDateTime);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The keys are those of the GachaWeaponNormalPrefs overload, but the two types share no
    /// writing code: a field added to both records needs a line in both methods.
    /// </summary>
    private static void Write(SaveTextWriter w, GachaWeaponPremiumPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"FreeCount\":"u8).Number(x.FreeCount);
        w.Raw(",\"LastSummonDateTime\":"u8).Text(x.LastSummonDateTime);
        w.Raw("}"u8);
    }

    /// <summary>
    /// Both list keys are written even when there is nothing to list, so a record with no quests
    /// and no rewards ends in "Quests":[],"PointRewards":[]}.
    /// </summary>
    private static void Write(SaveTextWriter w, DailyQuestPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"LeftTime\":"u8).Text(x.LeftTime);
        w.Raw(",\"CurrentPoint\":"u8).Number(x.CurrentPoint);
        w.Raw(",\"Quests\":"u8);
        Items(w, x.Quests, Write);
        w.Raw(",\"PointRewards\":"u8);
        Items(w, x.PointRewards, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, DailyRewardPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Days\":"u8);
        Items(w, x.Days, Write);
        w.Raw(",\"LastDayReceiveTime\":"u8).Text(x.LastDayReceiveTime);
        w.Raw(",\"IsSecondWeek\":"u8).Boolean(x.IsSecondWeek);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The declared type of each field decides which form of Number is called, so changing a
    /// field's type can change the stored text with no edit here.
    /// </summary>
    private static void Write(SaveTextWriter w, EndlessPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"Ticket\":"u8).Number(x.Ticket);
        w.Raw(",\"BestScore\":"u8).Number(x.BestScore);
        w.Raw(",\"BestTime\":"u8).Number(x.BestTime);
        w.Raw(",\"BestKill\":"u8).Number(x.BestKill);
        w.Raw(",\"LastDateTime\":"u8).Text(x.LastDateTime);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, FeatureBagPrefs x)
    {
        w.Raw("{\"Features\":"u8);
        Items(w, x.Features, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, AdventureProgressPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"CurrentIndex\":"u8).Number(x.CurrentIndex);
        w.Raw(",\"CurrentValue\":"u8).Number(x.CurrentValue);
        w.Raw(",\"IsComplete\":"u8).Boolean(x.IsComplete);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, AutoTapPrefs x)
    {
        w.Raw("{\"Version\":"u8).Number(x.Version);
        w.Raw(",\"IsAuto\":"u8).Boolean(x.IsAuto);
        w.Raw(",\"TimeDuration\":"u8).Number(x.TimeDuration);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The record's list has the same name as the root field that holds the record, so the text
    /// starts "BlackMarketBag":{"BlackMarketBag":[ and both levels are needed to read it back.
    /// </summary>
    private static void Write(SaveTextWriter w, BlackMarketBagPrefs x)
    {
        w.Raw("{\"BlackMarketBag\":"u8);
        Items(w, x.BlackMarketBag, Write);
        w.Raw(",\"LastRefreshTime\":"u8).Text(x.LastRefreshTime);
        w.Raw(",\"AdRefreshCount\":"u8).Number(x.AdRefreshCount);
        w.Raw(",\"LastRefreshAdCountTime\":"u8).Text(x.LastRefreshAdCountTime);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, ABPrefs x)
    {
        w.Raw("{\"Key\":"u8).Text(x.Key);
        w.Raw(",\"Value\":"u8).Number(x.Value);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, CurrencyPrefs x)
    {
        // The cast stores the enum's number: type 2 with amount 50 gives {"Type":2,"Amount":50}.
        // Renaming an enum member leaves old saves readable, while renumbering one gives the
        // stored numbers another meaning.
        w.Raw("{\"Type\":"u8).Number((int)x.Type);
        w.Raw(",\"Amount\":"u8).Number(x.Amount);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, MapPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Stages\":"u8);
        Items(w, x.Stages, Write);
        w.Raw("}"u8);
    }

    /// <summary>
    /// The weapon is stored as its UID text, not as a nested record; the weapons themselves are
    /// written once, under WeaponBag.
    /// </summary>
    private static void Write(SaveTextWriter w, HeroPrefs x)
    {
        w.Raw("{\"UID\":"u8).Text(x.UID);
        w.Raw(",\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Level\":"u8).Number(x.Level);
        w.Raw(",\"Tier\":"u8).Number(x.Tier);
        w.Raw(",\"Fragment\":"u8).Number(x.Fragment);
        w.Raw(",\"WeaponUID\":"u8).Text(x.WeaponUID);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, WeaponPrefs x)
    {
        w.Raw("{\"UID\":"u8).Text(x.UID);
        w.Raw(",\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Type\":"u8).Number((int)x.Type);
        w.Raw(",\"Level\":"u8).Number(x.Level);
        w.Raw(",\"Tier\":"u8).Number(x.Tier);
        w.Raw(",\"Opt\":"u8).Number(x.Opt);
        w.Raw("}"u8);
    }

    /// <summary>
    /// State goes to Number without a cast, unlike the State of QuestPrefs. The hero is again only
    /// a UID, with the record itself under HeroBag.
    /// </summary>
    private static void Write(SaveTextWriter w, TeamSlotPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"State\":"u8).Number(x.State);
        w.Raw(",\"HeroUID\":"u8).Text(x.HeroUID);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, StarRewardPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"State\":"u8).Number(x.State);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, ItemSupportPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Amount\":"u8).Number(x.Amount);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, StarterGiftPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"LastTime\":"u8).Text(x.LastTime);
        w.Raw(",\"State\":"u8).Number(x.State);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, CityTaxPrefs x)
    {
        w.Raw("{\"MapId\":"u8).Number(x.MapId);
        w.Raw(",\"StageId\":"u8).Number(x.StageId);
        w.Raw(",\"StartTime\":"u8).Text(x.StartTime);
        // The key repeats the field's own spelling. Names are matched exactly on reading, so any
        // other spelling here would be ignored at load and the stored time lost.
        w.Raw(",\"Endime\":"u8).Text(x.Endime);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, GuidePrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"State\":"u8).Number(x.State);
        w.Raw(",\"LastStep\":"u8).Number(x.LastStep);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, ShopGemPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"FirstPurchased\":"u8).Boolean(x.FirstPurchased);
        w.Raw("}"u8);
    }

    /// <summary>
    /// Id is text here but a number in ShopGemPrefs. The two are not interchangeable: the reader
    /// throws when it finds a quoted id where a whole number is expected, or a bare number where a
    /// text is.
    /// </summary>
    private static void Write(SaveTextWriter w, ShopPackPrefs x)
    {
        w.Raw("{\"Id\":"u8).Text(x.Id);
        w.Raw(",\"PurchaseCount\":"u8).Number(x.PurchaseCount);
        w.Raw("}"u8);
    }

    /// <summary>
    /// Items calls this for each quest and is called again for its goals, so a quest with two goals
    /// ends in "Goals":[{"Counter":3},{"Counter":0}]}.
    /// </summary>
    private static void Write(SaveTextWriter w, QuestPrefs x)
    {
        w.Raw("{\"Id\":"u8).Text(x.Id);
        w.Raw(",\"ReceiveReward\":"u8).Boolean(x.ReceiveReward);
        w.Raw(",\"State\":"u8).Number((int)x.State);
        w.Raw(",\"Goals\":"u8);
        Items(w, x.Goals, Write);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, PointRewardPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Reach\":"u8).Boolean(x.Reach);
        w.Raw(",\"Receive\":"u8).Boolean(x.Receive);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, DailyRewardDayPrefs x)
    {
        w.Raw("{\"Day\":"u8).Number(x.Day);
        w.Raw(",\"RewardReady\":"u8).Boolean(x.RewardReady);
        w.Raw(",\"RewardTaken\":"u8).Boolean(x.RewardTaken);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, FeaturePrefs x)
    {
        w.Raw("{\"Id\":"u8).Text(x.Id);
        w.Raw(",\"Ready\":"u8).Boolean(x.Ready);
        w.Raw(",\"Unlock\":"u8).Boolean(x.Unlock);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, BlackMarketPrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"Type\":"u8).Text(x.Type);
        w.Raw(",\"Item\":"u8).Text(x.Item);
        w.Raw(",\"SoldOut\":"u8).Boolean(x.SoldOut);
        w.Raw("}"u8);
    }

    private static void Write(SaveTextWriter w, StagePrefs x)
    {
        w.Raw("{\"Id\":"u8).Number(x.Id);
        w.Raw(",\"State\":"u8).Number(x.State);
        w.Raw(",\"Star\":"u8).Number(x.Star);
        w.Raw("}"u8);
    }

    /// <summary>
    /// A single counter still gets its own object, because the entry is a record and a bare number
    /// would not read back as one.
    /// </summary>
    private static void Write(SaveTextWriter w, QuestGoalPrefs x)
    {
        w.Raw("{\"Counter\":"u8).Number(x.Counter);
        w.Raw("}"u8);
    }

    // a list as the serializer writes it: [] for none, null for a missing entry
    private static void Items<T>(SaveTextWriter w, List<T>? items, Action<SaveTextWriter, T> write) where T : class
    {
        // The brackets stand outside the null test, so a null list and an empty one give the same
        // text.
        w.Raw("["u8);
        if (items != null)
            for (var i = 0; i < items.Count; i++)
            {
                // The comma depends on the index alone, so a null entry still takes its place: A,
                // null, B gives [A,null,B].
                if (i > 0) w.Raw(","u8);
                // A null entry is not replaced by a new record as a null field is. SaveJson puts
                // its substitutes on members, not on list entries, so the serializer writes null
                // here and this has to match.
                if (items[i] is { } e) write(w, e);
                else w.Raw("null"u8);
            }
        w.Raw("]"u8);
    }
}
