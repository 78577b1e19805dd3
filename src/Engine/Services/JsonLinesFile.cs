using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>
/// An append-only file of one JSON object per line, flushed per line, that the stand-ins write for tests and
/// tooling to read. Memory keeps only the last <see cref="MemoryLines"/> lines, so a long session does not grow with
/// every event; the file holds them all. A failed write is logged once.
/// </summary>
public sealed class JsonLinesFile
{
    public const int MemoryLines = 64;

    private static readonly JsonWriterOptions s_Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly List<string> m_Lines = new();
    private bool m_FailureLogged;

    public JsonLinesFile(string? folder, string fileName)
    {
        FileName = fileName;
        Path = string.IsNullOrEmpty(folder) ? null : System.IO.Path.Combine(folder, fileName);
    }

    public string FileName { get; }

    /// <summary>The file, or null when only memory is written.</summary>
    public string? Path { get; }

    /// <summary>The last lines written in this run (at most <see cref="MemoryLines"/>), oldest first.</summary>
    public IReadOnlyList<string> Lines => m_Lines;

    /// <summary>Writes one object built by <paramref name="write"/> (inside its braces) with a leading UTC time.</summary>
    public void Append(DateTime utcNow, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utcNow.ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            write(writer);
            writer.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.ToArray());
        if (m_Lines.Count >= MemoryLines) m_Lines.RemoveAt(0);
        m_Lines.Add(line);
        if (Path == null) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            file.Write(bytes, 0, bytes.Length);
            file.Flush(true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (m_FailureLogged) return;
            m_FailureLogged = true;
            EngineLog.Error(FileName + " could not be written: " + ex.Message);
        }
    }
}
