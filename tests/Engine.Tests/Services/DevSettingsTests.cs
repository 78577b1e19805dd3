/*
 * Checks how developer settings are read from a JSON file, and how far a mistake in it spreads.
 * Load takes a folder and reads the file in it, while Parse takes the text directly. A missing
 * file gives the defaults silently, an unreadable one gives the defaults with one error, and a
 * single bad entry costs only that entry. Whole settings objects are compared, so a change to any
 * other value fails the test too.
 */
using LastGate.Engine.Logging;
using LastGate.Engine.Services;

namespace LastGate.Engine.Tests.Services;

public sealed class DevSettingsTests : IDisposable
{
    private readonly MemoryLogSink m_Log = new();
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "lastgate-dev-" + Guid.NewGuid().ToString("N"));

    public DevSettingsTests()
    {
        EngineLog.Reset();
        EngineLog.AddSink(m_Log);
        Directory.CreateDirectory(m_Folder);
    }

    public void Dispose()
    {
        EngineLog.Reset();
        Directory.Delete(m_Folder, true);
    }

    [Fact]
    public void A_missing_file_means_everything_works_without_a_word()
    {
        var settings = DevSettings.Load(m_Folder);

        Assert.Equal(DevSettings.Default, settings);
        Assert.True(settings.Online);
        Assert.Equal(AdMode.Reward, settings.Ads);
        Assert.Equal(HttpMode.Offline, settings.Http);
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }

    /// <summary>
    /// The last two rows are valid JSON, but their root is not an object, which counts as malformed
    /// just like text cut short.
    /// </summary>
    [Theory]
    [InlineData("{ \"ads\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\"reward\"")]
    public void A_malformed_file_logs_one_error_and_uses_the_defaults(string text)
    {
        File.WriteAllText(Path.Combine(m_Folder, DevSettings.FileName), text);

        Assert.Equal(DevSettings.Default, DevSettings.Load(m_Folder));
        Assert.Equal(1, m_Log.Count(LogKind.Error));
    }

    /// <summary>
    /// Names match by exact case, so "Live" is refused where "live" is accepted. A value of the
    /// wrong type, a negative duration and an unknown key are each reported by name as well.
    /// </summary>
    [Theory]
    [InlineData("\"ads\":\"sometimes\"", "\"ads\"")]
    [InlineData("\"online\":\"no\"", "\"online\"")]
    [InlineData("\"adSeconds\":-1", "\"adSeconds\"")]
    [InlineData("\"http\":\"Live\"", "\"http\"")]
    [InlineData("\"adds\":\"reward\"", "unknown setting")]
    public void A_bad_entry_logs_one_error_and_keeps_its_default_only(string entry, string named)
    {
        // The valid purchase entry comes after the bad one, which proves that reading goes on past
        // the error.
        var settings = DevSettings.Parse("{" + entry + ",\"purchase\":\"approve\"}");

        Assert.Equal(1, m_Log.Count(LogKind.Error));
        Assert.True(m_Log.Contains(LogKind.Error, named));
        Assert.Equal(DevSettings.Default with { Purchase = PurchaseMode.Approve }, settings);
    }

    [Fact]
    public void Every_mode_is_read_by_its_name()
    {
        var settings = DevSettings.Parse("""
            {"ads":"closedEarly","interstitial":"loadFail","adSeconds":0.5,"analytics":"dependenciesFail",
             "remoteFetch":"fail","http":"live","store":"notReady","purchase":"decline","online":false}
            """);

        Assert.Equal(new DevSettings
        {
            Ads = AdMode.ClosedEarly, Interstitial = InterstitialMode.LoadFail, AdSeconds = 0.5f,
            Analytics = AnalyticsMode.DependenciesFail, RemoteFetch = FetchMode.Fail, Http = HttpMode.Live,
            Store = StoreMode.NotReady, Purchase = PurchaseMode.Decline, Online = false,
        }, settings);
        // Rules out an entry that was refused but whose default happens to equal the expected
        // value.
        Assert.Equal(0, m_Log.Count(LogKind.Error));
    }
}
