/*
 * Runs start-up with the table texts replaced through RunContext.Current.TableTextSource and
 * checks how the fault is reported. The constructor resets the shared log, scenes, settings and
 * hub, and Dispose restores them along with the shipped source, so a test has to put its broken
 * source in place before it first touches the hub. The theory goes through a headless HostRunner
 * and reads its exit code, log lines and save folder. The fact asks GameMgr.S for its StartupFault
 * directly, with a missing default record on top of a missing table.
 */
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;
using LastGate.Game.Tests.Data.Progress;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>
/// Start-up over a broken data set: the hub is woken once over it, the run stops with one error naming every
/// broken file and the failure code, and no save is read or written. Each test builds its own hub and leaves
/// none behind, so the next test wakes a sound one.
/// </summary>
public sealed class StartupFaultTests : IDisposable
{
    /// <summary>
    /// Well-formed JSON with no rows: the table is found, so the error expected is "Empty design
    /// table!", not the "Not Found Resources!" that a null text gives.
    /// </summary>
    private const string EmptyTable = "{\"SheetName\":\"x\",\"StartCell\":\"A1\",\"EndCell\":\"Z1000\",\"IsMergeCell\":false,\"SheetId\":\"\",\"rows\":[]}";

    /// <summary>
    /// Captured while the test object is built, before a test swaps the source; the theory falls
    /// through to it for sound tables and Dispose puts it back.
    /// </summary>
    private readonly Func<string, string?> m_Shipped = DatabaseMgr.TextSource;
    private readonly DirectoryInfo m_Folder = Directory.CreateTempSubdirectory("lastgate-fault");
    private readonly MemoryLogSink m_Log = new();

    public StartupFaultTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        SceneMgr.ResetForNewRun();
        AppConfig.ResetForNewRun();
        GameMgr.ForgetForNewRun();
    }

    public void Dispose()
    {
        RunContext.Current.TableTextSource = m_Shipped;
        GameMgr.ForgetForNewRun();
        EngineLog.Reset();
        SceneMgr.ResetForNewRun();
        AppConfig.ResetForNewRun();
        GameClock.UseManual(new ManualClock());
        UISystemEvent.ClearForTests();
        ResourceStore.Current = new ResourceStore();
        m_Folder.Delete(true);
    }

    public static TheoryData<string, string[], string[]> BrokenSets() => new()
    {
        // case, tables missing, tables present but empty
        { "one missing", ["DB_Rarity"], [] },
        { "one empty", [], ["DB_Map_Stat_0"] },
        { "missing and empty", ["DB_Rarity", "DB_Guide"], ["DB_Map_Stat_0"] },
    };

    [Theory]
    [MemberData(nameof(BrokenSets))]
    public void A_broken_table_stops_the_run_with_one_error_naming_each_and_exit_code_1(string set, string[] missing, string[] empty)
    {
        RunContext.Current.TableTextSource = path =>
        {
            // Cuts the folder prefix off so that the path can be matched against the bare table
            // names of the cases.
            var asset = path[DatabaseMgr.DatabasePath.Length..];
            if (missing.Contains(asset)) return null;
            return empty.Contains(asset) ? EmptyTable : m_Shipped(path);
        };
        // The counter carries on from earlier tests, so the run is measured as a difference:
        // exactly one more than here.
        var wakes = GameMgr.WakePasses;
        var runner = new HostRunner(new HostOptions { Headless = true, Frames = 30 }, new HeadlessPlatform(), new GameHostLoop(), m_Folder.FullName);

        Assert.Equal(HostRunner.ExitFailure, runner.Run());

        // Assert.Single demands one error line in all, so in the third case the same message must
        // name all three tables.
        var error = Assert.Single(m_Log.Lines, l => l.Kind == LogKind.Error).Message;
        foreach (var asset in missing) Assert.Contains("Not Found Resources! Path = Database\\" + asset, error);
        foreach (var asset in empty) Assert.Contains("Empty design table! Path = Database\\" + asset, error);
        Assert.True(m_Log.Count(LogKind.Exception) == 0, set + ": " + string.Join("\n", m_Log.Lines.Where(l => l.Kind == LogKind.Exception)));
        Assert.Equal(wakes + 1, GameMgr.WakePasses);
        // nothing was saved: a player's progress is never touched by a run over broken tables
        Assert.False(new FileKeyValueStore(m_Folder.FullName).HasKey(SaveLoadMgr.fileName), set);
    }

    [Fact]
    public void A_missing_default_record_and_a_missing_table_are_named_in_one_stop()
    {
        using var folder = new ResourceFolder();
        folder.CopyShippedDefaults(except: ["TapDefaultPrefs"]);
        ResourceStore.Current = new ResourceStore(folder.Root);
        // ResourceStore.Current now points at the temporary folder, so table texts are read from
        // the shipped root through a store of their own, and DB_Currency alone is answered with
        // null.
        var shippedRoot = new ResourceStore(ResourceStore.DefaultRoot);
        RunContext.Current.TableTextSource = path => path == "Database\\DB_Currency"
            ? null
            : shippedRoot.TryGetFile(path, ResourceStore.JsonExtension, out var file) ? File.ReadAllText(file) : null;

        var fault = GameMgr.S.StartupFault;

        Assert.NotNull(fault);
        Assert.Contains(@"DefaultPrefs\TapDefaultPrefs", fault);
        Assert.Contains(@"Not Found Resources! Path = Database\DB_Currency", fault);
        Assert.Single(m_Log.Lines, l => l.Kind == LogKind.Error && l.Message.StartsWith("Start-up stopped.", StringComparison.Ordinal));
    }
}
