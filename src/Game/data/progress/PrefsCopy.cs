/*
 * Builds detached duplicates of save records, so that the defaults, the save document and the live
 * GameData can change independently. A method constructs a new record from the source's values and
 * passes its lists through PrefsRules.CopyList, which skips null entries and turns a null list
 * into an empty one. The source record itself must not be null. A field added to one of these
 * records has to be carried over here too, or it is lost on both load and save.
 */
namespace zolt;

// Field-by-field copies of the top-level records, shared by the load and save strategies. A copy never shares a
// list or an entry with its source; Version is not copied (it stays 0); listeners and callbacks start empty.
internal static class PrefsCopy
{
    public static CurrencyPrefs Currency(CurrencyPrefs source)
    {
        // The constructor takes only the type; the amount follows through SetAmount so that the
        // record's own lower limit applies to it.
        var copy = new CurrencyPrefs(source.Type);
        // a stored amount below 0 loads as 0
        copy.SetAmount(source.Amount, false);
        return copy;
    }

    public static HeroBagPrefs HeroBag(HeroBagPrefs source) => new(PrefsRules.CopyList(source.Heroes, h => h.Copy()));

    public static WeaponBagPrefs WeaponBag(WeaponBagPrefs source) => new(PrefsRules.CopyList(source.Weapons, w => w.DeepCopy()));

    public static TeamPrefs Team(TeamPrefs source) => new(PrefsRules.CopyList(source.Slots, s => s.Copy()));

    public static ItemSupportBagPrefs ItemSupportBag(ItemSupportBagPrefs source) =>
        new(PrefsRules.CopyList(source.SupportItems, i => i.Copy()));

    public static TapPrefs Tap(TapPrefs source) => new(source.Level);

    public static AutoTapPrefs AutoTap(AutoTapPrefs source) => new(source.TimeDuration, source.IsAuto);

    /// <summary>
    /// The caller names the concrete type because the source is typed as the base class; new()
    /// creates that type and CopyFrom fills it.
    /// </summary>
    public static T Gacha<T>(GachaWeaponPrefs source) where T : GachaWeaponPrefs, new()
    {
        var copy = new T();
        copy.CopyFrom(source);
        return copy;
    }

    /// <summary>
    /// The current map and stage ids are carried over unchecked, even if the copied maps do not
    /// contain them.
    /// </summary>
    public static SurvivalPrefs Survival(SurvivalPrefs source) =>
        new(PrefsRules.CopyList(source.Maps, m => m.Copy()), source.CurrentMapId, source.CurrentStageId);

    public static StarRewardBagPrefs StarRewardBag(StarRewardBagPrefs source) =>
        new(PrefsRules.CopyList(source.StarRewards, r => r.Copy()));

    public static StarterGiftBagPrefs StarterGiftBag(StarterGiftBagPrefs source) =>
        new(PrefsRules.CopyList(source.StarterGifts, g => g.Copy()));

    public static CityTaxBagPrefs CityTaxBag(CityTaxBagPrefs source) =>
        new(PrefsRules.CopyList(source.CityTaxes, t => t.Copy()), source.IsMaximum);

    /// <summary>
    /// LeftTime and CurrentPoint are plain carry-overs: copying does not trigger a reset, which the
    /// loader decides separately.
    /// </summary>
    public static DailyQuestPrefs DailyQuest(DailyQuestPrefs source) => new()
    {
        LeftTime = source.LeftTime,
        CurrentPoint = source.CurrentPoint,
        Quests = PrefsRules.CopyList(source.Quests, q => q.Copy()),
        PointRewards = PrefsRules.CopyList(source.PointRewards, p => p.Copy()),
    };

    public static RemotePrefs Remote(RemotePrefs source) => new() { Remotes = PrefsRules.CopyList(source.Remotes, r => r.Copy()) };

    public static ShopBagPrefs ShopBag(ShopBagPrefs source) =>
        new(PrefsRules.CopyList(source.Gems, g => g.Copy()), PrefsRules.CopyList(source.Packages, p => p.Copy()));

    public static FeatureBagPrefs FeatureBag(FeatureBagPrefs source) => new(PrefsRules.CopyList(source.Features, f => f.Copy()));

    public static GuideBagPrefs GuideBag(GuideBagPrefs source) => new(PrefsRules.CopyList(source.Guides, g => g.Copy()));
}
