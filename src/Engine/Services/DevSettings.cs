using System.Globalization;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// How each local stand-in answers, from <c>dev-settings.json</c> in the data folder. A missing file means
/// everything works; a malformed file logs one error and uses the defaults; an unknown key or mode logs one
/// error and keeps that entry's default.
/// </summary>
public sealed record DevSettings
{
    public const string FileName = "dev-settings.json";

    /// <summary>
    /// One shared instance can serve as starting point and fallback because its properties are
    /// init-only.
    /// </summary>
    public static readonly DevSettings Default = new();

    /// <summary>"ads": "reward" | "unavailable" | "closedEarly".</summary>
    public AdMode Ads { get; init; } = AdMode.Reward;
    /// <summary>"interstitial": "ok" | "loadFail".</summary>
    public InterstitialMode Interstitial { get; init; } = InterstitialMode.Ok;
    /// <summary>"adSeconds": real seconds the fake advertisement counts.</summary>
    public float AdSeconds { get; init; } = 1.5f;
    /// <summary>"analytics": "ok" | "dependenciesFail".</summary>
    public AnalyticsMode Analytics { get; init; } = AnalyticsMode.Ok;
    /// <summary>"remoteFetch": "ok" | "fail".</summary>
    public FetchMode RemoteFetch { get; init; } = FetchMode.Ok;
    /// <summary>"http": "offline" | "live".</summary>
    public HttpMode Http { get; init; } = HttpMode.Offline;
    /// <summary>"store": "ready" | "notReady".</summary>
    public StoreMode Store { get; init; } = StoreMode.Ready;
    /// <summary>"purchase": "dialog" | "approve" | "decline" (the last two answer alone, for scripts).</summary>
    public PurchaseMode Purchase { get; init; } = PurchaseMode.Dialog;
    /// <summary>"online": what the network probe answers.</summary>
    public bool Online { get; init; } = true;

    /// <summary>Reads the file in <paramref name="dataFolder"/>; null folder or no file gives the defaults.</summary>
    public static DevSettings Load(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return Default;
        var path = Path.Combine(dataFolder, FileName);
        string text;
        try
        {
            // A missing file is a normal case, so it gives the defaults without a log entry.
            if (!File.Exists(path)) return Default;
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Reached when the file exists but is locked, forbidden or removed between the check
            // and the read.
            EngineLog.Error(FileName + " could not be read, using the defaults: " + ex.Message);
            return Default;
        }
        return Parse(text);
    }

    /// <summary>Reads the settings text.</summary>
    public static DevSettings Parse(string text)
    {
        JsonDocument document;
        try
        {
            // The parser's default options are strict: a comment or a trailing comma makes the
            // whole text invalid, not just one entry.
            document = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            EngineLog.Error(FileName + " is not valid JSON, using the defaults: " + ex.Message);
            return Default;
        }
        // The document must stay open while its members are read. The result outlives it because
        // it holds only enums, a bool and a float.
        using (document)
        {
            // An array or a bare number is valid JSON, but EnumerateObject would throw on it.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error(FileName + " must hold one object, using the defaults");
                return Default;
            }
            var settings = Default;
            // Members apply in file order, so of two valid entries with the same key the later one
            // wins.
            foreach (var member in document.RootElement.EnumerateObject())
                settings = Apply(settings, member);
            return settings;
        }
    }

    /// <summary>
    /// Returns a copy with one property changed, or s itself when the member is refused. Keys are
    /// case-sensitive: "Ads" falls through to the unknown-setting error.
    /// </summary>
    private static DevSettings Apply(DevSettings s, JsonProperty member)
    {
        var v = member.Value;
        switch (member.Name)
        {
            case "ads": return Mode(v, member.Name, out AdMode ad, ("reward", AdMode.Reward), ("unavailable", AdMode.Unavailable), ("closedEarly", AdMode.ClosedEarly)) ? s with { Ads = ad } : s;
            case "interstitial": return Mode(v, member.Name, out InterstitialMode i, ("ok", InterstitialMode.Ok), ("loadFail", InterstitialMode.LoadFail)) ? s with { Interstitial = i } : s;
            case "analytics": return Mode(v, member.Name, out AnalyticsMode a, ("ok", AnalyticsMode.Ok), ("dependenciesFail", AnalyticsMode.DependenciesFail)) ? s with { Analytics = a } : s;
            case "remoteFetch": return Mode(v, member.Name, out FetchMode f, ("ok", FetchMode.Ok), ("fail", FetchMode.Fail)) ? s with { RemoteFetch = f } : s;
            case "http": return Mode(v, member.Name, out HttpMode h, ("offline", HttpMode.Offline), ("live", HttpMode.Live)) ? s with { Http = h } : s;
            case "store": return Mode(v, member.Name, out StoreMode st, ("ready", StoreMode.Ready), ("notReady", StoreMode.NotReady)) ? s with { Store = st } : s;
            case "purchase": return Mode(v, member.Name, out PurchaseMode p, ("dialog", PurchaseMode.Dialog), ("approve", PurchaseMode.Approve), ("decline", PurchaseMode.Decline)) ? s with { Purchase = p } : s;
            case "online":
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return s with { Online = v.GetBoolean() };
                return Refuse(s, member.Name, v);
            case "adSeconds":
                // The kind is tested first because TryGetSingle throws on anything but a number.
                // The range is above 0 up to and including 60: 0.5 and 60 pass, while 0, 61 and
                // the string "5" are refused.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var seconds) && float.IsFinite(seconds) && seconds > 0 && seconds <= 60)
                    return s with { AdSeconds = seconds };
                return Refuse(s, member.Name, v);
            default:
                EngineLog.Error(FileName + ": unknown setting \"" + member.Name + "\" ignored");
                return s;
        }
    }

    /// <summary>
    /// Looks for an exact, case-sensitive match among the given pairs: "reward" matches, "Reward"
    /// does not. On false the error is already logged and the out value is only a filler, so
    /// callers must keep their old record.
    /// </summary>
    private static bool Mode<T>(JsonElement value, string name, out T mode, params (string Text, T Mode)[] modes)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString();
            foreach (var (t, m) in modes)
            {
                if (!string.Equals(t, text, StringComparison.Ordinal)) continue;
                mode = m;
                return true;
            }
        }
        // Called only for its log entry; the returned record is dropped.
        Refuse(Default, name, value);
        mode = default!;
        return false;
    }

    /// <summary>
    /// Hands back s unchanged so that a caller can log and return in one statement.
    /// </summary>
    private static DevSettings Refuse(DevSettings s, string name, JsonElement value)
    {
        EngineLog.Error(string.Create(CultureInfo.InvariantCulture,
            $"{FileName}: \"{name}\" cannot be {Short(value.GetRawText())}; keeping its default"));
        return s;
    }

    /// <summary>
    /// Limits how much of a bad value reaches the log: 60 characters pass whole, 100 become the
    /// first 60 plus three dots.
    /// </summary>
    private static string Short(string text) => text.Length <= 60 ? text : text[..60] + "...";
}
