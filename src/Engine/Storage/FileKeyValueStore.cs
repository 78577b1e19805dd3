using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Storage;

/// <summary>
/// The player-preference store in one <c>prefs.json</c> in the data folder: a format version, a hash of the
/// entries and the entries with their kind. The last good file is kept as <c>prefs.json.bak</c>; a file that
/// can't be read is moved aside as <c>.corrupt-&lt;UTC&gt;</c>, never overwritten or deleted.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IKeptBackup
{
    public const string FileName = "prefs.json";
    public const int FormatVersion = 1;

    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        // the file is read back only by this class, never shown in a page: keep texts (and the quotes of
        // the saved JSON inside them) readable instead of \u-escaped
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly StoreEntries m_Entries = new();
    private readonly IStoreFiles m_Files;
    private readonly Func<DateTime> m_UtcNow;
    // the file as it is encoded, kept from one flush to the next
    private readonly ArrayBufferWriter<byte> m_Buffer = new();
    private Utf8JsonWriter? m_Writer;
    // the store and backup files as this run last wrote or read them good
    private FileStamp? m_FileStamp;
    private FileStamp? m_BackupStamp;
    // whether this run flushed the store file itself: one it only read may be a file a killed run renamed
    // into place before its flush, still in the system's cache alone
    private bool m_FileFlushed;
    // the bytes of the last text WriteText replaced, reused by the next one
    private Utf8Text? m_SpareText;

    /// <summary>Opens the store in <paramref name="folder"/> and reads it (see <see cref="DataFolder"/>).</summary>
    public FileKeyValueStore(string folder) : this(folder, PhysicalStoreFiles.Instance, () => DateTime.UtcNow)
    {
    }

    internal FileKeyValueStore(string folder, IStoreFiles files, Func<DateTime> utcNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = FilePath + ".bak";
        m_Files = files;
        m_UtcNow = utcNow;
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    public bool HasKey(string key) => m_Entries.Has(key);
    public void DeleteKey(string key) => m_Entries.Delete(key);
    public void DeleteAll() => m_Entries.Clear();

    public string GetString(string key, string defaultValue = "") => m_Entries.GetString(key, defaultValue);
    public void SetString(string key, string value) => m_Entries.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => m_Entries.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => m_Entries.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => m_Entries.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => m_Entries.SetFloat(key, value);

    /// <summary>
    /// Keeps the text as the bytes given, so a large text (the game's save) is neither decoded nor copied into a
    /// new array at each write; the bytes of the text it replaces are reused by the next write.
    /// </summary>
    public void WriteText(string key, ReadOnlySpan<byte> utf8)
    {
        if (!System.Text.Unicode.Utf8.IsValid(utf8)) throw new ArgumentException("The text is no UTF-8: " + key, nameof(utf8));
        var had = m_Entries.TryGet(key, out var previous);
        var text = m_SpareText ?? new Utf8Text();
        m_SpareText = null;
        text.Set(utf8);
        m_Entries.Set(key, StoreEntry.OfUtf8(text));
        try
        {
            Flush();
        }
        catch
        {
            if (had) m_Entries.Set(key, previous);
            else m_Entries.Delete(key);
            m_SpareText = text;
            throw;
        }
        if (had && previous.Utf8 is { } replaced) m_SpareText = replaced;
    }

    public bool BackupHeld { get; private set; }

    public void HoldBackup() => BackupHeld = true;

    public string? GetBackupString(string key)
    {
        if (!m_Files.Exists(BackupPath) || !TryRead(BackupPath, out var entries, out _, out _)) return null;
        // the last of a repeated key, as the store keeps it
        string? text = null;
        foreach (var (name, entry) in entries)
            if (name == key) text = entry.Kind == StoreKind.String ? entry.Value : null;
        return text;
    }

    /// <summary>
    /// Writes a temp file beside the store, renames the current good file to the backup (unless the backup is
    /// held), renames the temp over the store, flushes the new file to disk and then the folder. On any failure
    /// this throws an <see cref="IOException"/>: the store file is as it was (or, when it can't be put back, the
    /// backup holds it), the backup holds the same or an older good copy, and the entries in memory are kept for
    /// the next try.
    /// </summary>
    /// <remarks>
    /// The new file is flushed after the renames when the file it replaces became the backup: its flush then
    /// carries the renames to the disk in the same commit, and the folder's flush finds little left. A crash
    /// before that flush can leave a new file whose bytes never reached the disk; it fails its hash at the next
    /// start, which reads the backup: the previous good file. Without a fresh backup (none yet, a file set aside,
    /// a held backup) nothing would stand in for such a file, so the temp is flushed before it replaces the file.
    /// </remarks>
    public void Flush()
    {
        var temp = FilePath + ".tmp";
        var rotated = false;
        // the temp is now the store file, its bytes not yet known to be on the disk
        var unflushedInPlace = false;
        try
        {
            m_Files.CreateDirectory(Folder);
            using var written = m_Files.Write(temp, Encode(m_Entries.All, m_Buffer, ref m_Writer));
            var rotate = m_Files.Exists(FilePath) && CurrentFileBecomesBackup();
            var flushAfterRenames = rotate && m_Files.RenamesOpenFiles;
            if (!flushAfterRenames) m_Files.FlushToDisk(written);
            // the file becoming the backup is what a crash before the new file's flush falls back on
            else if (!m_FileFlushed) m_Files.FlushToDisk(FilePath);
            if (rotate)
            {
                m_Files.Move(FilePath, BackupPath, overwrite: true);
                rotated = true;
                m_BackupStamp = m_FileStamp;
            }
            m_Files.Move(temp, FilePath, overwrite: true);
            unflushedInPlace = flushAfterRenames;
            if (flushAfterRenames) m_Files.FlushToDisk(written);
            unflushedInPlace = false;
            m_FileStamp = m_Files.Stamp(FilePath);
            m_FileFlushed = true;
            m_Files.FlushFolder(Folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (unflushedInPlace) TakeBackUnflushed(temp);
            if (rotated) PutBackRotated();
            TryDelete(temp);
            if (ex is IOException) throw;
            throw new IOException($"{FileName} could not be written: {ex.Message}", ex);
        }
    }

    // the new file could not be flushed: it goes back to the temp's name, so the backup can be the store again
    private void TakeBackUnflushed(string temp)
    {
        try
        {
            m_Files.Move(FilePath, temp, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // left in place; the next start that finds it bad reads the backup, the file as it was
            m_FileStamp = null;
            m_FileFlushed = false;
        }
    }

    // The file about to be replaced becomes the backup by a rename, unread while it is the file this run wrote
    // or read good (same size and time of last write): one that changed under the run is read first and moved
    // aside when bad, and so is a backup about to be replaced that this run has not seen good.
    private bool CurrentFileBecomesBackup()
    {
        if (m_FileStamp is null || m_Files.Stamp(FilePath) != m_FileStamp)
        {
            if (!TryRead(FilePath, out _, out var problem, out _))
            {
                var aside = SetAsideOrThrow(FilePath);
                EngineLog.Error($"{FileName} became unreadable ({problem}); kept as {Path.GetFileName(aside)}");
                return false;
            }
            m_FileStamp = m_Files.Stamp(FilePath);
            m_FileFlushed = false;
        }
        // the run works from a repaired copy: the good one stays the backup
        if (BackupHeld) return false;
        if (m_Files.Exists(BackupPath) && (m_BackupStamp is null || m_Files.Stamp(BackupPath) != m_BackupStamp)
            && !TryRead(BackupPath, out _, out var backupProblem, out _))
        {
            var aside = SetAsideOrThrow(BackupPath);
            EngineLog.Error($"{Path.GetFileName(BackupPath)} is unreadable ({backupProblem}); kept as {Path.GetFileName(aside)}");
        }
        return true;
    }

    // the rename over the store failed after the store became the backup: the backup is the store again
    private void PutBackRotated()
    {
        try
        {
            if (!m_Files.Exists(FilePath)) m_Files.Move(BackupPath, FilePath, overwrite: false);
            m_BackupStamp = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the next start reads the backup, which is the file as it was
        }
    }

    private void Load()
    {
        var primaryExists = m_Files.Exists(FilePath);
        if (primaryExists)
        {
            if (TryRead(FilePath, out var entries, out var problem, out _))
            {
                m_Entries.Replace(entries);
                m_FileStamp = m_Files.Stamp(FilePath);
                return;
            }
            var aside = SetAside(FilePath);
            EngineLog.Error($"{FileName} is unreadable ({problem}); kept as {NameOf(aside)}, trying the backup");
        }

        if (!m_Files.Exists(BackupPath))
        {
            if (primaryExists) EngineLog.Error($"{FileName} has no backup: starting with an empty store");
            return;
        }
        if (TryRead(BackupPath, out var backup, out var backupProblem, out _))
        {
            m_Entries.Replace(backup);
            m_BackupStamp = m_Files.Stamp(BackupPath);
            EngineLog.Warning($"{FileName} read from its backup {Path.GetFileName(BackupPath)}");
            return;
        }
        var backupAside = SetAside(BackupPath);
        EngineLog.Error($"{Path.GetFileName(BackupPath)} is unreadable ({backupProblem}); kept as {NameOf(backupAside)}: starting with an empty store");
    }

    /// <summary>Moves an unreadable file to a name of its own; the new path, or null (logged) when it can't.</summary>
    private string? SetAside(string path)
    {
        var stamp = m_UtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        try
        {
            for (var n = 1; m_Files.Exists(target); n++) target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            m_Files.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // left where it is; Flush refuses to write over it
            EngineLog.Error($"{Path.GetFileName(path)} could not be kept aside: {ex.Message}");
            return null;
        }
    }

    private string SetAsideOrThrow(string path) =>
        SetAside(path) ?? throw new IOException($"{Path.GetFileName(path)} is unreadable and could not be kept aside; not writing over it.");

    private static string NameOf(string? path) => path is null ? "(left in place)" : Path.GetFileName(path);

    private void TryDelete(string path)
    {
        try
        {
            if (m_Files.Exists(path)) m_Files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a stale temp file is harmless: the next flush writes over it
        }
    }

    private bool TryRead(string path, out List<KeyValuePair<string, StoreEntry>> entries, out string problem, out byte[] bytes)
    {
        entries = new List<KeyValuePair<string, StoreEntry>>();
        bytes = Array.Empty<byte>();
        try
        {
            bytes = m_Files.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return false;
        }
        try
        {
            return Decode(bytes, entries, out problem);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            problem = ex.Message;
            return false;
        }
    }

    private static readonly byte[] s_HeadStart = Encoding.UTF8.GetBytes($"{{\"version\":{FormatVersion},\"hash\":\"");
    private static readonly byte[] s_HeadEnd = "\",\"entries\":"u8.ToArray();
    private const int HashLength = 2 * SHA256.HashSizeInBytes;

    /// <summary>
    /// The whole file in <paramref name="buffer"/> (cleared first): the head with room for the hash, the
    /// entries, then the hash of the entries written into its room, so nothing is copied.
    /// </summary>
    internal static ReadOnlySpan<byte> Encode(IReadOnlyDictionary<string, StoreEntry> entries, ArrayBufferWriter<byte> buffer, ref Utf8JsonWriter? writer)
    {
        buffer.ResetWrittenCount();
        var head = s_HeadStart.Length;
        var room = buffer.GetSpan(head + HashLength + s_HeadEnd.Length);
        s_HeadStart.CopyTo(room);
        s_HeadEnd.CopyTo(room[(head + HashLength)..]);
        buffer.Advance(head + HashLength + s_HeadEnd.Length);
        var bodyStart = buffer.WrittenCount;

        if (writer is null) writer = new Utf8JsonWriter(buffer, s_WriterOptions);
        else writer.Reset(buffer);
        writer.WriteStartObject();
        // ordinal order: unchanged entries give the same file
        foreach (var key in SortedKeys(entries))
        {
            var entry = entries[key];
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case StoreKind.String:
                    writer.WriteString("kind", "string");
                    if (entry.Utf8 is { } utf8)
                    {
                        writer.WritePropertyName("value");
                        writer.WriteRawValue(utf8.Json, skipInputValidation: true);
                    }
                    else writer.WriteString("value", entry.Text);
                    break;
                case StoreKind.Int:
                    writer.WriteString("kind", "int");
                    writer.WriteNumber("value", entry.Int);
                    break;
                default:
                    writer.WriteString("kind", "float");
                    // JSON has no NaN or infinity: those few are kept as their invariant names
                    if (float.IsFinite(entry.Float)) writer.WriteNumber("value", entry.Float);
                    else writer.WriteString("value", entry.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        buffer.GetSpan(1)[0] = (byte)'}';
        buffer.Advance(1);

        var file = MemoryMarshal.AsMemory(buffer.WrittenMemory).Span;
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(file[bodyStart..^1], hash);
        var hex = file.Slice(head, HashLength);
        for (var i = 0; i < hash.Length; i++)
        {
            hex[2 * i] = HexDigit(hash[i] >> 4);
            hex[2 * i + 1] = HexDigit(hash[i] & 0xF);
        }
        return file;
    }

    private static byte HexDigit(int n) => (byte)(n < 10 ? '0' + n : 'a' + n - 10);

    private static string[] SortedKeys(IReadOnlyDictionary<string, StoreEntry> entries)
    {
        var keys = new string[entries.Count];
        var i = 0;
        foreach (var key in entries.Keys) keys[i++] = key;
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    internal static bool Decode(byte[] bytes, List<KeyValuePair<string, StoreEntry>> entries, out string problem)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return Fail("not an object", out problem);
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            return Fail("no format version", out problem);
        if (!version.TryGetInt32(out var v) || v != FormatVersion)
            return Fail($"format version {version.GetRawText()} is not {FormatVersion}", out problem);
        if (!root.TryGetProperty("hash", out var hash) || hash.ValueKind != JsonValueKind.String)
            return Fail("no content hash", out problem);
        if (!root.TryGetProperty("entries", out var body) || body.ValueKind != JsonValueKind.Object)
            return Fail("no entries", out problem);

        var actual = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body.GetRawText())));
        if (!string.Equals(actual, hash.GetString(), StringComparison.Ordinal))
            return Fail("content hash mismatch", out problem);

        foreach (var member in body.EnumerateObject())
        {
            var e = member.Value;
            if (e.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("kind", out var kind)
                || !e.TryGetProperty("value", out var value))
                return Fail($"entry \"{member.Name}\" is malformed", out problem);

            StoreEntry entry;
            switch (kind.ValueKind == JsonValueKind.String ? kind.GetString() : null)
            {
                case "string" when value.ValueKind == JsonValueKind.String:
                    entry = StoreEntry.OfString(value.GetString()!);
                    break;
                case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                    entry = StoreEntry.OfInt(i);
                    break;
                case "float" when value.ValueKind == JsonValueKind.Number:
                    entry = StoreEntry.OfFloat(value.GetSingle());
                    break;
                case "float" when value.ValueKind == JsonValueKind.String
                    && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                    && !float.IsFinite(named):
                    entry = StoreEntry.OfFloat(named);
                    break;
                default:
                    return Fail($"entry \"{member.Name}\" has a bad kind or value", out problem);
            }
            entries.Add(new KeyValuePair<string, StoreEntry>(member.Name, entry));
        }
        problem = "";
        return true;
    }

    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
