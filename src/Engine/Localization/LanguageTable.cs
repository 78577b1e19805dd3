using System.Text;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Localization;

/// <summary>
/// One language's term table, read from <c>Localization/&lt;code&gt;.json</c>:
/// <c>{"code":"es","name":"Español","enabled":true,"order":1,"terms":{"Level":"Nivel", ...}}</c>.
/// Terms sit in their own object so a key can never collide with the table's own fields.
/// Tables are read once and never change. A table may list in "sameAsEnglish" the keys whose text is the English
/// word on purpose; only the content lint reads it.
/// </summary>
public sealed class LanguageTable
{
    /// <summary>The resource folder holding one file per language.</summary>
    public const string Folder = "Localization";

    private readonly Dictionary<string, string> m_Terms;

    public LanguageTable(string code, string name, bool enabled, int order, IReadOnlyDictionary<string, string> terms, string source = "")
    {
        if (string.IsNullOrWhiteSpace(code)) throw new ArgumentException("A language needs a code.", nameof(code));
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A language needs a name.", nameof(name));
        ArgumentNullException.ThrowIfNull(terms);
        Code = code;
        Name = name;
        Enabled = enabled;
        Order = order;
        Source = source;
        m_Terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    public string Code { get; }
    public string Name { get; }
    /// <summary>A disabled language is neither listed nor chosen; its terms still count for the font.</summary>
    public bool Enabled { get; }
    /// <summary>Place in the language list; files without an "order" come last.</summary>
    public int Order { get; }
    /// <summary>The file name the table came from ("es.json"), for sorting ties and for log lines.</summary>
    public string Source { get; }
    public IReadOnlyDictionary<string, string> Terms => m_Terms;

    public bool TryGetTerm(string key, out string text) => m_Terms.TryGetValue(key, out text!);

    /// <summary>
    /// Every table in <paramref name="folder"/> (its <c>*.json</c> files), ordered by "order" then file name.
    /// A broken file is logged and skipped; a code seen twice keeps the first table. A missing folder gives none.
    /// </summary>
    public static IReadOnlyList<LanguageTable> LoadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            EngineLog.Error($"Localization folder \"{folder}\" is missing: no language is available");
            return Array.Empty<LanguageTable>();
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var tables = new List<LanguageTable>(files.Length);
        foreach (var file in files)
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Language file \"{file}\" could not be read: {ex.Message}");
                continue;
            }
            if (Parse(text, Path.GetFileName(file)) is { } table) tables.Add(table);
        }
        return Sorted(tables);
    }

    /// <summary>The tables by "order", ties by file name; a repeated code keeps the first (logged).</summary>
    public static IReadOnlyList<LanguageTable> Sorted(IEnumerable<LanguageTable> tables)
    {
        var list = new List<LanguageTable>(tables);
        // a stable sort: equal orders and names keep the order they were given in
        var ordered = list.OrderBy(t => t.Order).ThenBy(t => t.Source, StringComparer.Ordinal).ToList();
        var codes = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var result = new List<LanguageTable>(ordered.Count);
        foreach (var table in ordered)
        {
            if (!codes.Add(table.Code))
            {
                EngineLog.Error($"Language file \"{table.Source}\" repeats the code \"{table.Code}\": it is ignored");
                continue;
            }
            result.Add(table);
        }
        return result;
    }

    /// <summary>A table from its JSON text, or null with an error log when the text is not a term table.</summary>
    public static LanguageTable? Parse(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                EngineLog.Error($"Language file \"{source}\" is not a JSON object");
                return null;
            }
            var code = ReadString(root, "code");
            var name = ReadString(root, "name");
            if (string.IsNullOrWhiteSpace(code) || string.IsNullOrWhiteSpace(name))
            {
                EngineLog.Error($"Language file \"{source}\" needs a \"code\" and a \"name\"");
                return null;
            }
            var enabled = !root.TryGetProperty("enabled", out var e) || e.ValueKind != JsonValueKind.False;
            var order = root.TryGetProperty("order", out var o) && o.ValueKind == JsonValueKind.Number && o.TryGetInt32(out var n) ? n : int.MaxValue;

            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("terms", out var termsElement) && termsElement.ValueKind == JsonValueKind.Object)
            {
                foreach (var term in termsElement.EnumerateObject())
                {
                    if (term.Value.ValueKind != JsonValueKind.String)
                    {
                        EngineLog.Error($"Language file \"{source}\": term \"{term.Name}\" is not a text; it is ignored");
                        continue;
                    }
                    if (!terms.TryAdd(term.Name, term.Value.GetString()!))
                        EngineLog.Error($"Language file \"{source}\": term \"{term.Name}\" is given twice; the first is kept");
                }
            }
            else
            {
                EngineLog.Error($"Language file \"{source}\" has no \"terms\" object");
            }
            return new LanguageTable(code!, name!, enabled, order, terms, source);
        }
        catch (JsonException ex)
        {
            EngineLog.Error($"Language file \"{source}\" is not valid JSON: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Every character of the tables' names and terms, once each, in codepoint order: the font must hold them
    /// all, whatever language is picked later. Line breaks and other controls are left out.
    /// </summary>
    public static string AllCharacters(IEnumerable<LanguageTable> tables)
    {
        var runes = new SortedSet<int>();
        foreach (var table in tables)
        {
            AddRunes(runes, table.Name);
            foreach (var text in table.m_Terms.Values) AddRunes(runes, text);
        }
        var builder = new StringBuilder(runes.Count);
        foreach (var value in runes) builder.Append(new Rune(value).ToString());
        return builder.ToString();
    }

    private static void AddRunes(SortedSet<int> runes, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) runes.Add(rune.Value);
        }
    }

    private static string? ReadString(JsonElement root, string member) =>
        root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
