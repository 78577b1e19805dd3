/*
 * Tests the two log sinks: FileLogSink, which writes each line at once, keeps one earlier log and
 * tolerates a file it cannot open, and ConsoleLogSink, which splits its output by kind. File tests
 * share a temporary folder path unique to the test, which Dispose deletes once their sinks are
 * closed.
 */
using LastGate.Engine.Logging;

namespace LastGate.Engine.Tests.Logging;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// The fixed clock makes the time stamp predictable; its 5 ms must appear padded, as ".005Z".
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 12, 27, 13, 0, 0, 5, DateTimeKind.Utc);
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-log-" + Guid.NewGuid().ToString("N"));

    public LogSinkTests() => EngineLog.Reset();

    public void Dispose()
    {
        EngineLog.Reset();
        // Tests that write no file never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(m_Folder)) Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// The sink still has the file open for writing, so the reader must allow that with
    /// FileShare.ReadWrite; on Windows File.ReadAllText would be refused.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_is_in_the_file_as_soon_as_it_is_logged()
    {
        using var sink = new FileLogSink(m_Folder, () => s_Now);
        EngineLog.AddSink(sink);

        EngineLog.Error("Not Found Resources! Path = Database\\DB_Map");

        // Read while the sink is still open, so the line cannot owe its presence to a flush on
        // closing.
        Assert.Equal("2026-12-27T13:00:00.005Z [Error] Not Found Resources! Path = Database\\DB_Map" + Environment.NewLine,
            ReadShared(sink.FilePath));
    }

    [Fact]
    public void The_previous_run_log_is_kept_as_the_prev_file()
    {
        using (var first = new FileLogSink(m_Folder))
            first.Write(LogKind.Info, "first run");
        using (var second = new FileLogSink(m_Folder))
            second.Write(LogKind.Info, "second run");

        // Opening the third log moves the second run to the previous file and overwrites the first
        // run there, so just one old log survives.
        using var third = new FileLogSink(m_Folder);
        third.Write(LogKind.Warning, "third run");

        Assert.Contains("second run", File.ReadAllText(third.PreviousPath));
        Assert.DoesNotContain("first run", File.ReadAllText(third.PreviousPath));
        Assert.Contains("third run", ReadShared(third.FilePath));
        Assert.DoesNotContain("second run", ReadShared(third.FilePath));
    }

    [Fact]
    public void A_sink_that_cannot_open_its_file_stays_closed_and_never_throws()
    {
        Directory.CreateDirectory(m_Folder);
        // A file stands where the folder should be, so the sink cannot create its directory. The
        // using statement disposes it a second time, which must be harmless too.
        var blocked = Path.Combine(m_Folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");

        using var sink = new FileLogSink(blocked);
        sink.Write(LogKind.Error, "dropped");
        sink.Dispose();
        sink.Write(LogKind.Error, "after dispose");

        Assert.False(sink.IsOpen);
        Assert.NotNull(sink.OpenError);
    }

    [Theory]
    [InlineData(LogKind.Info, "[Info] hello", "")]
    [InlineData(LogKind.Warning, "[Warning] hello", "")]
    [InlineData(LogKind.Error, "", "[Error] hello")]
    [InlineData(LogKind.Exception, "", "[Exception] hello")]
    public void The_console_sends_errors_to_standard_error(LogKind kind, string output, string error)
    {
        var outWriter = new StringWriter();
        var errWriter = new StringWriter();

        // Kinds below Error go to the first writer and the rest to the second; the other writer
        // must stay empty. TrimEnd removes the line break.
        new ConsoleLogSink(outWriter, errWriter).Write(kind, "hello");

        Assert.Equal(output, outWriter.ToString().TrimEnd());
        Assert.Equal(error, errWriter.ToString().TrimEnd());
    }
}
