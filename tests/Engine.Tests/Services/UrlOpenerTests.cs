/*
 * Follows a link from the scheme check, through the process start, to the answer the caller hears.
 * UrlRules.Accept picks the links that may pass, SystemUrlOpener.StartInfo describes the process
 * for one, and the openers report handled or not through the ServiceQueue. FakeLauncher replaces
 * the process runner, so no program starts, and OpenAndDrain waits for an answer and delivers it a
 * frame later. Errors are read from m_Log, a sink on the static EngineLog that is reset around
 * each test.
 */
using System.Diagnostics;
using LastGate.Engine.Logging;
using LastGate.Engine.Services;

namespace LastGate.Engine.Tests.Services;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    private int m_Frame;
    private readonly ServiceQueue m_Queue;

    public UrlOpenerTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        m_Queue = new ServiceQueue(() => m_Frame);
    }

    public void Dispose() => EngineLog.Reset();

    /// <summary>
    /// Must be a constant, since attribute arguments below use it.
    /// </summary>
    private const string App = "lastgate-community";

    /// <summary>
    /// Accept returns the scheme in lower case, so HTTPS gives https, or null for a refusal. Spaces
    /// and line breaks are refused even when the scheme itself is allowed.
    /// </summary>
    [Theory]
    [InlineData("mailto:help@example.com?subject=Last%20Gate&body=", "mailto")]
    [InlineData("https://community.example.com/lastgate", "https")]
    [InlineData("HTTPS://example.com/", "https")]
    [InlineData("lastgate-community://group/1", App)]
    [InlineData("http://example.com/", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("relative/page.html", null)]
    [InlineData("", null)]
    [InlineData(" https://example.com/", null)]
    [InlineData("https://example.com/a b", null)]
    [InlineData("https://example.com/\n--flag", null)]
    [InlineData("other-app://group/1", null)]
    public void Only_absolute_mail_web_and_the_app_s_own_links_pass(string url, string? scheme)
    {
        Assert.Equal(scheme, UrlRules.Accept(url, App, out var reason));
        // The reason is filled in for a refusal and empty for an accepted link.
        Assert.Equal(scheme == null, reason.Length > 0);
    }

    [Fact]
    public void Without_an_app_scheme_an_app_link_is_refused() => Assert.Null(UrlRules.Accept("lastgate-community://g", "", out _));

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    [InlineData(DesktopSystem.Windows, "explorer.exe")]
    public void The_link_goes_to_the_system_opener_as_its_one_argument_without_a_shell(DesktopSystem system, string opener)
    {
        // The ampersand and the percent escapes must reach the opener unchanged and within one
        // argument.
        const string url = "mailto:a@b.c?subject=x%20y&body=%26%3B%7C";

        var info = SystemUrlOpener.StartInfo(url, system);

        Assert.Equal(opener, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one stays
        // empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    /// <summary>
    /// Takes a function instead of a finished task, so that a test can make RunAsync itself throw.
    /// The timeout is ignored.
    /// </summary>
    private sealed class FakeLauncher(Func<Task<int?>> run) : IProcessLauncher
    {
        public readonly List<ProcessStartInfo> Started = new();

        public Task<int?> RunAsync(ProcessStartInfo info, TimeSpan timeout)
        {
            // Recorded before run is called, so even a launch that throws is listed.
            Started.Add(info);
            return run();
        }
    }

    // the worker posts its answer; the answer runs only in a later frame's drain, on the draining thread
    private (bool? Answer, int Thread) OpenAndDrain(IUrlOpener opener, string url)
    {
        bool? answer = null;
        var thread = -1;
        opener.Open(url, ok =>
        {
            answer = ok;
            thread = Environment.CurrentManagedThreadId;
        });
        // The answer may be posted from another thread, so the count is polled. The ten second
        // limit turns a missing answer into a failed assertion instead of a hang.
        var waited = Stopwatch.StartNew();
        while (m_Queue.Count == 0 && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        // This drain falls in the frame of the post and must deliver nothing; the one after
        // m_Frame++ runs the callback.
        m_Queue.Drain();
        Assert.Null(answer);
        m_Frame++;
        m_Queue.Drain();
        return (answer, thread);
    }

    /// <summary>
    /// Only exit code 0 counts as handled. A null exit code is unhandled as well, and it alone logs
    /// that the opener did not answer.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(null, false)]
    public void The_exit_code_answers_on_the_main_thread(int? exit, bool handled)
    {
        var launcher = new FakeLauncher(() => Task.FromResult(exit));
        var opener = new SystemUrlOpener(m_Queue, App, DesktopSystem.Linux, launcher);

        var (answer, thread) = OpenAndDrain(opener, "https://example.com/");

        Assert.Equal(handled, answer);
        // The test thread does the draining, so the callback must have run on it.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Single(launcher.Started);
        Assert.Equal(exit == null ? 1 : 0, m_Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains("did not answer")));
    }

    [Fact]
    public void A_launch_that_fails_is_logged_and_unhandled()
    {
        // The exception leaves RunAsync before there is a task to await; it still has to end as an
        // error line and a false answer.
        var opener = new SystemUrlOpener(m_Queue, App, DesktopSystem.Linux,
            new FakeLauncher(() => throw new System.ComponentModel.Win32Exception("no such file")));

        var (answer, _) = OpenAndDrain(opener, "https://example.com/");

        Assert.False(answer);
        Assert.Contains(m_Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("could not be started"));
    }

    [Fact]
    public void A_refused_link_never_reaches_a_process()
    {
        var launcher = new FakeLauncher(() => Task.FromResult<int?>(0));
        var opener = new SystemUrlOpener(m_Queue, App, DesktopSystem.Linux, launcher);

        // A refusal is answered through the queue like a launch, so callers need no separate path
        // for it.
        var (answer, _) = OpenAndDrain(opener, "file:///etc/passwd");

        Assert.False(answer);
        Assert.Empty(launcher.Started);
        Assert.Contains(m_Log.Lines, l => l.Kind == LogKind.Error && l.Message.Contains("\"file\""));
    }

    /// <summary>
    /// The app's own link passes the rules and is listed, yet is reported as unhandled; the http
    /// link fails the rules and is neither.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@b.c?subject=&body=", true, true)]
    [InlineData("https://example.com/", true, true)]
    [InlineData("lastgate-community://group/1", false, true)]
    [InlineData("http://example.com/", false, false)]
    public void The_recording_opener_launches_nothing_and_lists_what_it_let_through(string url, bool handled, bool listed)
    {
        var opener = new RecordingUrlOpener(m_Queue, App);

        var (answer, _) = OpenAndDrain(opener, url);

        Assert.Equal(handled, answer);
        Assert.Equal(listed ? [url] : Array.Empty<string>(), opener.Opened);
    }
}
