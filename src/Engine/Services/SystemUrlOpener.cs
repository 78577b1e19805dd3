using System.Diagnostics;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Services;

/// <summary>Which desktop system a start info is built for.</summary>
public enum DesktopSystem
{
    Linux,
    MacOS,
    Windows,
}

/// <summary>Starts a process and waits for its exit code; null when it did not end within the time given.</summary>
public interface IProcessLauncher
{
    Task<int?> RunAsync(ProcessStartInfo info, TimeSpan timeout);
}

/// <summary>
/// The system's own opener: "xdg-open" on Linux, "open" on macOS, "explorer.exe" on Windows, given the link as
/// its one argument (never through a shell or a composed command line). The exit is awaited off the main thread
/// and the answer posted to the service queue: exit 0 is handled; another code, a launch failure or no exit
/// within the time-out is not (the last two logged). The frame never waits.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly ServiceQueue m_Queue;
    private readonly string m_AppScheme;
    private readonly DesktopSystem m_System;
    private readonly IProcessLauncher m_Launcher;
    private readonly TimeSpan m_Timeout;

    public SystemUrlOpener(ServiceQueue queue, string? appScheme, DesktopSystem? system = null, IProcessLauncher? launcher = null, TimeSpan? timeout = null)
    {
        m_Queue = queue ?? throw new ArgumentNullException(nameof(queue));
        m_AppScheme = appScheme ?? "";
        m_System = system ?? Current;
        m_Launcher = launcher ?? new ProcessLauncher();
        m_Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>How the link is handed over on <paramref name="system"/>: the opener, the link as its only argument, no shell.</summary>
    public static ProcessStartInfo StartInfo(string url, DesktopSystem system)
    {
        var info = new ProcessStartInfo
        {
            FileName = system switch
            {
                DesktopSystem.Windows => "explorer.exe",
                DesktopSystem.MacOS => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public void Open(string url, Action<bool> handled)
    {
        ArgumentNullException.ThrowIfNull(handled);
        if (UrlRules.Accept(url, m_AppScheme, out var reason) == null)
        {
            EngineLog.Error("Link not opened: " + reason);
            m_Queue.Post(() => handled(false));
            return;
        }
        var info = StartInfo(url, m_System);
        _ = Task.Run(async () =>
        {
            bool ok;
            string? problem = null;
            try
            {
                var code = await m_Launcher.RunAsync(info, m_Timeout).ConfigureAwait(false);
                ok = code == 0;
                if (code == null) problem = info.FileName + " did not answer within " + m_Timeout.TotalSeconds + " s";
            }
            catch (Exception ex)
            {
                ok = false;
                problem = info.FileName + " could not be started: " + ex.Message;
            }
            // logged on the main thread with the answer: the log is the loop's
            m_Queue.Post(() =>
            {
                if (problem != null) EngineLog.Error("Link not opened: " + problem);
                handled(ok);
            });
        });
    }

    private sealed class ProcessLauncher : IProcessLauncher
    {
        public async Task<int?> RunAsync(ProcessStartInfo info, TimeSpan timeout)
        {
            using var process = Process.Start(info) ?? throw new InvalidOperationException("no process was started");
            using var cancel = new CancellationTokenSource(timeout);
            try
            {
                await process.WaitForExitAsync(cancel.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return null;
            }
            return process.ExitCode;
        }
    }
}
