/*
 * Carries the daily quest, daily reward, remote, rating, black-market, shop, setting, feature and
 * guide records between the save document and GameData. A loader picks the default on a first
 * load, without reading the document's record, and the saved record otherwise; it then copies,
 * completes lists where the record has them, applies time rules to the copy and assigns it last.
 * Completion must come before those rules so that they see the appended entries. Savers put a copy
 * of the live record into the document, and no strategy keeps state between calls.
 */
namespace zolt;

// Load and save strategies of the daily, shop, meta, settings, feature and tutorial records.

public sealed class DailyQuestPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.DailyQuest;
        var copy = PrefsCopy.DailyQuest(firstLoad ? defaults : saveRoot.DailyQuest);
        // point rewards are completed only when quests are missing too
        if (copy.Quests.Count < defaults.Quests.Count)
        {
            PrefsRules.Complete(copy.Quests, defaults.Quests, q => q.Id, q => q.Copy());
            // Complete still compares the chest list's own length. With 5 of 5 quests and 3 of 4
            // chests saved this is not reached; with 4 of 5 quests and 3 of 4 chests both lists
            // are filled up.
            PrefsRules.Complete(copy.PointRewards, defaults.PointRewards, p => p.Id, p => p.Copy());
        }
        // Comes after completion, so a due reset works on the appended quests as well as the saved
        // ones.
        if (copy.ResetIsDue()) copy.Reset();
        // a retired quest goes after the completion check, so its replacement appears one scene entry later
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (var quest in defaults.Quests) known.Add(quest.Id);
        // Take defaults A, B, C and a save of A, B, X. The count check sees 3 >= 3 and adds
        // nothing, then X is removed here, leaving A and B. Once that is saved, the next load sees
        // 2 < 3 and appends C.
        copy.Quests.RemoveAll(q => !known.Contains(q.Id));
        gameData.DailyQuest = copy;
    }
}

public sealed class DailyQuestPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.DailyQuest = PrefsCopy.DailyQuest(gameData.DailyQuest);
}

public sealed class DailyRewardPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.DailyReward;
        var copy = (firstLoad ? defaults : saveRoot.DailyReward).Copy();
        PrefsRules.Complete(copy.Days, defaults.Days, d => d.Day, d => d.Copy());
        // Needs the completed day list, so that days missing from the save are already present
        // when the login is applied.
        copy.ApplyLoginDay();
        gameData.DailyReward = copy;
    }
}

public sealed class DailyRewardPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.DailyReward = gameData.DailyReward.Copy();
}

public sealed class RemotePrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.Remote;
        var copy = PrefsCopy.Remote(firstLoad ? defaults : saveRoot.Remote);
        // Matched by key: a value already in the save wins over the default, which only supplies
        // keys the save lacks.
        PrefsRules.Complete(copy.Remotes, defaults.Remotes, r => r.Key, r => r.Copy());
        gameData.Remote = copy;
    }
}

public sealed class RemotePrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Remote = PrefsCopy.Remote(gameData.Remote);
}

public sealed class RatePrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var copy = (firstLoad ? SaveServices.Defaults.Rate : saveRoot.Rate).Copy();
        // A choice made 12 hours ago is 0.5 days old and keeps Later; at 24 hours the value is 1.0
        // and Later is cleared. The call may also stamp an empty RateTime with the current time,
        // which is why it must work on the copy and not on the shared default.
        copy.ApplyLaterExpiry();
        gameData.Rate = copy;
    }
}

public sealed class RatePrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Rate = gameData.Rate.Copy();
}

public sealed class BlackMarketBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    /// <summary>
    /// Offers are taken over as stored, with no completion from the default at this point.
    /// </summary>
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) =>
        gameData.BlackMarketBag = (firstLoad ? SaveServices.Defaults.BlackMarketBag : saveRoot.BlackMarketBag).Copy();
}

public sealed class BlackMarketBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.BlackMarketBag = gameData.BlackMarketBag.Copy();
}

public sealed class ShopBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.ShopBag;
        var copy = PrefsCopy.ShopBag(firstLoad ? defaults : saveRoot.ShopBag);
        // each list is completed on its own count
        PrefsRules.Complete(copy.Gems, defaults.Gems, g => g.Id, g => g.Copy());
        // A save short of gems but with as many packages as the default gains gems only.
        PrefsRules.Complete(copy.Packages, defaults.Packages, p => p.Id, p => p.Copy());
        gameData.ShopBag = copy;
    }
}

public sealed class ShopBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.ShopBag = PrefsCopy.ShopBag(gameData.ShopBag);
}

public sealed class SettingPrefsLoader : ILoadStrategy<SaveRoot>
{
    /// <summary>
    /// The default is copied as well, so a setting changed in play does not alter it.
    /// </summary>
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) =>
        gameData.Setting = (firstLoad ? SaveServices.Defaults.Setting : saveRoot.Setting).Copy();
}

public sealed class SettingPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Setting = gameData.Setting.Copy();
}

public sealed class FeatureBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.FeatureBag;
        var copy = PrefsCopy.FeatureBag(firstLoad ? defaults : saveRoot.FeatureBag);
        // A feature absent from a shorter save joins with its default state, while saved features
        // keep theirs.
        PrefsRules.Complete(copy.Features, defaults.Features, f => f.Id, f => f.Copy());
        gameData.FeatureBag = copy;
    }
}

public sealed class FeatureBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.FeatureBag = PrefsCopy.FeatureBag(gameData.FeatureBag);
}

public sealed class GuideBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.GuideBag;
        var copy = PrefsCopy.GuideBag(firstLoad ? defaults : saveRoot.GuideBag);
        // Guide entries already saved keep their progress; appended ones start from the default's
        // values.
        PrefsRules.Complete(copy.Guides, defaults.Guides, g => g.Id, g => g.Copy());
        gameData.GuideBag = copy;
    }
}

public sealed class GuideBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.GuideBag = PrefsCopy.GuideBag(gameData.GuideBag);
}
