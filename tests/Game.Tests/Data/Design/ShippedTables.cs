using LastGate.Engine.Logging;
using zolt;

namespace LastGate.Game.Tests.Data.Design;

/// <summary>The shipped table files, loaded once for the tests that only read them.</summary>
internal static class ShippedTables
{
    private static readonly Lazy<DatabaseMgr> s_Db = new(() =>
    {
        var db = new DatabaseMgr(null!);
        db.Awake();
        return db;
    });

    public static DatabaseMgr Db => s_Db.Value;

    public static T Table<T>(string json) where T : DB_Base, new()
    {
        var table = new T { SheetName = typeof(T).Name };
        DesignJson.Read(table, json);
        return table;
    }

    /// <summary>A table file around the given rows.</summary>
    public static string File(params string[] rows) => "{\"rows\":[" + string.Join(",", rows) + "]}";
}

/// <summary>Captures the engine log for one test, on a process put back as new before and after.</summary>
internal sealed class LogCapture : IDisposable
{
    public MemoryLogSink Sink { get; } = new();

    public LogCapture()
    {
        RunStatics.PutBack();
        EngineLog.AddSink(Sink);
    }

    public void Dispose() => RunStatics.PutBack();
}
