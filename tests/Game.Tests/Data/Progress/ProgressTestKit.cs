using LastGate.Game.Tests.Services;
using LastGate.Engine.Hosting;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Data.Progress;

/// <summary>An in-memory store that can be told to fail its writes.</summary>
internal sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);

    public bool FailFlush { get; set; }
    public int FlushCount { get; private set; }
    public IEnumerable<string> Keys => m_Values.Keys;

    public bool HasKey(string key) => m_Values.ContainsKey(key);
    public void DeleteKey(string key) => m_Values.Remove(key);
    public void DeleteAll() => m_Values.Clear();
    public string GetString(string key, string defaultValue = "") => m_Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => m_Values[key] = value;
    public int GetInt(string key, int defaultValue = 0) => m_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => m_Values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => m_Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => m_Values[key] = value;

    public void Flush()
    {
        if (FailFlush) throw new IOException("disk full");
        FlushCount++;
    }
}

/// <summary>The design tables as the records see them: the shipped ids, changeable per test.</summary>
internal sealed class FakeDesign : IDesignLookup
{
    public HashSet<int> Heroes { get; } = new() { 0, 1, 2, 3 };
    public HashSet<int> Options { get; } = new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };
    public HashSet<int> Items { get; } = new() { 0, 1 };
    public Dictionary<int, float> GiftTimes { get; } = new() { [0] = 3600f, [1] = 7200f, [2] = 0f, [3] = 86400f };
    public int StageCount { get; set; } = 60;
    public HashSet<int> StarRewards { get; } = new(Enumerable.Range(0, 9));
    public HashSet<int> QuestPoints { get; } = new() { 0, 1, 2, 3 };
    public HashSet<int> MarketOffers { get; } = new(Enumerable.Range(0, 10));
    public int AdventureProgressCount { get; set; } = 8;
    /// <summary>Tables left missing or empty.</summary>
    public HashSet<CheckedTable> Empty { get; } = new();

    /// <summary>Four types x models 0..3; the option of model m of type t is (t + m) % 10.</summary>
    public int? WeaponOptId(WeaponType type, int weaponId) =>
        Empty.Contains(CheckedTable.Weapon) ? null :
        type is >= WeaponType.Pistol and <= WeaponType.Bazooka && weaponId is >= 0 and <= 3 ? ((int)type + weaponId) % 10 : null;

    public bool HasHero(int heroId) => !Empty.Contains(CheckedTable.Hero) && Heroes.Contains(heroId);
    public bool HasWeaponOpt(int optId) => !Empty.Contains(CheckedTable.WeaponOpt) && Options.Contains(optId);
    public bool HasItemSupport(int itemId) => !Empty.Contains(CheckedTable.ItemSupport) && Items.Contains(itemId);
    public float? StarterGiftTime(int giftId) => GiftTimes.TryGetValue(giftId, out var t) ? t : null;
    // every map id reads map 0's stages, as the hub's tables do
    public bool HasStage(int mapId, int stageId) => !Empty.Contains(CheckedTable.Stage) && stageId >= 0 && stageId < StageCount;
    public bool HasStarReward(int id) => !Empty.Contains(CheckedTable.StarReward) && StarRewards.Contains(id);
    public bool HasQuestPoint(int id) => !Empty.Contains(CheckedTable.QuestPoint) && QuestPoints.Contains(id);
    public bool HasBlackMarketOffer(int id) => !Empty.Contains(CheckedTable.BlackMarket) && MarketOffers.Contains(id);
    public bool HasRows(CheckedTable table) => !Empty.Contains(table) && (table != CheckedTable.Stage || StageCount > 0);
    public IReadOnlyList<int> StageIds(int mapId) => Empty.Contains(CheckedTable.Stage) ? [] : Enumerable.Range(0, StageCount).ToList();
}

/// <summary>
/// A fresh run: an engine runtime (Game Data lives on its scene), a memory store behind the prefs, the manual
/// trusted clock, the hub's default records read afresh from the shipped files, a recording analytics service
/// and a memory log, on a process put back as new before and after.
/// </summary>
internal sealed class ProgressRun : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public MemoryKeyValueStore Store { get; } = new();
    public FakeDesign Design { get; } = new();
    public MemoryLogSink LogSink { get; } = new();
    public ScriptedAnalytics Analytics { get; } = new() { FetchStatus = 1 };
    public ManualClock Clock { get; }
    public EngineRuntime Runtime { get; }
    public DefaultPrefsMgr Defaults { get; }

    public DateTime Now
    {
        get => Clock.UtcNow;
        set => Clock.UtcNow = value;
    }

    public ProgressRun()
    {
        RunStatics.PutBack();
        EngineLog.AddSink(LogSink);
        Runtime = new EngineRuntime();
        GameData.ResetForNewRun();
        Prefs.Store = Store;
        Clock = GameClock.UseManual(new ManualClock { UtcNow = Start });
        RunContext.Current.DesignOverride = Design;
        var analytics = new AnalyticsMgr();
        analytics.Begin(Analytics, Analytics);
        App.Analytics = analytics;
        // the hub is built once per process; its defaults are read again so no test sees another's changes
        Defaults = GameMgr.S.DefaultPrefsMgr;
        Defaults.Awake();
        LogSink.Clear();
    }

    public GameData Data => GameData.S!;

    public string? Stored => Store.HasKey(SaveLoadMgr.fileName) ? Store.GetString(SaveLoadMgr.fileName) : null;

    public void Advance(TimeSpan span) => Now += span;

    /// <summary>A scene entry's load through a new loader over the live GameData.</summary>
    public bool Load() => new Loader(Data).Load(SaveLoadMgr.fileName);

    public bool Save() => new Saver(Data).Save(SaveLoadMgr.fileName);

    /// <summary>Stores a document text as if an earlier run had saved it.</summary>
    public void StoreText(string text) => Store.SetString(SaveLoadMgr.fileName, text);

    /// <summary>Stores the given document.</summary>
    public void StoreDocument(SaveRoot document) => StoreText(SaveJson.Serialize(document));

    /// <summary>The document a save of the current records would write.</summary>
    public SaveRoot SavedDocument()
    {
        Assert.True(Save());
        return SaveJson.Deserialize<SaveRoot>(Stored!)!;
    }

    public bool Logged(LogKind kind, string fragment) => LogSink.Contains(kind, fragment);

    public void Dispose() => RunStatics.PutBack();

    public static string Time(DateTime time) => (time.Ticks | 0x4000_0000_0000_0000).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
