using System.Text.Json;
using LastGate.Engine.Services;
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// Whether attribution starts, and where: one GET to the game's configuration endpoint, the two answers cached
/// in the key-value store. Only a whole answer is stored: both members are checked ("0" or "1", as text or
/// number) before either is written, and anything else (an error status, "null", HTML, other numbers, a
/// non-object, a failure) keeps the cache and raises <see cref="OnFetchSuccess"/> false with the cached flags.
/// </summary>
public sealed class AttributionRemoteConfig
{
    private readonly IKeyValueStore m_Store;
    private readonly IHttp m_Http;
    private readonly ServicesSettings m_Settings;
    private int m_Start;
    private int m_Sandbox;

    /// <summary>Reads the cached flags (missing: start 1, sandbox 0).</summary>
    public AttributionRemoteConfig(IKeyValueStore store, IHttp http, ServicesSettings settings)
    {
        m_Store = store;
        m_Http = http;
        m_Settings = settings;
        m_Start = store.GetInt(settings.AttributionStartKey, 1);
        m_Sandbox = store.GetInt(settings.AttributionSandboxKey, 0);
    }

    /// <summary>Raised once per fetch with (success, start flag, sandbox flag).</summary>
    public event Action<bool, int, int>? OnFetchSuccess;

    public bool Start => m_Start == 1;
    public bool Sandbox => m_Sandbox == 1;

    /// <summary>The request address: <c>os</c> then <c>packageName</c>, both escaped.</summary>
    public string RequestUrl => HttpQuery.Build(m_Settings.AttributionEndpoint, ("os", "Android"), ("packageName", m_Settings.ApplicationId));

    public void Fetch()
    {
        string url;
        try
        {
            url = RequestUrl;
        }
        catch (ArgumentException ex)
        {
            // no address to ask: the cached flags decide, as with a failed request
            Log.e("Attribution flags not fetched: " + ex.Message);
            Raise(false);
            return;
        }
        var answered = false;
        m_Http.Get(url, response =>
        {
            if (answered) return;
            answered = true;
            OnResponse(response);
        }, error =>
        {
            if (answered) return;
            answered = true;
            Raise(false);
        });
    }

    private void OnResponse(HttpResponse response)
    {
        if (response.IsError || response.Text == "null" || !TryParse(response.Text, out var start, out var sandbox))
        {
            Raise(false);
            return;
        }
        if (start is { } s)
        {
            m_Start = s;
            m_Store.SetInt(m_Settings.AttributionStartKey, s);
        }
        if (sandbox is { } b)
        {
            m_Sandbox = b;
            m_Store.SetInt(m_Settings.AttributionSandboxKey, b);
        }
        if (start != null || sandbox != null) FlushQuietly();
        Raise(true);
    }

    private void Raise(bool status) => OnFetchSuccess?.Invoke(status, m_Start, m_Sandbox);

    private void FlushQuietly()
    {
        try
        {
            m_Store.Flush();
        }
        catch (IOException ex)
        {
            Log.e("Attribution flags not written: " + ex.Message);
        }
    }

    private static bool TryParse(string text, out int? start, out int? sandbox)
    {
        start = null;
        sandbox = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            return Flag(root, "isStart", out start) && Flag(root, "isSandbox", out sandbox);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool Flag(JsonElement root, string name, out int? flag)
    {
        flag = null;
        if (!root.TryGetProperty(name, out var value)) return true;
        var raw = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
        if (raw is not ("0" or "1")) return false;
        flag = raw == "1" ? 1 : 0;
        return true;
    }
}
