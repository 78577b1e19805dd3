using System.Reflection;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace zolt;

/// <summary>
/// The stored document read one record at a time, so one record that can't be read costs that record alone:
/// it is taken from the same record of the backup's document, else left to its default. A text that is no
/// document at all is replaced by the backup's document as a whole. Repairs and fallbacks are logged by record.
/// </summary>
internal sealed class SavedDocument<T> where T : class, new()
{
    // a mangled text may nest deeper than any record: only the records themselves are read with the usual limit
    private const int DeepestText = 100_000;

    private static readonly FieldInfo[] s_Records = typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public);

    private readonly Func<string?> m_BackupText;
    private JsonElement? m_BackupRoot;
    private bool m_BackupParsed;

    private SavedDocument(Func<string?> backupText) => m_BackupText = backupText;

    /// <summary>The document read; null when neither the text nor the backup holds one.</summary>
    public T? Document { get; private set; }

    /// <summary>Records that neither copy held readably: their loaders start from the defaults.</summary>
    public HashSet<string> Defaulted { get; } = new(StringComparer.Ordinal);

    /// <summary>True when every record read as stored, with no number repaired and nothing taken from elsewhere.</summary>
    public bool Clean { get; private set; } = true;

    /// <summary>Why the text as a whole could not be read, or null.</summary>
    public string? Unreadable { get; private set; }

    /// <param name="backupText">The document text of the last good copy, asked for only when needed; null when none.</param>
    public static SavedDocument<T> Read(string text, Func<string?> backupText)
    {
        var read = new SavedDocument<T>(backupText);
        read.ReadAll(text);
        return read;
    }

    private void ReadAll(string text)
    {
        var root = Parse(text, out var problem);
        var fromBackup = false;
        if (root == null)
        {
            Clean = false;
            Unreadable = problem;
            root = BackupRoot();
            if (root == null)
            {
                EngineLog.Error("The stored game data is no document (" + problem + ") and there is no readable backup");
                return;
            }
            EngineLog.Error("The stored game data is no document (" + problem + "); the backup's is read instead");
            fromBackup = true;
        }

        var document = new T();
        foreach (var record in s_Records)
        {
            if (!TryMember(root.Value, record.Name, out var member)) continue;
            if (TryRead(member, record, document, out problem)) continue;
            Clean = false;
            if (!fromBackup && BackupRoot() is { } backup && TryMember(backup, record.Name, out var kept)
                && TryRead(kept, record, document, out _))
            {
                EngineLog.Error("Saved record " + record.Name + " could not be read (" + problem + "); taken from the backup");
                continue;
            }
            Defaulted.Add(record.Name);
            EngineLog.Error("Saved record " + record.Name + " could not be read (" + problem + "); taken from its default");
        }
        Document = document;
    }

    private bool TryRead(JsonElement member, FieldInfo record, T document, out string? problem)
    {
        SaveNumbers.BeginRecord(record.Name);
        try
        {
            // null is as good as missing: the document's fix-up gives it a new record
            record.SetValue(document, SaveJson.Deserialize(member, record.FieldType));
            if (SaveNumbers.Repairs > 0) Clean = false;
            problem = null;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            problem = ex.Message;
            return false;
        }
        finally
        {
            SaveNumbers.BeginRecord(null);
        }
    }

    private JsonElement? BackupRoot()
    {
        if (m_BackupParsed) return m_BackupRoot;
        m_BackupParsed = true;
        string? text;
        try
        {
            text = m_BackupText();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The backup game data could not be read: " + ex.Message);
            return null;
        }
        if (text == null) return null;
        m_BackupRoot = Parse(text, out var problem);
        if (m_BackupRoot == null) EngineLog.Error("The backup game data is no document either (" + problem + ")");
        return m_BackupRoot;
    }

    private static JsonElement? Parse(string text, out string? problem)
    {
        try
        {
            using var parsed = JsonDocument.Parse(SaveNumbers.QuoteBareLiterals(text), new JsonDocumentOptions { MaxDepth = DeepestText });
            if (parsed.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "a " + parsed.RootElement.ValueKind + " where the document stands";
                return null;
            }
            problem = null;
            return parsed.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    // a repeated member: the last one counts, as the serializer takes it
    private static bool TryMember(JsonElement root, string name, out JsonElement member)
    {
        member = default;
        var found = false;
        foreach (var property in root.EnumerateObject())
        {
            if (!property.NameEquals(name)) continue;
            member = property.Value;
            found = true;
        }
        return found;
    }
}
