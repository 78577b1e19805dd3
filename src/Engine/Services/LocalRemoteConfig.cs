/*
 * Serves numeric settings from two layers, active values over defaults. A fetch only stages what
 * it reads; Activate then merges the staged values into the active ones, so callers wait for
 * Fetch's callback before relying on Activate. Callbacks run from ServiceQueue, and fetched or
 * activated values change there too, while defaults change at once.
 */
using System.Globalization;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// Desktop remote configuration: every step answers the next frame; a fetch reads <c>remote_config.json</c> in
/// the data folder (an object of numbers; anything else is logged and ignored), or fails in mode "fail".
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote_config.json";
    public const int FetchFailure = 1;

    private readonly ServiceQueue m_Queue;
    private readonly DevSettings m_Settings;
    private readonly string? m_DataFolder;
    private readonly Dictionary<string, double> m_Defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> m_Active = new(StringComparer.Ordinal);
    private Dictionary<string, double>? m_Fetched;

    public LocalRemoteConfig(ServiceQueue queue, DevSettings settings, string? dataFolder)
    {
        m_Queue = queue;
        m_Settings = settings;
        m_DataFolder = dataFolder;
    }

    /// <summary>
    /// Stays -1 until the first queued fetch runs. A missing or malformed file still gives 0,
    /// because ReadValues handles those cases itself; only fail mode gives FetchFailure.
    /// </summary>
    public int LastFetchStatus { get; private set; } = -1;

    public void SetDefaults(IReadOnlyList<KeyValuePair<string, object>> defaults, Action done)
    {
        // A repeated key overwrites its earlier default. A value that Convert cannot turn into a
        // double throws here, before the callback is queued.
        foreach (var (key, value) in defaults)
            m_Defaults[key] = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        m_Queue.Post(done);
    }

    public void Fetch(TimeSpan cacheAge, Action done)
    {
        m_Queue.Post(() =>
        {
            if (m_Settings.RemoteFetch == FetchMode.Fail)
            {
                // Staged values are left alone, so an earlier fetch not yet activated can still be
                // activated.
                LastFetchStatus = FetchFailure;
            }
            else
            {
                m_Fetched = ReadValues();
                LastFetchStatus = 0;
            }
            done();
        });
    }

    public void Activate(Action done)
    {
        m_Queue.Post(() =>
        {
            // Merges by key: active a=1, b=2 with fetched a=5 becomes a=5, b=2, so a key gone from
            // the file keeps its old value.
            if (m_Fetched != null)
                foreach (var (key, value) in m_Fetched) m_Active[key] = value;
            m_Fetched = null;
            done();
        });
    }

    /// <summary>
    /// Presence decides, not the value: an active 0 hides a default of 3. A key in neither layer
    /// gives 0.
    /// </summary>
    public double GetDouble(string key) =>
        m_Active.TryGetValue(key, out var value) ? value : m_Defaults.TryGetValue(key, out var d) ? d : 0;

    private Dictionary<string, double> ReadValues()
    {
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(m_DataFolder)) return values;
        var path = Path.Combine(m_DataFolder, FileName);
        try
        {
            if (!System.IO.File.Exists(path)) return values;
            using var document = JsonDocument.Parse(System.IO.File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error(FileName + " must hold one object of numbers; ignored");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                // A bad member is skipped alone and the others are kept; a duplicate name takes
                // its last number.
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetDouble(out var number))
                    values[member.Name] = number;
                else
                    EngineLog.Error(FileName + ": \"" + member.Name + "\" is not a number; ignored");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            // Parsing ends before any value is stored, so a failure here returns an empty set.
            EngineLog.Error(FileName + " could not be read; ignored: " + ex.Message);
        }
        return values;
    }
}
