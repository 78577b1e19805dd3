/*
 * Breaks the load and save pipeline at one point at a time and checks what survives: the stored
 * text, the live records, the backup and the log. The faults are bad text, a throwing strategy, a
 * null default record, a failing flush or a resource folder with missing files. Simple cases go
 * through ProgressRun's Load and Save; tests that add a strategy build their own Loader or Saver
 * over the same live GameData. The last three tests point the resource store at a temporary
 * ResourceFolder and run the defaults' Awake again.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

public sealed class PipelineFaultTests : IDisposable
{
    private readonly ProgressRun m_Run = new();

    public void Dispose() => m_Run.Dispose();

    /// <summary>
    /// The log names the failing strategy by its type name, so the tests match on this class name.
    /// </summary>
    private sealed class ThrowingLoadStrategy : ILoadStrategy<SaveRoot>
    {
        public void Load(SaveRoot saveRoot, GameData gameData, bool firstLoad) => throw new InvalidOperationException("broken record");
    }

    private sealed class ThrowingSaveStrategy : ISaveStrategy<SaveRoot>
    {
        public void Save(SaveRoot saveRoot, GameData gameData) => throw new InvalidOperationException("broken record");
    }

    private sealed class CountingSaveStrategy : ISaveStrategy<SaveRoot>
    {
        public int Calls;
        public void Save(SaveRoot saveRoot, GameData gameData) => Calls++;
    }

    /// <summary>
    /// Assert.Single fails on no match and on several, so reading this property also asserts that
    /// exactly one backup exists.
    /// </summary>
    private string BackupKey => Assert.Single(m_Run.Store.Keys, k => k.StartsWith("game_data_1099.unreadable.", StringComparison.Ordinal));

    /// <summary>
    /// The rows cover text that is not JSON, empty text, valid JSON that holds no document, and a
    /// document cut off midway.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"HeroBag\":{\"Heroes\":[{\"UID\":\"a\"")]
    public void Unreadable_text_is_backed_up_and_the_load_starts_from_the_defaults(string text)
    {
        m_Run.StoreText(text);

        Assert.False(m_Run.Load());

        // The key ends in the clock's ticks, and the manual clock stands still, so the name can be
        // predicted.
        Assert.Equal("game_data_1099.unreadable." + ProgressRun.Start.Ticks, BackupKey);
        Assert.Equal(text, m_Run.Store.GetString(BackupKey));
        Assert.Equal(text, m_Run.Stored);
        Assert.Equal(m_Run.Defaults.HeroBag.Heroes[0].UID, m_Run.Data.HeroBag.Heroes[0].UID);
        Assert.True(m_Run.LogSink.Count(LogKind.Exception) >= 1);
    }

    [Fact]
    public void A_backup_is_never_overwritten_and_the_same_text_is_kept_once()
    {
        // Takes the key that the coming backup would use. The backup must move on to the next
        // tick, which is why the text is later found under Start.Ticks + 1.
        m_Run.Store.SetString("game_data_1099.unreadable." + ProgressRun.Start.Ticks, "older backup");
        m_Run.StoreText("garbage");
        var loader = new Loader(m_Run.Data);

        loader.Load(SaveLoadMgr.fileName);
        // Loading the same text a second time must add no backup: the store ends with two, the
        // older one and one for the garbage.
        loader.Load(SaveLoadMgr.fileName);

        Assert.Equal("older backup", m_Run.Store.GetString("game_data_1099.unreadable." + ProgressRun.Start.Ticks));
        Assert.Equal("garbage", m_Run.Store.GetString("game_data_1099.unreadable." + (ProgressRun.Start.Ticks + 1)));
        Assert.Equal(2, m_Run.Store.Keys.Count(k => k.Contains(".unreadable.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_load_strategy_is_named_and_the_others_still_run()
    {
        m_Run.Load();
        m_Run.Save();
        var stored = m_Run.Stored;
        var loader = new Loader(m_Run.Data);
        // Placed first, so every other loader runs after the failure. The replaced Tap object
        // checked below proves that they did.
        loader.LoadStrategies.Insert(0, new ThrowingLoadStrategy());
        var oldTap = m_Run.Data.Tap;

        Assert.False(loader.Load(SaveLoadMgr.fileName));

        Assert.True(m_Run.Logged(LogKind.Error, "Load strategy ThrowingLoadStrategy failed"));
        Assert.True(m_Run.Logged(LogKind.Error, "Load failed in ThrowingLoadStrategy"));
        Assert.NotSame(oldTap, m_Run.Data.Tap);
        // The stored text was sound, yet it is backed up as well, because a failure in one
        // strategy makes the whole load count as failed.
        Assert.Equal(stored, m_Run.Store.GetString(BackupKey));
    }

    [Fact]
    public void A_record_that_fails_to_load_keeps_its_previous_object()
    {
        m_Run.Load();
        var heroes = m_Run.Data.HeroBag;
        // Nothing has been saved, so the next load works from the defaults and fails on this one.
        // The defaults belong to the process-wide hub; the next ProgressRun reads them again, so
        // the null does not reach later tests.
        m_Run.Defaults.HeroBag = null!;

        Assert.False(m_Run.Load());

        Assert.Same(heroes, m_Run.Data.HeroBag);
        Assert.True(m_Run.Logged(LogKind.Error, "Load strategy HeroBagPrefsLoader failed"));
    }

    [Fact]
    public void A_record_that_fails_on_the_runs_first_load_takes_its_default_copy_or_stays_empty()
    {
        // a broken default cannot be copied either: the record stays as its constructor made it, never null
        m_Run.Defaults.Team = null!;

        // This is the first load of the run, so there is no earlier loaded Team to fall back on.
        // The other records still take their defaults, as the hero list shows.
        Assert.False(m_Run.Load());

        Assert.NotNull(m_Run.Data.Team);
        Assert.Empty(m_Run.Data.Team.Slots);
        Assert.NotEmpty(m_Run.Data.HeroBag.Heroes);
    }

    [Fact]
    public void A_throwing_save_strategy_aborts_the_save_and_keeps_the_stored_text()
    {
        m_Run.Load();
        m_Run.Save();
        var stored = m_Run.Stored;
        // Changes the live data, so a save that got through would alter the stored text and the
        // comparison below would notice.
        m_Run.Data.Tap.LevelUp(5);
        var saver = new Saver(m_Run.Data);
        saver.AddSaveStrategy(new ThrowingSaveStrategy());

        Assert.False(saver.Save(SaveLoadMgr.fileName));

        Assert.Equal(stored, m_Run.Stored);
        Assert.True(m_Run.Logged(LogKind.Error, "Save strategy ThrowingSaveStrategy failed. broken record"));
    }

    [Fact]
    public void A_nan_amount_fails_the_save_and_keeps_the_stored_text()
    {
        m_Run.Load();
        m_Run.Save();
        var stored = m_Run.Stored;
        // JSON has no number for NaN. The save must fail as a whole and leave the last good text
        // in place.
        m_Run.Data.CurrencyBag.Currencies[0].Amount = float.NaN;

        Assert.False(m_Run.Save());

        Assert.Equal(stored, m_Run.Stored);
        Assert.True(m_Run.Logged(LogKind.Error, "Save Failed game_data_1099 "));
    }

    [Fact]
    public void A_failing_store_write_answers_false_and_leaves_the_old_text()
    {
        m_Run.Load();
        m_Run.Save();
        var stored = m_Run.Stored;
        m_Run.Data.Tap.LevelUp(5);
        // The memory store takes the new value in SetString and throws later, in Flush. The old
        // text is therefore found afterwards only if the save puts it back.
        m_Run.Store.FailFlush = true;

        Assert.False(m_Run.Save());

        Assert.Equal(stored, m_Run.Stored);
        // A failed save does not roll back the live records; the progress stays in memory for a
        // later attempt.
        Assert.Equal(5, m_Run.Data.Tap.Level);
        Assert.True(m_Run.Logged(LogKind.Error, "Save Failed game_data_1099 disk full"));
    }

    [Fact]
    public void Manager_answers_false_and_logs_no_success_for_a_failed_load_or_save()
    {
        m_Run.StoreText("garbage");
        var manager = new SaveLoadMgr(null!);
        // The garbage text makes the load fail and this flag makes the save fail, so both answers
        // are false for different reasons.
        m_Run.Store.FailFlush = true;

        Assert.False(manager.Load());
        Assert.False(manager.Save());

        // The fragment is shared by the success messages for loading and for saving, so one check
        // covers both.
        Assert.False(m_Run.Logged(LogKind.Info, "Succeed in"));
    }

    [Fact]
    public void The_same_strategy_object_is_registered_once()
    {
        var loader = new Loader(m_Run.Data);
        // Index 3 is the Setting loader in the load order, which is why the log line below names
        // SettingPrefsLoader.
        var strategy = loader.LoadStrategies[3];
        loader.AddLoadStrategy(strategy);
        var saver = new Saver(m_Run.Data);
        var counting = new CountingSaveStrategy();
        saver.AddSaveStrategy(counting);
        saver.AddSaveStrategy(counting);
        m_Run.Load();

        saver.Save(SaveLoadMgr.fileName);

        // A repeated registration is logged as an error and ignored: the loader list stays at 25,
        // and the counting strategy, though added twice, runs once.
        Assert.Equal(25, loader.LoadStrategies.Count);
        Assert.Equal(1, counting.Calls);
        Assert.True(m_Run.Logged(LogKind.Error, "Load strategy has already been added SettingPrefsLoader"));
        Assert.True(m_Run.Logged(LogKind.Error, "Save strategy has already been added CountingSaveStrategy"));
    }

    [Fact]
    public void Strategies_run_in_the_load_order()
    {
        // Joining the names into one string checks order and completeness together. A new loader
        // must be added to the expected text at its place in the run order.
        var names = new Loader(m_Run.Data).LoadStrategies.Select(s => s.GetType().Name.Replace("PrefsLoader", ""));

        Assert.Equal(
            "Remote Day DailyReward Setting CurrencyBag Survival HeroBag WeaponBag Team StarRewardBag ItemSupportBag StarterGiftBag CityTaxBag GuideBag ShopBag Tap GachaWeaponNormal GachaWeaponPremium DailyQuest Endless FeatureBag Rate AdventureProgress AutoTap BlackMarketBag",
            string.Join(" ", names));
    }

    [Fact]
    public void Missing_default_records_stop_start_up_with_one_error_naming_them()
    {
        using var folder = new ResourceFolder();
        folder.CopyShippedDefaults(except: ["TapDefaultPrefs", "GuideBagDefaultPrefs"]);
        // ProgressRun's constructor has already read the shipped defaults, so the store is swapped
        // here and Awake is called again to read from the folder.
        ResourceStore.Current = new ResourceStore(folder.Root);

        var error = Assert.Throws<DesignDataException>(m_Run.Defaults.Awake);

        // Both missing records appear in one message, in field order and not in the order of the
        // except list.
        Assert.Equal(@"Missing or unreadable default records: DefaultPrefs\GuideBagDefaultPrefs, DefaultPrefs\TapDefaultPrefs", error.Message);
    }

    [Fact]
    public void Default_records_load_from_their_resource_paths_in_field_order()
    {
        // The folder stays empty, so every default fails to load and the error message becomes a
        // list of the paths asked for, in order.
        using var folder = new ResourceFolder();
        ResourceStore.Current = new ResourceStore(folder.Root);

        var error = Assert.Throws<DesignDataException>(m_Run.Defaults.Awake);

        // Skips the text up to the colon and the space after it, leaving the comma-separated
        // paths.
        var asked = error.Message[(error.Message.IndexOf(':') + 2)..].Split(", ");
        Assert.Equal(25, asked.Length);
        Assert.Equal(@"DefaultPrefs\RateDefaultPrefs", asked[0]);
        Assert.Equal(@"DefaultPrefs\SpeedBootsDefaultPrefs", asked[14]);
        Assert.Equal(@"DefaultPrefs\BlackMarketBagDefaultPrefs", asked[24]);
        // The 25 defaults are not the 25 loaders: Day has a loader but no default file, and
        // SpeedBoots has a default but no loader of that name.
        Assert.DoesNotContain(@"DefaultPrefs\DayDefaultPrefs", asked);
        // each went through the resource manager's typed load
        Assert.True(m_Run.Logged(LogKind.Error, @"Not Found Resources! Path = DefaultPrefs\RateDefaultPrefs"));
    }

    [Fact]
    public void A_default_file_naming_another_asset_class_is_refused()
    {
        using var folder = new ResourceFolder();
        folder.CopyShippedDefaults(except: []);
        // Overwrites the copied Tap file with valid JSON whose $asset names another class. The
        // file is readable, but the mismatch alone must get it reported like a missing one.
        folder.Write(@"DefaultPrefs/TapDefaultPrefs.json", "{\"$asset\":\"AutoTapDefaultPrefs\",\"DefaultValue\":{}}");
        ResourceStore.Current = new ResourceStore(folder.Root);

        var error = Assert.Throws<DesignDataException>(m_Run.Defaults.Awake);

        Assert.EndsWith(@"DefaultPrefs\TapDefaultPrefs", error.Message);
    }
}

/// <summary>A throwaway resource root for the store.</summary>
internal sealed class ResourceFolder : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("lastgate-res-").FullName;

    /// <summary>
    /// Copies the defaults from the test's output directory. Names in except carry no extension,
    /// such as TapDefaultPrefs; an empty array copies all of them.
    /// </summary>
    public void CopyShippedDefaults(string[] except)
    {
        var from = Path.Combine(AppContext.BaseDirectory, "Resources", "DefaultPrefs");
        var to = Directory.CreateDirectory(Path.Combine(Root, "DefaultPrefs")).FullName;
        foreach (var file in Directory.GetFiles(from, "*.json"))
            if (!except.Contains(Path.GetFileNameWithoutExtension(file)))
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    /// <summary>
    /// Creates the parent folder when needed, so it works with or without an earlier copy, and
    /// replaces a file that is already there.
    /// </summary>
    public void Write(string relative, string text)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose() => Directory.Delete(Root, true);
}
