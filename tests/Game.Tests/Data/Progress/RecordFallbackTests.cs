/*
 * Plays a run on a file-backed store, damages the stored text on purpose and checks what the
 * loader makes of it. SaveTwoPhases produces two document texts, NewRunOn lays them on disk as
 * backup and current store, and a new Loader then reads them into the run's GameData. Prefs.Store
 * is shared static state, so the texts have to be taken before NewRunOn wipes the folder and swaps
 * the store. Phase 1 and phase 2 give each tracked record different values, so an assertion can
 * tell which text a record came from.
 */
using System.Text.Json.Nodes;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>
/// A save on disk with one record it can't read: that record falls back alone (to the backup's copy of it, else
/// its default), every other record keeps the stored progress, and the good backup outlives the run's saves.
/// </summary>
public sealed class RecordFallbackTests : IDisposable
{
    private readonly ProgressRun m_Run = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and leftover files can't leak between cases.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-fallback-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Field initialisers run before this body, so the file store is set after ProgressRun has been
    /// built and is the one the tests save to.
    /// </summary>
    public RecordFallbackTests() => Prefs.Store = new FileKeyValueStore(m_Folder);

    public void Dispose()
    {
        m_Run.Dispose();
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    private string BackupFile => Path.Combine(m_Folder, "prefs.json.bak");

    // one value per record that progress changes: phase 1 is the backup's progress, phase 2 the newer stored one
    private static readonly Dictionary<string, (Action<GameData, int> Set, Func<GameData, float> Get)> s_Records = new()
    {
        ["CurrencyBag"] = ((d, p) => d.CurrencyBag.GetCurrency(CurrencyType.Gold)!.SetAmount(Expected("CurrencyBag", p), false),
            d => d.CurrencyBag.GetCurrency(CurrencyType.Gold)!.Amount),
        ["HeroBag"] = ((d, p) => d.HeroBag.Heroes[0].Level = (int)Expected("HeroBag", p), d => d.HeroBag.Heroes[0].Level),
        ["Tap"] = ((d, p) => d.Tap.Level = (int)Expected("Tap", p), d => d.Tap.Level),
        ["Survival"] = ((d, p) => d.Survival.Maps[0].Stages[0].Star = p, d => d.Survival.Maps[0].Stages[0].Star),
    };

    /// <summary>
    /// The switch binds tighter than the multiplication, so this is phase times the record's unit:
    /// HeroBag gives 10 for phase 1 and 20 for phase 2, and Survival takes the last arm, 1 and 2.
    /// </summary>
    private static float Expected(string record, int phase) => phase * record switch
    {
        "CurrencyBag" => 1000,
        "HeroBag" => 10,
        "Tap" => 2,
        _ => 1,
    };

    /// <summary>Saves phase 1 then phase 2 (so the backup file holds phase 1); answers both document texts.</summary>
    private (string First, string Second, Dictionary<string, float> Defaults) SaveTwoPhases()
    {
        Assert.True(m_Run.Load());
        // Read after the load and before the first Set, so these are a new player's values and not
        // those of a phase.
        var defaults = s_Records.ToDictionary(r => r.Key, r => r.Value.Get(m_Run.Data));
        foreach (var record in s_Records.Values) record.Set(m_Run.Data, 1);
        Assert.True(m_Run.Save());
        var first = Text();
        foreach (var record in s_Records.Values) record.Set(m_Run.Data, 2);
        Assert.True(m_Run.Save());
        return (first, Text(), defaults);
    }

    /// <summary>
    /// Reads through whichever store is current, so the answer changes once a test has replaced
    /// Prefs.Store.
    /// </summary>
    private static string Text() => Prefs.Store.GetString(SaveLoadMgr.fileName);

    /// <summary>Puts the two texts on disk as a past run left them (backup, then the store), and starts a new run on them.</summary>
    private void NewRunOn(string? backup, string stored)
    {
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
        var store = new FileKeyValueStore(m_Folder);
        // The order matters: the second flush moves the text of the first one into the .bak file.
        // With no backup there is a single flush, so there is nothing to move and no .bak file
        // appears.
        if (backup != null)
        {
            store.SetString(SaveLoadMgr.fileName, backup);
            store.Flush();
        }
        store.SetString(SaveLoadMgr.fileName, stored);
        store.Flush();
        if (backup == null) Assert.False(File.Exists(BackupFile));
        // A fresh store instance has to read from disk, as a restarted game would, and the cleared
        // log keeps errors of the earlier run from satisfying later assertions.
        Prefs.Store = new FileKeyValueStore(m_Folder);
        m_Run.LogSink.Clear();
    }

    /// <summary>
    /// The result is still valid JSON, so the document parses and the failure is confined to the
    /// one record.
    /// </summary>
    private static string Break(string text, string record)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        // a number where the record's object stands
        root[record] = 5;
        return root.ToJsonString();
    }

    /// <summary>
    /// Null stands for no file, so comparing before and after also proves that a backup which did
    /// not exist was not created.
    /// </summary>
    private byte[]? BackupBytes() => File.Exists(BackupFile) ? File.ReadAllBytes(BackupFile) : null;

    [Theory]
    [InlineData("CurrencyBag", "good")]
    [InlineData("CurrencyBag", "bad")]
    [InlineData("CurrencyBag", "missing")]
    [InlineData("HeroBag", "good")]
    [InlineData("HeroBag", "bad")]
    [InlineData("HeroBag", "missing")]
    [InlineData("Tap", "good")]
    [InlineData("Tap", "bad")]
    [InlineData("Tap", "missing")]
    [InlineData("Survival", "good")]
    [InlineData("Survival", "bad")]
    [InlineData("Survival", "missing")]
    public void An_unreadable_record_falls_back_alone_and_the_backup_outlives_the_run(string broken, string backup)
    {
        var (first, second, defaults) = SaveTwoPhases();
        // "bad" breaks the same record in both texts, which leaves its default as the last source;
        // "missing" passes null, so no backup is written.
        NewRunOn(backup switch { "good" => first, "bad" => Break(first, broken), _ => null }, Break(second, broken));
        var keptBackup = BackupBytes();

        // False reports that something fell back, even though the other records were read.
        Assert.False(new Loader(m_Run.Data).Load(SaveLoadMgr.fileName));

        foreach (var (record, value) in s_Records)
        {
            // With Tap broken and a good backup, Tap is expected at 2 (phase 1) while HeroBag
            // stays at 20 (phase 2); with a bad or missing backup Tap takes the value noted in
            // defaults.
            var expected = record != broken ? Expected(record, 2) : backup == "good" ? Expected(record, 1) : defaults[record];
            Assert.Equal(expected, value.Get(m_Run.Data));
            Assert.Equal(record == broken, m_Run.Logged(LogKind.Error, "Saved record " + record + " could not be read"));
        }
        Assert.True(m_Run.Logged(LogKind.Error, backup == "good" ? "; taken from the backup" : "; taken from its default"));

        // the run's saves leave the last good copy where it is, however often they come
        Assert.True(m_Run.Save());
        Assert.True(m_Run.Save());
        Assert.Equal(keptBackup, BackupBytes());
        // The text that could not be read is kept whole under its own key, so the repaired saves
        // do not destroy it.
        Assert.Equal(Break(second, broken), Prefs.Store.GetString(UnreadableKey));
    }

    /// <summary>
    /// Ends in the ticks of the run's start time, which matches because these tests leave the run's
    /// clock where it started.
    /// </summary>
    private static string UnreadableKey => SaveLoadMgr.fileName + ".unreadable." + ProgressRun.Start.Ticks;

    [Fact]
    public void A_clean_load_followed_by_a_save_rotates_the_backup_again()
    {
        var (first, second, _) = SaveTwoPhases();
        // This first load falls back on Tap, so the save after it writes a repaired document but
        // holds the backup still.
        NewRunOn(first, Break(second, "Tap"));
        new Loader(m_Run.Data).Load(SaveLoadMgr.fileName);
        Assert.True(m_Run.Save());
        var repaired = Text();

        Prefs.Store = new FileKeyValueStore(m_Folder);
        // The repaired text now loads without a fallback, which ends the hold: the next save moves
        // that text into the backup.
        Assert.True(new Loader(m_Run.Data).Load(SaveLoadMgr.fileName));
        Assert.True(m_Run.Save());

        var backup = new FileKeyValueStore(Path.GetDirectoryName(BackupFile)!) as IKeptBackup;
        Assert.Equal(repaired, backup.GetBackupString(SaveLoadMgr.fileName));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"Tap\":{\"Level\":")]
    public void A_text_that_is_no_document_reads_the_backups_document_before_the_defaults(string stored)
    {
        // The stored texts include valid JSON that is not an object and an object cut off midway.
        // No single record can be picked out of them, so every tracked record is expected at phase
        // 1, for example HeroBag at 10.
        var (first, _, _) = SaveTwoPhases();
        NewRunOn(first, stored);
        var keptBackup = BackupBytes();

        Assert.False(new Loader(m_Run.Data).Load(SaveLoadMgr.fileName));

        foreach (var (record, value) in s_Records) Assert.Equal(Expected(record, 1), value.Get(m_Run.Data));
        Assert.True(m_Run.Logged(LogKind.Error, "the backup's is read instead"));
        Assert.Equal(stored, Prefs.Store.GetString(UnreadableKey));
        Assert.True(m_Run.Save());
        Assert.Equal(keptBackup, BackupBytes());
    }

    /// <summary>
    /// Bare NaN, -Infinity and 1e39 are put in by text replacement, so this number first holds
    /// their place. Replace changes every occurrence, so the digits must not turn up elsewhere in
    /// the document.
    /// </summary>
    private const string Marker = "987654";

    // each a mangled member of one record: the record either reads with the number repaired or falls back alone
    private static string Mangle(string text, string kind)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        // Found by its type, so the position of gold in the list does not matter.
        var gold = root["CurrencyBag"]!["Currencies"]!.AsArray().First(c => (int)c!["Type"]! == (int)CurrencyType.Gold)!;
        switch (kind)
        {
            // One more than int.MaxValue, 2147483647.
            case "level beyond int": root["HeroBag"]!["Heroes"]![0]!["Level"] = 2147483648L; break;
            case "quoted NaN": gold["Amount"] = "NaN"; break;
            case "bare NaN": gold["Amount"] = int.Parse(Marker); return root.ToJsonString().Replace(Marker, "NaN");
            case "bare -Infinity": gold["Amount"] = int.Parse(Marker); return root.ToJsonString().Replace(Marker, "-Infinity");
            // A valid JSON number, but float ends near 3.4e38.
            case "amount beyond float": gold["Amount"] = int.Parse(Marker); return root.ToJsonString().Replace(Marker, "1e39");
            case "number for an entry": root["HeroBag"]!["Heroes"]![0] = 5; break;
            case "text for a number": root["Tap"]!["Level"] = "four"; break;
            case "duplicated member":
                // Puts Level 1 ahead of the Level 4 already there, so the later one must win. The
                // match relies on Version being written first and as 0.
                return root.ToJsonString().Replace("\"Tap\":{\"Version\":0,", "\"Tap\":{\"Version\":0,\"Level\":1,");
            case "nesting over 64":
                JsonNode deep = new JsonArray();
                // Ends with 81 nested arrays, past the default depth limit of 64 in
                // System.Text.Json, inside a member the record does not know.
                for (var i = 0; i < 80; i++) deep = new JsonArray(deep);
                root["Tap"]!["Extra"] = deep;
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Where fellBack is true the expected value is the backup's phase 1, 10 for HeroBag and 2 for
    /// Tap. Otherwise it is the value repaired in place, or 4 for the duplicated member, which is
    /// Tap's own phase 2.
    /// </summary>
    [Theory]
    [InlineData("level beyond int", "HeroBag", 49f, false)]
    [InlineData("quoted NaN", "CurrencyBag", 0f, false)]
    [InlineData("bare NaN", "CurrencyBag", 0f, false)]
    [InlineData("bare -Infinity", "CurrencyBag", 0f, false)]
    [InlineData("amount beyond float", "CurrencyBag", float.MaxValue, false)]
    [InlineData("number for an entry", "HeroBag", 10f, true)]
    [InlineData("text for a number", "Tap", 2f, true)]
    [InlineData("duplicated member", "Tap", 4f, false)]
    [InlineData("nesting over 64", "Tap", 2f, true)]
    public void One_bad_member_costs_at_most_its_record(string kind, string record, float expected, bool fellBack)
    {
        var (first, second, _) = SaveTwoPhases();
        NewRunOn(first, Mangle(second, kind));

        new Loader(m_Run.Data).Load(SaveLoadMgr.fileName);

        Assert.Equal(expected, s_Records[record].Get(m_Run.Data));
        foreach (var (other, value) in s_Records)
            if (other != record) Assert.Equal(Expected(other, 2), value.Get(m_Run.Data));
        Assert.Equal(fellBack, m_Run.Logged(LogKind.Error, "Saved record " + record + " could not be read"));
        // The duplicated member is left out because both of its numbers are readable and none
        // needs repair.
        if (!fellBack && kind != "duplicated member") Assert.True(m_Run.Logged(LogKind.Error, "Saved " + record + ": the number "));
    }
}
