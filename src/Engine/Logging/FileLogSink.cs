using System.Globalization;

namespace LastGate.Engine.Logging;

/// <summary>
/// Writes the log to <c>lastgate.log</c> in the data folder, one flushed line per message with its UTC time.
/// The previous run's log is kept as <c>lastgate.prev.log</c>. Never throws into the game: when the file
/// can't be opened the sink stays closed (<see cref="OpenError"/>), and failed writes are dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "lastgate.log";
    public const string PreviousFileName = "lastgate.prev.log";

    private readonly object m_Lock = new();
    private readonly Func<DateTime> m_UtcNow;
    private StreamWriter? m_Writer;

    public FileLogSink(string folder) : this(folder, () => DateTime.UtcNow)
    {
    }

    internal FileLogSink(string folder, Func<DateTime> utcNow)
    {
        m_UtcNow = utcNow;
        FilePath = Path.Combine(folder, FileName);
        PreviousPath = Path.Combine(folder, PreviousFileName);
        try
        {
            Directory.CreateDirectory(folder);
            var mode = FileMode.Create;
            if (File.Exists(FilePath))
            {
                try
                {
                    File.Move(FilePath, PreviousPath, overwrite: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    // another run may hold it: add to it rather than lose its lines
                    mode = FileMode.Append;
                }
            }
            var stream = new FileStream(FilePath, mode, FileAccess.Write, FileShare.ReadWrite);
            m_Writer = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            OpenError = ex.Message;
        }
    }

    public string FilePath { get; }
    public string PreviousPath { get; }

    public bool IsOpen
    {
        get
        {
            lock (m_Lock) return m_Writer is not null;
        }
    }

    /// <summary>Why the file could not be opened, or null.</summary>
    public string? OpenError { get; }

    public void Write(LogKind kind, string message)
    {
        lock (m_Lock)
        {
            if (m_Writer is null) return;
            try
            {
                var time = m_UtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                m_Writer.WriteLine($"{time} [{kind}] {message}");
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
            {
                // a full disk loses log lines, never the game
            }
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            try
            {
                m_Writer?.Dispose();
            }
            catch (IOException)
            {
                // the last flush failed: nothing more can be written anyway
            }
            m_Writer = null;
        }
    }
}
