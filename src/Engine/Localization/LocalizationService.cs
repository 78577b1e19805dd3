using System.Globalization;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;

namespace LastGate.Engine.Localization;

/// <summary>
/// Translates term keys into the current language and remembers the player's choice.
/// <para>Start-up picks the stored language ("current_language", a code), else the system UI culture when
/// a table for it ships, else English, else the first enabled table (a missing English table is an error).</para>
/// <para>A term the current language lacks comes from English; one neither holds gives "". Each such gap
/// is warned once per key and language, since callers test translations for emptiness and would
/// otherwise flood the log.</para>
/// All calls come from the main thread.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>The preference holding the chosen language's code.</summary>
    public const string CurrentLanguageKey = "current_language";

    /// <summary>The fallback language.</summary>
    public const string EnglishCode = "en";

    private readonly IReadOnlyList<LanguageTable> m_Tables;
    private readonly LanguageInfo[] m_Languages;
    private readonly IKeyValueStore m_Store;
    private readonly LanguageTable? m_English;
    private readonly HashSet<(string Code, string Key)> m_Warned = new();
    private readonly List<Action> m_Listeners = new();
    private LanguageTable? m_Current;

    /// <param name="tables">The term tables (see <see cref="LanguageTable.LoadFolder"/>), in list order.</param>
    /// <param name="store">Where the choice is kept between runs.</param>
    /// <param name="systemCulture">The system's UI culture; <see cref="CultureInfo.CurrentUICulture"/> when null.</param>
    public LocalizationService(IReadOnlyList<LanguageTable> tables, IKeyValueStore store, CultureInfo? systemCulture = null)
    {
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(store);
        m_Tables = tables;
        m_Store = store;
        m_Languages = tables.Where(t => t.Enabled).Select(t => new LanguageInfo(t.Name, t.Code)).ToArray();
        m_English = FindByCode(EnglishCode, enabledOnly: false);
        m_Current = PickAtStart(systemCulture ?? CultureInfo.CurrentUICulture);
        if (m_Current == null) EngineLog.Error("No language is enabled: every text will be empty");
        else EngineLog.Info($"Language: {m_Current.Name} ({m_Current.Code})");
        // English is the fallback of every term: without it the start is not a quiet switch to another language
        if (m_English == null && m_Current != null)
            EngineLog.Error($"The English term table (\"{EnglishCode}.json\") is missing: starting in {m_Current.Name} ({m_Current.Code}), and terms it lacks show empty");
    }

    /// <summary>Reads <c>&lt;resourceRoot&gt;/Localization/*.json</c> and starts the service over them.</summary>
    public static LocalizationService Load(string resourceRoot, IKeyValueStore store, CultureInfo? systemCulture = null) =>
        new(LanguageTable.LoadFolder(Path.Combine(resourceRoot, LanguageTable.Folder)), store, systemCulture);

    /// <summary>Raised once after the language changed (not when the current one is set again).</summary>
    /// <remarks>Listeners run in the order added; one that throws is logged and the rest still run.</remarks>
    public event Action LanguageChanged
    {
        add { if (value != null) m_Listeners.Add(value); }
        remove
        {
            // the latest registration of the same listener goes first, as with a plain event
            var i = m_Listeners.LastIndexOf(value);
            if (i >= 0) m_Listeners.RemoveAt(i);
        }
    }

    /// <summary>The enabled languages, in list order.</summary>
    public IReadOnlyList<LanguageInfo> Languages => m_Languages;

    /// <summary>The current language's display name; "" when none is available.</summary>
    public string CurrentLanguage => m_Current?.Name ?? "";

    /// <summary>The current language's code ("en"); "" when none is available.</summary>
    public string CurrentLanguageCode => m_Current?.Code ?? "";

    /// <summary>The code of the enabled language named <paramref name="name"/>; "" when there is none.</summary>
    public string GetLanguageCode(string name)
    {
        foreach (var language in m_Languages)
        {
            if (string.Equals(language.Name, name, StringComparison.Ordinal)) return language.Code;
        }
        return "";
    }

    /// <summary>The text of <paramref name="key"/> in the current language, else in English, else "" (warned once).</summary>
    public string Translate(string key)
    {
        if (TryTranslate(key, out var text)) return text;
        var code = CurrentLanguageCode;
        if (m_Warned.Add((code, key ?? "")))
            EngineLog.Warning($"Term \"{key}\" is missing in \"{code}\" and in English: shown empty");
        return "";
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the current language or, failing that, in English (warned once
    /// per key and language); false and "" when neither holds it.
    /// </summary>
    public bool TryTranslate(string key, out string text)
    {
        text = "";
        if (string.IsNullOrEmpty(key)) return false;
        if (m_Current != null && m_Current.TryGetTerm(key, out text)) return true;
        if (m_English != null && m_English != m_Current && m_English.TryGetTerm(key, out text))
        {
            if (m_Warned.Add((m_Current?.Code ?? "", key)))
                EngineLog.Warning($"Term \"{key}\" is missing in \"{m_Current?.Code}\": English is shown");
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>
    /// Right-to-left shaping of a translated text. No right-to-left language ships, so the text comes
    /// back as it is (numbers included).
    /// </summary>
    public static string FixRightToLeft(string text, bool ignoreNumbers = true) => text;

    /// <summary>
    /// Switches to the enabled language with <paramref name="code"/> (or, failing that, named <paramref name="name"/>),
    /// keeps the choice in the store and tells the listeners. False, with an error log and no change, when
    /// no such language is enabled.
    /// </summary>
    public bool SetLanguage(string name, string code)
    {
        var table = FindByCode(code, enabledOnly: true) ?? FindByName(name);
        if (table == null)
        {
            EngineLog.Error($"Language \"{name}\" ({code}) is not available: the language stays {CurrentLanguage}");
            return false;
        }
        var changed = table != m_Current;
        m_Current = table;
        m_Store.SetString(CurrentLanguageKey, table.Code);
        try
        {
            m_Store.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the language is applied anyway; the choice is written with the next successful flush
            EngineLog.Error($"The language choice could not be saved now: {ex.Message}");
        }
        if (!changed) return true;
        EngineLog.Info($"Language set to {table.Name} ({table.Code})");
        RaiseLanguageChanged();
        return true;
    }

    /// <summary>Every character of every table, for the font (see <see cref="LanguageTable.AllCharacters"/>).</summary>
    public string AllCharacters() => LanguageTable.AllCharacters(m_Tables);

    private void RaiseLanguageChanged()
    {
        // a listener may add or remove listeners while being told
        var listeners = m_Listeners.ToArray();
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                EngineLog.Exception("A language change listener failed", ex);
            }
        }
    }

    private LanguageTable? PickAtStart(CultureInfo culture)
    {
        var stored = m_Store.GetString(CurrentLanguageKey, "");
        if (stored.Length > 0)
        {
            var table = FindByCode(stored, enabledOnly: true) ?? FindByName(stored);
            if (table != null) return table;
            EngineLog.Warning($"The stored language \"{stored}\" is not available");
        }
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (FindByCode(c.Name, enabledOnly: true) is { } table) return table;
        }
        if (m_English is { Enabled: true }) return m_English;
        return m_Tables.FirstOrDefault(t => t.Enabled);
    }

    private LanguageTable? FindByCode(string? code, bool enabledOnly)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var table in m_Tables)
        {
            if ((table.Enabled || !enabledOnly) && string.Equals(table.Code, code, StringComparison.OrdinalIgnoreCase)) return table;
        }
        return null;
    }

    private LanguageTable? FindByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var table in m_Tables)
        {
            if (table.Enabled && string.Equals(table.Name, name, StringComparison.Ordinal)) return table;
        }
        return null;
    }
}
