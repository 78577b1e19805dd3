/*
 * Runs the whole game through HostRunner in a temporary folder and counts log lines to learn when
 * it saves. ScheduledWindow stands in for the platform: the runner's Present and Idle calls
 * advance a step counter, and that counter decides when the window is minimised and when it asks
 * to close. The run's static state is put back before and after each test, since the game leaves
 * some behind in the process.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Logging;
using LastGate.Engine.Storage;
using zolt;

namespace LastGate.Game.Tests.Startup;

/// <summary>The whole game on the host, with a window whose minimise and close the test schedules by frame.</summary>
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Saves are counted by this log text, so it must stay in step with the message the game
    /// writes.
    /// </summary>
    private const string Saved = "Succeed in saving game data...";

    private readonly DirectoryInfo m_Folder = Directory.CreateTempSubdirectory("lastgate-life");
    private readonly MemoryLogSink m_Log = new();

    public LifecycleTests()
    {
        RunStatics.PutBack();
        EngineLog.AddSink(m_Log);
    }

    public void Dispose()
    {
        RunStatics.PutBack();
        m_Folder.Delete(true);
    }

    /// <summary>
    /// A start and end of -1 means never minimised, and int.MaxValue means never restored. Closing
    /// while minimised expects one save, because going to the background has already made it.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Runs() => new()
    {
        // what happens, minimised from / to (window frames), closed at, saves after the two of the scene change
        { "close", -1, -1, 200, 1 },
        { "minimise, restore, close", 150, 170, 200, 2 },
        { "minimised when closed", 150, int.MaxValue, 200, 1 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Close_and_minimise_each_save_once_and_restoring_saves_nothing(string run, int minimisedFrom, int minimisedTo, int closeAt, int lifecycleSaves)
    {
        // The span includes its start and excludes its end: 150 to 170 is minimised at steps 150
        // through 169.
        var window = new ScheduledWindow(n => n >= minimisedFrom && n < minimisedTo, closeAt);
        var saves = new List<string>();
        window.OnStep = n =>
        {
            // the save count at each window step, to see which event each save belongs to
            saves.Add(n + ":" + Count(Saved));
        };
        var runner = new HostRunner(new HostOptions(), window, new GameHostLoop(), m_Folder.FullName);

        Assert.Equal(HostRunner.ExitOk, runner.Run());

        Assert.True(window.Closed, run);
        // Two saves belong to the scene change, so the run that minimises, restores and closes
        // expects 2 + 2 = 4.
        Assert.Equal(2 + lifecycleSaves, Count(Saved));
        Assert.Equal(lifecycleSaves, Count("Application to background"));
        // restoring comes back to the foreground without a save of its own
        if (minimisedTo < closeAt)
        {
            // The entry at index n was taken at step n. Entry 151 comes just after the minimise
            // and entry 172 just after the restore, so equal counts after the colon mean that
            // restoring saved nothing. The plain close run comes through here too and compares
            // entries 0 and 1.
            var atMinimise = saves[minimisedFrom + 1];
            var afterRestore = saves[minimisedTo + 2];
            Assert.Equal(atMinimise.Split(':')[1], afterRestore.Split(':')[1]);
        }
        Assert.True(new FileKeyValueStore(m_Folder.FullName).HasKey(SaveLoadMgr.fileName));
    }

    [Fact]
    public void An_unregistered_scene_ends_the_run_with_the_usage_code_naming_the_scenes_and_saving_nothing()
    {
        var runner = new HostRunner(new HostOptions { Headless = true, Scene = "Nope" }, new HeadlessPlatform(), new GameHostLoop(), m_Folder.FullName);

        // The bad scene name must end the run before any save, so the store has no key either.
        Assert.Equal(HostRunner.ExitUsage, runner.Run());

        Assert.True(m_Log.Contains(LogKind.Error, "--scene Nope: no such scene; the scenes are Game, Main, Splash, Survival, UIGallery"));
        Assert.Equal(0, Count(Saved));
        Assert.False(new FileKeyValueStore(m_Folder.FullName).HasKey(SaveLoadMgr.fileName));
    }

    private int Count(string fragment) => m_Log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>A window that is minimised over a span of its steps and asks to close at a step.</summary>
    private sealed class ScheduledWindow : IHostPlatform
    {
        private readonly HeadlessPlatform m_Inner = new();
        private readonly Func<int, bool> m_Minimised;
        private readonly int m_CloseAt;
        private int m_Steps;

        public ScheduledWindow(Func<int, bool> minimised, int closeAt)
        {
            m_Minimised = minimised;
            m_CloseAt = closeAt;
        }

        public Action<int>? OnStep { get; set; }
        public bool Closed { get; private set; }

        public void Open(FontCodepoints codepoints) { }
        public IRenderer Renderer => m_Inner.Renderer;
        public IInputSource Input => m_Inner.Input;
        public IAudioBackend Audio => m_Inner.Audio;
        /// <summary>
        /// Stays true once the step is reached, so the request is not lost if the runner looks
        /// late.
        /// </summary>
        public bool CloseRequested => m_Steps >= m_CloseAt;
        public bool IsMinimised => m_Minimised(m_Steps);
        public bool CanScreenshot => false;
        public bool SaveScreenshot(string path) => false;
        /// <summary>
        /// Presenting and idling both advance the schedule; if idling did not, a window minimised
        /// without presenting would never reach its restore or close step.
        /// </summary>
        public void Present() => Step();
        public void Idle() => Step();
        public void Dispose() => Closed = true;

        private void Step()
        {
            // Reported before the increment, so the first call gets 0 and the number matches the
            // index in the test's list.
            OnStep?.Invoke(m_Steps);
            m_Steps++;
        }
    }
}
