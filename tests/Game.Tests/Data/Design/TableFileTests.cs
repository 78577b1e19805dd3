/*
 * Checks how table files are found, read, written and loaded together. DatabaseMgr.Awake asks a
 * text source for each asset in a fixed order, DesignJson parses the text, and missing or bad
 * files are gathered into one DesignDataException. Tests replace the source through
 * RunContext.Current.TableTextSource, which outlives a single test, so each one puts the former
 * source back. BeginPreload reads the files ahead of an Awake, and its result may be used only
 * once and only while the source and resource store are unchanged.
 */
using LastGate.Engine.Resources;
using zolt;
using static LastGate.Game.Tests.Data.Design.ShippedTables;

namespace LastGate.Game.Tests.Data.Design;

public sealed class TableFileTests
{
    /// <summary>
    /// Each case pairs a faulty file with a piece of text that the reason must contain, such as the
    /// repeated key or the name of the unknown member. An object in place of the "rows" list is
    /// refused, as is a file without "rows".
    /// </summary>
    [Theory]
    [InlineData("{\"rows\":[{\"level\":1},{\"level\":1}]}", "duplicate key '1'")]
    [InlineData("{\"rows\":[{\"level\":1,\"hp\":\"lots\"}]}", "hp")]
    [InlineData("{\"rows\":[{\"level\":1,\"hpp\":3}]}", "hpp")]
    [InlineData("{\"rows\":{}}", "rows")]
    [InlineData("{\"SheetName\":\"x\"}", "no \"rows\"")]
    [InlineData("{\"rows\":[], \"extra\":1}", "extra")]
    [InlineData("not json", "")]
    public void A_bad_table_file_is_refused_with_a_clear_reason(string json, string fragment)
    {
        var ex = Assert.Throws<DesignDataException>(() => Table<DB_Enemy_Stat>(json));
        Assert.Contains(fragment, ex.Message);
    }

    [Fact]
    public void Enumerations_read_by_name_or_number()
    {
        // "Epic" is read by name and 3 as the number of Rare, so both styles can stand in one
        // file.
        var table = Table<DB_Currency>(File("{\"id\":0,\"name\":\"Gem\",\"rarity\":\"Epic\"}", "{\"id\":1,\"name\":\"Gold\",\"rarity\":3}"));
        Assert.Equal(RarityType.Epic, table.GetAsID(0).Rarity);
        Assert.Equal(RarityType.Rare, table.GetAsID(1).Rarity);
    }

    [Fact]
    public void Writing_then_reading_a_table_gives_the_same_file()
    {
        // Covers every asset in the load list. The comparison is of exact text, so a shipped file
        // must already have the writer's member order, spacing and line ends; a hand edit that
        // only changes the layout fails here.
        foreach (var (asset, type) in DatabaseMgr.Assets)
        {
            var text = DatabaseMgr.TextSource(DatabaseMgr.DatabasePath + asset)!;
            var table = (DB_Base)Activator.CreateInstance(type)!;
            DesignJson.Read(table, text);
            Assert.Equal(text, DesignJson.Write(table));
        }
    }

    [Fact]
    public void Start_up_stops_naming_every_missing_and_bad_file()
    {
        var shipped = DatabaseMgr.TextSource;
        try
        {
            // Two files are missing and one repeats key 0. The load must go on past the first
            // problem, because the message has to name all three; other paths are passed to the
            // shipped source.
            RunContext.Current.TableTextSource = path => path switch
            {
                "Database\\DB_Tap" => null,
                "Database\\DB_Black_Market" => null,
                "Database\\DB_Hero" => "{\"rows\":[{\"heroId\":0},{\"heroId\":0}]}",
                _ => shipped(path),
            };
            var ex = Assert.Throws<DesignDataException>(() => new DatabaseMgr(null!).Awake());
            Assert.Contains("Not Found Resources! Path = Database\\DB_Tap", ex.Message);
            Assert.Contains("Not Found Resources! Path = Database\\DB_Black_Market", ex.Message);
            Assert.Contains("Database\\DB_Hero: ", ex.Message);
            Assert.Contains("duplicate key '0'", ex.Message);
        }
        finally
        {
            RunContext.Current.TableTextSource = shipped;
        }
    }

    [Fact]
    public void Tables_load_in_the_fixed_order_from_backslash_paths()
    {
        var shipped = DatabaseMgr.TextSource;
        var asked = new List<string>();
        try
        {
            // Records each path before passing it on, so asked shows the order in which the load
            // requested them.
            RunContext.Current.TableTextSource = path => { asked.Add(path); return shipped(path); };
            new DatabaseMgr(null!).Awake();
        }
        finally
        {
            RunContext.Current.TableTextSource = shipped;
        }
        // These positions pin the load order. Adding, removing or moving an asset shifts the ones
        // after it, and the count and indexes here must then follow.
        Assert.Equal(64, asked.Count);
        Assert.Equal("Database\\DB_Currency", asked[0]);
        Assert.Equal("Database\\DB_Map_Stat_0", asked[6]);
        Assert.Equal("Database\\DB_Weapon_Bazoka_0", asked[19]);
        Assert.Equal("Database\\DB_Enemy_Stat_4", asked[31]);
        Assert.Equal("Database\\DB_Black_Market", asked[58]);
        Assert.Equal("Database\\DB_Weapon_Capacity_Opt", asked[61]);
    }
}

/// <summary>
/// The tables are parsed side by side, and may be read ahead on a worker: what a load logs and reports must
/// still come in load order, and a read-ahead serves only the source it read.
/// </summary>
public sealed class TableLoadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, and xUnit builds a new instance for each
    /// test, so this holds the source from before the test replaces it.
    /// </summary>
    private readonly Func<string, string?> m_Shipped = DatabaseMgr.TextSource;
    private readonly LastGate.Engine.Logging.MemoryLogSink m_Log = new();

    public TableLoadTests()
    {
        LastGate.Engine.Logging.EngineLog.Reset();
        LastGate.Engine.Logging.EngineLog.AddSink(m_Log);
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so a replaced source or an added sink does not
    /// reach the next test.
    /// </summary>
    public void Dispose()
    {
        RunContext.Current.TableTextSource = m_Shipped;
        LastGate.Engine.Logging.EngineLog.Reset();
    }

    [Fact]
    public void Warnings_and_problems_of_a_load_come_in_table_order()
    {
        // rewards of unknown kinds are dropped with a warning each: two in an early table, one in a later one
        static string Drop(string text, string kind, int nth)
        {
            // Finds occurrence nth, counting from 0: starting at -1 makes the first search begin
            // at 0, and the loop runs nth + 1 times. The marker is 8 characters long, so at + 8 is
            // where the kind's name starts and end is its closing quote. "type":"Hero" thus
            // becomes "type":"KindA".
            var at = -1;
            for (var i = 0; i <= nth; i++) at = text.IndexOf("\"type\":\"", at + 1, StringComparison.Ordinal);
            var end = text.IndexOf('"', at + 8);
            return text[..(at + 8)] + kind + text[end..];
        }
        // Mixes both sorts of trouble: unknown kinds only cause warnings, while the missing DB_Tap
        // and the malformed DB_Guide end up in the exception. A replaced kind still matches the
        // marker in Drop, so the second call on DB_Star_Reward can count from the start again.
        RunContext.Current.TableTextSource = path => path switch
        {
            "Database\\DB_Tap" => null,
            "Database\\DB_Star_Reward" => Drop(Drop(m_Shipped(path)!, "KindA", 0), "KindB", 3),
            "Database\\DB_Starter_Gift" => Drop(m_Shipped(path)!, "KindC", 1),
            "Database\\DB_Guide" => "{\"rows\":{}}",
            _ => m_Shipped(path),
        };

        var ex = Assert.Throws<DesignDataException>(() => new DatabaseMgr(null!).Awake());

        var warnings = m_Log.Lines.Where(l => l.Kind == LastGate.Engine.Logging.LogKind.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(["Reward of unknown type dropped: \"KindA\"", "Reward of unknown type dropped: \"KindB\"",
            "Reward of unknown type dropped: \"KindC\""], warnings);
        var lines = ex.Message.Split('\n');
        // One heading line and one line per problem. The dropped rewards add none, as they do not
        // fail the load.
        Assert.Equal(3, lines.Length);
        Assert.Equal("  Not Found Resources! Path = Database\\DB_Tap", lines[1]);
        Assert.StartsWith("  Database\\DB_Guide: ", lines[2]);
    }

    [Fact]
    public void A_source_that_breaks_stops_the_load_there_with_its_own_exception()
    {
        var asked = new List<string>();
        RunContext.Current.TableTextSource = path =>
        {
            // The path is noted before the throw, so the failing request is itself the last entry
            // in asked.
            asked.Add(path);
            return path == "Database\\DB_Hero" ? throw new InvalidOperationException("source broke") : m_Shipped(path);
        };
        var tables = new DatabaseMgr(null!);

        var ex = Assert.Throws<InvalidOperationException>(() => tables.Awake());
        // An exception from the source comes through as it is, not wrapped in a
        // DesignDataException as a missing file would be.
        Assert.Equal("source broke", ex.Message);
        Assert.Equal("Database\\DB_Hero", asked[^1]);
        // the tables before it were taken, as a one-by-one load takes them
        Assert.True(tables.Skill.CheckData());
        // Hero is the table whose text could not be read, so it stays empty.
        Assert.False(tables.Hero.CheckData());
    }

    [Fact]
    public void A_read_ahead_serves_the_next_wake_once()
    {
        var asked = 0;
        RunContext.Current.TableTextSource = path =>
        {
            // The source may be called from a worker thread during the read-ahead, so a plain
            // increment could lose counts.
            Interlocked.Increment(ref asked);
            return m_Shipped(path);
        };
        DatabaseMgr.BeginPreload();
        var first = new DatabaseMgr(null!);
        first.Awake();
        // One request per asset in total means that Awake used the texts already read and asked
        // for nothing again.
        Assert.Equal(DatabaseMgr.Assets.Count, asked);
        Assert.NotEmpty(first.Hero.db_hero);

        // The read-ahead is spent by now, so this load reads everything anew and the count
        // doubles, from 64 to 128.
        new DatabaseMgr(null!).Awake();
        Assert.Equal(2 * DatabaseMgr.Assets.Count, asked);
    }

    [Fact]
    public void A_read_ahead_of_a_source_swapped_since_is_not_used()
    {
        // The read-ahead starts on a source without DB_Tap, which is then replaced by the full
        // one. Were the old result used, Awake would throw for the missing file.
        RunContext.Current.TableTextSource = path => path == "Database\\DB_Tap" ? null : m_Shipped(path);
        DatabaseMgr.BeginPreload();
        RunContext.Current.TableTextSource = m_Shipped;

        var tables = new DatabaseMgr(null!);
        tables.Awake();
        Assert.True(tables.Tap.CheckData());
    }

    [Fact]
    public void A_read_ahead_over_a_resource_store_replaced_since_is_not_used()
    {
        var store = ResourceStore.Current;
        var empty = Directory.CreateTempSubdirectory("lastgate-tables");
        try
        {
            // Here the source delegate stays the same and only the store behind it changes, so
            // comparing sources alone would not notice. A stale read-ahead would let Awake
            // succeed, and the expected exception would not come.
            DatabaseMgr.BeginPreload();
            // the shipped source reads the store in use: one with no files finds no table
            ResourceStore.Current = new ResourceStore(empty.FullName);
            var ex = Assert.Throws<DesignDataException>(() => new DatabaseMgr(null!).Awake());
            Assert.Contains("Not Found Resources! Path = Database\\DB_Currency", ex.Message);
        }
        finally
        {
            ResourceStore.Current = store;
            empty.Delete(true);
        }
    }
}

public sealed class ShippedFileSourceTests
{
    /// <summary>
    /// Both slash styles lead to the same file. A path that climbs out with ".." gives null, just
    /// like an unknown name, and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Database\\DB_Currency", true)]
    [InlineData("Database/DB_Currency", true)]
    [InlineData("Database\\DB_Nothing", false)]
    [InlineData("..\\..\\Database\\DB_Currency", false)]
    [InlineData("Database\\..\\..\\DB_Currency", false)]
    public void The_shipped_source_reads_files_under_the_resource_folder_only(string path, bool found) =>
        Assert.Equal(found, DatabaseMgr.TextSource(path) != null);
}

public sealed class TableFileFormatTests
{
    [Fact]
    public void A_table_file_is_written_byte_for_byte_as_documented()
    {
        // Only SheetName and the rows are set, so the other header members show their defaults.
        // Each row takes one line, enumerations are written by name, and Level, left unset on the
        // weapon, appears as 0.
        var week = new DB_Daily_Reward { SheetName = "DB_Daily_Reward_1" };
        week.db_daily_reward.Add(0, new DB_DailyRewardData { ID = 0, Reward = new DB_RewardCurrenyData { Type = RewardType.Currency, Amount = 1000, CurrencyType = CurrencyType.Gold } });
        week.db_daily_reward.Add(1, new DB_DailyRewardData { ID = 1, Reward = new DB_RewardWeaponData { Type = RewardType.Weapon, Amount = 1, WeaponType = WeaponType.AK, WeaponId = 2, Tier = 1 } });
        const string expected =
            "{\n" +
            "  \"SheetName\": \"DB_Daily_Reward_1\",\n" +
            "  \"StartCell\": \"A1\",\n" +
            "  \"EndCell\": \"Z1000\",\n" +
            "  \"IsMergeCell\": false,\n" +
            "  \"SheetId\": \"\",\n" +
            "  \"rows\": [\n" +
            "    {\"id\":0,\"reward\":{\"type\":\"Currency\",\"amount\":1000,\"currencyType\":\"Gold\"}},\n" +
            "    {\"id\":1,\"reward\":{\"type\":\"Weapon\",\"amount\":1,\"weaponType\":\"AK\",\"weaponId\":2,\"level\":0,\"tier\":1}}\n" +
            "  ]\n" +
            "}\n";
        Assert.Equal(expected, DesignJson.Write(week));
        // Without rows the list closes on its own line as [], and the file still ends with a line
        // break.
        Assert.Equal("{\n  \"SheetName\": \"\",\n  \"StartCell\": \"A1\",\n  \"EndCell\": \"Z1000\",\n  \"IsMergeCell\": false,\n  \"SheetId\": \"\",\n  \"rows\": []\n}\n", DesignJson.Write(new DB_Tap()));
    }
}
