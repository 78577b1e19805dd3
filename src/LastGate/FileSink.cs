/*
 * Writes log messages to a file in a given folder, one line each stamped with the UTC time, and
 * keeps one earlier log beside it.
 */
using System.Globalization;
using LastGate.Engine.Logging;

namespace LastGate;

/// <summary>
/// "lastgate.log" in the data folder, the previous run's kept as "lastgate.prev.log". Stands in
/// until the engine's own file sink lands.
/// </summary>
internal sealed class FileSink : ILogSink, IDisposable
{
    public const string FileName = "lastgate.log";
    private readonly StreamWriter m_Writer;

    private FileSink(StreamWriter writer) => m_Writer = writer;

    public static FileSink? TryOpen(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            // Must come before the writer opens, since append: false would empty the old log;
            // overwrite keeps a single earlier one.
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, "lastgate.prev.log"), overwrite: true);
            return new FileSink(new StreamWriter(path, append: false) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"No log file in {folder}: {ex.Message}");
            return null;
        }
    }

    public void Write(LogKind kind, string message) =>
        m_Writer.WriteLine($"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {kind,-9} {message}");

    /// <summary>
    /// Leaves EngineLog before closing, so a message logged afterwards does not reach a closed
    /// writer.
    /// </summary>
    public void Dispose()
    {
        EngineLog.RemoveSink(this);
        m_Writer.Dispose();
    }
}
