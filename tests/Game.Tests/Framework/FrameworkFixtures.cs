/*
 * Gives the framework tests their scopes and an in-memory store. A scope changes shared state in
 * its constructor and puts it back in Dispose, so a test has to dispose it before the next one
 * relies on that state. LogCapture gives a test its own log sink and a clock driven by hand,
 * CultureScope swaps the current culture, and MemoryStore shows exactly which typed values were
 * written and how often they were flushed.
 */
using System.Globalization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Framework;

/// <summary>Captures the engine log for one test, on a process put back as new before and after.</summary>
public sealed class LogCapture : IDisposable
{
    public readonly MemoryLogSink Sink = new();
    public readonly ManualClock Clock;

    public LogCapture()
    {
        // The reset comes before the sink and the clock are set, so that it cannot undo them.
        RunStatics.PutBack();
        EngineLog.AddSink(Sink);
        Clock = GameClock.UseManual(new ManualClock());
    }

    public bool Has(LogKind kind, string fragment) => Sink.Contains(kind, fragment);
    public int Count(LogKind kind) => Sink.Count(kind);

    public void Dispose() => RunStatics.PutBack();
}

/// <summary>Runs a test under another current culture.</summary>
public sealed class CultureScope : IDisposable
{
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// An empty name selects the invariant culture.
    /// </summary>
    public CultureScope(string name) => CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = m_Culture;
}

/// <summary>A key-value store that keeps the raw typed values and counts flushes.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    public readonly Dictionary<string, object> Values = new();
    public int Flushes;

    public bool HasKey(string key) => Values.ContainsKey(key);
    public void DeleteKey(string key) => Values.Remove(key);
    public void DeleteAll() => Values.Clear();
    /// <summary>
    /// A value stored under another type reads as the default: after SetInt, GetString on the same
    /// key returns defaultValue.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => Values[key] = value;
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public void SetFloat(string key, float value) => Values[key] = value;
    public void Flush() => Flushes++;
}
