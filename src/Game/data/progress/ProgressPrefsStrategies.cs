/*
 * Transfers the day counter, survival maps, star rewards, starter gifts, city taxes, endless and
 * adventure progress between the save document and GameData. Loaders choose between default and
 * saved record, work on a copy and publish it by the final assignment; savers write a copy back.
 * Survival and starter gifts do not use the plain copy-and-complete path: the first merges stages
 * inside maps, the second resolves unlock times entry by entry. Several loaders depend on the
 * current time, so the same save can load differently later.
 */
namespace zolt;

// Load and save strategies of the stage-progress and timed-reward records.

public sealed class DayPrefsLoader : ILoadStrategy<SaveRoot>
{
    // the one record without a default: a new player's counter starts now
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var copy = firstLoad ? new DayPrefs { StartTime = RecordTime.NowText(), SaveTime = "", Day = 0 } : saveRoot.Day.Copy();
        // Called on the copy before it goes live, for a new counter as well as a saved one; its
        // result is not used here.
        copy.IsNewDay();
        gameData.Day = copy;
    }
}

public sealed class DayPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Day = gameData.Day.Copy();
}

public sealed class SurvivalPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.Survival;
        var copy = PrefsCopy.Survival(firstLoad ? defaults : saveRoot.Survival);
        // stages join the saved maps only when whole maps are missing too
        if (copy.Maps.Count < defaults.Maps.Count)
        {
            // With default maps 1, 2, 3 and a save holding 1 and 2, map 3 is added whole and maps
            // 1 and 2 gain the stages they lack. A save that already has three maps gains no
            // stages, even if the default maps list more.
            foreach (var defaultMap in defaults.Maps)
            {
                var map = copy.GetMap(defaultMap.Id);
                if (map == null)
                {
                    copy.Maps.Add(defaultMap.Copy());
                    // The copied default map already brings its stages, so there is nothing to
                    // merge.
                    continue;
                }
                // Collects the saved stage ids so that their progress is kept. Saved stages 1, 3
                // against default 1, 2, 3 become 1, 3, 2: additions go to the end, so look stages
                // up by id and not by position.
                var held = new HashSet<int>();
                foreach (var stage in map.Stages) held.Add(stage.Id);
                foreach (var stage in defaultMap.Stages)
                    if (!held.Contains(stage.Id)) map.Stages.Add(stage.Copy());
            }
        }
        gameData.Survival = copy;
    }
}

public sealed class SurvivalPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Survival = PrefsCopy.Survival(gameData.Survival);
}

public sealed class StarRewardBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.StarRewardBag;
        var copy = PrefsCopy.StarRewardBag(firstLoad ? defaults : saveRoot.StarRewardBag);
        PrefsRules.Complete(copy.StarRewards, defaults.StarRewards, r => r.Id, r => r.Copy());
        gameData.StarRewardBag = copy;
    }
}

public sealed class StarRewardBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.StarRewardBag = PrefsCopy.StarRewardBag(gameData.StarRewardBag);
}

public sealed class StarterGiftBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.StarterGiftBag;
        var source = firstLoad ? defaults : saveRoot.StarterGiftBag;
        var copy = new StarterGiftBagPrefs();
        // Gifts are copied one at a time, not through PrefsCopy, because an entry may get a new
        // time or state or be left out.
        foreach (var entry in source.StarterGifts)
        {
            if (entry == null) continue;
            var gift = entry.Copy();
            // An empty time means the countdown has not started yet; it starts with this load.
            if (string.IsNullOrEmpty(gift.LastTime))
            {
                // a gift the table lacks is skipped alone rather than failing the whole bag
                var seconds = SaveServices.Design.StarterGiftTime(gift.Id);
                if (seconds == null)
                {
                    Log.e("No starter gift row for id " + gift.Id);
                    continue;
                }
                // LastTime holds the moment of unlocking, not the start: a table value of 600
                // stores a time ten minutes from now.
                gift.LastTime = RecordTime.NowPlusText(TimeSpan.FromSeconds(seconds.Value));
            }
            else if ((gift.LastTime.ToBinaryUniversalDateTime() - RecordTime.Now).TotalSeconds <= 0 && gift.State == -1)
            {
                // Reached when the stored time has come, for example 30 seconds ago giving -30.
                // Only state -1 moves to 0, so a gift in another state is not set back. A gift
                // stamped in the branch above is first tested on the next load, even if its wait
                // is 0 seconds.
                gift.State = 0;
            }
            copy.StarterGifts.Add(gift);
        }
        // appended defaults keep their empty time until the next load fills it; a gift the table lacks was
        // skipped above and is not put back, or every load would skip (and log) it again
        PrefsRules.Complete(copy.StarterGifts, defaults.StarterGifts, g => g.Id, g => g.Copy(),
            g => !string.IsNullOrEmpty(g.LastTime) || SaveServices.Design.StarterGiftTime(g.Id) != null);
        gameData.StarterGiftBag = copy;
    }
}

public sealed class StarterGiftBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) =>
        saveRoot.StarterGiftBag = PrefsCopy.StarterGiftBag(gameData.StarterGiftBag);
}

public sealed class CityTaxBagPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var defaults = SaveServices.Defaults.CityTaxBag;
        var copy = PrefsCopy.CityTaxBag(firstLoad ? defaults : saveRoot.CityTaxBag);
        // The key is the pair of map and stage, since a stage id alone could match another map's
        // entry: map 1 stage 2 and map 2 stage 2 stay separate.
        PrefsRules.Complete(copy.CityTaxes, defaults.CityTaxes, t => (t.MapId, t.StageId), t => t.Copy());
        gameData.CityTaxBag = copy;
    }
}

public sealed class CityTaxBagPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.CityTaxBag = PrefsCopy.CityTaxBag(gameData.CityTaxBag);
}

public sealed class EndlessPrefsLoader : ILoadStrategy<SaveRoot>
{
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad)
    {
        var copy = (firstLoad ? SaveServices.Defaults.Endless : saveRoot.Endless).Copy();
        // Applied to the copy so that the default and the document keep their values; the result
        // becomes live with the assignment below.
        copy.ApplyTicketRule();
        gameData.Endless = copy;
    }
}

public sealed class EndlessPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.Endless = gameData.Endless.Copy();
}

public sealed class AdventureProgressPrefsLoader : ILoadStrategy<SaveRoot>
{
    /// <summary>
    /// No completion from the default happens here: a saved record is taken over with what it
    /// holds.
    /// </summary>
    public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) =>
        gameData.AdventureProgress = (firstLoad ? SaveServices.Defaults.AdventureProgress : saveRoot.AdventureProgress).Copy();
}

public sealed class AdventureProgressPrefsSaver : ISaveStrategy<SaveRoot>
{
    public void Save(SaveRoot saveRoot, GameData gameData) => saveRoot.AdventureProgress = gameData.AdventureProgress.Copy();
}
